using System.Numerics;

namespace Orvane.Content.Animations;

/// <summary>
/// A pose of the character's rig: where its root sits and how it is turned (in the marker's space when
/// an object holds it), and the angles of its four limbs.
/// </summary>
public readonly record struct CharacterPose(Vector3 Position, Vector3 Rotation, Vector3 ArmLeft, Vector3 ArmRight, Vector3 LegLeft, Vector3 LegRight)
{
    /// <summary>Standing at the marker, arms hanging a little away from the body.</summary>
    public static readonly CharacterPose Standing = new(Vector3.Zero, Vector3.Zero, new Vector3(0, 0, -6), new Vector3(0, 0, 6), Vector3.Zero, Vector3.Zero);

    /// <summary>Sitting with the hips at <paramref name="position"/> and the legs forward; the arms rest on the lap.</summary>
    public static CharacterPose Sitting(Vector3 position, float turn) =>
        new(position, new Vector3(0, turn, 0), new Vector3(-40, 0, -8), new Vector3(-40, 0, 8), new Vector3(-85, 0, -4), new Vector3(-85, 0, 4));

    public CharacterPose WithArms(Vector3 left, Vector3 right) => this with { ArmLeft = left, ArmRight = right };
}
