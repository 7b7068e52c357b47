using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Raylib.Hosting;
using EggShelter.Game.Hazards;
using EggShelter.Game.Scenes;

namespace EggShelter.Window.Tests.Rendering;

public sealed class TrapsWindowTests
{
    private static readonly string ArtFolder = WindowTestWorld.OutputFolder("art");

    [Fact]
    public void The_traps_page_shows_every_piece_at_work_in_the_window()
    {
        RunStagePage(2, "traps", 5f, stage =>
        [
            (!stage.Find("Hazards/rope")!.GameObject.ActiveSelf, "the knife should have cut the rope"),
            (!stage.Find("Hazards/ferry")!.GameObject.GetComponent<MoveDesk>()!.Enabled, "the plate should have stopped the ferry"),
            (stage.Find("Hazards/fist")!.GameObject.GetComponent<Fist>()!.HasPunched, "the plate should have set the fist off"),
        ]);
    }

    [Fact]
    public void The_holders_page_shows_a_knife_let_go_and_the_buzzing_surfaces_in_the_window()
    {
        RunStagePage(3, "holders", 1f, stage =>
        {
            var knife = stage.Find("Hazards/blade")!.GameObject.GetComponent<Rigidbody2D>()!;
            return
            [
                (knife.BodyType == RigidbodyType2D.Dynamic, $"the knife should have been let go, but it is {knife.BodyType}"),
                (knife.Transform.Position.Y < 1.7f, "the freed knife should be falling"),
            ];
        });
    }

    /// <summary>
    /// Runs the gallery at <paramref name="page"/> in the window for <paramref name="seconds"/> of game
    /// time and until its stage shows everything <paramref name="shows"/> lists, saves a screenshot, and
    /// checks the stage it ends on. On a busy machine the game's time runs behind the clock (a frame
    /// counts at most a tenth of a second), so the run lasts as long as the stage needs, within a
    /// limit far above it.
    /// </summary>
    private static void RunStagePage(int page, string shotName, float seconds, Func<Transform, (bool Holds, string Failure)[]> shows)
    {
        using var t = new WindowTestWorld(GalleryScene.Create(ArtFolder, startPage: page));
        var shot = GalleryRun.ScreenshotFile(shotName);
        File.Delete(shot);
        Transform Stage() => t.World.FindFirstObjectByType<GalleryTrapLoop>()!.Transform.GetChild(0);

        var run = GalleryRun.Run(t, shot, 60f, quitWhen: () => t.World.Time.Time >= seconds && shows(Stage()).All(shown => shown.Holds));

        Assert.Equal(WindowHost.ExitOk, run.ExitCode);
        Assert.True(File.Exists(shot));
        foreach (var (holds, failure) in shows(Stage()))
        {
            Assert.True(holds, failure);
        }
    }
}
