using System.Reflection;
using Orvane.Desktop.Tests.Ui;

namespace Orvane.Desktop.Tests.Window;

/// <summary>
/// The fast loop (<c>dotnet test --filter "Category!=Window"</c>) leaves out every test that needs a
/// window or a display: those tests carry the trait, and this holds them to it.
/// </summary>
public class WindowTraitTests
{
    [Fact]
    public void Every_test_class_that_opens_a_window_or_uses_the_display_is_marked_window()
    {
        var unmarked = typeof(WindowTraitTests).Assembly.GetTypes()
            .Where(t => t.IsClass && !t.IsAbstract && NeedsWindow(t) && !Marked(t))
            .Select(t => t.FullName)
            .ToList();
        Assert.True(unmarked.Count == 0, "mark with [Trait(\"Category\", \"Window\")]: " + string.Join(", ", unmarked));
    }

    [Fact]
    public void Every_test_class_that_draws_in_this_process_window_runs_in_the_in_process_collection()
    {
        // The process has one window, opened on one thread: two such classes side by side would share it.
        var loose = typeof(WindowTraitTests).Assembly.GetTypes()
            .Where(t => t.IsClass && !t.IsAbstract && DrawsInProcess(t) && !InProcess(t))
            .Select(t => t.FullName)
            .ToList();
        Assert.True(loose.Count == 0, "put in [Collection(InProcessCollection.Name)]: " + string.Join(", ", loose));
    }

    private static bool DrawsInProcess(Type t) =>
        t.GetMethods().Any(m => m.GetCustomAttribute<WindowFactAttribute>() != null || m.GetCustomAttribute<WindowTheoryAttribute>() != null);

    private static bool InProcess(Type t) =>
        t.GetCustomAttributesData().Any(a => a.AttributeType == typeof(CollectionAttribute)
            && a.ConstructorArguments.Count == 1 && a.ConstructorArguments[0].Value as string == InProcessCollection.Name);

    private static bool NeedsWindow(Type t) =>
        typeof(IClassFixture<DisplayFixture>).IsAssignableFrom(t)
        || t.GetConstructors().Any(c => c.GetParameters().Any(p => p.ParameterType == typeof(DisplayFixture)))
        || t.GetMethods().Any(m => m.GetCustomAttribute<WindowFactAttribute>() != null || m.GetCustomAttribute<WindowTheoryAttribute>() != null);

    private static bool Marked(Type t) =>
        t.GetCustomAttributesData().Any(a => a.AttributeType == typeof(TraitAttribute)
            && a.ConstructorArguments.Select(x => x.Value as string).SequenceEqual(new[] { "Category", "Window" }));
}
