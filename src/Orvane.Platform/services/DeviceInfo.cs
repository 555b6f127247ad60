using System.Globalization;
using System.Runtime.InteropServices;

namespace Orvane.Platform.Services;

/// <summary>Facts about the machine, read once from the runtime (and /proc on Linux).</summary>
public sealed class DeviceInfo
{
    public string Model { get; init; } = "";
    public string OperatingSystem { get; init; } = "";
    public int MemoryMb { get; init; }
    public int ProcessorCount { get; init; }
    public int ProcessorFrequencyMhz { get; init; }
    public string ProcessorType { get; init; } = "";
    /// <summary>ISO 639-1 code of the user's interface language ("en", "fr", ...); "iv" when undetermined.</summary>
    public string LanguageCode { get; init; } = "iv";

    private static readonly Lazy<DeviceInfo> ThisMachine = new(Read);

    /// <summary>The facts of this machine, read once.</summary>
    public static DeviceInfo Machine => ThisMachine.Value;

    /// <summary>The facts an engine sees: its own when set (<c>engine.SetService(new DeviceInfo { ... })</c>), else the machine's.</summary>
    public static DeviceInfo Of(Engine engine) => engine.FindService<DeviceInfo>() ?? Machine;

    private static DeviceInfo Read()
    {
        var (cpuName, mhz) = ReadCpuInfo();
        return new DeviceInfo
        {
            Model = $"Desktop {RuntimeInformation.OSArchitecture}",
            OperatingSystem = RuntimeInformation.OSDescription,
            MemoryMb = (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024)),
            ProcessorCount = Environment.ProcessorCount,
            ProcessorFrequencyMhz = mhz,
            ProcessorType = cpuName != "" ? cpuName : RuntimeInformation.ProcessArchitecture.ToString(),
            LanguageCode = UserLanguage.Detect(),
        };
    }

    private static (string name, int mhz) ReadCpuInfo()
    {
        if (!System.OperatingSystem.IsLinux()) return ("", 0);
        try
        {
            string name = "";
            int mhz = 0;
            foreach (var line in File.ReadLines("/proc/cpuinfo"))
            {
                int colon = line.IndexOf(':');
                if (colon < 0) continue;
                var field = line[..colon].Trim();
                var value = line[(colon + 1)..].Trim();
                if (name == "" && field == "model name") name = value;
                if (mhz == 0 && field == "cpu MHz" && double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) mhz = (int)f;
                if (name != "" && mhz != 0) break;
            }
            return (name, mhz);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ("", 0);
        }
    }
}
