using static EggShelter.Window.Tests.Program.WindowDriver;

namespace EggShelter.Window.Tests.Program;

/// <summary>The game played in its window with the keyboard alone: the menus walked, a level dropped and won.</summary>
public sealed class KeyboardPlayWindowTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("eggshelter-keys-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    [Fact]
    public void The_menus_walked_and_level_one_won_with_the_keys_only()
    {
        using var game = StartGame(_home, "--quit-after", "90");
        try
        {
            WaitFor(() => ReadLog(_home).Contains("AudioManager:PlayBgm"), "the menu");
            var window = FindWindow(game);
            XDoTool("windowfocus", "--sync", window);
            Thread.Sleep(500);

            // The first step shows the focus on the gear at the top; then Play, then Levels below it.
            PressKeys(window, "Down");
            PressKeys(window, "Down");
            PressKeys(window, "Down");
            PressKeys(window, "Return");
            Thread.Sleep(800);
            PressKeys(window, "Escape");
            Thread.Sleep(800);
            Assert.DoesNotContain("进入关卡:", ReadLog(_home));

            // Back on the menu the Levels button was covered, so the focus starts afresh.
            PressKeys(window, "Down");
            PressKeys(window, "Down");
            PressKeys(window, "Return");
            WaitFor(() => ReadLog(_home).Contains("进入关卡:1"), "level 1 to start");

            // The block arrives at the centre, over the egg's shelter; Space drops it there.
            Thread.Sleep(2500);
            PressKeys(window, "space");
            WaitFor(() => ReadLog(_home).Contains("赢了"), "the win");
            Assert.DoesNotContain("关卡失败", ReadLog(_home));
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
