// Renders the game's sound effects and its music as small WAV files (16-bit mono), the same bytes on every run.
// Everything is in C major, tuned to A4 = 440 Hz. Every note starts and ends on a smooth ramp, so nothing clicks;
// the music is rendered on a circle, so the notes that ring past its end sound again at its start.
// Run: dotnet run tools/sounds/MakeSounds.cs -- src/Orvane.Game/Resources/Sounds
#:project ../../src/Orvane.Platform/Orvane.Platform.csproj
using Partial = (double Ratio, double Amp, double Decay, double Rise);
using Orvane.Platform.Storage;

const int FxRate = 44100, MusicRate = 22050;
const double Forever = double.PositiveInfinity;
var outDir = args.Length > 0 ? args[0] : ".";
var effectsDir = Path.Combine(outDir, "Effects");
var musicsDir = Path.Combine(outDir, "Musics");
Directory.CreateDirectory(effectsDir);
Directory.CreateDirectory(musicsDir);

// Timbres: partials as (frequency ratio, amplitude, decay time constant, rise time constant).
Partial[] marimba = [(1, 1, 0.30, 0), (4, 0.30, 0.05, 0), (10, 0.06, 0.02, 0)];
Partial[] bell = [(1, 1, 0.90, 0), (2, 0.30, 0.35, 0), (3, 0.12, 0.20, 0), (5, 0.04, 0.10, 0)];
Partial[] keys = [(1, 1, 1.60, 0), (2, 0.28, 0.60, 0), (3, 0.08, 0.30, 0), (4, 0.03, 0.20, 0)];
Partial[] pluck = [(1, 1, 0.60, 0), (2, 0.35, 0.20, 0), (3, 0.15, 0.10, 0), (4, 0.06, 0.06, 0)];
Partial[] pad = [(1, 1, Forever, 0), (2, 0.15, Forever, 0), (3, 0.04, Forever, 0)];
Partial[] bass = [(1, 1, 1.50, 0), (2, 0.40, 0.60, 0), (3, 0.12, 0.30, 0)];
Partial[] coin = [(1, 1, 0.30, 0), (3, 0.22, 0.10, 0), (5, 0.08, 0.05, 0)];
Partial[] tick = [(1, 1, 0.030, 0), (2, 0.15, 0.012, 0)];
Partial[] thump = [(1, 1, 0.12, 0), (2, 0.30, 0.06, 0), (3, 0.08, 0.04, 0)];
// Brass: the upper harmonics swell in after the fundamental.
Partial[] brass = Enumerable.Range(1, 8).Select(n => (Partial)(n, Math.Pow(n, -1.6), 2.0, 0.004 * n)).ToArray();

// MIDI note numbers of the scale used below.
const int C3 = 48, C4 = 60, E4 = 64, G4 = 67, A4 = 69, B4 = 71;
const int C5 = 72, D5 = 74, E5 = 76, F5 = 77, G5 = 79, A5 = 81, C6 = 84, E6 = 88, G6 = 91, C7 = 96;

var report = new List<string>();

Effect("ButtonPress", 0.12, -9, b =>
{
    // A soft wooden tock that settles onto G5.
    Note(b, FxRate, 0, G5, 0.05, 1, tick, attack: 0.002, release: 0.05, glide: 0.25, glideTime: 0.012);
});

Effect("CreationChoice", 0.55, -7, b =>
{
    // C, E, G rolled up on a marimba, a bell on top.
    Note(b, FxRate, 0.000, C5, 0.20, 0.9, marimba, release: 0.15);
    Note(b, FxRate, 0.045, E5, 0.20, 0.9, marimba, release: 0.15);
    Note(b, FxRate, 0.090, G5, 0.25, 1.0, marimba, release: 0.15);
    Note(b, FxRate, 0.135, C6, 0.20, 0.35, bell, release: 0.15);
    Reverb(b, FxRate, 0.10, 0.8, circular: false);
});

Effect("NameConfirmed", 1.45, -5, b =>
{
    // A short jingle: G C E G up, then the C chord rings with a high C over it.
    double[] run = [0.00, 0.10, 0.20, 0.30];
    int[] notes = [G4, C5, E5, G5];
    for (int i = 0; i < run.Length; i++) Note(b, FxRate, run[i], notes[i], 0.09, 0.8, keys, release: 0.12);
    foreach (var n in new[] { C5, E5, G5, C6 }) Note(b, FxRate, 0.42, n, 0.55, 0.55, keys, release: 0.35);
    Note(b, FxRate, 0.42, C7, 0.30, 0.18, bell, release: 0.25);
    Reverb(b, FxRate, 0.15, 1.1, circular: false);
});

