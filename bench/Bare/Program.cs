using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// The benchmark's yardstick: the least a Raylib-cs program must do to show what the game shows
// in a frame. It draws the given number of sprites into a 180 x 320 texture, that texture at x3
// and the given numbers of sprites and glyphs into a 540 x 960 one, and that into the window,
// all from one texture, each quad covering the given mean number of pixels, as fast as frames
// can be made; then prints milliseconds per frame and peak memory.

int frames = 1500, warmUp = 60;
int worldSprites = 100, uiSprites = 30, glyphs = 100;
float worldPixels = 256, uiPixels = 1024, glyphPixels = 96;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    float value = float.Parse(args[i + 1], CultureInfo.InvariantCulture);
    switch (args[i])
    {
        case "--frames": frames = (int)value; break;
        case "--world-sprites": worldSprites = (int)MathF.Round(value); break;
        case "--world-sprite-pixels": worldPixels = value; break;
        case "--ui-sprites": uiSprites = (int)MathF.Round(value); break;
        case "--ui-sprite-pixels": uiPixels = value; break;
        case "--glyphs": glyphs = (int)MathF.Round(value); break;
        case "--glyph-pixels": glyphPixels = value; break;
        default: Console.Error.WriteLine($"bare: unknown option {args[i]}"); return 2;
    }
}
float worldSide = MathF.Sqrt(worldPixels), uiSide = MathF.Sqrt(uiPixels), glyphSide = MathF.Sqrt(glyphPixels);

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(540, 960, "bare");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("bare: no window");
    return 3;
}

// A sheet as big as the game's, of 16 x 16 tiles in a few colours, and an 8 x 8 glyph cell row.
const int Sheet = 2048;
var image = Raylib.GenImageChecked(Sheet, 512, 16, 16, new Color(120, 90, 60, 255), new Color(60, 70, 110, 255));
var texture = Raylib.LoadTextureFromImage(image);
Raylib.UnloadImage(image);
Raylib.SetTextureFilter(texture, TextureFilter.Point);
var world = Raylib.LoadRenderTexture(180, 320);
var frame = Raylib.LoadRenderTexture(540, 960);
var random = new Random(7);
var spots = new Vector2[worldSprites];
for (int i = 0; i < worldSprites; i++)
    spots[i] = new Vector2(random.Next(0, 180), random.Next(0, 320));
var panels = new Vector2[uiSprites];
for (int i = 0; i < uiSprites; i++)
    panels[i] = new Vector2(random.Next(0, 540), random.Next(0, 960));

var watch = Stopwatch.StartNew();
double counted = 0;
var times = new List<double>(frames);
for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
{
    double start = watch.Elapsed.TotalMilliseconds;
    Raylib.BeginTextureMode(world);
    Raylib.ClearBackground(Color.Black);
    for (int i = 0; i < worldSprites; i++)
    {
        var at = spots[i] + new Vector2(MathF.Sin((f + i) * 0.05f) * 4f, 0f);
        Raylib.DrawTexturePro(texture, new Rectangle((i % 32) * 16, 0, 16, 16), new Rectangle(at.X, at.Y, worldSide, worldSide), Vector2.Zero, 0f, Color.White);
    }
    Raylib.EndTextureMode();

    Raylib.BeginTextureMode(frame);
    Raylib.ClearBackground(Color.Black);
    Raylib.DrawTexturePro(world.Texture, new Rectangle(0, 0, 180, -320), new Rectangle(0, 0, 540, 960), Vector2.Zero, 0f, Color.White);
    for (int i = 0; i < uiSprites; i++)
        Raylib.DrawTexturePro(texture, new Rectangle((i % 32) * 16, 128, 16, 16), new Rectangle(panels[i].X, panels[i].Y, uiSide, uiSide), Vector2.Zero, 0f, Color.White);
    for (int i = 0; i < glyphs; i++)
    {
        float x = 10 + (i % 40) * 13, y = 10 + (i / 40) * 20;
        Raylib.DrawTexturePro(texture, new Rectangle((i % 64) * 8, 256, 6, 8), new Rectangle(x, y, glyphSide, glyphSide), Vector2.Zero, 0f, Color.White);
    }
    Raylib.EndTextureMode();

    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.DrawTexturePro(frame.Texture, new Rectangle(0, 0, 540, -960), new Rectangle(0, 0, 540, 960), Vector2.Zero, 0f, Color.White);
    Raylib.EndDrawing();
    if (f >= warmUp)
    {
        double took = watch.Elapsed.TotalMilliseconds - start;
        counted += took;
        times.Add(took);
    }
}

Raylib.UnloadRenderTexture(frame);
Raylib.UnloadRenderTexture(world);
Raylib.UnloadTexture(texture);
Raylib.CloseWindow();

long peak = 0;
foreach (var line in File.ReadLines("/proc/self/status"))
    if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
        peak = long.Parse(line.AsSpan(6).Trim().ToString().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
times.Sort();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame_ms {counted / Math.Max(1, times.Count):F3}"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame_ms_median {(times.Count > 0 ? times[times.Count / 2] : 0):F3}"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"peak_rss_mb {peak / 1048576.0:F1}"));
return 0;
