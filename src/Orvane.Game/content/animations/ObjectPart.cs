using System.Numerics;
using Orvane.Platform.Animation;

namespace Orvane.Content.Animations;

/// <summary>A property of a piece of a household object that differs while it serves (a door open, a screen lit).</summary>
public readonly record struct ObjectPart(string Path, AnimatedProperty Property, Vector4 Rest, Vector4 Serving)
{
    public static ObjectPart Emission(string path, float rest, float serving) =>
        new(path, AnimatedProperty.Emission, new Vector4(rest, 0, 0, 0), new Vector4(serving, 0, 0, 0));

    public static ObjectPart Turn(string path, Vector3 rest, Vector3 serving) =>
        new(path, AnimatedProperty.LocalEulerAngles, new Vector4(rest, 0), new Vector4(serving, 0));

    public static ObjectPart Move(string path, Vector3 rest, Vector3 serving) =>
        new(path, AnimatedProperty.LocalPosition, new Vector4(rest, 0), new Vector4(serving, 0));

    public static ObjectPart Shown(string path) => new(path, AnimatedProperty.Active, Vector4.Zero, Vector4.One);
}
