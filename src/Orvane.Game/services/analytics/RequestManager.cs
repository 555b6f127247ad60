using Orvane.Platform;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Services;

namespace Orvane.GameUtils.Analytics;

/// <summary>
/// Requests to the publisher's server. They run asynchronously; the every-frame poll hands at most
/// one answer per frame to its callback. The base addresses are settings: the environment variable
/// ORVANE_ANALYTICS_URL, else the configuration record. Without one, requests are skipped.
/// </summary>
public class RequestManager : BaseManager
{
    public const string ADDRESS_VARIABLE = "ORVANE_ANALYTICS_URL";

    /// <summary>The base addresses, set at creation from the environment or the configuration.</summary>
    public string URL_PROD = "";
    public string URL_DEV = "";
    public const int VERSION = 6;
    public static readonly bool DEV_MODE = false;

    private readonly List<KeyValuePair<HttpRequest, Action<string?>>> _requests = new();

    private HttpService Http => Engine.Service<HttpService>();

    protected override void OnCreate()
    {
        base.OnCreate();
        var fromEnvironment = Environment.GetEnvironmentVariable(ADDRESS_VARIABLE);
        bool useEnvironment = !string.IsNullOrWhiteSpace(fromEnvironment);
        URL_PROD = useEnvironment ? fromEnvironment!.Trim() : config.URL_PROD;
        URL_DEV = useEnvironment ? fromEnvironment!.Trim() : config.URL_DEV;
    }

    /// <summary>Whether requests have an address to go to.</summary>
    public bool HasServerAddress => UrlOpener.IsWebAddress(GetUrlEmpty(""), out _);

    public string GetUrlEmpty(string path) => (DEV_MODE ? URL_DEV : URL_PROD) + VERSION + "/" + path;

    /// <summary>The address with the publisher's query; no device identifier is added while analytics is refused.</summary>
    public string GetUrl(string path, string gets)
    {
        bool consent = data?.GetGdprAnalytics() ?? false;
        string deviceKey = consent ? data?.GetDeviceKey() ?? "" : "";
        string advertisingId = consent ? data?.GetAdvertisingId() ?? "" : "";
        string sample = ovManager?.abTestingManager?.GetPlayerSample() ?? "";
        return GetUrlEmpty(path) + "?"
            + "&game_key=" + Uri.EscapeDataString(config.gameOvId)
            + "&game_version=" + Uri.EscapeDataString(AppInfo.Version)
            + "&game_ab_testing=" + Uri.EscapeDataString(sample)
            + "&device_platform=" + 2
            + "&device_key=" + Uri.EscapeDataString(deviceKey)
            + "&device_advertising_id=" + Uri.EscapeDataString(advertisingId)
            + gets;
    }

    public HttpRequest? SendPost(string uri, string data, Action<string?>? action = null)
    {
        if (!HasAddress(uri, action)) return null;
        // By size only: the body may carry the device's identifiers.
        Log.Info($"[REQUEST][POST] {uri} ({System.Text.Encoding.UTF8.GetByteCount(data)} bytes)");
        return Track(Http.Post(uri, data, "application/json"), action);
    }

    public HttpRequest? SendGet(string uri, Action<string?>? action = null)
    {
        if (!HasAddress(uri, action)) return null;
        Log.Info("[REQUEST][GET] " + uri);
        return Track(Http.Get(uri), action);
    }

    /// <summary>Number of answers still awaited by a callback.</summary>
    public int PendingCount => _requests.Count;

    protected override void OnUpdate()
    {
        for (int i = 0; i < _requests.Count; i++)
        {
            var (request, action) = (_requests[i].Key, _requests[i].Value);
            if (!request.IsDone) continue;
            _requests.RemoveAt(i);
            if (request.Failed)
            {
                Log.Error("[REQUEST][" + request.GetType().Name + "][ERROR] " + request.Uri + " " + request.Error);
                action(null);
            }
            else action(request.Text);
            return;
        }
    }

    private HttpRequest Track(HttpRequest request, Action<string?>? action)
    {
        if (action != null) _requests.Add(new(request, action));
        return request;
    }

    private static bool HasAddress(string uri, Action<string?>? action)
    {
        if (UrlOpener.IsWebAddress(uri, out _)) return true;
        Log.Warning($"[REQUEST] no server address set ({ADDRESS_VARIABLE} or URL_PROD): request to \"{uri}\" skipped");
        action?.Invoke(null);
        return false;
    }
}
