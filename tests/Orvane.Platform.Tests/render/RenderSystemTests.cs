/*
 * Checks what the `RenderSystem` collects for each camera in a step: which renderers are visible,
 * which draw items and blob shadows a view lists, and in what order. `Mesh` and `Cam` place the
 * objects; a test then steps the host and reads `IsVisible` on the renderers and the views of the
 * service. The segment tests are separate from this and ask the meshes and the service directly,
 * without a step.
 */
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
        // Stands in the same place as `front`, so only its inactive object can keep it out of the
        // view.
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
        // `front` is out of the second camera's sight but stays visible through the first;
        // visibility is gathered over the cameras, not overwritten by the last one.
        Assert.True(front.IsVisible);
        Assert.True(behind.IsVisible);
        Assert.Equal(2, rs.ViewCount);
    }

    [Theory]
    [InlineData("object")]
    [InlineData("component")]
    [InlineData("parent")]
    [InlineData("made under an inactive parent")]
    public void A_renderer_that_does_not_run_is_neither_culled_nor_seen_until_it_runs_again(string how)
    {
        using var host = new TestHost();
        Cam(host, new Vector3(0, 0, -10), Vector3.Zero);
        var rs = host.Engine.Service<RenderSystem>();
        var parent = host.Object("parent");
        // Here the renderer has not run at all before the checks, whereas in the other cases it is
        // seen first and then stopped.
        if (how == "made under an inactive parent") parent.SetActive(false);
        var r = host.Add<MeshRenderer>("box", parent.Transform);
        host.Step();
        if (how != "made under an inactive parent")
        {
            Assert.True(r.IsVisible);
            switch (how)
            {
                case "object": r.GameObject.SetActive(false); break;
                case "component": r.Enabled = false; break;
                case "parent": parent.SetActive(false); break;
            }
            host.Step();
        }
        Assert.False(r.IsVisible);
        Assert.Equal(0, rs.RendererCount);
        Assert.Equal(0, rs.Views[0].ItemCount);

        // All three switches are set whichever one the case turned off; setting those already on
        // must not register the renderer twice, hence the count of 1 below.
        r.Enabled = true;
        r.GameObject.SetActive(true);
        parent.SetActive(true);
        host.Step();
        Assert.True(r.IsVisible);
        Assert.Equal(1, rs.RendererCount);
        Assert.Equal(1, rs.Views[0].ItemCount);
    }

    [Fact]
    public void A_large_object_whose_centre_is_off_screen_is_still_seen()
    {
        using var host = new TestHost();
        Cam(host, new Vector3(0, 0, -10), Vector3.Zero);
        var wide = Mesh(host, "wide", new Vector3(30, 0, 0));
        // A unit cube scaled to 60 about x = 30 spans x = 0 to 60, so its edge reaches the middle
        // of the view. Culling by the centre alone would lose it.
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
        // `low` and `high` have shadows and `flying`, at a height of 9, has none. The opacity
        // check below relies on the shadows being listed in the order the meshes were made.
        Assert.Equal(2, shadows.Length);
        // The shadows lie at one height just above y = 0, whatever the height of their meshes.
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

    /// <summary>
    /// Each row holds the shape, the height of the mesh's centre, the two ends of the segment and
    /// whether it crosses. At y = z = 0.45 a segment passes 0.64 from the axis, inside the sphere's
    /// box but outside its radius of 0.5. The plane counts as not crossed even by a segment through
    /// its middle. With a lift of 0.5 the cube spans y = 0 to 1, so 0.9 hits and -0.3 misses;
    /// without the lift both results would be reversed.
    /// </summary>
    public static TheoryData<PrimitiveShape, float, Vector3, Vector3, bool> Segments => new()
    {
        // A segment straight through a unit cube, and one that passes beside it.
        { PrimitiveShape.Cube, 0, new Vector3(-2, 0, 0), new Vector3(2, 0, 0), true },
        { PrimitiveShape.Cube, 0, new Vector3(-2, 0.6f, 0), new Vector3(2, 0.6f, 0), false },
        // Ending before the mesh, or starting inside it.
        { PrimitiveShape.Cube, 0, new Vector3(-2, 0, 0), new Vector3(-0.6f, 0, 0), false },
        { PrimitiveShape.Cube, 0, new Vector3(0.1f, 0, 0), new Vector3(3, 3, 3), true },
        // Across the corner of the sphere's box, but clear of the sphere.
        { PrimitiveShape.Sphere, 0, new Vector3(-1, 0.45f, 0.45f), new Vector3(1, 0.45f, 0.45f), false },
        { PrimitiveShape.Sphere, 0, new Vector3(-1, 0.3f, 0), new Vector3(1, 0.3f, 0), true },
        // A capsule is half as wide as it is high.
        { PrimitiveShape.Capsule, 0, new Vector3(-1, 0, 0.35f), new Vector3(1, 0, 0.35f), false },
        { PrimitiveShape.Capsule, 0, new Vector3(-1, 0.45f, 0), new Vector3(1, 0.45f, 0), true },
        { PrimitiveShape.Plane, 0, new Vector3(0, 1, 0), new Vector3(0, -1, 0), false },
        // A mesh stood on its origin reaches up to 1 and not below 0.
        { PrimitiveShape.Cube, 0.5f, new Vector3(-2, 0.9f, 0), new Vector3(2, 0.9f, 0), true },
        { PrimitiveShape.Cube, 0.5f, new Vector3(-2, -0.3f, 0), new Vector3(2, -0.3f, 0), false },
    };

    [Theory]
    [MemberData(nameof(Segments))]
    public void A_segment_crosses_a_mesh_only_where_the_mesh_is(PrimitiveShape shape, float lift, Vector3 from, Vector3 to, bool crosses)
    {
        using var host = new TestHost();
        var r = Mesh(host, "mesh", Vector3.Zero, shape);
        r.MeshCenter = new Vector3(0, lift, 0);
        Assert.Equal(crosses, r.Crosses(from, to));
        // The service has to agree with the mesh's own answer, and to find the mesh although no
        // frame has run since it was made.
        var rs = host.Engine.Service<RenderSystem>();
        Assert.Equal(crosses ? r : null, rs.FirstAcross(from, to, _ => true));
        // The filter turns down the only mesh there is, so nothing may be found even where the
        // segment crosses it.
        Assert.Null(rs.FirstAcross(from, to, m => m != r));
    }

    [Fact]
    public void A_mesh_away_from_its_origin_is_drawn_and_culled_where_it_is()
    {
        using var host = new TestHost();
        Cam(host, new Vector3(0, 0, -10), Vector3.Zero);
        // Its origin is far out of sight below the view, its mesh stands in the middle of it.
        var moved = Mesh(host, "moved", new Vector3(0, -20, 0));
        moved.Transform.LocalScale = new Vector3(1, 2, 1);
        // The centre is in the mesh's own units and is scaled with the object: -20 + 2 * 10 = 0,
        // which is the height the draw item must have.
        moved.MeshCenter = new Vector3(0, 10, 0);
        host.Step();
        Assert.True(moved.IsVisible);
        var item = host.Engine.Service<RenderSystem>().Views[0].Items[0];
        Assert.Equal(0f, item.World.Translation.Y, 4);
    }

    [Fact]
    public void See_through_meshes_are_listed_after_the_opaque_ones_with_their_opacity_applied()
    {
        using var host = new TestHost();
        Cam(host, new Vector3(0, 0, -10), Vector3.Zero);
        var glass = Mesh(host, "glass", new Vector3(0, 0, -2));
        glass.Material.Color = new Color(1, 1, 1, 0.5f);
        var faded = Mesh(host, "faded", new Vector3(0, 0, -1));
        faded.Opacity = 0.25f;
        // Made last and farthest from the camera, yet expected first in the list, so neither
        // creation order nor nearness can account for its place.
        Mesh(host, "wall", Vector3.Zero);
        host.Step();
        var items = host.Engine.Service<RenderSystem>().Views[0].Items.ToArray();
        Assert.Equal(3, items.Length);
        Assert.Equal(1f, items[0].Color.A);
        // Glass takes its 0.5 from the material's alpha, and the faded mesh has 1 * 0.25. Sorting
        // the values leaves the order between the two see-through items open.
        Assert.Equal(new[] { 0.5f, 0.25f }, items.Skip(1).Select(i => i.Color.A).OrderByDescending(a => a));
        // The renderer's opacity goes into the draw item only; the material keeps its own alpha.
        Assert.Equal(1f, faded.Material.Color.A);
    }
}
