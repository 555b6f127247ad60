using System.Reflection;

namespace Orvane.Bench;

/// <summary>Runs every benchmark, or those named on the command line.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var all = Assembly.GetExecutingAssembly().GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name)
            .ToList();
        var names = args.TakeWhile(a => !a.StartsWith("--")).ToHashSet(StringComparer.OrdinalIgnoreCase);
        var rest = args.SkipWhile(a => !a.StartsWith("--")).ToArray();
        var chosen = names.Count == 0 ? all : all.Where(b => names.Contains(b.Name)).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine($"unknown benchmark; known: {string.Join(", ", all.Select(b => b.Name))}");
            return 2;
        }
        foreach (var b in chosen)
        {
            Console.WriteLine($"== {b.Name}");
            b.Run(rest);
        }
        return 0;
    }
}
