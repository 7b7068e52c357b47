/*
 * Checks that a close request, SIGTERM or SIGINT ends the window promptly and with a clean exit
 * code. One test runs a WindowHost inside the test process and counts the frames drawn after the
 * request; the others start the game as a process of its own, wait until its log and window show
 * it is ready, send the request or signal, and then look at the exit code. The editor test also
 * makes an unsaved change first and checks where it ends up on disk.
 */
using EggShelter.Engine.Core;
using EggShelter.Engine.Raylib.Hosting;
using EggShelter.Engine.Scenes;
using EggShelter.Window.Tests.Rendering;

namespace EggShelter.Window.Tests.Program;

/// <summary>The window's close button, as a window manager sends it: one request is enough.</summary>
public sealed class WindowCloseTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("eggshelter-close-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    // A light frame leaves most of the frame to polling, where a request raylib shows for one poll only would be lost.
    [Fact]
    public void One_close_request_ends_a_run_of_light_frames_at_once()
    {
        using var t = new WindowTestWorld(new SceneDefinition("empty", () => [new GameObject("nothing")]));
        // The 20 seconds only bound the run if the request is lost; the frame count at the end
        // then shows the loss.
        var host = new WindowHost(new WindowOptions { Width = 180, Height = 320, Title = "EggShelter close test", QuitAfterSeconds = 20f });
        var frames = 0;
        var requestedAt = -1;
        string? window = null;
        Thread? sending = null;
        host.Draw = (_, _) =>
        {
            frames++;

            // Finding the window takes a while; done early, it leaves the frame of the request as light as the others.
            if (frames == 10)
            {
                // No process is passed, because this window belongs to the test process itself;
                // its own title tells it from a game window.
                window = WindowDriver.FindWindow(titlePattern: "^EggShelter close test$");
            }
            else if (frames == 60)
            {
                // Sent a little later, it arrives while the host polls between frames.
                requestedAt = frames;
                // The request goes out from another thread so that Draw can return at once.
                // Sleeping and sending inside Draw would lengthen the very frame that has to stay
                // light.
                sending = new Thread(() =>
                {
                    Thread.Sleep(5);
                    CloseRequest.Send(window!);
                });
                sending.Start();
            }
        };

        Assert.Equal(WindowHost.ExitOk, host.Run(t.World, t.Log));
        // Run returns once the window has closed, perhaps while the sender is still finishing. The
        // thread is null if the window closed before frame 60.
        sending?.Join();

        // Without this check an early close could pass the next one: after 2 frames with no
        // request, 2 - (-1) = 3 is still within the limit.
        Assert.True(requestedAt > 0, $"the window drew only {frames} frames before it closed");
        // With the request made at frame 60, a last frame of 63 passes and 64 fails.
        Assert.True(frames - requestedAt <= 3, $"the window went on for {frames - requestedAt} frames after the close request");
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("level")]
    public void One_close_request_closes_the_game_with_exit_code_0(string scene)
    {
        string[] args = scene == "level" ? ["--level", "1", "--quit-after", "60"] : ["--quit-after", "60"];
        using var game = WindowDriver.StartGame(_home, args);
        try
        {
            // Each scene is known by its own log line, so the request is not sent while the game
            // is still loading.
            WindowDriver.WaitFor(() => WindowDriver.ReadLog(_home).Contains(scene == "level" ? "进入关卡:1" : "AudioManager:PlayBgm"), "the " + scene);
            var window = WindowDriver.FindWindow(game);
            Thread.Sleep(500);

            CloseRequest.Send(window);

            Assert.True(game.WaitForExit(10_000), "one close request did not close the window");
            Assert.Equal(0, game.ExitCode);
        }
        finally
        {
            // Disposing a Process does not end the program behind it, so a game left running by a
            // failed assertion is killed here, before Dispose deletes its home folder.
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_terminate_or_interrupt_signal_ends_the_game_as_a_close_does(string signal)
    {
        using var game = WindowDriver.StartGame(_home, "--level", "1", "--quit-after", "60");
        try
        {
            WindowDriver.WaitFor(() => WindowDriver.ReadLog(_home).Contains("进入关卡:1"), "the level");
            // Called only for its wait: the signal must come after the window is shown.
            WindowDriver.FindWindow(game);

            Signal(game, signal);

            Assert.True(game.WaitForExit(10_000), $"SIG{signal} did not end the game");
            Assert.Equal(0, game.ExitCode);
            Assert.DoesNotContain("Exception", WindowDriver.ReadLog(_home));
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
    }

    [Fact]
    public void A_terminate_signal_keeps_the_editors_unsaved_work()
    {
        var levels = Directory.CreateDirectory(Path.Combine(_home, "levels")).FullName;
        foreach (var file in Directory.GetFiles(Game.Levels.LevelCatalog.DefaultFolder, "level-*.json"))
        {
            // The editor gets a copy of the levels, so the test leaves the shipped files alone and
            // can compare the copy afterwards.
            File.Copy(file, Path.Combine(levels, Path.GetFileName(file)));
        }

        var before = File.ReadAllText(Path.Combine(levels, "level-01.json"));
        var error = new System.Text.StringBuilder();
        using var game = WindowDriver.StartGame(_home, null, new System.Text.StringBuilder(), error, "--edit", "1", "--levels", levels, "--quit-after", "60");
        try
        {
            var window = WindowDriver.FindWindow(game, titlePattern: "^EggShelter level editor");

            // A drag made while the first frames are still being drawn can land before the egg is
            // there: dragged again until the editor logs the move.
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(40);
            // Each try drags from the egg's place in the shipped level. The loop stops at the
            // first logged move, as a later drag would start where the egg no longer is.
            while (!WindowDriver.ReadLog(_home).Contains(Game.Editor.EditorEditLog.Prefix + "Moved egg"))
            {
                Assert.True(DateTime.UtcNow < deadline, "the editor never logged the egg's move");
                EditorDrag(window);
            }

            Signal(game, "TERM");

            Assert.True(game.WaitForExit(10_000), "SIGTERM did not end the editor");
            Assert.Equal(0, game.ExitCode);
            var kept = Directory.GetFiles(Path.Combine(_home, "unsaved-levels"));
            // Exactly one file is kept and it differs from the level as it was, so it carries the
            // move; the level file itself must stay unchanged, since the signal is not a save.
            Assert.NotEqual(before, File.ReadAllText(Assert.Single(kept)));
            Assert.Equal(before, File.ReadAllText(Path.Combine(levels, "level-01.json")));
            Assert.Contains("they are kept in", error.ToString());
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
    }

    private static void Signal(System.Diagnostics.Process game, string signal)
    {
        // Process.Kill would send SIGKILL on Linux, which a program cannot catch, so the kill
        // command sends the named signal instead. The wait below is for that command, not for the
        // game.
        using var kill = System.Diagnostics.Process.Start("kill", ["-s", signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!;
        kill.WaitForExit();
    }

    // The first egg of level 1, dragged a little to the right, where the editor's window shows it.
    private static void EditorDrag(string window)
    {
        var egg = ReadLevelOne().Eggs[0].Position;
        var (x, y) = EditorPixel(egg);
        var (toX, _) = EditorPixel(egg + new System.Numerics.Vector2(1.5f, 0f));
        // The pauses spread press, move and release over separate frames, so the editor sees a
        // drag; the last one gives it time to log the move before the caller reads the log again.
        WindowDriver.XDoTool("mousemove", "--window", window, x, y, "mousedown", "1");
        Thread.Sleep(150);
        WindowDriver.XDoTool("mousemove", "--window", window, toX, y);
        Thread.Sleep(150);
        WindowDriver.XDoTool("mouseup", "1");
        Thread.Sleep(300);
    }

    private static Game.Levels.LevelData ReadLevelOne()
    {
        var path = Path.Combine(Game.Levels.LevelCatalog.DefaultFolder, "level-01.json");
        return Game.Levels.LevelFileParser.Parse("level-01.json", File.ReadAllText(path), [])!;
    }

    /// <summary>
    /// Turns a world position into window pixels. The camera's position falls on the centre of the
    /// layout, CameraSize is half the visible height in world units, and y is flipped because world
    /// y grows upwards and pixel y downwards. A point 1.5 units right of the camera lands 1.5 *
    /// pixelsPerUnit right of the centre. No scale is applied, so the window must have the layout's
    /// own size.
    /// </summary>
    private static (string X, string Y) EditorPixel(System.Numerics.Vector2 world)
    {
        var pixelsPerUnit = Game.Editor.EditorLayout.Height / (2f * Game.Editor.EditorLayout.CameraSize);
        var camera = Game.Editor.EditorLayout.CameraPosition;
        var x = (Game.Editor.EditorLayout.Width / 2f) + ((world.X - camera.X) * pixelsPerUnit);
        var y = (Game.Editor.EditorLayout.Height / 2f) - ((world.Y - camera.Y) * pixelsPerUnit);
        return (MathF.Round(x).ToString(System.Globalization.CultureInfo.InvariantCulture), MathF.Round(y).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
