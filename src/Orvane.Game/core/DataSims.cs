using System.Numerics;

namespace Orvane.Core;

/// <summary>The saved form of one character.</summary>
[Serializable]
public class DataSims
{
    public int IndexPant;
    public int IndexTshirt;
    public List<Accessory> Accessory = new();
    public Vector3 PosSims;
    public List<Need>? need;
    public string? name;
    /// <summary>The looks bought for the character in the looks shop, by name; empty in a save made before the shop.</summary>
    public List<string> Looks = new();
}
