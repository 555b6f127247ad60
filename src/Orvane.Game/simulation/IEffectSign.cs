using Orvane.Core;

namespace Orvane.Simulation;

/// <summary>The floating sign a character shows over an applied effect; the screens provide it.</summary>
public interface IEffectSign
{
    void Init(EffectAction effect);

    /// <summary>Shows the amount of money the effect brought, as "+5".</summary>
    void ShowAmount(float amount);
}
