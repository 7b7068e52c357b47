using System.Diagnostics;
using System.Globalization;
using EggShelter.Game.Levels;
using EggShelter.Window.Tests.Rendering;
using static EggShelter.Window.Tests.Program.WindowDriver;

namespace EggShelter.Window.Tests.Program;

/// <summary>
/// A level made with the menu's Create, saved once solve wins it, shared as a code, deleted, pasted
/// back on My levels and played to a win, all with a real mouse, keyboard and clipboard (xdotool,
/// xclip); the screenshots stay for a look.
/// </summary>
public sealed class MyLevelsWindowTests : IDisposable
{
    // The game's window is 540 x 960 for a canvas 1334 high: 0.72 pixels per canvas unit, origin at the centre.
    private const float GameScale = 540f / 750f;

    private readonly string _home = Directory.CreateTempSubdirectory("eggshelter-mylevels-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    private string LevelsFolder => Path.Combine(_home, "levels");

    private string MyLevel1 => Path.Combine(LevelsFolder, "my-01.json");

    [Fact]
    public void A_level_made_in_the_editor_is_shared_as_a_code_pasted_back_on_my_levels_and_played_to_a_win()
    {
        var game = StartGame(_home, "--dev", "--quit-after", "280");
        try
        {
            var window = FindWindow(game);
            WaitForMenu();
            Shoot(window, "my-levels-menu-with-create");

            // Create opens the editor on a new level; the window widens for it.
            Retry(() => ClickGame(window, 180f, -480f), () => WindowWidth(window) > 700, "the editor to open");
            var editorScale = WindowWidth(window) / 1280f;

            // Save: solve plays the level in the background, and the level is written once it has won.
            ClickEditor(window, editorScale, 987f, 719f);
            WaitFor(() => File.Exists(MyLevel1), "solve to win the new level and the editor to save it", seconds: 90);
            var made = File.ReadAllText(MyLevel1);

            PressKeys(window, "ctrl", "shift", "c");
            WaitFor(() => Clipboard().StartsWith(ShareCode.Prefix, StringComparison.Ordinal), "the share code on the clipboard");
            var code = Clipboard();

            // Back to My levels, where the level is listed; delete it (asked first), then paste its code.
            Retry(() => ClickEditor(window, editorScale, 987f, 888f), () => WindowWidth(window) < 700, "the editor to go back to My levels");
            Thread.Sleep(600);
            ClickGame(window, 240f, 333f);
            Thread.Sleep(500);
            ClickGame(window, -120f, -90f);
            WaitFor(() => !File.Exists(MyLevel1), "the level to go to the trash");
            Assert.Equal(made, File.ReadAllText(Path.Combine(_home, "trash", "my-01.json")));

            PressKeys(window, "ctrl", "v");
            WaitFor(() => File.Exists(MyLevel1), "the pasted code to add the level");
            Assert.Equal(ShareCode.CanonicalText(ShareCode.Decode(code, [])!), File.ReadAllText(MyLevel1));
            Assert.Single(Directory.GetFiles(LevelsFolder));

            // A friend's code makes a second level; a broken one is refused on a card and adds nothing.
            SetClipboard(ShareCode.Encode(LevelCatalog.ReadFile(Path.Combine(LevelCatalog.DefaultFolder, LevelCatalog.FileName(12)), [])!));
            PressKeys(window, "ctrl", "v");
            WaitFor(() => Directory.GetFiles(LevelsFolder).Length == 2, "the second pasted level");
            Thread.Sleep(400);
            Shoot(window, "my-levels-two-levels");

            SetClipboard(code[..(code.Length / 2)]);
            PressKeys(window, "ctrl", "v");
            WaitFor(() => ReadLog(_home).Contains("My levels: Level not added: Share code: truncated or damaged", StringComparison.Ordinal), "the refusal card");
            Thread.Sleep(500);
            Shoot(window, "my-levels-refusal-card");
            Assert.Equal(2, Directory.GetFiles(LevelsFolder).Length);
            ClickGame(window, 0f, -90f);
            Thread.Sleep(400);

            // Play the pasted level: the block dropped over the egg shelters it from the cloud.
            ClickGame(window, -240f, 333f);
            WaitFor(() => ReadLog(_home).Contains("Playing My level 1", StringComparison.Ordinal), "the pasted level to start");
            Thread.Sleep(1500);
            Retry(() => DropAt(window, 0f), () => ReadLog(_home).Contains("赢了", StringComparison.Ordinal), "the level to be won", tries: 3, pause: 20_000);
            Thread.Sleep(1500);
            Shoot(window, "my-levels-win");
            Retry(() => ClickGame(window, 0f, -175f), () => GridShown() == 2, "Next to come back to My levels");
            Thread.Sleep(800);
            Shoot(window, "my-levels-after-the-win");
        }
        finally
        {
            // The next test's window should not find the pointer resting on one of its buttons.
            XDoTool("mousemove", "0", "0");
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }

            game.Dispose();
        }

        var log = ReadLog(_home);
        Assert.Contains("赢了", log, StringComparison.Ordinal);
        Assert.DoesNotContain("进入关卡:", log, StringComparison.Ordinal);
    }

