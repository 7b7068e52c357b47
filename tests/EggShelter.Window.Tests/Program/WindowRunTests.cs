/*
 * Runs the game as a separate process on a temporary data folder and checks what its caller can
 * see: the exit code, the error text and the files left behind. The slow-frames test instead hosts
 * a tiny world in the test's own process, because it has to read the game clock after the run.
 * xUnit builds a new instance for each test case, so each has its own folder, which Env hands to
 * the process and Dispose removes afterwards.
 */
using EggShelter.Engine.Core;
using EggShelter.Engine.Raylib.Hosting;
using EggShelter.Engine.Scenes;
using EggShelter.Window.Tests.Rendering;

namespace EggShelter.Window.Tests.Program;

public sealed class WindowRunTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("eggshelter-window-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    [Fact]
    public void The_window_quits_by_itself_and_leaves_a_png_of_its_content()
    {
        var shot = Path.Combine(_home, "shots", "w.png");

        var (exit, _, error) = GameProcess.Run(Env(), "--screenshot", shot, "--quit-after", "1");

        Assert.True(exit == 0, error);
        var bytes = File.ReadAllBytes(shot);
        // A PNG opens with an 8-byte signature, then the header chunk's 4-byte length and 4-byte
        // type, which puts the width at offset 16 and the height at 20.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[..4]);
        Assert.Equal(540, ReadBigEndian(bytes, 16));
        Assert.Equal(960, ReadBigEndian(bytes, 20));
        Assert.True(File.Exists(Path.Combine(_home, "prefs.db")), "the store was not created under EGGSHELTER_HOME");
    }

    [Fact]
    public void Frames_slower_than_the_game_counts_them_hold_the_quit_until_as_much_play_is_shown()
    {
        using var t = new WindowTestWorld(new SceneDefinition("empty", () => [new GameObject("nothing")]));
        var host = new WindowHost(new WindowOptions { Width = 180, Height = 320, Title = "EggShelter slow frames", QuitAfterSeconds = 0.5f });
        var frames = 0;
        host.Draw = (_, _) =>
        {
            // Three sleeps take 1.2 s of real time but count as only about 0.3 s of play, so some
            // 0.2 s of ordinary frames must follow before the 0.5 s asked for is reached.
            if (++frames <= 3)
            {
                Thread.Sleep(400);
            }
        };

        Assert.Equal(WindowHost.ExitOk, host.Run(t.World, t.Log));

        // Each of those frames counts a tenth of a second: by the clock alone the run ends after the second, 0.1 s into play.
        Assert.InRange(t.World.Time.Time, 0.4f, 0.6f);
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_is_one_log_line_and_the_run_still_ends_well()
    {
        // A plain file stands where a folder is needed, so nothing can be created below it,
        // whatever rights the user running the test has.
        var file = Path.Combine(_home, "not-a-folder");
        File.WriteAllText(file, "a file where the screenshot's folder would go");

        var (exit, output, error) = GameProcess.Run(Env(), "--screenshot", Path.Combine(file, "w.png"), "--quit-after", "1");

        Assert.True(exit == 0, error);
        Assert.Contains($"Could not write the screenshot to {Path.Combine(file, "w.png")}", output + error);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":4321")]
    public void Without_a_display_the_window_host_says_so_in_one_line_and_exits_2(string? display)
    {
        var env = Env();
        // Both variables are overridden, so the result does not depend on the desktop session the
        // tests run in.
        env["DISPLAY"] = display;
        env["WAYLAND_DISPLAY"] = null;

        var (exit, _, error) = GameProcess.Run(env);

        Assert.Equal(2, exit);
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("no display", error);
    }

    [Theory]
    [InlineData("--quit-after", "5")]
    [InlineData("--headless", "--frames", "5")]
    [InlineData("--edit", "1", "--quit-after", "5")]
    public void A_data_folder_that_cannot_be_written_is_refused_in_one_line_with_exit_1(params string[] args)
    {
        var env = Env();
        // The folder exists, but the kernel's process file system takes no new files, even from
        // root.
        env["EGGSHELTER_HOME"] = "/proc";

        var (exit, _, error) = GameProcess.Run(env, args);

        Assert.Equal(1, exit);
        Assert.StartsWith("EggShelter: cannot use the data folder: the data folder /proc cannot be written (", Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--no-such-option")]
    [InlineData("--quit-after", "soon")]
    public void Bad_arguments_print_a_clear_error_and_exit_2(params string[] args)
    {
        var (exit, _, error) = GameProcess.Run(Env(), args);

        Assert.Equal(2, exit);
        Assert.StartsWith("EggShelter: ", error);
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_in_one_line_exits_3_and_leaves_the_first_running()
    {
        // The frame count is far more than the test needs, so the first copy is still running when
        // the second starts.
        var first = WindowDriver.StartGame(_home, "--headless", "--frames", "10000000");
        try
        {
            // A log with text in it shows that the first copy is up; a second one started sooner
            // might take the folder first.
            WindowDriver.WaitFor(() => File.Exists(Path.Combine(_home, "logs", "game.log")) && WindowDriver.ReadLog(_home).Length > 0, "the first copy to start");

            var (exit, _, error) = GameProcess.Run(Env(), "--headless", "--frames", "10");

            Assert.Equal(3, exit);
            Assert.Equal($"EggShelter: another copy of EggShelter is already running with the data folder {_home}; close it first, or set EGGSHELTER_HOME to play with another folder. Its progress is untouched.", error.Trim());
            Assert.False(first.HasExited);
        }
        finally
        {
            // Kill returns before the process is gone, so the wait keeps Dispose from deleting a
            // folder still in use.
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }
    }

    private Dictionary<string, string?> Env() => new() { ["EGGSHELTER_HOME"] = _home };

    /// <summary>
    /// The most significant byte comes first: 00 00 02 1C gives (2 &lt;&lt; 8) | 28 = 540.
    /// </summary>
    private static int ReadBigEndian(byte[] bytes, int at) => (bytes[at] << 24) | (bytes[at + 1] << 16) | (bytes[at + 2] << 8) | bytes[at + 3];
}
