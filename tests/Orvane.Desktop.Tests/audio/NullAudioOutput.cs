using System.Runtime.InteropServices;

namespace Orvane.Desktop.Tests.Audio;

/// <summary>
/// Sound-library settings for tests on Linux: one whose default output swallows every sample (an audio
/// device on any machine, with or without a sound card), and one with no output at all.
/// </summary>
internal static class NullAudioOutput
{
    public const string Variable = "ALSA_CONFIG_PATH";
    private static string? _installed;

    public static bool Supported => OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libasound.so.2", out _);

    /// <summary>A settings file whose default output is the swallowing one.</summary>
    public static string WriteDevice(string dir) => Write(dir, "null-output.conf", "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");

    /// <summary>A settings file that names no output: no device opens.</summary>
    public static string WriteNoDevice(string dir) => Write(dir, "no-output.conf", "# no outputs\n");

    /// <summary>
    /// Points this process's sound library at the swallowing output, before any device was opened here.
    /// Set in the native environment, where the library reads it; false where that is not possible.
    /// </summary>
    public static bool Install()
    {
        if (_installed != null) return true;
        if (!Supported) return false;
        var path = WriteDevice(Directory.CreateTempSubdirectory("orvane-audio-").FullName);
        try
        {
            if (setenv(Variable, path, 1) != 0) return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        _installed = path;
        return true;
    }

    [DllImport("libc.so.6", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);

    private static string Write(string dir, string name, string text)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllText(path, text);
        return path;
    }
}
