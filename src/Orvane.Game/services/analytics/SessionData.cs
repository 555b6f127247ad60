namespace Orvane.GameUtils.Analytics;

/// <summary>One play session; members in wire order.</summary>
public class SessionData
{
    public string? key;
    public int nb_start;
    public int nb_win;
    public int nb_lose;
    public int playtime;
    public int time_load;
    public int time_no_ads;
    public int time_ads;
    public int fps;
    public int fps_no_ads;
    public int fps_ads;
    public string? app_tracking_status;
    public string? push_notif_status;
    public Dictionary<string, int> events = new();
    public List<GameData> games = new();
    public List<InAppData> inApps = new();
}
