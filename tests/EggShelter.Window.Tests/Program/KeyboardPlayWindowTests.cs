using static EggShelter.Window.Tests.Program.WindowDriver;

namespace EggShelter.Window.Tests.Program;

/// <summary>The game played in its window with the keyboard alone: the menus walked, a level dropped and won, its replay kept.</summary>
public sealed class KeyboardPlayWindowTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("eggshelter-keys-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    private (int Exit, string Output) Simulate(params string[] args)
    {
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "EggShelter.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["EGGSHELTER_HOME"] = Path.Combine(_home, "simulate");
        using var process = System.Diagnostics.Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output + error.Result);
    }

    [Fact]
    public void The_menus_walked_and_level_one_won_with_the_keys_only_and_its_replay_ends_the_same_headless()
    {
        using var game = StartGame(_home, "--quit-after", "90");
        try
        {
            WaitFor(() => ReadLog(_home).Contains("AudioManager:PlayBgm"), "the menu");
            var window = FindWindow(game);
            XDoTool("windowfocus", "--sync", window);

            // A pointer left over a button by an earlier test would start the focus there: it rests off the window.
            XDoTool("mousemove", "0", "0");

            // The menu comes up out of a fade that, like any cover, keeps presses and the focus off its buttons.
            WaitFor(() => ReadLog(_home).Contains(Engine.UI.FadeIn.OverLine), "the menu's fade to end");

            // The first step shows the focus on the gear at the top; then Play, then Levels below it.
            PressKeys(window, "Down");
            PressKeys(window, "Down");
            PressKeys(window, "Down");
            PressKeys(window, "Return");
            WaitFor(() => ReadLog(_home).Contains("max:"), "the level grid");
            PressKeys(window, "Escape");
            Thread.Sleep(800);
            Assert.DoesNotContain("进入关卡:", ReadLog(_home));

            // Back on the menu the Levels button was covered, so the focus starts afresh.
            PressKeys(window, "Down");
            PressKeys(window, "Down");
            PressKeys(window, "Return");
            WaitFor(() => ReadLog(_home).Contains("进入关卡:1"), "level 1 to start");

            // The block arrives at the centre, over the egg's shelter; Space drops it there, once it has arrived.
            RepeatUntilDropped(_home, () => PressKeys(window, "space"));
            WaitFor(() => ReadLog(_home).Contains("赢了"), "the win");
            Assert.DoesNotContain("关卡失败", ReadLog(_home));

            // The attempt was kept, and played again headless it ends as it did in the window.
            var replay = Path.Combine(_home, "replays", "level-01-last.json");
            WaitFor(() => File.Exists(replay), "the attempt's replay");
            Assert.True(File.Exists(Path.Combine(_home, "replays", "level-01-best.json")));
            var (exit, output) = Simulate("simulate", "--replay", replay);
            Assert.True(exit == 0, $"simulate --replay exited {exit}: {output}");
            Assert.Contains("\"outcome\":\"win\"", output, StringComparison.Ordinal);
            Assert.Contains("\"same\":true", output, StringComparison.Ordinal);
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
    }
}