Effect("ActionStarted", 0.42, -7, b =>
{
    // A tone sliding up from D to G, then a soft marimba G: off it goes.
    Note(b, FxRate, 0, G5, 0.10, 0.8, pluck, attack: 0.006, release: 0.10, glide: -0.25, glideTime: 0.025);
    Note(b, FxRate, 0.07, G5, 0.15, 0.45, marimba, release: 0.12);
    Reverb(b, FxRate, 0.08, 0.6, circular: false);
});

Effect("NeedRestored", 0.80, -8, b =>
{
    // A gentle rising fourth on bells with a shimmer an octave above.
    Note(b, FxRate, 0.00, E5, 0.25, 0.7, bell, release: 0.25);
    Note(b, FxRate, 0.07, A5, 0.30, 0.7, bell, release: 0.25);
    Note(b, FxRate, 0.14, E6, 0.25, 0.25, bell, release: 0.25);
    Reverb(b, FxRate, 0.15, 0.9, circular: false);
});

Effect("CoinsEarned", 0.55, -8, b =>
{
    // Two coin pings a fourth apart: G, then a ringing C. Played faster for larger amounts, it stays in key.
    Note(b, FxRate, 0.00, G5, 0.05, 0.8, coin, attack: 0.002, release: 0.03);
    Note(b, FxRate, 0.07, C6, 0.22, 1.0, coin, attack: 0.002, release: 0.18);
    Reverb(b, FxRate, 0.08, 0.6, circular: false);
});

Effect("Purchase", 0.90, -5, b =>
{
    // A marimba C and G, then a C and E bell chord that rings out.
    Note(b, FxRate, 0.00, C5, 0.10, 0.8, marimba, release: 0.10);
    Note(b, FxRate, 0.06, G5, 0.10, 0.8, marimba, release: 0.10);
    Note(b, FxRate, 0.12, C6, 0.40, 0.6, bell, release: 0.30);
    Note(b, FxRate, 0.12, E6, 0.40, 0.4, bell, release: 0.30);
    Note(b, FxRate, 0.20, G6, 0.30, 0.2, bell, release: 0.25);
    Reverb(b, FxRate, 0.12, 0.9, circular: false);
});

Effect("RoomBought", 2.00, -4, b =>
{
    // A brass fanfare: G C E up to a held G over the C chord, with bells sparkling above.
    double[] run = [0.00, 0.13, 0.26];
    int[] notes = [G4, C5, E5];
    for (int i = 0; i < run.Length; i++) Note(b, FxRate, run[i], notes[i], 0.10, 0.7, brass, attack: 0.012, release: 0.04);
    Note(b, FxRate, 0.39, G5, 0.85, 0.75, brass, attack: 0.015, release: 0.30, vibrato: 0.004);
    Note(b, FxRate, 0.39, E4, 0.85, 0.40, brass, attack: 0.020, release: 0.30);
    Note(b, FxRate, 0.39, C4, 0.85, 0.40, brass, attack: 0.020, release: 0.30);
    Note(b, FxRate, 0.39, C3, 0.85, 0.50, bass, attack: 0.010, release: 0.30);
    Note(b, FxRate, 0.45, C6, 0.20, 0.20, bell, release: 0.30);
    Note(b, FxRate, 0.55, E6, 0.20, 0.18, bell, release: 0.30);
    Note(b, FxRate, 0.65, G6, 0.25, 0.16, bell, release: 0.40);
    Reverb(b, FxRate, 0.18, 1.2, circular: false);
});

Effect("CannotAfford", 0.35, -6, b =>
{
    // One soft low bump that sinks onto C3.
    Note(b, FxRate, 0, C3, 0.06, 1, thump, attack: 0.006, release: 0.12, glide: 0.2, glideTime: 0.012);
});

Effect("AdClosed", 0.80, -7, b =>
{
    // A breath of air falling away, then a bell G landing on C: back to the house.
    Swoosh(b, FxRate, 0.00, 0.35, 0.5, 2600, 700, seed: 11);
    Note(b, FxRate, 0.22, G5, 0.12, 0.6, bell, release: 0.15);
    Note(b, FxRate, 0.32, C6, 0.25, 0.7, bell, release: 0.25);
    Reverb(b, FxRate, 0.12, 0.9, circular: false);
});

