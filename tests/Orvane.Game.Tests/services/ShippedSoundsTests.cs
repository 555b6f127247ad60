using Orvane.GameUtils.Sound;
using Orvane.Platform.Input;
using Orvane.Platform.Services;
using Orvane.Testing;

namespace Orvane.Tests.Services;

/// <summary>The clips shipped under Resources/Sounds, read as the game reads them.</summary>
public class ShippedSoundsTests
{
    private const double MaxPeakDb = -3;
    private static readonly int[] OutOfKey = { 1, 3, 6, 8, 10 };

    private static (Dictionary<string, AudioClip> Effects, Dictionary<string, AudioClip> Musics) Load()
    {
        using var host = new TestHost();
        var sounds = host.Add<SoundResourcesManager>("Sounds");
        return (sounds.effects, sounds.musics);
    }

    private static AudioClip Effect(string name) => Load().Effects[name];

    private static AudioClip Theme() => Load().Musics[SoundNames.Theme];

    private static double PeakDb(AudioClip clip) => 20 * Math.Log10(clip.AllSamples().Max(MathF.Abs));

    [Fact]
    public void The_loader_finds_every_effect_and_the_theme()
    {
        var (effects, musics) = Load();
        var names = typeof(SoundNames).GetFields().Select(f => (string)f.GetValue(null)!).Where(n => n != SoundNames.Theme);
        Assert.Equal(names.Order(), effects.Keys.Order());
        Assert.Equal(new[] { SoundNames.Theme }, musics.Keys);
        Assert.All(effects.Values.Append(musics[SoundNames.Theme]), c => Assert.Equal(1, c.Channels));
    }

    [Theory]
    [InlineData(SoundNames.ButtonPress, 0.15)]
    [InlineData(SoundNames.CreationChoice, 0.6)]
    [InlineData(SoundNames.NameConfirmed, 1.5)]
    [InlineData(SoundNames.ActionStarted, 0.5)]
    [InlineData(SoundNames.NeedRestored, 1.0)]
    [InlineData(SoundNames.CoinsEarned, 0.6)]
    [InlineData(SoundNames.Purchase, 1.0)]
    [InlineData(SoundNames.RoomBought, 2.0)]
    [InlineData(SoundNames.CannotAfford, 0.5)]
    [InlineData(SoundNames.AdClosed, 1.0)]
    public void Each_effect_is_short_below_the_peak_limit_and_starts_and_ends_at_rest(string name, double maxSeconds)
    {
        var clip = Effect(name);
        Assert.InRange(clip.LengthSeconds, 0.05, maxSeconds);
        Assert.True(PeakDb(clip) <= MaxPeakDb, $"{name} peaks at {PeakDb(clip):F1} dBFS");
        // Any other first or last sample would click as the clip starts or stops.
        Assert.Equal(0f, clip.Samples[0]);
        Assert.Equal(0f, clip.Samples[^1]);
    }

    [Fact]
    public void The_theme_lasts_a_minute_stays_below_the_peak_limit_and_joins_its_end_to_its_start_smoothly()
    {
        var s = Theme();
        Assert.True(s.LengthSeconds >= 60, $"{s.LengthSeconds:F1} s");
        // Read from its file as it plays: held whole, its samples would be 5.6 MB as floats.
        Assert.NotNull(s.Streamed);
        Assert.True(PeakDb(s) <= MaxPeakDb, $"the theme peaks at {PeakDb(s):F1} dBFS");

        // Looping plays the first sample after the last. Predicting each sample from the two before it,
        // the misses inside the tune show how smooth it is; the joint must be no rougher than nearly all of them.
        var x = s.AllSamples();
        int n = x.Length;
        var misses = new float[n - 2];
        for (int i = 2; i < n; i++) misses[i - 2] = MathF.Abs(x[i] - (2 * x[i - 1] - x[i - 2]));
        Array.Sort(misses);
        float usual = misses[(int)(misses.Length * 0.999)];
        float joint = Math.Max(MathF.Abs(x[0] - (2 * x[n - 1] - x[n - 2])), MathF.Abs(x[1] - (2 * x[0] - x[n - 1])));
        Assert.True(joint <= usual, $"the loop joint misses by {joint:F5}, 99.9% of the tune by at most {usual:F5}");
        // The joint is not quiet by accident: the tune is sounding there.
        Assert.True(x[^2000..].Max(MathF.Abs) > 0.02f && x[..2000].Max(MathF.Abs) > 0.02f, "silence at the loop joint");
    }

    [Fact]
    public void Every_effect_sits_over_the_music()
    {
        var (effects, musics) = Load();
        double music = LoudestWindowDb(musics[SoundNames.Theme]);
        Assert.All(effects, e => Assert.True(LoudestWindowDb(e.Value) >= music + 3,
            $"{e.Key}: {LoudestWindowDb(e.Value):F1} dBFS against the music's {music:F1} dBFS"));
    }

    [Fact]
    public void Every_clip_is_in_c_major()
    {
        var (effects, musics) = Load();
        foreach (var (name, clip) in effects.Append(musics.First()))
        {
            var chroma = Chroma(clip);
            double share = OutOfKey.Sum(p => chroma[p]) / chroma.Sum();
            Assert.True(share < 0.05, $"{name}: {share:P1} of its pitched sound is off the C major scale");
        }
    }

    /// <summary>The loudness (RMS, dBFS) of the loudest 50 ms.</summary>
    private static double LoudestWindowDb(AudioClip clip)
    {
        int window = clip.SampleRate / 20;
        double sum = 0, best = 0;
        var s = clip.AllSamples();
        for (int i = 0; i < s.Length; i++)
        {
            sum += (double)s[i] * s[i];
            if (i >= window) sum -= (double)s[i - window] * s[i - window];
            best = Math.Max(best, sum);
        }
        return 10 * Math.Log10(best / Math.Min(window, s.Length));
    }

    /// <summary>
    /// The power at each pitch class, C = 0: every semitone from C4 to C8 measured in overlapping
    /// 0.2 s frames (narrow enough to tell neighbouring semitones apart from C4 up).
    /// </summary>
    private static double[] Chroma(AudioClip clip)
    {
        var chroma = new double[12];
        int frame = clip.SampleRate / 5;
        var window = Enumerable.Range(0, frame).Select(i => 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / frame)).ToArray();
        var s = clip.AllSamples();
        for (int start = 0; start < s.Length; start += frame / 2)
            for (int midi = 60; midi <= 108; midi++)
            {
                double hz = 440 * Math.Pow(2, (midi - 69) / 12.0);
                if (hz > 0.45 * clip.SampleRate) break;
                double coeff = 2 * Math.Cos(2 * Math.PI * hz / clip.SampleRate), s1 = 0, s2 = 0;
                for (int i = 0; i < frame; i++)
                {
                    double v = start + i < s.Length ? s[start + i] * window[i] : 0;
                    (s1, s2) = (v + coeff * s1 - s2, s1);
                }
                chroma[midi % 12] += s1 * s1 + s2 * s2 - coeff * s1 * s2;
            }
        return chroma;
    }
}
