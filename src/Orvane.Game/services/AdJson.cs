namespace Orvane.GameUtils;

/// <summary>One cross-promotion ad as the publisher's server describes it.</summary>
public class AdJson
{
    public string game_key = "";
    public int game_id;
    public int video_id;
    public int device_id;
    public string link = "";
    public string video = "";
    public string name = "";
}
