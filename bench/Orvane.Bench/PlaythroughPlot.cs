using StbImageWriteSharp;

namespace Orvane.Bench;

/// <summary>
/// The playthrough's picture: money over time above, the characters' mean need below, the caring
/// player in green, the neglecting one in red (its lowest need dotted, as the caring one's); a grey
/// line every 5 minutes, the need panel's lines at 0, 0.5 and 1.
/// </summary>
public static class PlaythroughPlot
{
    private const int Width = 1200, PanelHeight = 360, Margin = 40;
    private static readonly byte[] Caring = { 46, 170, 90 }, Neglect = { 220, 70, 70 }, Grid = { 215, 215, 215 }, Axis = { 90, 90, 90 };

    public static void Write(string path, PlaythroughRun caring, PlaythroughRun neglect)
    {
        int height = PanelHeight * 2 + Margin * 3;
        var pixels = new byte[Width * height * 3];
        Array.Fill(pixels, (byte)255);
        double tMax = Math.Max(caring.Played, neglect.Played);
        double moneyMax = Math.Max(10, caring.Samples.Concat(neglect.Samples).Max(s => s.Money));
        int moneyTop = Margin, needTop = Margin * 2 + PanelHeight;

        for (double t = 0; t <= tMax; t += 300)
        {
            int x = X(t, tMax);
            Line(pixels, x, moneyTop, x, moneyTop + PanelHeight, Grid);
            Line(pixels, x, needTop, x, needTop + PanelHeight, Grid);
        }
        foreach (double level in new[] { 0.0, 0.5, 1.0 })
        {
            int y = NeedY(level, needTop);
            Line(pixels, Margin, y, Width - Margin, y, level == 0 ? Axis : Grid);
        }
        Frame(pixels, moneyTop);
        Frame(pixels, needTop);

        foreach (var (run, colour) in new[] { (neglect, Neglect), (caring, Caring) })
        {
            Series(pixels, run.Samples, tMax, s => MoneyY(s.Money, moneyMax, moneyTop), colour, dotted: false);
            Series(pixels, run.Samples, tMax, s => NeedY(s.MeanNeed, needTop), colour, dotted: false);
            Series(pixels, run.Samples, tMax, s => NeedY(s.LowestNeed, needTop), colour, dotted: true);
        }
        using var file = File.Create(path);
        new ImageWriter().WritePng(pixels, Width, height, ColorComponents.RedGreenBlue, file);
    }

    private static int X(double t, double tMax) => Margin + (int)Math.Round(t / tMax * (Width - 2 * Margin));
    private static int MoneyY(double money, double max, int top) => top + PanelHeight - (int)Math.Round(money / max * PanelHeight);
    // Needs from -0.25 (a need run out below 0 shows) to 1.
    private static int NeedY(double need, int top) => top + PanelHeight - (int)Math.Round((Math.Clamp(need, -0.25, 1.0) + 0.25) / 1.25 * PanelHeight);

    private static void Frame(byte[] p, int top)
    {
        Line(p, Margin, top, Margin, top + PanelHeight, Axis);
        Line(p, Margin, top + PanelHeight, Width - Margin, top + PanelHeight, Axis);
    }

    private static void Series(byte[] p, List<PlaythroughRun.Sample> samples, double tMax, Func<PlaythroughRun.Sample, int> y, byte[] colour, bool dotted)
    {
        for (int i = 1; i < samples.Count; i++)
        {
            if (dotted && i % 2 == 0) continue;
            int x0 = X(samples[i - 1].Time, tMax), x1 = X(samples[i].Time, tMax);
            int y0 = y(samples[i - 1]), y1 = y(samples[i]);
            Line(p, x0, y0, x1, y1, colour);
            if (!dotted) Line(p, x0, y0 + 1, x1, y1 + 1, colour);
        }
    }

    private static void Line(byte[] p, int x0, int y0, int x1, int y1, byte[] c)
    {
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0), sx = x0 < x1 ? 1 : -1, sy = y0 < y1 ? 1 : -1, err = dx + dy;
        int height = p.Length / (Width * 3);
        while (true)
        {
            if (x0 >= 0 && x0 < Width && y0 >= 0 && y0 < height)
            {
                int i = (y0 * Width + x0) * 3;
                p[i] = c[0]; p[i + 1] = c[1]; p[i + 2] = c[2];
            }
            if (x0 == x1 && y0 == y1) return;
            int e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }
}
