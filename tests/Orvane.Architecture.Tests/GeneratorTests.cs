using System.Diagnostics;

namespace Orvane.Architecture.Tests;

/// <summary>
/// The pictures made by the tools are the committed ones, byte for byte, so a remake changes nothing.
/// Kept out of the window tests' process: a build started from there left its shared window drawing black.
/// </summary>
public sealed class GeneratorTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("orvane-tools-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private static string Root { get; } = FindRoot();

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orvane.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"no Orvane.slnx above {AppContext.BaseDirectory}");
    }

    [Fact]
    public async Task The_flag_tool_remakes_the_shipped_flags_byte_for_byte()
    {
        var psi = new ProcessStartInfo("dotnet") { WorkingDirectory = Root, UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "run", "tools/flags/MakeFlags.cs", "--", _dir }) psi.ArgumentList.Add(a);
        foreach (var key in psi.Environment.Keys.Where(k => k.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase)).ToList())
            psi.Environment.Remove(key);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = await p.StandardOutput.ReadToEndAsync();
        await p.WaitForExitAsync();
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {output}{await err}");

        var shipped = Path.Combine(Root, "src", "Orvane.Game", "Resources", "Sprites", "I18n");
        var names = Directory.GetFiles(shipped, "*.png").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(names, Directory.GetFiles(_dir, "*.png").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray());
        foreach (var name in names)
            Assert.True(File.ReadAllBytes(Path.Combine(shipped, name!)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(_dir, name!))),
                $"{name} differs from what the tool makes: run the tool as the README says and commit its pictures");
    }
}
