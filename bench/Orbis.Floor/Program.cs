// The floor: Orbis's window (same size, same flags, the same loop: 60 frames a second paced by
// sleeping, a still screen drawn once and then only its events read) drawing one of Orbis's
// pictures, and nothing else. The benchmark measures it beside the app.
//   orbis-floor [--size WxH] [--seconds N] [--pan] [PICTURE.png]
// --pan moves the picture sideways every frame, as a pan of the timeline moves its strip; then the
// gaps between drawn frames are printed, in the app's own "orbis-stats" form, when it ends.
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

var width = 1280;
var height = 720;
var seconds = 21.0;
var pan = false;
string? picture = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--size" when i + 1 < args.Length:
            var parts = args[++i].Split('x');
            width = int.Parse(parts[0], CultureInfo.InvariantCulture);
            height = int.Parse(parts[1], CultureInfo.InvariantCulture);
            break;
        case "--seconds" when i + 1 < args.Length:
            seconds = double.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--pan":
            pan = true;
            break;
        default:
            picture = args[i];
            break;
    }
}
picture ??= Path.Combine(AppContext.BaseDirectory, "content", "materials", "terra.png");
if (!File.Exists(picture))
{
    Console.Error.WriteLine($"orbis-floor: no picture at {picture}");
    return 2;
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(width, height, "Orbis floor");
Raylib.SetTargetFPS(0);
var texture = Raylib.LoadTexture(picture);
var clock = Stopwatch.StartNew();
var gaps = new List<double>(4096);
var last = 0.0;
var x = 0f;
var frames = 0;
var frame = TimeSpan.FromSeconds(1.0 / 60);
var deadline = TimeSpan.Zero;
while (!Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < seconds)
{
    if (pan || frames < 2)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        var scale = Math.Max((float)Raylib.GetScreenWidth() / texture.Width, (float)Raylib.GetScreenHeight() / texture.Height);
        if (pan) x = (x + 4) % (texture.Width * scale);
        Raylib.DrawTextureEx(texture, new System.Numerics.Vector2(-x, 0), 0, scale, Color.White);
        if (pan) Raylib.DrawTextureEx(texture, new System.Numerics.Vector2(texture.Width * scale - x, 0), 0, scale, Color.White);
        Raylib.EndDrawing();
        frames++;
        var now = clock.Elapsed.TotalMilliseconds;
        if (frames > 1) gaps.Add(now - last);
        last = now;
    }
    else Raylib.PollInputEvents();
    deadline += frame;
    var wait = deadline - clock.Elapsed;
    if (wait > TimeSpan.Zero) Thread.Sleep(wait);
    else deadline = clock.Elapsed;
}
Raylib.UnloadTexture(texture);
Raylib.CloseWindow();
gaps.Sort();
double P(double q) => gaps.Count == 0 ? double.NaN : gaps[Math.Min(gaps.Count - 1, (int)(q * gaps.Count))];
Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "orbis-stats frames={0} drawn={0} gap_p50_ms={1:0.00} gap_p99_ms={2:0.00} gaps={3}", frames, P(0.5), P(0.99), gaps.Count));
return 0;
