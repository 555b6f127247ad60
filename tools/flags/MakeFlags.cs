// Draws the language flags of the settings panel as small PNG files.
// Run: dotnet run tools/flags/MakeFlags.cs -- src/Orvane.Game/Resources/Sprites/I18n
#:project ../../src/Orvane.Platform/Orvane.Platform.csproj
using Orvane.Platform.Render;
using Orvane.Platform.Storage;

const int W = 96, H = 64, Corner = 10;
var outDir = args.Length > 0 ? args[0] : ".";
Directory.CreateDirectory(outDir);

var blue = (0x1f, 0x3a, 0x93); var white = (0xff, 0xff, 0xff); var red = (0xd2, 0x22, 0x2d);
var black = (0x22, 0x22, 0x22); var gold = (0xff, 0xc8, 0x1e); var green = (0x00, 0x8c, 0x45);
var yellow = (0xff, 0xc4, 0x00); var ptGreen = (0x04, 0x6a, 0x38); var ptRed = (0xda, 0x29, 0x1c);

var flags = new Dictionary<string, Func<int, int, (int, int, int)>>
{
    ["FR"] = (x, y) => x < W / 3 ? blue : x < 2 * W / 3 ? white : red,
    ["IT"] = (x, y) => x < W / 3 ? green : x < 2 * W / 3 ? white : red,
    ["DE"] = (x, y) => y < H / 3 ? black : y < 2 * H / 3 ? red : gold,
    ["ES"] = (x, y) => y < H / 4 || y >= 3 * H / 4 ? red : yellow,
    ["PT"] = (x, y) =>
    {
        float dx = x - W * 0.4f, dy = y - H / 2f, d = MathF.Sqrt(dx * dx + dy * dy);
        if (d < H * 0.22f) return d < H * 0.15f ? white : yellow;
        return x < W * 0.4f ? ptGreen : ptRed;
    },
    ["EN"] = (x, y) =>
    {
        // Crosses over diagonals on blue, drawn in the flag's own proportions.
        float u = x - W / 2f, v = y - H / 2f;
        float diag1 = MathF.Abs(u * H - v * W) / MathF.Sqrt(H * H + W * W);
        float diag2 = MathF.Abs(u * H + v * W) / MathF.Sqrt(H * H + W * W);
        float cross = MathF.Min(MathF.Abs(u), MathF.Abs(v));
        if (cross < 5) return red;
        if (cross < 9) return white;
        float diag = MathF.Min(diag1, diag2);
        if (diag < 2.5f) return red;
        if (diag < 6) return white;
        return blue;
    },
};

foreach (var (code, paint) in flags)
{
    var rgba = new byte[W * H * 4];
    for (int y = 0; y < H; y++)
        for (int x = 0; x < W; x++)
        {
            var (r, g, b) = paint(x, y);
            int i = (y * W + x) * 4;
            rgba[i] = (byte)r; rgba[i + 1] = (byte)g; rgba[i + 2] = (byte)b;
            rgba[i + 3] = Alpha(x, y);
        }
    PngEncoder.Save(new Texture(W, H, rgba), Path.Combine(outDir, code + ".png"));
    Console.WriteLine($"{code}.png");
}

// Rounded corners with a soft edge.
static byte Alpha(int x, int y)
{
    float cx = Math.Clamp(x + 0.5f, Corner, W - Corner), cy = Math.Clamp(y + 0.5f, Corner, H - Corner);
    float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
    float d = MathF.Sqrt(dx * dx + dy * dy) - Corner;
    return (byte)(Math.Clamp(0.5f - d, 0f, 1f) * 255);
}
