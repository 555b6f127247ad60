using System.Reflection;
using System.Text.RegularExpressions;
using NetArchTest.Rules;

namespace Orvane.Architecture.Tests;

/// <summary>
/// The arrows between the rooms of the code as its types make them: room A uses room B when a type of A
/// (not of A's inner rooms) refers to a type of B, in a signature, a body or an attribute.
/// </summary>
public static class RoomGraph
{
    private static readonly Assembly[] Assemblies =
        [typeof(Orvane.Platform.Engine).Assembly, typeof(Orvane.Core.Game).Assembly, Assembly.Load("Orvane.Desktop")];

    /// <summary>The outer types of each room, by full name.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> TypesByRoom = Assemblies
        .SelectMany(a => a.GetTypes())
        .Where(t => t.Namespace?.StartsWith("Orvane", StringComparison.Ordinal) == true && !t.Name.StartsWith('<'))
        .GroupBy(t => t.Namespace!)
        .ToDictionary(g => g.Key, g => g.Select(t => t.FullName!.Split('+')[0]).Distinct().ToArray());

    /// <summary>For each room, the rooms it uses and, for each, the room's types that use it.</summary>
    public static readonly IReadOnlyDictionary<string, IReadOnlyDictionary<string, string[]>> Arrows = Read();

    private static Dictionary<string, IReadOnlyDictionary<string, string[]>> Read()
    {
        var types = Types.InAssemblies(Assemblies);
        var arrows = new Dictionary<string, IReadOnlyDictionary<string, string[]>>();
        foreach (var room in TypesByRoom.Keys)
        {
            var used = new Dictionary<string, string[]>();
            foreach (var (other, otherTypes) in TypesByRoom)
            {
                if (other == room) continue;
                var result = types.That().ResideInNamespaceMatching("^" + Regex.Escape(room) + "$")
                    .ShouldNot().HaveDependencyOnAny(otherTypes)
                    .GetResult();
                if (!result.IsSuccessful) used[other] = result.FailingTypes.Select(t => t.Name).Order().ToArray();
            }
            arrows[room] = used;
        }
        return arrows;
    }

    /// <summary>"A -> B (the types of A that use B)", one line an arrow.</summary>
    public static string Describe(string from, string to) =>
        $"{from} -> {to} ({string.Join(", ", Arrows[from][to])})";
}
