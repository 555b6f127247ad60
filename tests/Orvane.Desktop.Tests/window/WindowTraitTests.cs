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

    private static bool NeedsWindow(Type t) =>
        typeof(IClassFixture<DisplayFixture>).IsAssignableFrom(t)
        || t.GetConstructors().Any(c => c.GetParameters().Any(p => p.ParameterType == typeof(DisplayFixture)))
        || t.GetMethods().Any(m => m.GetCustomAttribute<WindowFactAttribute>() != null || m.GetCustomAttribute<WindowTheoryAttribute>() != null);

    private static bool Marked(Type t) =>
        t.GetCustomAttributesData().Any(a => a.AttributeType == typeof(TraitAttribute)
            && a.ConstructorArguments.Select(x => x.Value as string).SequenceEqual(new[] { "Category", "Window" }));
}
