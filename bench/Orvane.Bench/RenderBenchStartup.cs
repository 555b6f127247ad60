using System.Diagnostics;

namespace Orvane.Bench;

/// <summary>Starts the program several times and times each start until it reports its first drawn frame.</summary>
public static class RenderBenchStartup
{
    public static List<double> Measure(int starts)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Orvane.Desktop.dll");
        var times = new List<double>();
        var data = Directory.CreateTempSubdirectory("orvane-bench-").FullName;
        try
        {
            for (int i = 0; i < starts; i++)
            {
                var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
                foreach (var a in new[] { program, "--frames", "2", "--uncapped", "--data-dir", data }) psi.ArgumentList.Add(a);
                var watch = Stopwatch.StartNew();
                using var p = Process.Start(psi)!;
                double? at = null;
                p.ErrorDataReceived += (_, e) =>
                {
                    if (at == null && e.Data?.Contains("first frame drawn") == true) at = watch.Elapsed.TotalMilliseconds;
                };
                p.BeginErrorReadLine();
                p.StandardOutput.ReadToEnd();
                p.WaitForExit();
                if (at is double ms) times.Add(ms);
            }
        }
        finally
        {
            Directory.Delete(data, true);
        }
        return times;
    }
}
