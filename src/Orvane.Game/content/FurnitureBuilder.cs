using System.Numerics;
using Orvane.Actions;
using Orvane.Content.Animations;
using Orvane.Content.Maps;
using Orvane.Core;
using Orvane.Platform.Animation;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Navigation;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Simulation;

namespace Orvane.Content;

/// <summary>
/// Builds one household object of a map file: its visual of primitives, its action component, a
/// navigation obstacle over its footprint and the marker where its character stands.
/// </summary>
public static class FurnitureBuilder
{
    private const string Wood = "#B8875A";
    private const string White = "#F6F4EF";
    private const string Dark = "#2E3440";

    /// <summary>The object, or null (with a log line) for an unknown kind.</summary>
    public static GameObject? Build(FurnitureData data, Transform parent)
    {
        var type = ActionType(data.Kind);
        if (type == null)
        {
            Log.Warning($"map: unknown household object kind '{data.Kind}', skipped");
            return null;
        }
        var root = Primitives.Group(parent, string.IsNullOrEmpty(data.Name) ? data.Kind : data.Name, new Vector3(data.X, 0, data.Z));
        root.Transform.LocalEulerAngles = new Vector3(0, data.Facing, 0);
        var visual = Primitives.Group(root.Transform, "Visual").Transform;
        var footprint = BuildVisual(data.Kind.ToLowerInvariant(), visual);
        root.AddComponent<NavObstacle>().Size = footprint;
        root.AddComponent<Animator>().Controller = Controller(data.Kind.ToLowerInvariant());

        var marker = Primitives.Group(root.Transform, "PlaceSims", MarkerOffset(data));
        // The character stands facing the object.
        marker.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        marker.AddComponent<DebugPlaceSims>();

        var action = (BaseAction)root.AddComponent(type);
        action._nameAction = string.IsNullOrEmpty(data.Name) ? data.Kind : data.Name;
        action._iconName = data.Icon;
        if (data.Time < 5)
        {
            Log.Warning($"map: {action._nameAction} lasts {data.Time} s, below the 5 slices; using 5");
            data.Time = 5;
        }
        action._timeAction = data.Time;
        foreach (var e in data.Effects)
        {
            var effect = ToEffect(e, action._nameAction);
            if (effect != null) action._effectAction.Add(effect);
        }
        return root;
    }

    public static Type? ActionType(string kind) => kind.ToLowerInvariant() switch
    {
        "bed" => typeof(BedAction),
        "shower" => typeof(ShowerAction),
        "toilet" => typeof(ToiletAction),
        "tv" => typeof(TvAction),
        "computer" => typeof(ComputerAction),
        "fridge" => typeof(FridgeAction),
        "streamer" => typeof(StreamerAction),
        "cook" => typeof(CookAction),
        "painter" => typeof(PainterAction),
        "test" => typeof(ActionTest),
        _ => null,
    };

    /// <summary>The kind's animation with its character; none for kinds that never close.</summary>
    private static AnimatorController? Controller(string kind) => kind switch
    {
        "bed" => BedAnimation.Controller,
        "shower" => ShowerAnimation.Controller,
        "toilet" => ToiletAnimation.Controller,
        "tv" => TvAnimation.Controller,
        "computer" => ComputerAnimation.Controller,
        "streamer" => StreamerAnimation.Controller,
        "fridge" => FridgeAnimation.Controller,
        _ => null,
    };

    private static Vector3 MarkerOffset(FurnitureData data)
    {
        if (data.Marker is { Length: 2 }) return new Vector3(data.Marker[0], 0, data.Marker[1]);
        Log.Warning($"map: {data.Name} has no marker [x, z]; placing it in front");
        return new Vector3(0, 0, 1.2f);
    }

    private static EffectAction? ToEffect(EffectData e, string owner)
    {
        if (!Enum.TryParse<TypeAction>(e.Action, true, out var action) || !Enum.TryParse<TypeImpact>(e.Impact, true, out var impact)
            || !Enum.TryParse<NeedType>(e.Need, true, out var need))
        {
            Log.Warning($"map: {owner} has an effect that cannot be read ({e.Action}, {e.Impact}, {e.Need}), skipped");
            return null;
        }
        return new EffectAction { typeAction = action, typeImpact = impact, GainOrLooseValue = e.Value, WhatNeed = need };
    }

