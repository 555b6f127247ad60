namespace Orvane;

/// <summary>A floating sign shown over a character for one favourable effect.</summary>
public class ModifierFeedback : OVBehaviour
{
    public virtual void Init(EffectAction effect) { }
}
