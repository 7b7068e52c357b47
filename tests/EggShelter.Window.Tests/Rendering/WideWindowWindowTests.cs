/*
 * Checks by pixel that a 540:960 game shown in a 1280 by 720 window also draws into the margins
 * beside it. Each test gets a fresh world from Level, has Shoot run it in a real window and save a
 * screenshot, then decodes that file and samples columns outside the rectangle given by
 * Letterbox.Fit. That rectangle must come from the same size and aspect that Shoot gives the host,
 * so both use the shared constants.
 */
using EggShelter.Engine.Core;
using EggShelter.Engine.Raylib.Hosting;
using EggShelter.Engine.Raylib.Rendering;
using EggShelter.Engine.Services;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Playfield;
using EggShelter.Game.Scenes;
using SkiaSharp;

namespace EggShelter.Window.Tests.Rendering;

/// <summary>A phone-shaped game in a landscape window: what covers the game covers the margins too.</summary>
public sealed class WideWindowWindowTests
{
    private const int Width = 1280;
    private const int Height = 720;
    /// <summary>
    /// 0.5625, so a game 720 pixels high is 405 wide and leaves 875 pixels of the window's width
    /// for the margins.
    /// </summary>
    private const float PhoneAspect = 540f / 960f;

    [Fact]
    public void The_win_panel_dims_the_margins_as_it_dims_the_game()
    {
        using var t = Level();
        // Must be taken before the level is decided, since both shots use the same world.
        var before = Shoot(t, "wide-level");
        LevelController.Instance!.DecideLevelEnd(isWin: true);
        t.World.Step(1f / 60f);

        var after = Shoot(t, "wide-win");

        using var plain = SKBitmap.Decode(before);
        using var dimmed = SKBitmap.Decode(after);
        var view = Letterbox.Fit(Width, Height, PhoneAspect);
        // Two columns in each margin, one close to the window's edge and one further in, so
        // dimming only part of a margin fails.
        foreach (var x in new[] { 4, view.X / 2, view.X + view.Width + 8, Width - 5 })
        {
            var (light, dark) = (Brightness(plain.GetPixel(x, Height / 8)), Brightness(dimmed.GetPixel(x, Height / 8)));
            // A summed brightness of 600 must fall below 360. A margin that is black beforehand
            // fails too, as 0 is not less than 0.
            Assert.True(dark < light * 0.6f, $"the margin at x = {x} is not dimmed: {light} before, {dark} with the Win panel up");
        }
    }

    [Fact]
    public void The_drop_line_runs_on_to_the_window_edges()
    {
        using var t = Level();
        var line = t.World.FindFirstObjectByType<LevelManager>()!.line!;
        var camera = Engine.Rendering.Camera.MainOf(t.World)!;
        var view = Letterbox.Fit(Width, Height, PhoneAspect);
        var screen = camera.WorldToScreenPoint(line.Position);
        // The screen point's Y is scaled to the view and subtracted from its bottom edge, because
        // bitmap rows count downwards. With a 960-high screen, a 720-high view at Y 0 and a point
        // at 240, the row is 720 - 180 = 540.
        var row = view.Y + view.Height - (int)MathF.Round(screen.Y * view.Height / t.World.Screen.Height);

        var file = Shoot(t, "wide-drop-line");

        using var shot = SKBitmap.Decode(file);
        foreach (var (from, to) in new[] { (0, view.X), (view.X + view.Width, Width) })
        {
            Assert.True(HasLinePixel(shot, from, to, row), $"no drop line in the margin from x = {from} to {to} at y = {row}");
        }
    }

    // Level 1, past the scene's own fade-in, which covers the whole window too.
    private static WindowTestWorld Level()
    {
        var t = new WindowTestWorld(SceneIndex.Game, new MemoryPreferences());
        // 40 steps of 1/60 s are about 0.67 s of game time.
        for (var i = 0; i < 40; i++)
        {
            t.World.Step(1f / 60f);
        }

        return t;
    }

    private static string Shoot(WindowTestWorld t, string name)
    {
        var file = GalleryRun.ScreenshotFile(name);
        var host = new WindowHost(new WindowOptions { Title = "EggShelter", Width = Width, Height = Height, AspectOf = _ => PhoneAspect, ScreenshotPath = file, QuitAfterSeconds = 0.5f })
            .UseRenderer(new RaylibRenderer(GalleryRun.ShaderFolder, GameContent.RegularFont, GameContent.BoldFont));
        Assert.Equal(WindowHost.ExitOk, host.Run(t.World, t.Log));
        return file;
    }

    /// <summary>
    /// Runs from 0 to 765 and ignores alpha.
    /// </summary>
    private static float Brightness(SKColor c) => c.Red + c.Green + c.Blue;

    // The line is dashed and pale over the sky: some of the pixels of its row, a little either side of it, are near white.
    private static bool HasLinePixel(SKBitmap shot, int from, int to, int row)
    {
        for (var y = row - 3; y <= row + 3; y++)
        {
            // Leaves out two columns at each end, which keeps pixels at the game's border from
            // counting as margin.
            for (var x = from + 2; x < to - 2; x++)
            {
                var c = shot.GetPixel(x, y);
                if (c.Red > 215 && c.Green > 215 && c.Blue > 215)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
