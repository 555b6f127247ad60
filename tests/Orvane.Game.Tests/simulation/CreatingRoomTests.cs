/*
 * Calls Init on a creation preview with a character template and without one. With a template the
 * result is a new character whose place and needs are checked; without one it is null, a log line,
 * and no character on the player's list.
 */
using System.Numerics;
using Orvane.Simulation;

namespace Orvane.Tests.Simulation;

/// <summary>The creation preview's new character: where it stands, and a preview built without a character to copy.</summary>
public class CreatingRoomTests
{
    [Fact]
    public void Without_a_marker_the_new_character_stands_upright_at_the_origin()
    {
        using var f = new HouseFixture();
        var preview = f.Host.Add<CreatingRoom>("Preview");
        // The preview is moved, and the template both moved and turned, so a place or rotation
        // taken from either would show in the result.
        preview.Transform.Position = new Vector3(4, 0, 4);
        f.CharacterTemplate.Transform.Position = new Vector3(1, 2, 3);
        f.CharacterTemplate.Transform.EulerAngles = new Vector3(0, 120, 0);
        preview._templateSims = f.CharacterTemplate;
        var s = preview.Init()!;
        Assert.Equal(Vector3.Zero, s.Transform.Position);
        Assert.Equal(Quaternion.Identity, s.Transform.Rotation);
        Assert.Equal(3, s.Need.Count);
    }

    [Fact]
    public void A_preview_without_a_character_to_copy_makes_none_and_says_so()
    {
        using var f = new HouseFixture();
        var preview = f.Host.Add<CreatingRoom>("Preview");
        Assert.Null(preview.Init());
        Assert.Empty(f.Player.allSims);
        Assert.Contains(f.Host.LogLines, l => l.Contains("CreatingRoom: no character template"));
    }
}
