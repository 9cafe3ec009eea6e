// The least a start can do: read the scene file's text, open a window of the game's size with the game's window
// flags, load the game's font and draw one frame with text. Prints when that frame was drawn (since the process
// started) and how long the read took, in the lines the game's --stats prints.
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

DateTime started = Process.GetCurrentProcess().StartTime;
string assets = Path.Combine(AppContext.BaseDirectory, "assets");
long reading = Stopwatch.GetTimestamp();
string scene = File.ReadAllText(Path.Combine(assets, "main.scene"));
double readMs = Stopwatch.GetElapsedTime(reading).TotalMilliseconds;
int width = args.Length > 1 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1280;
int height = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 720;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.AlwaysRunWindow);
Raylib.InitWindow(width, height, "bare");
Font font = Raylib.LoadFontEx(Path.Combine(assets, "fonts", "DejaVuSans-Bold.ttf"), 64, null, 0);
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(140, 190, 140, 255));
Raylib.DrawTextEx(font, "Loopline", new System.Numerics.Vector2(20, 20), 64, 0, Color.White);
Raylib.EndDrawing();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"stats: first frame drawn {(DateTime.Now - started).TotalMilliseconds:F0} ms after the process started"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"stats: scene text read in {readMs:F1} ms ({scene.Length} characters)"));
Raylib.UnloadFont(font);
Raylib.CloseWindow();
