using System.Reflection;
using NetArchTest.Rules;
using Xunit.Abstractions;
namespace Orvane.Architecture.Tests;
public class Probe(ITestOutputHelper output)
{
    [Fact]
    public void Print()
    {
        var asms = new[] { typeof(Orvane.Platform.Engine).Assembly, typeof(Orvane.Core.Game).Assembly, Assembly.Load("Orvane.Desktop") };
        var all = asms.SelectMany(a => a.GetTypes()).Where(t => t.Namespace != null && t.Namespace.StartsWith("Orvane")).ToList();
        var rooms = all.Select(t => t.Namespace!).Distinct().OrderBy(x => x).ToList();
        foreach (var a in rooms)
        {
            var deps = new List<string>();
            foreach (var b in rooms)
            {
                if (a == b) continue;
                var names = all.Where(t => t.Namespace == b).Select(t => t.FullName!).ToArray();
                var r = Types.InAssemblies(asms).That().ResideInNamespaceMatching("^" + System.Text.RegularExpressions.Regex.Escape(a) + "$").ShouldNot().HaveDependencyOnAny(names).GetResult();
                if (!r.IsSuccessful) deps.Add(b + " (" + string.Join(",", r.FailingTypes.Select(t => t.Name).Take(3)) + ")");
            }
            output.WriteLine(a + " -> " + string.Join("; ", deps));
        }
    }
}
