using Orvane.Platform.Scene;

namespace Orvane.Helpers;

/// <summary>Array helpers: shuffles, a copy without one element, the enabled components.</summary>
public static class OvArrayExtensions
{
    /// <summary>Shuffles the array in place (Fisher-Yates) and returns it.</summary>
    public static T[] RandomSelf<T>(this T[] that)
    {
        var random = new System.Random();
        for (int n = that.Length; n > 1; n--)
        {
            int k = random.Next(n);
            (that[n - 1], that[k]) = (that[k], that[n - 1]);
        }
        return that;
    }

    /// <summary>A shuffled copy; the array itself is unchanged.</summary>
    public static T[] Random<T>(this T[] that) => ((T[])that.Clone()).RandomSelf();

    /// <summary>A copy without the element at <paramref name="index"/>.</summary>
    public static T[] RemoveAt<T>(this T[] that, int index)
    {
        if ((uint)index >= (uint)that.Length) throw new ArgumentOutOfRangeException(nameof(index));
        var result = new T[that.Length - 1];
        Array.Copy(that, 0, result, 0, index);
        Array.Copy(that, index + 1, result, index, that.Length - index - 1);
        return result;
    }

    /// <summary>The enabled components, in order.</summary>
    public static T[] RemoveDisable<T>(this T[] that) where T : Component =>
        that.Where(c => c != null && c.Enabled).ToArray();
}
