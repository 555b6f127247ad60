namespace Orvane.Core;

/// <summary>One need of a character: 1.0 is satisfied, lower is worse, 0 is empty and the floor.</summary>
[Serializable]
public class Need
{
    public double Amount = 1.0;
    public NeedType Type;

    public Need(int type) => Type = (NeedType)type;
}
