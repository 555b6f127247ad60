using Orvane.Core;
using Orvane.Platform.Render;

namespace Orvane.Menus;

/// <summary>The picture of one effect direction.</summary>
[Serializable]
public class StructIconImpact
{
    public Sprite? Icon;
    public TypeImpact type = TypeImpact.None;
}
