/*
 * Checks the camera's conversions between world and screen against each other, against a physics
 * ray cast and against its frustum. `MakeCamera` gives the tests a portrait screen and a placed,
 * aimed camera; expected values come from simple geometry or from a second route to the same
 * result.
 */
using System.Numerics;
using Orvane.Platform.Physics;
using Orvane.Platform.Render;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Render;

public class CameraProjectionTests
{
    /// <summary>
    /// The screen of 624 by 1344 gives an aspect ratio of about 0.46, so a mix-up of width and
    /// height shows in the results.
    /// </summary>
    private static Camera MakeCamera(TestHost host, Vector3 position, Vector3 target, float fov = 60)
    {
        host.Engine.Screen.Width = 624;
        host.Engine.Screen.Height = 1344;
        var cam = host.Add<Camera>("cam");
        cam.Transform.Position = position;
        cam.Transform.LookAt(target);
        cam.FieldOfView = fov;
        return cam;
    }

    public static TheoryData<Vector3> WorldPoints => new()
    {
        new Vector3(0, 0, 0), new Vector3(2.5f, 0.3f, -1), new Vector3(-3, 1.5f, 2), new Vector3(1, 4, 3),
    };

    [Theory]
    [MemberData(nameof(WorldPoints))]
    public void A_projected_point_cast_back_hits_it(Vector3 world)
    {
        using var host = new TestHost();
        var cam = MakeCamera(host, new Vector3(0, 9, -8), Vector3.Zero, 50);
        var box = host.Add<BoxCollider>("target");
        box.Transform.Position = world;
        box.Size = new Vector3(0.05f);

        var screen = cam.WorldToScreenPoint(world);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        Assert.True(host.Engine.Service<PhysicsWorld>().Raycast(ray, 100, LayerMask.Everything, out var hit));
        Assert.Same(box, hit.Collider);
        Assert.True(screen.Z > 0);
        // The ray meets the surface of the box, not its centre. Half the diagonal of a 0.05 cube
        // is about 0.043, so a correct hit stays within the limit.
        Assert.True(Vector3.Distance(world, hit.Point) < 0.05f, $"hit {hit.Point}, wanted {world}");
    }

    [Fact]
    public void A_wall_at_the_camera_height_projects_to_half_the_pixel_height()
    {
        using var host = new TestHost();
        var cam = MakeCamera(host, new Vector3(3, 2, -10), new Vector3(3, 2, 0));
        var p = cam.WorldToScreenPoint(new Vector3(3, 2, 5));
        Assert.Equal(cam.PixelHeight / 2f, p.Y, 3);
        Assert.Equal(cam.PixelWidth / 2f, p.X, 3);
        Assert.True(cam.WorldToScreenPoint(new Vector3(3, 1.9f, 5)).Y < cam.PixelHeight / 2f, "lower points go toward y = 0");
    }

    [Fact]
    public void Projection_matrix_agrees_with_world_to_screen()
    {
        using var host = new TestHost();
        var cam = MakeCamera(host, new Vector3(1, 6, -7), new Vector3(0, 0, 1), 45);
        var world = new Vector3(-1.2f, 0.7f, 2.2f);
        var clip = Vector4.Transform(new Vector4(world, 1), cam.ViewProjectionMatrix);
        var screen = cam.WorldToScreenPoint(world);
        // Dividing by `clip.W` gives -1 to 1 across the screen, which is moved to 0 to 1 and
        // scaled to pixels. Y is not flipped, as y = 0 is at the bottom, and `clip.W` itself is
        // the depth returned in `screen.Z`.
        Assert.Equal(screen.X, (clip.X / clip.W + 1) / 2 * cam.PixelWidth, 2);
        Assert.Equal(screen.Y, (clip.Y / clip.W + 1) / 2 * cam.PixelHeight, 2);
        Assert.Equal(screen.Z, clip.W, 3);
    }

    /// <summary>
    /// The field of view of 60 is vertical. At depth 5 the view reaches about 2.89 up but only 1.34
    /// sideways. A centre at x = 2.3 lies about 0.93 outside the right plane, so a radius of 1.5
    /// reaches in and one of 0.1 does not.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5, 1.5f, true)]
    [InlineData(0, 0, -5, 1.5f, false)]    // behind
    [InlineData(0, 0, 0.05f, 0.01f, false)] // nearer than the near plane
    [InlineData(0, 0, 600, 1.5f, false)]   // beyond the far plane
    [InlineData(40, 0, 5, 1.5f, false)]    // far off to the right
    [InlineData(2.3f, 0, 5, 1.5f, true)]   // centre outside the right edge, but its radius reaches in
    [InlineData(2.3f, 0, 5, 0.1f, false)]
    [InlineData(0, 3.5f, 5, 1f, true)]     // portrait: taller than wide
    public void Frustum_tells_what_the_camera_sees(float x, float y, float z, float radius, bool seen)
    {
        using var host = new TestHost();
        var cam = MakeCamera(host, Vector3.Zero, Vector3.UnitZ);
        Assert.Equal(seen, cam.GetFrustum().Intersects(new Vector3(x, y, z), radius));
    }
}
