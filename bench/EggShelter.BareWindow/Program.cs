using Raylib_cs;

namespace EggShelter.BareWindow;

/// <summary>
/// The floor under the game's first frame: a bare raylib window opened the way the game opens its
/// own (same flags and size), one cleared frame, a screenshot, exit. Timed as a whole process
/// beside the game's --screenshot FILE --quit-after 0.01. With --no-msaa it asks for no
/// multisampling, to weigh what the game's 4x MSAA costs at start.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var msaa = !args.Contains("--no-msaa");
        var files = args.Where(a => a != "--no-msaa").ToList();
        if (files.Count != 1)
        {
            Console.Error.WriteLine("usage: EggShelter.BareWindow [--no-msaa] SCREENSHOT.png");
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (msaa ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(540, 960, "EggShelter");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(24, 20, 28, 255));
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, files[0]);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return saved ? 0 : 1;
    }
}