    [Fact]
    public void A_terminate_signal_while_a_new_level_is_edited_keeps_its_changes_in_unsaved_levels()
    {
        var error = new System.Text.StringBuilder();
        using var game = StartGame(_home, null, new System.Text.StringBuilder(), error, "--quit-after", "90");
        try
        {
            var window = FindWindow(game);
            WaitForMenu();
            Retry(() => ClickGame(window, 180f, -480f), () => WindowWidth(window) > 700, "the editor to open");
            Thread.Sleep(800);
            var scale = WindowWidth(window) / 1280f;

            // The new level's egg sits at (0, -1.5): a click selects it, an arrow nudges it.
            var pixelsPerUnit = Game.Editor.EditorLayout.Height / (2f * Game.Editor.EditorLayout.CameraSize);
            var camera = Game.Editor.EditorLayout.CameraPosition;
            ClickEditor(window, scale, (Game.Editor.EditorLayout.Width / 2f) + ((0f - camera.X) * pixelsPerUnit), (Game.Editor.EditorLayout.Height / 2f) - ((-1.5f - camera.Y) * pixelsPerUnit));
            Thread.Sleep(300);
            PressKeys(window, "Right");
            Thread.Sleep(500);

            using (var kill = Process.Start("kill", ["-s", "TERM", game.Id.ToString(CultureInfo.InvariantCulture)])!)
            {
                kill.WaitForExit();
            }

            Assert.True(game.WaitForExit(10_000), "SIGTERM did not end the game");
            Assert.Equal(0, game.ExitCode);
        }
        finally
        {
            XDoTool("mousemove", "0", "0");
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }

        var kept = Assert.Single(Directory.GetFiles(Path.Combine(_home, "unsaved-levels")));
        Assert.Equal("my-01-unsaved-1.json", Path.GetFileName(kept));
        var level = LevelFileParser.Parse("my-01.json", File.ReadAllText(kept), [])!;
        Assert.Equal(new System.Numerics.Vector2(0.05f, -1.5f), level.Eggs[0].Position);
        Assert.False(Directory.Exists(LevelsFolder) && Directory.GetFiles(LevelsFolder).Length > 0);
        Assert.Contains("they are kept in", error.ToString(), StringComparison.Ordinal);
    }

    // The window is shown as soon as it is placed; the menu's art and fade take a moment more.
    private static void WaitForMenu() => Thread.Sleep(3000);

    // The level screen logs the levels reached each time it is shown, My levels page included.
    private int GridShown() => ReadLog(_home).Split('\n').Count(l => l.Contains("max:", StringComparison.Ordinal));

    private static void ClickGame(string window, float canvasX, float canvasY) =>
        Click(window, (int)MathF.Round(270f + (canvasX * GameScale)), (int)MathF.Round(480f - (canvasY * GameScale)));

    // The editor's canvas is its layout's pixels, scaled with the window.
    private static void ClickEditor(string window, float scale, float x, float y) => Click(window, (int)(x * scale), (int)(y * scale));

    private static void DropAt(string window, float canvasX)
    {
        var x = ((int)MathF.Round(270f + (canvasX * GameScale))).ToString(CultureInfo.InvariantCulture);
        XDoTool("mousemove", "--window", window, x, "300");
        Thread.Sleep(150);
        XDoTool("mousedown", "1");
        Thread.Sleep(300);
        XDoTool("mouseup", "1");
    }

    private static int WindowWidth(string window)
    {
        var geometry = XDoTool("getwindowgeometry", window);
        var size = geometry.Split("Geometry:")[1].Trim().Split('x');
        return int.Parse(size[0], CultureInfo.InvariantCulture);
    }

    private static void Retry(Action act, Func<bool> done, string what, int tries = 20, int pause = 500)
    {
        for (var attempt = 0; attempt < tries && !done(); attempt++)
        {
            act();
            var deadline = DateTime.UtcNow.AddMilliseconds(pause);
            while (DateTime.UtcNow < deadline && !done())
            {
                Thread.Sleep(100);
            }
        }

        WaitFor(done, what);
    }

    // The --dev middle button saves the game area; each picture is kept under a name of its own.
    private void Shoot(string window, string name)
    {
        var folder = Path.Combine(_home, "screenshots");
        var before = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png", SearchOption.AllDirectories).ToHashSet() : [];
        XDoTool("mousemove", "--window", window, "5", "5");
        Thread.Sleep(100);
        XDoTool("click", "2");
        WaitFor(() => Directory.Exists(folder) && Directory.GetFiles(folder, "*.png", SearchOption.AllDirectories).Any(f => !before.Contains(f) && new FileInfo(f).Length > 0), "the screenshot " + name);
        Thread.Sleep(300);
        var taken = Directory.GetFiles(folder, "*.png", SearchOption.AllDirectories).First(f => !before.Contains(f));
        File.Copy(taken, GalleryRun.ScreenshotFile(name), overwrite: true);
    }

    private static string Clipboard() => RunXClip("-o", "-selection", "clipboard").Trim();

    private static void SetClipboard(string text)
    {
        var start = new ProcessStartInfo("xclip", ["-selection", "clipboard"]) { UseShellExecute = false, RedirectStandardInput = true };
        using var xclip = Process.Start(start) ?? throw new InvalidOperationException("xclip is not installed; ./test.sh installs it.");
        xclip.StandardInput.Write(text);
        xclip.StandardInput.Close();
        xclip.WaitForExit();
        Thread.Sleep(200);
    }

    private static string RunXClip(params string[] args)
    {
        var start = new ProcessStartInfo("xclip", args) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        using var xclip = Process.Start(start) ?? throw new InvalidOperationException("xclip is not installed; ./test.sh installs it.");
        var output = xclip.StandardOutput.ReadToEnd();
        xclip.WaitForExit();
        return output;
    }
}
