using System.Diagnostics;
using Raylib_cs;

namespace EggShelter.BareWindow;

/// <summary>
/// The floor under the game's window: a bare raylib window opened the way the game opens its own
/// (same flags and size). By default one cleared frame, a screenshot, exit: timed as a whole
/// process beside the game's --screenshot FILE --quit-after 0.01. With --image PNG --seconds S it
/// draws that picture as one texture every frame for S seconds, paced at 60 frames a second as the
/// game paces itself: the floor under the CPU a frame of the game costs. --msaa asks for 4x
/// multisampling, to weigh what it costs.
/// </summary>
public static class Program
{
    private const double FrameSeconds = 1d / 60d;

    public static int Main(string[] args)
    {
        var msaa = args.Contains("--msaa");
        var image = ValueOf(args, "--image");
        var seconds = ValueOf(args, "--seconds") is { } text ? double.Parse(text, System.Globalization.CultureInfo.InvariantCulture) : 0d;
        var files = args.Where((a, i) => a != "--msaa" && a is not ("--image" or "--seconds") && (i == 0 || args[i - 1] is not ("--image" or "--seconds"))).ToList();
        if (files.Count > 1 || (files.Count == 0 && image is null))
        {
            Console.Error.WriteLine("usage: EggShelter.BareWindow [--msaa] SCREENSHOT.png | [--msaa] --image PICTURE.png --seconds S");
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (msaa ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(540, 960, "EggShelter");
        var saved = image is null ? Screenshot(files[0]) : DrawFor(image, seconds);
        Raylib.CloseWindow();
        return saved ? 0 : 1;
    }

    private static string? ValueOf(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    private static bool Screenshot(string file)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(24, 20, 28, 255));
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        return saved;
    }

    private static bool DrawFor(string file, double seconds)
    {
        var texture = Raylib.LoadTexture(file);
        if (texture.Id == 0)
        {
            return false;
        }

        Raylib.SetTargetFPS(0);
        var clock = Stopwatch.StartNew();
        var deadline = 0d;
        var frames = 0;
        while (clock.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose())
        {
            frames++;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(24, 20, 28, 255));
            Raylib.DrawTexture(texture, 0, 0, Color.White);
            Raylib.EndDrawing();
            deadline += FrameSeconds;
            while (clock.Elapsed.TotalSeconds < deadline)
            {
                Thread.Sleep(1);
                Raylib.PollInputEvents();
            }
        }

        Raylib.UnloadTexture(texture);
        Console.WriteLine(FormattableString.Invariant($"{frames} frames in {clock.Elapsed.TotalSeconds:0.00} s"));
        return true;
    }
}
