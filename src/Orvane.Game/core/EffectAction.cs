namespace Orvane.Core;

/// <summary>What one household action does, spread over its slices.</summary>
[Serializable]
public class EffectAction
{
    public TypeAction typeAction = TypeAction.None;
    public TypeImpact typeImpact = TypeImpact.None;
    /// <summary>For a whole action: hundredths of a need, or money units.</summary>
    public float GainOrLooseValue;
    public NeedType WhatNeed = NeedType.None;
}
