using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Orvane.Platform.Scene;

/// <summary>Which per-frame hooks a component class overrides, so the frame loop visits only those.</summary>
internal static class ComponentHooks
{
    [Flags]
    public enum Kind
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
        PhysicsStep = 4,
    }

    private static readonly ConcurrentDictionary<Type, Kind> Cache = new();

    public static Kind Of([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type)
    {
        if (Cache.TryGetValue(type, out var kind)) return kind;
        return Cache[type] = Find(type);
    }

    private static Kind Find([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type)
    {
        var kind = Kind.None;
        if (Overrides(type, "OnUpdate")) kind |= Kind.Update;
        if (Overrides(type, "OnLateUpdate")) kind |= Kind.LateUpdate;
        if (Overrides(type, "OnPhysicsStep")) kind |= Kind.PhysicsStep;
        return kind;
    }

    private static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
