using Orvane.Platform;

namespace Orvane;

/// <summary>The picture of one need.</summary>
[Serializable]
public class StructIconNeed
{
    public Sprite? Icon;
    public NeedType type = NeedType.None;
}
