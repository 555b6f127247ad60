using System.Numerics;
using Orvane.Platform;

namespace Orvane;

/// <summary>Builds the game's main scene in an engine. The program starts into it.</summary>
public static class MainScene
{
    public static void Build(Engine engine)
    {
        // A small lit test room until the game's own scene is authored.
        var camObj = new GameObject("Main Camera");
        camObj.Transform.Position = new Vector3(0, 11, -9);
        camObj.Transform.LookAt(new Vector3(0, 0, 0.5f));
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 50;
        cam.Background = Color.FromHex("#CFE3EE");

        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(55, 35, 0);
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = Color.FromHex("#FFF3E2");
        light.Intensity = 0.6f;
        light.Ambient = Color.FromHex("#767D94");

        Box("Floor", PrimitiveShape.Cube, new Vector3(0, -0.1f, 0), new Vector3(6, 0.2f, 6), "#E9D8C0");
        Box("Rug", PrimitiveShape.Cylinder, new Vector3(0.4f, 0.005f, 0.2f), new Vector3(2.6f, 0.01f, 2.6f), "#9CC9B4");
        Box("Wall Back", PrimitiveShape.Cube, new Vector3(0, 1, 3.1f), new Vector3(6.4f, 2, 0.2f), "#F4E9DA");
        Box("Wall Left", PrimitiveShape.Cube, new Vector3(-3.1f, 1, 0), new Vector3(0.2f, 2, 6), "#EFE0CC");
        Box("Bed", PrimitiveShape.Cube, new Vector3(-1.9f, 0.3f, 1.9f), new Vector3(1.4f, 0.6f, 2), "#7FA7D9");
        Box("Pillow", PrimitiveShape.Cube, new Vector3(-1.9f, 0.7f, 2.6f), new Vector3(1, 0.2f, 0.45f), "#FFFFFF");
        Box("Table", PrimitiveShape.Cylinder, new Vector3(1.6f, 0.4f, 1.6f), new Vector3(1.1f, 0.8f, 1.1f), "#D9A06B");
        Box("Lamp", PrimitiveShape.Sphere, new Vector3(1.6f, 1.05f, 1.6f), new Vector3(0.5f), "#FFE08A").Material.Emission = 0.8f;
        Box("Plant", PrimitiveShape.Sphere, new Vector3(2.4f, 0.5f, -2.2f), new Vector3(0.9f), "#6DBF7B");

        var character = new GameObject("Character");
        character.Transform.Position = new Vector3(0.3f, 0, -0.4f);
        var body = Box("Body", PrimitiveShape.Capsule, new Vector3(0.3f, 0.55f, -0.4f), new Vector3(1.1f, 1.1f, 1.1f), "#F28C8C");
        body.BlobShadow = true;
        body.Transform.SetParent(character.Transform);
        Box("Head", PrimitiveShape.Sphere, new Vector3(0.3f, 1.35f, -0.4f), new Vector3(0.55f), "#FFD7B5").Transform.SetParent(character.Transform);
    }

    private static MeshRenderer Box(string name, PrimitiveShape shape, Vector3 position, Vector3 scale, string color) =>
        Primitive.Create(name, shape, position, scale, Color.FromHex(color));
}
