using System.Collections;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Scene;

namespace Orvane.Platform.Time;

/// <summary>Delayed and repeating calls, written as routines so that they share their owner's lifetime.</summary>
internal static class Timers
{
    public static IEnumerator Delayed(Action action, float delay, bool realTime)
    {
        yield return realTime ? new WaitRealSeconds(delay) : new WaitSeconds(delay);
        action();
    }

    /// <summary>
    /// First call after <paramref name="delay"/>, then every <paramref name="rate"/>; late frames catch up.
    /// A call that throws is logged with its owner and ends only that call: the timer goes on.
    /// </summary>
    public static IEnumerator Repeating(Component owner, Action action, float delay, float rate, GameClock clock)
    {
        double next = clock.GameTime + delay;
        while (true)
        {
            while (clock.GameTime < next) yield return null;
            int calls = 0;
            while (clock.GameTime >= next && calls < 16)
            {
                try { action(); }
                catch (Exception e) { Log.Error($"repeating call of {owner} failed: {e}"); }
                calls++;
                if (rate <= 0) { next = clock.GameTime; break; }
                next += rate;
            }
            if (clock.GameTime >= next) next = clock.GameTime + rate;
            yield return null;
        }
    }

    public static Action MethodByName(Component owner, string methodName)
    {
        var m = DeclaredMethod.Find(owner.GetType(), methodName);
        if (m != null) return (Action)Delegate.CreateDelegate(typeof(Action), owner, m);
        Log.Warning($"{owner}: no method {methodName} to call");
        return () => { };
    }
}
