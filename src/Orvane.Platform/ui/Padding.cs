namespace Orvane.Platform.Ui;

/// <summary>Space kept inside a layout group's edges, in canvas units.</summary>
public record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float v) => new(v, v, v, v);
}