Music("Theme", -14);

foreach (var line in report) Console.WriteLine(line);

// ---- the music ----

// A calm tune of 24 bars at 90 beats a minute (64 s): keys over a broken chord, a pad and a bass.
void Music(string name, double peakDb)
{
    const double bpm = 90;
    const int beatsPerBar = 4;
    double beat = 60 / bpm;
    string[] bars =
    [
        "C", "Am", "F", "G", "C", "Am", "Dm", "G",
        "C", "Am", "F", "G", "C", "Am", "Dm G", "C",
        "F", "Em", "Dm", "C", "F", "Em", "Dm", "G",
    ];
    // Each chord: the bass root (octave 2), the broken chord's root (octave 3), its third, the pad's voicing.
    var chords = new Dictionary<string, (int Bass, int Root, int Third, int[] Pad)>
    {
        ["C"] = (36, 48, 4, [64, 67, 71]),
        ["Dm"] = (38, 50, 3, [62, 65, 69]),
        ["Em"] = (40, 52, 3, [64, 67, 71]),
        ["F"] = (41, 53, 4, [65, 69, 72]),
        ["G"] = (43, 55, 4, [62, 67, 71]),
        ["Am"] = (45, 57, 3, [64, 69, 72]),
    };
    // The melody, bar by bar: (note, beat in the bar, length in beats).
    (int Note, double At, double Length)[][] melody =
    [
        [(E5, 0, 1.5), (D5, 1.5, 0.5), (C5, 2, 1), (G4, 3, 1)],
        [(A4, 0, 1.5), (C5, 1.5, 0.5), (E5, 2, 2)],
        [(F5, 0, 1), (E5, 1, 0.5), (D5, 1.5, 0.5), (C5, 2, 2)],
        [(D5, 0, 1.5), (B4, 1.5, 0.5), (G4, 2, 2)],
        [(E5, 0, 1.5), (G5, 1.5, 0.5), (E5, 2, 1), (D5, 3, 1)],
        [(C5, 0, 1.5), (A4, 1.5, 0.5), (C5, 2, 1), (E5, 3, 1)],
        [(F5, 0, 1.5), (E5, 1.5, 0.5), (D5, 2, 1), (A4, 3, 1)],
        [(D5, 0, 1), (C5, 1, 1), (B4, 2, 2)],
        [(E5, 0, 1.5), (D5, 1.5, 0.5), (C5, 2, 1), (G4, 3, 1)],
        [(A4, 0, 1.5), (C5, 1.5, 0.5), (E5, 2, 1), (G5, 3, 1)],
        [(A5, 0, 1.5), (G5, 1.5, 0.5), (F5, 2, 1), (E5, 3, 1)],
        [(D5, 0, 3)],
        [(E5, 0, 1), (G5, 1, 1), (E5, 2, 1), (C5, 3, 1)],
        [(A4, 0, 1.5), (C5, 1.5, 0.5), (E5, 2, 2)],
        [(D5, 0, 1), (F5, 1, 1), (D5, 2, 1), (B4, 3, 1)],
        [(C5, 0, 3)],
        [(A4, 0, 1), (C5, 1, 1), (F5, 2, 2)],
        [(G5, 0, 1.5), (E5, 1.5, 0.5), (B4, 2, 2)],
        [(A4, 0, 1), (D5, 1, 1), (F5, 2, 1.5), (E5, 3.5, 0.5)],
        [(E5, 0, 3), (G4, 3, 1)],
        [(A4, 0, 1), (C5, 1, 1), (F5, 2, 1), (A5, 3, 1)],
        [(G5, 0, 1.5), (E5, 1.5, 0.5), (B4, 2, 1), (E5, 3, 1)],
        [(F5, 0, 1.5), (E5, 1.5, 0.5), (D5, 2, 1), (C5, 3, 1)],
        [(B4, 0, 2), (D5, 2, 2)],
    ];

    int samplesPerBeat = (int)Math.Round(MusicRate * beat);
    var b = new float[bars.Length * beatsPerBar * samplesPerBeat];
    int voice = 0;
    // A steady small variation of loudness, so that repeated notes do not sound stamped out.
    double Touch() => 0.92 + 0.16 * Hash(voice++);

    for (int bar = 0; bar < bars.Length; bar++)
    {
        double barStart = bar * beatsPerBar * beat;
        bool bridge = bar >= 16;
        var names = bars[bar].Split(' ');
        double chordBeats = (double)beatsPerBar / names.Length;
        for (int c = 0; c < names.Length; c++)
        {
            var chord = chords[names[c]];
            double at = barStart + c * chordBeats * beat;
            double length = chordBeats * beat;
            foreach (var n in chord.Pad)
            {
                Note(b, MusicRate, at, n, length, 0.06, pad, attack: 0.5, release: 0.9, detuneCents: 4, wrap: true);
                Note(b, MusicRate, at, n, length, 0.06, pad, attack: 0.5, release: 0.9, detuneCents: -4, wrap: true);
            }
            Note(b, MusicRate, at, chord.Bass, 1.7 * beat, 0.26 * Touch(), bass, attack: 0.01, release: 0.15, wrap: true);
            if (chordBeats == 4)
                Note(b, MusicRate, at + 2 * beat, chord.Bass + 7, 1.7 * beat, 0.22 * Touch(), bass, attack: 0.01, release: 0.15, wrap: true);
            // The broken chord: eighths in the verses, quarters in the bridge.
            int[] pattern = [0, 7, 12, 12 + chord.Third, 19, 12 + chord.Third, 12, 7];
            double step = bridge ? 1 : 0.5;
            int count = (int)(chordBeats / step);
            for (int k = 0; k < count; k++)
                Note(b, MusicRate, at + k * step * beat, chord.Root + pattern[k % pattern.Length], 0.9 * step * beat,
                    (bridge ? 0.15 : 0.12) * Touch(), pluck, attack: 0.004, release: 0.2, wrap: true);
        }
        foreach (var (note, beatAt, beats) in melody[bar])
            Note(b, MusicRate, barStart + beatAt * beat, note, 0.92 * beats * beat, 0.42 * Touch(), keys,
                attack: 0.006, release: 0.35, wrap: true);
    }
    Reverb(b, MusicRate, 0.20, 1.8, circular: true);
    Normalize(b, peakDb);
    Save(Path.Combine(musicsDir, name + ".wav"), b, MusicRate);
}

