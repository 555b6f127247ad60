namespace Orvane.Desktop.Tests.Window;

/// <summary>The repository the tests were built from.</summary>
public static class SourceTree
{
    public static string Root { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orvane.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"no Orvane.slnx above {AppContext.BaseDirectory}");
    }
}
