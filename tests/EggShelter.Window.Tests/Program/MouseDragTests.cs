using static EggShelter.Window.Tests.Program.WindowDriver;

namespace EggShelter.Window.Tests.Program;

/// <summary>A real mouse, driven by xdotool on the virtual display, plays the first move of level 1.</summary>
public sealed class MouseDragTests : IDisposable
{
    private const string DropSound = "AudioManager:PlaySFXsfx-1";
    private const string DropBuzz = "[VibratorManager]:Trigger4";

    private readonly string _home = Directory.CreateTempSubdirectory("eggshelter-drag-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    [Fact]
    public void Dragging_with_the_mouse_moves_the_first_block_and_releasing_drops_it()
    {
        // The quit is only a bound: the test ends as soon as the drop and its buzz are in the log.
        var game = StartGame(_home, "--level", "1", "--quit-after", "30");
        try
        {
            WaitFor(() => ReadLog(_home).Contains("进入关卡:1"), "the level to be built");
            var window = FindWindow(game);

            // The block needs a second of game time to arrive before it may be dragged, and a slow
            // machine runs game time slower: drag again until the drop is heard.
            for (var attempt = 0; attempt < 12 && !ReadLog(_home).Contains(DropSound); attempt++)
            {
                Thread.Sleep(500);
                XDoTool("mousemove", "--window", window, "200", "600", "mousedown", "1");
                Thread.Sleep(150);
                XDoTool("mousemove", "--window", window, "260", "640");
                Thread.Sleep(150);
                XDoTool("mousemove", "--window", window, "270", "650");
                Thread.Sleep(150);
                XDoTool("mouseup", "1");
            }

            WaitFor(() => Dropped(ReadLog(_home)) || game.HasExited, "the drop and its buzz");
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }

        var lines = ReadLog(_home);
        Assert.Contains(DropSound, lines);
        Assert.Contains(DropBuzz, lines);
    }

    private static bool Dropped(string lines) => lines.Contains(DropSound) && lines.Contains(DropBuzz);
}
