using Orvane.Core;
using Orvane.Platform.Render;

namespace Orvane.Menus;

/// <summary>The picture of one need.</summary>
[Serializable]
public class StructIconNeed
{
    public Sprite? Icon;
    public NeedType type = NeedType.None;
}
