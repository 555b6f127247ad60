using System.Reflection;
using System.Runtime.CompilerServices;

namespace Orvane.Architecture.Tests;

/// <summary>
/// Two engines in one process share nothing they could both change. A static field of the engine or
/// the game is therefore a constant, thread-static, or read-only and holding a value nobody can change
/// (numbers, texts, delegates, tables of such, records whose fields are all read-only); the few that
/// are shared on purpose are listed here with what makes sharing them safe. A service registry, a
/// "current" object or a cache that engines fill belongs in a per-engine service instead.
/// </summary>
public class StaticFieldTests
{
    public static readonly Dictionary<string, string> Shared = new()
    {
        ["Orvane.Platform.Diagnostics.Log.Gate"] = "the process's log: the lock over its file",
        ["Orvane.Platform.Diagnostics.Log._file"] = "the process's log file, under the log's lock",
        ["Orvane.Platform.Diagnostics.Log.Line"] = "listeners of the process's log; each filters its own lines",
        ["Orvane.Platform.Diagnostics.Log.ToStandardError"] = "a switch of the process (quiet tests and benchmarks)",
        ["Orvane.Platform.Ui.Pictures.SpriteCache.Shared"] = "pictures that depend on their key alone, locked, each drawn once under its own lock",
        ["Orvane.Platform.Scene.ObjectCopier.FieldCache"] = "the fields of a type, the same for every engine, locked",
        ["Orvane.Platform.Scene.DeclaredMethod.Found"] = "the methods of a type, the same for every engine, locked",
        ["Orvane.Platform.Scene.ComponentHooks.Cache"] = "the hooks a type overrides, the same for every engine, concurrent",
        ["Orvane.Platform.Storage.JsonShape.Cache"] = "the JSON shape of a type, the same for every engine, concurrent",
        ["Orvane.Menus.GameUi.NeedRamp"] = "a colour ramp every engine reads and none changes",
        ["Orvane.Content.Animations.BedAnimation.Built"] = "an animation controller built once, thread-safe, never changed after",
        ["Orvane.Content.Animations.CharacterAnimation.Built"] = "an animation controller built once, thread-safe, never changed after",
        ["Orvane.Content.Animations.ComputerAnimation.Built"] = "an animation controller built once, thread-safe, never changed after",
        ["Orvane.Content.Animations.FridgeAnimation.Built"] = "an animation controller built once, thread-safe, never changed after",
        ["Orvane.Content.Animations.ShowerAnimation.Built"] = "an animation controller built once, thread-safe, never changed after",
        ["Orvane.Content.Animations.StreamerAnimation.Built"] = "an animation controller built once, thread-safe, never changed after",
        ["Orvane.Content.Animations.ToiletAnimation.Built"] = "an animation controller built once, thread-safe, never changed after",
        ["Orvane.Content.Animations.TvAnimation.Built"] = "an animation controller built once, thread-safe, never changed after",
    };

    private static readonly Assembly[] EngineAndGame = [typeof(Orvane.Platform.Engine).Assembly, typeof(Orvane.Core.Game).Assembly];

    [Fact]
    public void Static_state_of_the_engine_and_the_game_is_constant_or_safe_to_share()
    {
        var changeable = EngineAndGame
            .SelectMany(a => a.GetTypes())
            .Where(t => !IsGenerated(t) && !t.ContainsGenericParameters)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && f.GetCustomAttribute<ThreadStaticAttribute>() == null)
            .Where(f => !f.IsInitOnly || !Unchangeable(f.GetValue(null)?.GetType() ?? f.FieldType, new HashSet<Type>()))
            .Select(Name)
            .Order()
            .ToList();
        var unlisted = changeable.Except(Shared.Keys).ToList();
        Assert.True(unlisted.Count == 0, "static state two engines could both change: " + string.Join(", ", unlisted));
        var gone = Shared.Keys.Except(changeable).ToList();
        Assert.True(gone.Count == 0, "listed as shared but no longer changeable (strike it): " + string.Join(", ", gone));
    }

    [Fact]
    public void Static_fields_the_program_exposes_are_constants()
    {
        var writable = new[] { Assembly.Load("Orvane.Desktop") }.Concat(EngineAndGame)
            .SelectMany(a => a.GetTypes())
            .Where(t => !IsGenerated(t))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsPrivate && !f.IsLiteral && !f.IsInitOnly && !f.Name.Contains('<'))
            .Select(f => f.DeclaringType!.FullName + "." + f.Name);
        Assert.Empty(writable);
    }

    // An auto-property's field is named after the property.
    private static string Name(FieldInfo f) =>
        f.DeclaringType!.FullName + "." + (f.Name.StartsWith('<') ? f.Name[1..f.Name.IndexOf('>')] : f.Name);

    private static bool IsGenerated(Type t) =>
        t.Name.StartsWith('<') || t.GetCustomAttribute<CompilerGeneratedAttribute>() != null;

    /// <summary>Whether a value of <paramref name="type"/> held in a read-only field can never change.</summary>
    private static bool Unchangeable(Type type, HashSet<Type> seen)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal)) return true;
        if (typeof(Delegate).IsAssignableFrom(type) || typeof(MemberInfo).IsAssignableFrom(type)) return true;
        // A table: its entries are set where it is declared.
        if (type.IsArray) return Unchangeable(type.GetElementType()!, seen);
        if (type.Namespace is "System.Collections.Frozen" or "System.Collections.Immutable")
            return type.GetGenericArguments().All(a => Unchangeable(a, seen));
        // Built once by a thread-safe first use; the value it gives must be unchangeable itself.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Lazy<>)) return Unchangeable(type.GetGenericArguments()[0], seen);
        // An encoding's settings are fixed when it is made.
        if (typeof(System.Text.Encoding).IsAssignableFrom(type)) return true;
        if (type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true && !type.IsValueType) return false;
        if (!seen.Add(type)) return true;
        // A read-only struct field cannot be changed in place; what it points to still can.
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!type.IsValueType && !f.IsInitOnly) return false;
                if (!Unchangeable(f.FieldType, seen)) return false;
            }
        return true;
    }
}
