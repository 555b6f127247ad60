namespace Orvane.Platform.Animation;

/// <summary>What a curve drives on its target.</summary>
public enum AnimatedProperty
{
    LocalPosition,
    /// <summary>Local rotation as Euler angles in degrees.</summary>
    LocalEulerAngles,
    LocalScale,
    /// <summary>The active flag: a key value above 0.5 means active; never interpolated.</summary>
    Active,
    /// <summary>The colour of the target's MeshRenderer material.</summary>
    Color,
    /// <summary>The emission of the target's MeshRenderer material.</summary>
    Emission,
}