// ---- building blocks ----

// An effect of the given length: drawn by `draw`, faded out over its last 30 ms, its peak set to `peakDb`.
void Effect(string name, double seconds, double peakDb, Action<float[]> draw)
{
    var b = new float[(int)Math.Round(seconds * FxRate)];
    draw(b);
    FadeOut(b, (int)(0.03 * FxRate));
    Normalize(b, peakDb);
    Save(Path.Combine(effectsDir, name + ".wav"), b, FxRate);
}

void Save(string path, float[] samples, int rate)
{
    WavEncoder.Save(new AudioClip(samples, rate, 1), path);
    double peak = samples.Max(MathF.Abs), rms = Math.Sqrt(samples.Sum(s => (double)s * s) / samples.Length);
    report.Add($"{Path.GetFileName(path),-20} {samples.Length / (double)rate,6:F2} s  peak {Db(peak),6:F1} dBFS  rms {Db(rms),6:F1} dBFS  {new FileInfo(path).Length / 1024,5} kB");
}

static double Db(double amplitude) => 20 * Math.Log10(Math.Max(amplitude, 1e-9));

static double Hz(double midi) => 440 * Math.Pow(2, (midi - 69) / 12);

// Adds one note: partials under an attack and a release ramp (raised cosines, so the note starts and
// ends at rest), with an optional glide onto the pitch, vibrato and detuning. With `wrap`, samples
// past the end of the buffer land at its start.
static void Note(float[] buf, int rate, double start, int midi, double hold, double gain, Partial[] timbre,
    double attack = 0.004, double release = 0.1, double glide = 0, double glideTime = 0.03, double vibrato = 0,
    double detuneCents = 0, bool wrap = false)
{
    double f0 = Hz(midi) * Math.Pow(2, detuneCents / 1200);
    int first = (int)Math.Round(start * rate);
    int length = (int)Math.Ceiling((hold + release) * rate);
    var phase = new double[timbre.Length];
    double fMax = f0 * (1 + Math.Max(0, glide)) * (1 + vibrato);
    for (int i = 0; i < length; i++)
    {
        int index = first + i;
        if (wrap) index %= buf.Length;
        else if (index >= buf.Length) break;
        double t = (double)i / rate;
        double env = (t < attack ? 0.5 - 0.5 * Math.Cos(Math.PI * t / attack) : 1)
                     * (t < hold ? 1 : 0.5 + 0.5 * Math.Cos(Math.PI * Math.Min(1, (t - hold) / release)));
        // Vibrato fades in over the first quarter second.
        double f = f0 * (1 + glide * Math.Exp(-t / glideTime)) * (1 + vibrato * Math.Sin(2 * Math.PI * 5.5 * t) * Math.Min(1, t / 0.25));
        double sum = 0;
        for (int p = 0; p < timbre.Length; p++)
        {
            var (ratio, amp, decay, rise) = timbre[p];
            if (fMax * ratio > 0.45 * rate) continue;
            double a = amp * Math.Exp(-t / decay) * (rise > 0 ? 1 - Math.Exp(-t / rise) : 1);
            sum += a * Math.Sin(phase[p]);
            phase[p] += 2 * Math.PI * ratio * f / rate;
        }
        buf[index] += (float)(gain * env * sum);
    }
}

