using Orvane.Platform;

namespace Orvane;

/// <summary>The picture of one effect direction.</summary>
[Serializable]
public class StructIconImpact
{
    public Sprite? Icon;
    public TypeImpact type = TypeImpact.None;
}
