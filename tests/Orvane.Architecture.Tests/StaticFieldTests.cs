using System.Reflection;

namespace Orvane.Architecture.Tests;

/// <summary>
/// A static field that other classes can reach is a constant (const or static readonly) unless the code
/// writes it; the ones written are listed here with who writes them.
/// </summary>
public class StaticFieldTests
{
    public static readonly Dictionary<string, string> Written = new()
    {
        ["Orvane.Core.OVBehaviour.GAME"] = "the registry, refilled from the scene",
        ["Orvane.Core.OVBehaviour.DATAMANAGER"] = "the registry, refilled from the scene",
        ["Orvane.Core.OVBehaviour.RESOURCESMANAGER"] = "the registry, refilled from the scene",
        ["Orvane.Core.OVBehaviour.OVMANAGER"] = "the registry, refilled from the scene",
        ["Orvane.Core.OVBehaviour.PLAYER"] = "the registry, refilled from the scene",
        ["Orvane.Core.OVBehaviour.CAM"] = "the registry, refilled from the scene",
        ["Orvane.GameUtils.BaseManager.OVMANAGER"] = "each service's look-up of the hub",
        ["Orvane.GameUtils.OVManager.instance"] = "the first hub, kept",
        ["Orvane.GameUtils.Analytics.RequestManager.URL_PROD"] = "the configuration or the environment, at start",
        ["Orvane.GameUtils.Analytics.RequestManager.URL_DEV"] = "the configuration or the environment, at start",
        ["Orvane.GameUtils.Ads.AdsManager.DATA_PRIVACY_URL"] = "the configuration, at start",
        ["Orvane.GameUtils.Ads.AdsManager.SDK_KEY"] = "the configuration, at start",
        ["Orvane.Simulation.DebugSettings.Enabled"] = "the debug switch",
    };

    [Fact]
    public void Static_fields_others_reach_are_constants_unless_written()
    {
        var assemblies = new[] { typeof(Orvane.Platform.Engine).Assembly, typeof(Orvane.Core.Game).Assembly, Assembly.Load("Orvane.Desktop") };
        var writable = assemblies
            .SelectMany(a => a.GetTypes())
            .Where(t => !t.Name.StartsWith('<'))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsPrivate && !f.IsLiteral && !f.IsInitOnly && !f.Name.Contains('<'))
            .Select(f => f.DeclaringType!.FullName + "." + f.Name)
            .Order()
            .ToList();
        Assert.Empty(writable.Except(Written.Keys));
        Assert.Empty(Written.Keys.Except(writable));
    }
}