    /// <summary>Puts the kind's shapes under <paramref name="v"/> and returns its footprint (x, y, z).</summary>
    private static Vector3 BuildVisual(string kind, Transform v)
    {
        switch (kind)
        {
            case "bed": return Bed(v);
            case "shower": return Shower(v);
            case "toilet": return Toilet(v);
            case "tv": return SofaAndTv(v);
            case "computer": return Desk(v, false);
            case "streamer": return Desk(v, true);
            case "fridge": return Fridge(v);
            case "cook": return Cooker(v);
            case "painter": return Easel(v);
            default:
                // The test object is walked to its own centre: a small footprint lets the character come within 0.5.
                Primitives.Add(v, "Orb", PrimitiveShape.Sphere, new Vector3(0, 0.4f, 0), new Vector3(0.3f), "#9AD0EC");
                return new Vector3(0.3f, 1, 0.3f);
        }
    }

    private static Vector3 Bed(Transform v)
    {
        Primitives.Box(v, "Frame", new Vector3(0, 0.2f, 0), new Vector3(1.3f, 0.4f, 2.1f), Wood);
        Primitives.Box(v, "Headboard", new Vector3(0, 0.55f, -1.0f), new Vector3(1.3f, 1.1f, 0.12f), Wood);
        Primitives.Box(v, "Mattress", new Vector3(0, 0.48f, 0.02f), new Vector3(1.2f, 0.18f, 1.95f), White);
        Primitives.Box(v, "Pillow", new Vector3(0, 0.63f, -0.7f), new Vector3(0.85f, 0.14f, 0.38f), "#FFFFFF");
        Primitives.Box(v, "Blanket", new Vector3(0, 0.6f, 0.35f), new Vector3(1.24f, 0.08f, 1.25f), "#7FA7D9");
        return new Vector3(1.3f, 1, 2.1f);
    }

    private static Vector3 Shower(Transform v)
    {
        Primitives.Box(v, "Tray", new Vector3(0, 0.05f, 0), new Vector3(1.0f, 0.1f, 1.0f), White);
        Primitives.Box(v, "GlassBack", new Vector3(0, 1.1f, -0.48f), new Vector3(1.0f, 2.1f, 0.04f), "#BFE3F2B0");
        Primitives.Box(v, "GlassLeft", new Vector3(-0.48f, 1.1f, 0), new Vector3(0.04f, 2.1f, 1.0f), "#BFE3F2B0");
        Primitives.Box(v, "GlassRight", new Vector3(0.48f, 1.1f, 0), new Vector3(0.04f, 2.1f, 1.0f), "#BFE3F2B0");
        Primitives.Add(v, "Pipe", PrimitiveShape.Cylinder, new Vector3(0, 1.9f, -0.4f), new Vector3(0.05f, 0.2f, 0.05f), "#A0A7B0");
        Primitives.Add(v, "Head", PrimitiveShape.Cylinder, new Vector3(0, 2.05f, -0.25f), new Vector3(0.3f, 0.04f, 0.3f), "#A0A7B0");
        // Water runs only while someone showers.
        Primitives.Add(v, "Stream", PrimitiveShape.Cylinder, new Vector3(0, 1.05f, -0.25f), new Vector3(0.4f, 1.9f, 0.4f), "#9FD8F5AA", 0.35f).SetActive(false);
        for (int i = 0; i < ShowerAnimation.Drops; i++)
        {
            var p = ShowerAnimation.DropPlace(i);
            Primitives.Add(v, "Drop" + i, PrimitiveShape.Sphere, new Vector3(p.X, ShowerAnimation.HeadHeight, p.Y), new Vector3(0.05f, 0.14f, 0.05f), "#CFEFFF", 0.5f)
                .SetActive(false);
        }
        return new Vector3(1.0f, 1, 1.0f);
    }

