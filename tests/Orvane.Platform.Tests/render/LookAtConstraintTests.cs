/*
 * Checks that a `LookAtConstraint` turns its object toward the weighted mean of its sources, and
 * when it leaves the rotation alone. Directions are compared by the dot product of unit vectors,
 * which is 1 when they agree.
 */
using System.Numerics;
using Orvane.Platform.Render;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Render;

public class LookAtConstraintTests
{
    [Fact]
    public void Faces_the_weighted_sources_after_the_camera_moved()
    {
        using var host = new TestHost();
        var a = host.Object("a");
        a.Transform.Position = new Vector3(10, 0, 0);
        var b = host.Object("b");
        b.Transform.Position = new Vector3(0, 0, 10);
        var panel = host.Add<LookAtConstraint>("panel");
        panel.AddSource(new ConstraintSource { sourceTransform = a.Transform, weight = 1 });
        panel.AddSource(new ConstraintSource { sourceTransform = b.Transform, weight = 3 });
        host.Step();
        // The weights are divided by their sum: (1 * (10, 0, 0) + 3 * (0, 0, 10)) / 4 = (2.5, 0,
        // 7.5). The panel stands at the origin, so this point is also its direction.
        var expected = Vector3.Normalize(new Vector3(2.5f, 0, 7.5f));
        Assert.True(Vector3.Dot(expected, panel.Transform.Forward) > 0.9999f);

        b.Transform.Position = new Vector3(0, 0, -10);
        host.Step();
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(2.5f, 0, -7.5f)), panel.Transform.Forward) > 0.9999f);
    }

    [Fact]
    public void After_still_frames_it_follows_the_first_change_of_the_source_of_its_parent_or_of_its_rotation()
    {
        using var host = new TestHost();
        var target = host.Object("target");
        target.Transform.Position = new Vector3(0, 0, 10);
        var rig = host.Object("rig");
        var panel = host.Add<LookAtConstraint>("panel", rig.Transform);
        panel.AddSource(new ConstraintSource { sourceTransform = target.Transform, weight = 1 });
        // Lets several frames pass without a change, so that each change below has to be noticed
        // in the very next step.
        host.Steps(5);
        Assert.True(Vector3.Dot(Vector3.UnitZ, panel.Transform.Forward) > 0.9999f);

        target.Transform.Position = new Vector3(10, 0, 0);
        host.Step();
        Assert.True(Vector3.Dot(Vector3.UnitX, panel.Transform.Forward) > 0.9999f);

        // The panel moves with its parent to x = 20 while the target stays at x = 10, so the
        // direction flips to -X.
        rig.Transform.Position = new Vector3(20, 0, 0);
        host.Step();
        Assert.True(Vector3.Dot(-Vector3.UnitX, panel.Transform.Forward) > 0.9999f);

        // Neither the source nor the parent moves here; the constraint has to notice that its own
        // result was overwritten.
        panel.Transform.LocalRotation = Quaternion.Identity;
        host.Step();
        Assert.True(Vector3.Dot(-Vector3.UnitX, panel.Transform.Forward) > 0.9999f);
    }

    [Fact]
    public void Inactive_constraints_and_dead_sources_leave_the_rotation()
    {
        using var host = new TestHost();
        var target = host.Object("target");
        target.Transform.Position = new Vector3(0, 0, -5);
        var panel = host.Add<LookAtConstraint>("panel");
        panel.AddSource(new ConstraintSource { sourceTransform = target.Transform, weight = 1 });
        panel.constraintActive = false;
        host.Step();
        Assert.Equal(Quaternion.Identity, panel.Transform.Rotation);

        panel.constraintActive = true;
        // Destroyed before any step with the constraint active, so its first active step finds no
        // living source. The target at z = -5 would otherwise have turned the panel half round.
        host.Engine.DestroyNow(target);
        host.Step();
        Assert.Equal(Quaternion.Identity, panel.Transform.Rotation);
    }
}
