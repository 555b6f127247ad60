using System.Numerics;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Render;

public class RenderSystemTests
{
    private static MeshRenderer Mesh(TestHost host, string name, Vector3 position, PrimitiveShape shape = PrimitiveShape.Cube)
    {
        var r = host.Add<MeshRenderer>(name);
        r.Shape = shape;
        r.Transform.Position = position;
        return r;
    }

    private static Camera Cam(TestHost host, Vector3 position, Vector3 target)
    {
        var cam = host.Add<Camera>("cam");
        cam.Transform.Position = position;
        cam.Transform.LookAt(target);
        return cam;
    }

    [Fact]
    public void Culling_marks_what_any_camera_saw_and_lists_only_that()
    {
        using var host = new TestHost();
        Cam(host, new Vector3(0, 0, -10), Vector3.Zero);
        var front = Mesh(host, "front", Vector3.Zero);
        var behind = Mesh(host, "behind", new Vector3(0, 0, -20));
        var hidden = Mesh(host, "hidden", Vector3.Zero);
        hidden.GameObject.SetActive(false);
        host.Step();

        var rs = host.Engine.Service<RenderSystem>();
        Assert.True(front.IsVisible);
        Assert.False(behind.IsVisible);
        Assert.False(hidden.IsVisible);
        Assert.Equal(1, rs.ViewCount);
        Assert.Equal(1, rs.Views[0].ItemCount);

        // A second camera looking the other way sees the one behind.
        Cam(host, new Vector3(0, 0, -10), new Vector3(0, 0, -20));
        host.Step();
        Assert.True(front.IsVisible);
        Assert.True(behind.IsVisible);
        Assert.Equal(2, rs.ViewCount);
    }

    [Fact]
    public void A_large_object_whose_centre_is_off_screen_is_still_seen()
    {
        using var host = new TestHost();
        Cam(host, new Vector3(0, 0, -10), Vector3.Zero);
        var wide = Mesh(host, "wide", new Vector3(30, 0, 0));
        wide.Transform.LocalScale = new Vector3(60, 1, 1);
        host.Step();
        Assert.True(wide.IsVisible);
    }

    [Fact]
    public void Without_a_camera_nothing_is_visible()
    {
        using var host = new TestHost();
        var r = Mesh(host, "box", Vector3.Zero);
        host.Step();
        Assert.False(r.IsVisible);
        Assert.Equal(0, host.Engine.Service<RenderSystem>().ViewCount);
    }

    [Fact]
    public void Draw_items_carry_the_material_and_blob_shadows_fade_with_height()
    {
        using var host = new TestHost();
        Cam(host, new Vector3(0, 8, -8), Vector3.Zero);
        var low = Mesh(host, "low", new Vector3(0, 0.5f, 0), PrimitiveShape.Sphere);
        low.BlobShadow = true;
        low.Material.Color = Color.Red;
        var high = Mesh(host, "high", new Vector3(1, 2.5f, 0), PrimitiveShape.Sphere);
        high.BlobShadow = true;
        var flying = Mesh(host, "flying", new Vector3(-1, 9, 0), PrimitiveShape.Sphere);
        flying.BlobShadow = true;
        host.Step();

        var view = host.Engine.Service<RenderSystem>().Views[0];
        Assert.Contains(view.Items.ToArray(), i => i.Color == Color.Red && i.Shape == PrimitiveShape.Sphere);
        var shadows = view.Shadows.ToArray();
        Assert.Equal(2, shadows.Length);
        Assert.All(shadows, s => Assert.Equal(0.02f, s.Center.Y, 3));
        Assert.True(shadows[0].Opacity > shadows[1].Opacity, "the shadow of the higher object is lighter");
    }

    [Fact]
    public void Destroyed_renderers_leave_the_draw_list()
    {
        using var host = new TestHost();
        Cam(host, new Vector3(0, 0, -10), Vector3.Zero);
        var r = Mesh(host, "box", Vector3.Zero);
        host.Step();
        GameObject.Destroy(r.GameObject);
        host.Step();
        host.Step();
        Assert.Equal(0, host.Engine.Service<RenderSystem>().Views[0].ItemCount);
    }
}
