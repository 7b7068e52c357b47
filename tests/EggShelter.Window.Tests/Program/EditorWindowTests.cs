/*
 * Starts the real editor on a copied level folder, drags the first egg of level 1 with xdotool,
 * saves with Ctrl+S and compares the level file before and after. WindowPixel turns world
 * positions into the mouse points for the drag, and Read parses the file for the egg's position.
 * The file on disk is the only sign of success, so the drag loop polls it and the asserts run
 * after the editor has been stopped.
 */
using System.Numerics;
using EggShelter.Game.Editor;
using EggShelter.Game.Levels;

namespace EggShelter.Window.Tests.Program;

/// <summary>The level editor in its window, driven by a real mouse and keyboard through xdotool.</summary>
public sealed class EditorWindowTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("eggshelter-editor-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    [Fact]
    public void Dragging_an_egg_with_the_mouse_and_saving_writes_its_new_position_to_the_file()
    {
        var levels = Directory.CreateDirectory(Path.Combine(_home, "levels")).FullName;
        // The editor saves into this copy, so the levels in the default folder, which other tests
        // load, stay unchanged.
        foreach (var file in Directory.GetFiles(LevelCatalog.DefaultFolder, "level-*.json"))
        {
            File.Copy(file, Path.Combine(levels, Path.GetFileName(file)));
        }

        var path = Path.Combine(levels, "level-01.json");
        var before = File.ReadAllText(path);
        var egg = Read(path).Eggs[0].Position;
        // With the egg at (0, -1.5) the target is (1.5, -0.5), the two positions spelled out in
        // the last assert.
        var target = egg + new Vector2(1.5f, 1f);

        var game = WindowDriver.StartGame(_home, "--edit", "1", "--levels", levels, "--quit-after", "60");
        try
        {
            // The editor's title differs from the game's, so FindWindow's default pattern, which
            // matches exactly "EggShelter", would not find it.
            var window = WindowDriver.FindWindow(game, titlePattern: "^EggShelter level editor");

            // The first frames may still be loading the art: drag and save again until the file changes.
            for (var attempt = 0; attempt < 12 && File.ReadAllText(path) == before; attempt++)
            {
                Thread.Sleep(500);
                var (fromX, fromY) = WindowPixel(egg);
                var (toX, toY) = WindowPixel(target);
                WindowDriver.XDoTool("mousemove", "--window", window, fromX, fromY, "mousedown", "1");
                Thread.Sleep(150);
                // The pointer goes sideways first and then up, with pauses, so the editor gets
                // frames that show the button held and the pointer moving before the release.
                WindowDriver.XDoTool("mousemove", "--window", window, toX, fromY);
                Thread.Sleep(150);
                WindowDriver.XDoTool("mousemove", "--window", window, toX, toY);
                Thread.Sleep(150);
                WindowDriver.XDoTool("mouseup", "1");
                Thread.Sleep(150);
                WindowDriver.PressKeys(window, "ctrl", "s");
            }
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }

            game.Dispose();
        }

        var after = File.ReadAllText(path);
        // The mouse points were rounded to whole pixels, yet the saved position must equal the
        // target exactly.
        Assert.Equal(target, Read(path).Eggs[0].Position);
        // Lines are paired by index and just one pair may differ, so a save that reformats or
        // reorders other lines fails here too.
        var changed = before.Split('\n').Zip(after.Split('\n')).Where(pair => pair.First != pair.Second).ToList();
        Assert.Equal(("      \"position\": [0, -1.5]", "      \"position\": [1.5, -0.5]"), Assert.Single(changed));
    }

    /// <summary>
    /// The parser reports faults through the list; requiring it to be empty makes a badly saved
    /// file fail the test before the level is used.
    /// </summary>
    private static LevelData Read(string path)
    {
        var problems = new List<LevelProblem>();
        var level = LevelFileParser.Parse(Path.GetFileName(path), File.ReadAllText(path), problems);
        Assert.Empty(problems);
        return level!;
    }

    // The window opens at the editor's own size, so canvas units are window pixels; y runs down in the window.
    private static (string X, string Y) WindowPixel(Vector2 world)
    {
        // CameraSize is half the visible height in world units, so the full height spans twice
        // that. A point at the camera's position lands in the middle of the window.
        var pixelsPerUnit = EditorLayout.Height / (2f * EditorLayout.CameraSize);
        var camera = EditorLayout.CameraPosition;
        var x = (EditorLayout.Width / 2f) + ((world.X - camera.X) * pixelsPerUnit);
        var y = (EditorLayout.Height / 2f) - ((world.Y - camera.Y) * pixelsPerUnit);
        return (MathF.Round(x).ToString(System.Globalization.CultureInfo.InvariantCulture), MathF.Round(y).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
