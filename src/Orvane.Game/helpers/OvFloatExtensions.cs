using System.Globalization;

namespace Orvane.Helpers;

/// <summary>Seconds written as minutes and seconds.</summary>
public static class OvFloatExtensions
{
    /// <summary>Seconds as "mm:ss", truncated toward zero: 125.9 gives 02:05, 6000 gives 100:00, -5.5 gives 00:-05.</summary>
    public static string ToStringTime(this float that)
    {
        int s = (int)that;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", s / 60, s % 60);
    }
}
