using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// The reference the game is measured against: the least a Raylib-cs program needs to show the same picture.
// With no file it opens a window and clears it; with a draw-list file dumped by the game
// (BubbleRescueGame --dump-draw-list FILE) it makes textures of the same sizes and draws the same
// quads, texts and rectangles every frame at 60 Hz (or --fps, the rate the game drew at, so that both do the
// same work), each label once, as a plain raylib game would.
//
//   BareRaylib [--size WxH] [--draw FILE] [--frames N] [--fps F] [--stats]
// --stats prints "first frame at unix-ms T" after the first frame is on screen, like the game.

int width = 552, height = 921, frames = 0;
double fps = 60;
string? drawFile = null;
bool stats = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--size":
            string[] wh = args[++i].Split('x');
            width = int.Parse(wh[0], CultureInfo.InvariantCulture);
            height = int.Parse(wh[1], CultureInfo.InvariantCulture);
            break;
        case "--draw": drawFile = args[++i]; break;
        case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--fps": fps = Math.Clamp(double.Parse(args[++i], CultureInfo.InvariantCulture), 1, 60); break;
        case "--stats": stats = true; break;
        default: Console.Error.WriteLine("usage: BareRaylib [--size WxH] [--draw FILE] [--frames N] [--fps F] [--stats]"); return 2;
    }
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
Raylib.InitWindow(width, height, "bare raylib");
if (!Raylib.IsWindowReady()) return 3;
var list = drawFile != null ? BareList.Load(drawFile) : new BareList();
var clock = Stopwatch.StartNew();
double deadline = 0;
for (int frame = 1; !Raylib.WindowShouldClose(); frame++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(8, 12, 24, 255));
    list.Draw();
    Raylib.EndDrawing();
    if (frame == 1 && stats)
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame at unix-ms {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()}"));
    if (frames > 0 && frame >= frames) break;
    deadline += 1.0 / fps;
    double wait = deadline - clock.Elapsed.TotalSeconds;
    if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
    else if (wait < -4.0 / fps) deadline = clock.Elapsed.TotalSeconds;
}
list.Dispose();
Raylib.CloseWindow();
return 0;
