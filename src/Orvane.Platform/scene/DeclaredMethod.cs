using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Orvane.Platform.Scene;

/// <summary>Methods found by name on a component's class, for timed calls and animation events.</summary>
internal static class DeclaredMethod
{
    private static readonly Dictionary<(Type, string), MethodInfo?> Found = new();

    /// <summary>As <see cref="Find"/>, remembered for each class and name.</summary>
    public static MethodInfo? Cached([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type, string name)
    {
        lock (Found)
        {
            if (Found.TryGetValue((type, name), out var m)) return m;
            m = Find(type, name);
            Found[(type, name)] = m;
            return m;
        }
    }

    /// <summary>The parameterless method of that name, public or not, declared by the class or the nearest class above it.</summary>
    public static MethodInfo? Find([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type? type, string name) =>
        type == null ? null
        : type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes)
          ?? Find(type.BaseType, name);
}
