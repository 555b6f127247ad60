namespace Orvane.GameUtils.Analytics;

/// <summary>A purchase made in the session; this build sells nothing, so the list stays empty.</summary>
public class InAppData
{
    public string? id;
    public float price;
    public string? iso_country_code;
}
