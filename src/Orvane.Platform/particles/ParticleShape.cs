namespace Orvane.Platform.Particles;

/// <summary>What one particle looks like on screen.</summary>
public enum ParticleShape
{
    /// <summary>A rectangle turning in the plane and tumbling about its long axis, like a paper strip.</summary>
    Strip,
    /// <summary>A round dot.</summary>
    Dot,
}