// Band-passed noise whose centre slides from `fromHz` to `toHz`, swelling in and out.
static void Swoosh(float[] buf, int rate, double start, double length, double gain, double fromHz, double toHz, uint seed)
{
    int first = (int)Math.Round(start * rate), count = (int)(length * rate);
    double low = 0, band = 0;
    uint state = seed;
    for (int i = 0; i < count && first + i < buf.Length; i++)
    {
        double u = (double)i / count;
        state ^= state << 13; state ^= state >> 17; state ^= state << 5;
        double noise = state / (double)uint.MaxValue * 2 - 1;
        double centre = fromHz * Math.Pow(toHz / fromHz, u);
        double f = 2 * Math.Sin(Math.PI * centre / rate);
        low += f * band;
        double high = noise - low - 0.5 * band;
        band += f * high;
        double env = Math.Pow(Math.Sin(Math.PI * u), 2);
        buf[first + i] += (float)(gain * env * band);
    }
}

// A small room: four damped combs in parallel, then two all-passes, mixed under the dry sound. On a
// circle (the looping music) it runs round twice and keeps the second turn, so the room's tail from
// the end is heard at the start.
static void Reverb(float[] buf, int rate, double wet, double seconds, bool circular)
{
    double[] combMs = [29.7, 37.1, 41.1, 43.7];
    double[] allMs = [5.0, 1.7];
    var combs = combMs.Select(ms => new double[(int)(ms * rate / 1000)]).ToArray();
    var lows = new double[combs.Length];
    var gains = combMs.Select(ms => Math.Pow(10, -3 * ms / 1000 / seconds)).ToArray();
    var alls = allMs.Select(ms => new double[(int)(ms * rate / 1000)]).ToArray();
    var combAt = new int[combs.Length];
    var allAt = new int[alls.Length];
    const double damp = 0.3, allGain = 0.7;
    var dry = (float[])buf.Clone();
    int turns = circular ? 2 : 1;
    for (int turn = 0; turn < turns; turn++)
        for (int i = 0; i < buf.Length; i++)
        {
            double x = dry[i], y = 0;
            for (int c = 0; c < combs.Length; c++)
            {
                double delayed = combs[c][combAt[c]];
                lows[c] = delayed * (1 - damp) + lows[c] * damp;
                combs[c][combAt[c]] = x + gains[c] * lows[c];
                combAt[c] = (combAt[c] + 1) % combs[c].Length;
                y += delayed / combs.Length;
            }
            for (int a = 0; a < alls.Length; a++)
            {
                double delayed = alls[a][allAt[a]];
                double v = y + allGain * delayed;
                alls[a][allAt[a]] = v;
                allAt[a] = (allAt[a] + 1) % alls[a].Length;
                y = delayed - allGain * v;
            }
            if (turn == turns - 1) buf[i] = (float)(x + wet * y);
        }
}

static void FadeOut(float[] buf, int count)
{
    for (int i = 0; i < count; i++)
    {
        int index = buf.Length - count + i;
        buf[index] *= (float)(0.5 + 0.5 * Math.Cos(Math.PI * (i + 1) / count));
    }
}

static void Normalize(float[] buf, double peakDb)
{
    double peak = buf.Max(MathF.Abs);
    if (peak == 0) return;
    float scale = (float)(Math.Pow(10, peakDb / 20) / peak);
    for (int i = 0; i < buf.Length; i++) buf[i] *= scale;
}

// A number in [0, 1) that depends only on `n`.
static double Hash(int n)
{
    uint x = (uint)n * 2654435761u + 0x9E3779B9u;
    x ^= x >> 15; x *= 0x85EBCA6Bu; x ^= x >> 13;
    return x / 4294967296.0;
}
