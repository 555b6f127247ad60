using Orvane.Core;
using Orvane.Platform.Render;

namespace Orvane.Menus;

/// <summary>The picture of one kind of effect.</summary>
[Serializable]
public class StructIconMoney
{
    public Sprite? Icon;
    public TypeAction type = TypeAction.None;
}
