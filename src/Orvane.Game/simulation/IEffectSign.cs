using Orvane.Core;

namespace Orvane.Simulation;

/// <summary>The floating sign a character shows over an applied effect; the screens provide it.</summary>
public interface IEffectSign
{
    void Init(EffectAction effect);
}
