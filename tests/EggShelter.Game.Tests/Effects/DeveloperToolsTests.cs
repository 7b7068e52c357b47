using System.Numerics;
using System.Text.RegularExpressions;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Services;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Effects;
using EggShelter.Game.Playfield;
using EggShelter.Game.Tests.Support;

namespace EggShelter.Game.Tests.Effects;

public sealed partial class DeveloperToolsTests : IDisposable
{
    /// <summary>
    /// Handed to the game as its data path, so screenshots land in a folder of this test's own that
    /// Dispose can remove whole.
    /// </summary>
    private readonly string _dataPath = Directory.CreateTempSubdirectory("eggshelter-dev-").FullName;

    public void Dispose() => Directory.Delete(_dataPath, recursive: true);

    [Fact]
    public void A_middle_click_saves_a_png_named_by_size_and_a_fresh_guid_in_one_folder_per_size()
    {
        using var run = Run(developerMode: true, out var capture);

        MiddleClick(run);
        MiddleClick(run);
        // A new window size must send the next picture to another folder, while the two before it
        // share one.
        run.Game.World.Screen.Resize(800, 600);
        MiddleClick(run);

        Assert.Equal(3, capture.Paths.Count);
        var tall = Path.Combine(_dataPath, "screenshots", "540x960");
        Assert.All(capture.Paths[..2], p => Assert.Equal(tall, Path.GetDirectoryName(p)));
        Assert.Equal(Path.Combine(_dataPath, "screenshots", "800x600"), Path.GetDirectoryName(capture.Paths[2]));
        Assert.True(Directory.Exists(tall));
        var names = capture.Paths.Select(p => Path.GetFileName(p)!).ToList();
        Assert.Matches(ScreenshotName(), names[0]);
        Assert.StartsWith("800x600_", names[2]);
        // Both pictures have the same size, so the fresh guid alone keeps the second from
        // overwriting the first.
        Assert.NotEqual(names[0], names[1]);
        // One log line per picture, in the order taken and with the bare file name.
        Assert.Equal(names.Select(n => "***Screenshot" + n + "***"), run.Game.Log.Lines.Where(l => l.StartsWith("***Screenshot", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_screenshot_is_answered_by_a_flash_that_starts_after_the_capture_and_fades_even_while_paused()
    {
        using var run = Run(developerMode: true, out var capture);
        var flash = run.Game.World.Find("ScreenshotFlash")!.GetComponent<ScreenshotFlash>()!.img_flash!;
        // Game time is stopped before the click, so a flash that faded on game time would stay lit
        // and fail the last check.
        run.Game.Host.Script.KeyAt(run.Game.Host.Frame, Key.U);
        run.Game.Host.StepFrame();

        MiddleClick(run);
        Assert.Single(capture.Paths);
        // In the frame of the click the picture is taken and the flash is still off, so it cannot
        // appear in its own screenshot.
        Assert.False(flash.Enabled);
        run.Game.Host.StepFrame();
        Assert.True(flash.Enabled && flash.Color.A > 0.5f);
        run.Game.Host.RunFrames(30);

        Assert.False(flash.Enabled);
    }

    [Fact]
    public void U_stops_game_time_where_it_is_and_I_resumes_exactly_from_there()
    {
        using var plain = Run(developerMode: true, out _);
        var expected = Trace(plain, frames: 40);

        using var paused = Run(developerMode: true, out _);
        paused.Game.Host.Script.KeyAt(paused.Game.Host.Frame + 10, Key.U);
        paused.Game.Host.Script.KeyAt(paused.Game.Host.Frame + 40, Key.I);
        // The pause lasts from frame 10 to frame 40, so 40 frames of play need 70 frames in all.
        // Both tails then hold 29 states.
        var traced = Trace(paused, frames: 70);

        // A key acts from the frame after its press: 30 frames repeat the state of frame 10, then the run goes on as if never stopped.
        Assert.Equal(expected[..11], traced[..11]);
        Assert.All(traced[11..41], state => Assert.Equal(traced[10], state));
        Assert.Equal(expected[11..], traced[41..]);
    }

    [Fact]
    public void I_without_U_changes_nothing()
    {
        using var plain = Run(developerMode: true, out _);
        var expected = Trace(plain, frames: 40);

        using var pressed = Run(developerMode: true, out _);
        pressed.Game.Host.Script.KeyAt(pressed.Game.Host.Frame + 5, Key.I);

        Assert.Equal(expected, Trace(pressed, frames: 40));
    }

    [Theory]
    [InlineData(SceneIndex.Game)]
    [InlineData(SceneIndex.Menu)]
    public void R_loads_the_current_scene_again_from_scratch(int scene)
    {
        using var run = Run(developerMode: true, out _);
        run.Game.World.LoadSceneNow(scene);
        run.Game.Host.StepFrame();
        // The old camera is kept because the scene index is the same before and after. Its death,
        // with a new camera found under the same name, is what shows a real reload.
        var camera = run.Game.World.Find("Main Camera")!;

        run.Game.Host.Script.KeyAt(run.Game.Host.Frame, Key.R);
        // One frame takes the press and the next acts on it.
        run.Game.Host.RunFrames(2);

        Assert.False(camera.IsAlive);
        Assert.Equal(scene, run.Game.World.Scenes.ActiveIndex);
        Assert.NotNull(run.Game.World.Find("Main Camera"));
    }

    [Fact]
    public void Without_developer_mode_the_keys_and_the_middle_button_do_nothing()
    {
        using var run = Run(developerMode: false, out var capture);
        // Kept to show that R did nothing: a reload would destroy this camera. In the same way, a
        // time scale of 1 shows that U did nothing.
        var camera = run.Game.World.Find("Main Camera")!;

        MiddleClick(run);
        run.Game.Host.Script.KeyAt(run.Game.Host.Frame, Key.U);
        run.Game.Host.Script.KeyAt(run.Game.Host.Frame + 1, Key.R);
        run.Game.Host.RunFrames(3);

        Assert.Empty(capture.Paths);
        Assert.Equal(1f, run.Game.World.Time.TimeScale);
        Assert.True(camera.IsAlive);
        Assert.False(Directory.Exists(Path.Combine(_dataPath, "screenshots")));
    }

    /// <summary>
    /// The recorder is put into the services after the run is built and before any click, and is
    /// handed out for the test to read its paths. The caller disposes of the run.
    /// </summary>
    private GameSceneRun Run(bool developerMode, out RecordingScreenCapture capture)
    {
        var run = new GameSceneRun(developerMode: developerMode, platform: new PlatformInfo("Test", "Test", _dataPath, "EggShelter"));
        capture = new RecordingScreenCapture();
        run.Game.Services.Set<IScreenCapture>(capture);
        return run;
    }

    /// <summary>
    /// Button 2 is the middle one. Press and release fall in the same frame, and the step makes
    /// that frame happen, so one call is one whole click.
    /// </summary>
    private static void MiddleClick(GameSceneRun run)
    {
        run.Game.Host.Script.Add(run.Game.Host.Frame, input =>
        {
            input.PressButton(2);
            input.ReleaseButton(2);
        });
        run.Game.Host.StepFrame();
    }

    // The first drop item flies in on a tween and the clock runs: both follow game time.
    private static List<(float Time, Vector3 Item)> Trace(GameSceneRun run, int frames)
    {
        var states = new List<(float, Vector3)>();
        for (var i = 0; i < frames; i++)
        {
            run.Game.Host.StepFrame();
            // Looked up again on each frame from the current level; child 0 is the first drop
            // item.
            var item = LevelController.Instance!.nowLevel!.Find(ChildNames.DropItems)!.GetChild(0);
            states.Add((run.Game.World.Time.Time, item.Position));
        }

        return states;
    }

    /// <summary>
    /// Matches a lower-case guid in its usual 8-4-4-4-12 form. The size is fixed in the pattern, so
    /// it fits pictures taken before the resize.
    /// </summary>
    [GeneratedRegex("^540x960_[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}\\.png$")]
    private static partial Regex ScreenshotName();
}
