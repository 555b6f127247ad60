using System.Numerics;
using Orvane.Actions;
using Orvane.Content.Maps;
using Orvane.Content.Visuals;
using Orvane.Core;
using Orvane.Platform.Animation;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Navigation;
using Orvane.Platform.Scene;
using Orvane.Simulation;

namespace Orvane.Content;

/// <summary>
/// Builds one household object of a map file after its kind (<see cref="HouseholdKinds"/>): its
/// visual, its action component, its animation, a navigation obstacle over its footprint and the
/// marker where its character stands.
/// </summary>
public static class FurnitureBuilder
{
    /// <summary>The object, or null (with a log line) for an unknown kind.</summary>
    public static GameObject? Build(FurnitureData data, Transform parent)
    {
        var kind = HouseholdKinds.Find(data.kind);
        if (kind == null)
        {
            Log.Warning($"map: unknown household object kind '{data.kind}', skipped");
            return null;
        }
        var root = Primitives.Group(parent, string.IsNullOrEmpty(data.name) ? data.kind : data.name, new Vector3(data.x, 0, data.z));
        root.Transform.LocalEulerAngles = new Vector3(0, data.facing, 0);
        var visual = Primitives.Group(root.Transform, "Visual").Transform;
        root.AddComponent<NavObstacle>().Size = kind.BuildVisual(visual);
        root.AddComponent<Animator>().Controller = kind.Animation();

        var marker = Primitives.Group(root.Transform, "PlaceSims", MarkerOffset(data));
        // The character stands facing the object.
        marker.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        marker.AddComponent<DebugPlaceSims>();

        var action = (BaseAction)root.AddComponent(kind.ActionType);
        action._nameAction = string.IsNullOrEmpty(data.name) ? data.kind : data.name;
        action._iconName = data.icon;
        if (data.time < 5)
        {
            Log.Warning($"map: {action._nameAction} lasts {data.time} s, below the 5 slices; using 5");
            data.time = 5;
        }
        action._timeAction = data.time;
        foreach (var e in data.effects)
        {
            var effect = ToEffect(e, action._nameAction);
            if (effect != null) action._effectAction.Add(effect);
        }
        return root;
    }

    private static Vector3 MarkerOffset(FurnitureData data)
    {
        if (data.marker is { Length: 2 }) return new Vector3(data.marker[0], 0, data.marker[1]);
        Log.Warning($"map: {data.name} has no marker [x, z]; placing it in front");
        return new Vector3(0, 0, 1.2f);
    }

    private static EffectAction? ToEffect(EffectData e, string owner)
    {
        if (!Enum.TryParse<TypeAction>(e.action, true, out var action) || !Enum.TryParse<TypeImpact>(e.impact, true, out var impact)
            || !Enum.TryParse<NeedType>(e.need, true, out var need))
        {
            Log.Warning($"map: {owner} has an effect that cannot be read ({e.action}, {e.impact}, {e.need}), skipped");
            return null;
        }
        return new EffectAction { typeAction = action, typeImpact = impact, GainOrLooseValue = e.value, WhatNeed = need };
    }
}