    private static Vector3 Toilet(Transform v)
    {
        Primitives.Add(v, "Bowl", PrimitiveShape.Cylinder, new Vector3(0, 0.22f, 0.05f), new Vector3(0.45f, 0.22f, 0.55f), White);
        Primitives.Add(v, "Seat", PrimitiveShape.Cylinder, new Vector3(0, 0.45f, 0.05f), new Vector3(0.48f, 0.03f, 0.58f), "#E4E8EC");
        Primitives.Box(v, "Tank", new Vector3(0, 0.65f, -0.25f), new Vector3(0.5f, 0.5f, 0.2f), White);
        Primitives.Box(v, "Flush", new Vector3(0, 0.92f, -0.25f), new Vector3(0.12f, 0.04f, 0.08f), "#A0A7B0");
        return new Vector3(0.6f, 1, 0.8f);
    }

    private static Vector3 SofaAndTv(Transform v)
    {
        Primitives.Box(v, "SofaSeat", new Vector3(0, 0.25f, 0), new Vector3(1.8f, 0.45f, 0.8f), "#D97C6C");
        Primitives.Box(v, "SofaBack", new Vector3(0, 0.65f, -0.35f), new Vector3(1.8f, 0.8f, 0.2f), "#C76A5B");
        Primitives.Box(v, "ArmLeft", new Vector3(-0.85f, 0.45f, 0), new Vector3(0.15f, 0.55f, 0.8f), "#C76A5B");
        Primitives.Box(v, "ArmRight", new Vector3(0.85f, 0.45f, 0), new Vector3(0.15f, 0.55f, 0.8f), "#C76A5B");
        Primitives.Box(v, "TvStand", new Vector3(0, 0.25f, 2.4f), new Vector3(1.4f, 0.5f, 0.4f), Wood);
        Primitives.Box(v, "TvScreen", new Vector3(0, 0.95f, 2.45f), new Vector3(1.3f, 0.75f, 0.06f), TvAnimation.ScreenOff, 0.05f);
        Primitives.Box(v, "TvFrame", new Vector3(0, 0.95f, 2.49f), new Vector3(1.38f, 0.83f, 0.04f), Dark);
        Primitives.Obstacle(v, "TvObstacle", new Vector3(0, 0, 2.4f), new Vector3(1.4f, 1, 0.45f));
        return new Vector3(1.9f, 1, 0.9f);
    }

    private static Vector3 Desk(Transform v, bool streaming)
    {
        Primitives.Box(v, "Top", new Vector3(0, 0.75f, 0), new Vector3(1.4f, 0.06f, 0.7f), streaming ? "#3B3F58" : Wood);
        foreach (var (x, z) in new[] { (-0.65f, -0.3f), (0.65f, -0.3f), (-0.65f, 0.3f), (0.65f, 0.3f) })
            Primitives.Box(v, "Leg", new Vector3(x, 0.37f, z), new Vector3(0.06f, 0.74f, 0.06f), Dark);
        Primitives.Box(v, "Monitor", new Vector3(streaming ? -0.3f : 0, 1.1f, -0.22f), new Vector3(0.6f, 0.38f, 0.04f), ComputerAnimation.ScreenOff, 0.05f);
        Primitives.Box(v, "Keyboard", new Vector3(0, 0.8f, 0.22f), new Vector3(0.5f, 0.03f, 0.16f), "#D8DEE9");
        Primitives.Box(v, "Chair", new Vector3(0, 0.45f, 0.75f), new Vector3(0.5f, 0.08f, 0.5f), Dark);
        Primitives.Box(v, "ChairBack", new Vector3(0, 0.75f, 1.0f), new Vector3(0.5f, 0.55f, 0.07f), Dark);
        Primitives.Add(v, "ChairFoot", PrimitiveShape.Cylinder, new Vector3(0, 0.22f, 0.75f), new Vector3(0.08f, 0.44f, 0.08f), "#A0A7B0");
        Primitives.Obstacle(v, "ChairObstacle", new Vector3(0, 0, 0.75f), new Vector3(0.5f, 1, 0.55f));
        if (!streaming) return new Vector3(1.4f, 1, 0.7f);
        Primitives.Box(v, "Monitor2", new Vector3(0.35f, 1.1f, -0.22f), new Vector3(0.5f, 0.32f, 0.04f), ComputerAnimation.ScreenOff, 0.05f);
        Primitives.Add(v, "Mic", PrimitiveShape.Capsule, new Vector3(0.45f, 0.9f, 0.1f), new Vector3(0.06f, 0.1f, 0.06f), "#111111");
        // A ring light of glowing beads on a stand behind the desk.
        Primitives.Add(v, "Stand", PrimitiveShape.Cylinder, new Vector3(0, 0.8f, -0.5f), new Vector3(0.04f, 0.8f, 0.04f), Dark);
        for (int i = 0; i < StreamerAnimation.RingBeads; i++)
        {
            float a = i * MathF.Tau / StreamerAnimation.RingBeads;
            Primitives.Add(v, StreamerAnimation.Bead(i), PrimitiveShape.Sphere, new Vector3(MathF.Cos(a) * 0.3f, 1.75f + MathF.Sin(a) * 0.3f, -0.5f),
                new Vector3(0.09f), "#FFF6D5", 0.1f);
        }
        return new Vector3(1.4f, 1, 0.8f);
    }

