using System.Numerics;
using Orvane.Desktop.Render;
using Orvane.Platform.Render;

namespace Orvane.Desktop.Tests.Render;

public class ShapeDetailTests
{
    private const int Height = 1000;
    // 60 degrees of view: cot(30 degrees) * 1000 / 2 = 866 pixels per unit at unit distance.
    private static readonly Matrix4x4 Perspective = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3, 0.5f, 0.1f, 100f);
    // Ten units high: 100 pixels per unit anywhere.
    private static readonly Matrix4x4 Orthographic = Matrix4x4.CreateOrthographic(5, 10, 0.1f, 100f);

    public static TheoryData<string, PrimitiveShape, Vector3, float, bool, bool> Cases => new()
    {
        // A unit sphere (radius 0.5) at 20 units: 21.7 px; at 10: 43 px.
        { "far sphere", PrimitiveShape.Sphere, Vector3.One, 20f, false, true },
        { "near sphere", PrimitiveShape.Sphere, Vector3.One, 10f, false, false },
        // A small head at three units: 0.1 * 866 / 3 = 29 px.
        { "small head near", PrimitiveShape.Sphere, new Vector3(0.2f), 3f, false, true },
        // The longest axis counts: a thin tall capsule at 10 units, 130 px.
        { "tall capsule", PrimitiveShape.Capsule, new Vector3(0.2f, 3f, 0.2f), 10f, false, false },
        { "thin far cylinder", PrimitiveShape.Cylinder, new Vector3(0.3f, 0.3f, 0.3f), 8f, false, true },
        // Shapes without a coarse form are always drawn in full.
        { "tiny far cube", PrimitiveShape.Cube, new Vector3(0.01f), 50f, false, false },
        { "tiny far plane", PrimitiveShape.Plane, new Vector3(0.01f), 50f, false, false },
        // At the eye nothing is divided by zero: drawn in full.
        { "sphere at the eye", PrimitiveShape.Sphere, Vector3.One, 0f, false, false },
        // Orthographic: the distance does not count. Radius 0.5 is 50 px, 0.25 is 25 px.
        { "orthographic unit sphere", PrimitiveShape.Sphere, Vector3.One, 90f, true, false },
        { "orthographic half sphere", PrimitiveShape.Sphere, new Vector3(0.5f), 1f, true, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Round_shapes_are_coarse_only_while_small_on_screen(string name, PrimitiveShape shape, Vector3 scale, float distance, bool orthographic, bool coarse)
    {
        var eye = new Vector3(1, 2, 3);
        var detail = new ShapeDetail(orthographic ? Orthographic : Perspective, eye, Height);
        // Along a slanted line from the eye, turned, so that neither axis nor rotation decides it.
        var place = eye + Vector3.Normalize(new Vector3(1, -0.5f, 2)) * distance;
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(place);
        Assert.True(coarse == detail.IsCoarse(shape, world), name);
    }

    [Fact]
    public void Outside_a_view_every_shape_is_drawn_in_full()
    {
        var far = Matrix4x4.CreateScale(0.01f) * Matrix4x4.CreateTranslation(0, 0, 500);
        Assert.False(default(ShapeDetail).IsCoarse(PrimitiveShape.Sphere, far));
    }
}
