using System.Numerics;
using Orvane.Platform;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;

namespace Orvane.Bench;

/// <summary>A house-sized scene: about 300 primitives of rooms and furniture and 20 walking characters.</summary>
public static class RenderBenchScene
{
    public const int Characters = 20;

    public static void Build(Engine engine)
    {
        var cam = new GameObject("Camera");
        cam.Transform.Position = new Vector3(0, 18, -14);
        cam.Transform.LookAt(new Vector3(0, 0, 1));
        cam.AddComponent<Camera>().FieldOfView = 55;
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(55, 35, 0);
        sun.AddComponent<DirectionalLight>().Intensity = 0.6f;

        var random = new Random(7);
        // Nine rooms of a 3 x 3 house: floor, two walls and furniture.
        for (int rx = 0; rx < 3; rx++)
            for (int rz = 0; rz < 3; rz++)
            {
                var origin = new Vector3((rx - 1) * 5f, 0, (rz - 1) * 5f);
                Prim(PrimitiveShape.Cube, origin + new Vector3(0, -0.1f, 0), new Vector3(4.8f, 0.2f, 4.8f), "#E9D8C0");
                Prim(PrimitiveShape.Cube, origin + new Vector3(0, 1, 2.45f), new Vector3(4.8f, 2, 0.1f), "#F4E9DA");
                Prim(PrimitiveShape.Cube, origin + new Vector3(-2.45f, 1, 0), new Vector3(0.1f, 2, 4.8f), "#EFE0CC");
                for (int k = 0; k < 30; k++)
                {
                    var shape = (PrimitiveShape)(k % 4);
                    var p = origin + new Vector3(random.NextSingle() * 4 - 2, 0.3f, random.NextSingle() * 4 - 2);
                    Prim(shape, p, new Vector3(0.3f + random.NextSingle() * 0.4f), k % 2 == 0 ? "#7FA7D9" : "#D9A06B");
                }
            }
        for (int i = 0; i < Characters; i++)
        {
            var root = new GameObject($"Character {i}");
            root.AddComponent<RenderBenchWalker>().Phase = i * MathF.Tau / Characters;
            var body = Prim(PrimitiveShape.Capsule, Vector3.Zero, new Vector3(0.9f), "#F28C8C");
            body.BlobShadow = true;
            body.Transform.SetParent(root.Transform, false);
            body.Transform.LocalPosition = new Vector3(0, 0.45f, 0);
            var head = Prim(PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.45f), "#FFD7B5");
            head.Transform.SetParent(root.Transform, false);
            head.Transform.LocalPosition = new Vector3(0, 1.1f, 0);
        }
    }

    private static MeshRenderer Prim(PrimitiveShape shape, Vector3 position, Vector3 scale, string color) =>
        Primitive.Create(shape.ToString(), shape, position, scale, Color.FromHex(color));
}
