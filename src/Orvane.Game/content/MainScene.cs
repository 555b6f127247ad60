using System.Numerics;
using Orvane.Platform;

namespace Orvane;

/// <summary>Builds the game's main scene in an engine. The program starts into it.</summary>
public static class MainScene
{
    public static void Build(Engine engine)
    {
        // A placeholder room until the game's own scene is authored.
        var camObj = new GameObject("Main Camera");
        camObj.Transform.Position = new Vector3(0, 9, -8);
        camObj.Transform.LookAt(Vector3.Zero);
        camObj.AddComponent<Camera>();
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);
        sun.AddComponent<DirectionalLight>();
        var floor = new GameObject("Floor");
        floor.Transform.LocalScale = new Vector3(8, 1, 8);
        floor.AddComponent<MeshRenderer>().Shape = PrimitiveShape.Plane;
        var box = new GameObject("Box");
        box.Transform.Position = new Vector3(0, 0.5f, 0);
        box.AddComponent<MeshRenderer>().Material.Color = new Color(0.9f, 0.5f, 0.4f);
    }
}