    private static Vector3 Fridge(Transform v)
    {
        Primitives.Box(v, "Body", new Vector3(0, 0.9f, -0.04f), new Vector3(0.8f, 1.8f, 0.62f), "#E9F1F7");
        // The lit inside and its shelves show when the door swings open.
        Primitives.Box(v, "Inside", new Vector3(0, 0.95f, 0.17f), new Vector3(0.68f, 1.6f, 0.22f), "#FFF8E6");
        Primitives.Box(v, "Shelf", new Vector3(0, 0.75f, 0.29f), new Vector3(0.66f, 0.03f, 0.1f), "#CFE4EE");
        Primitives.Add(v, "Food", PrimitiveShape.Sphere, new Vector3(-0.15f, 0.84f, 0.29f), new Vector3(0.13f), "#E85D5D");
        Primitives.Add(v, "Milk", PrimitiveShape.Cylinder, new Vector3(0.15f, 1.3f, 0.29f), new Vector3(0.1f, 0.24f, 0.1f), "#FFFFFF");
        // The door turns about its hinge on the left edge of the front.
        var door = Primitives.Group(v, "Door", new Vector3(-0.4f, 0, 0.35f)).Transform;
        Primitives.Box(door, "Panel", new Vector3(0.4f, 0.9f, 0.04f), new Vector3(0.8f, 1.8f, 0.08f), "#F4F8FB");
        Primitives.Box(door, "Seam", new Vector3(0.4f, 1.25f, 0.085f), new Vector3(0.8f, 0.02f, 0.01f), "#A0A7B0");
        Primitives.Box(door, "Handle", new Vector3(0.7f, 1.2f, 0.1f), new Vector3(0.04f, 0.5f, 0.04f), "#A0A7B0");
        return new Vector3(0.8f, 1, 0.7f);
    }

    private static Vector3 Cooker(Transform v)
    {
        Primitives.Box(v, "Body", new Vector3(0, 0.45f, 0), new Vector3(0.8f, 0.9f, 0.7f), White);
        foreach (var (x, z) in new[] { (-0.18f, -0.15f), (0.18f, -0.15f), (-0.18f, 0.15f), (0.18f, 0.15f) })
            Primitives.Add(v, "Ring", PrimitiveShape.Cylinder, new Vector3(x, 0.91f, z), new Vector3(0.22f, 0.01f, 0.22f), Dark);
        return new Vector3(0.8f, 1, 0.7f);
    }

    private static Vector3 Easel(Transform v)
    {
        Primitives.Box(v, "LegLeft", new Vector3(-0.3f, 0.75f, 0), new Vector3(0.05f, 1.5f, 0.05f), Wood);
        Primitives.Box(v, "LegRight", new Vector3(0.3f, 0.75f, 0), new Vector3(0.05f, 1.5f, 0.05f), Wood);
        Primitives.Box(v, "Canvas", new Vector3(0, 1.1f, 0.04f), new Vector3(0.7f, 0.6f, 0.03f), White);
        return new Vector3(0.7f, 1, 0.4f);
    }
}
