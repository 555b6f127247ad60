namespace Orvane.Content.Icons;

/// <summary>The code-drawn icons of the game.</summary>
public enum IconKind
{
    Happiness, Hygiene, Hunger, Money,
    ArrowUp, ArrowDown,
    Plus, Back, Close, Check, Home, Settings, Play, Pause,
    Person, House, Lock, Star,
    Bed, Shower, Toilet, Tv, Computer, Fridge, Stream, Sofa,
    Sound, Music, Vibration,
    Shirt,
}
