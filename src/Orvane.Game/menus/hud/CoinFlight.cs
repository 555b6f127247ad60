using System.Numerics;
using Orvane.Core;
using Orvane.Platform.Ui;

namespace Orvane.Menus.Hud;

/// <summary>
/// Coins earned flying across the screen to the money counter: a fixed set of coin pictures (in
/// canvas units, on a layer that covers the screen), each launched a little after the one before and
/// flying a curve that swings out and speeds up as it closes in.
/// </summary>
public class CoinFlight : OVBehaviour
{
    /// <summary>Seconds one coin flies.</summary>
    public const float FlightTime = 0.65f;
    /// <summary>Time between two coins of one launch.</summary>
    public const float Stagger = 0.07f;
    /// <summary>How far a curve swings out of the straight line, in reference pixels.</summary>
    public const float Swing = 260f;

    private readonly List<RectTransform> _coins = new();
    private Flight[] _flights = Array.Empty<Flight>();

    private struct Flight
    {
        public bool Busy;
        public Vector2 From, Via, To;
        public float Age;
        public Action? OnLand;
    }

    /// <summary>Takes the coin pictures of the layout; called once, before the first launch.</summary>
    public void Wire(IEnumerable<RectTransform> coins) => _coins.AddRange(coins);

    /// <summary>Number of coins still in the air or waiting to leave.</summary>
    public int inFlight
    {
        get
        {
            int n = 0;
            foreach (var f in _flights) if (f.Busy) n++;
            return n;
        }
    }

    /// <summary>
    /// Sends up to <paramref name="count"/> free coins from <paramref name="from"/> to <paramref name="to"/>
    /// (canvas units); <paramref name="onFirstLanding"/> runs when the first of them lands. False when no
    /// coin was free, and then nothing will run.
    /// </summary>
    public bool Launch(Vector2 from, Vector2 to, int count, Action? onFirstLanding)
    {
        if (_flights.Length != _coins.Count) _flights = new Flight[_coins.Count];
        int launched = 0;
        var random = Engine.Random;
        var line = to - from;
        var across = line.LengthSquared() > 1e-3f ? Vector2.Normalize(new Vector2(-line.Y, line.X)) : Vector2.UnitX;
        for (int i = 0; i < _flights.Length && launched < count; i++)
        {
            if (_flights[i].Busy || _coins[i] == null) continue;
            var start = from + new Vector2(random.Range(-40f, 40f), random.Range(-30f, 30f));
            _flights[i] = new Flight
            {
                Busy = true,
                From = start,
                Via = (start + to) * 0.5f + across * random.Range(-Swing, Swing),
                To = to,
                Age = -launched * Stagger,
                OnLand = launched == 0 ? onFirstLanding : null,
            };
            _coins[i].GameObject.SetActive(false);
            launched++;
        }
        return launched > 0;
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < _flights.Length; i++)
        {
            ref var f = ref _flights[i];
            if (!f.Busy) continue;
            f.Age += dt;
            var coin = _coins[i];
            if (f.Age < 0) continue;
            float t = f.Age / FlightTime;
            if (t >= 1f)
            {
                f.Busy = false;
                coin.GameObject.SetActive(false);
                var land = f.OnLand;
                f.OnLand = null;
                land?.Invoke();
                continue;
            }
            // Slow out of the character, fast into the counter.
            float e = t * t;
            float u = 1 - e;
            coin.AnchoredPosition = u * u * f.From + 2 * u * e * f.Via + e * e * f.To;
            float s = 1.15f - 0.45f * t;
            coin.Transform.LocalScale = new Vector3(s, s, 1);
            if (!coin.GameObject.ActiveSelf) coin.GameObject.SetActive(true);
        }
    }

    /// <summary>Coins vanish with a hidden screen; what they were carrying is counted at once.</summary>
    protected override void OnDisabled()
    {
        for (int i = 0; i < _flights.Length; i++)
        {
            if (!_flights[i].Busy) continue;
            _flights[i].Busy = false;
            if (_coins[i] != null) _coins[i].GameObject.SetActive(false);
            var land = _flights[i].OnLand;
            _flights[i].OnLand = null;
            land?.Invoke();
        }
    }
}
