/*
 * Plays single pages of the gallery scene in a real window and checks how the traps on them ended
 * up. Each test gives RunStagePage a page, a running time and a check; the helper runs the window,
 * verifies the exit code and the screenshot, and then calls the check with the stage's transform.
 */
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
        // The five seconds must be long enough for the knife, the ferry's plate and the fist's
        // plate to have done their work, as only the end state is checked.
        RunStagePage(2, "traps", 5f, stage =>
        {
            Assert.False(stage.Find("Hazards/rope")!.GameObject.ActiveSelf, "the knife should have cut the rope");
            Assert.False(stage.Find("Hazards/ferry")!.GameObject.GetComponent<MoveDesk>()!.Enabled, "the plate should have stopped the ferry");
            Assert.True(stage.Find("Hazards/fist")!.GameObject.GetComponent<Fist>()!.HasPunched, "the plate should have set the fist off");
        });
    }

    [Fact]
    public void The_holders_page_shows_a_knife_let_go_and_the_buzzing_surfaces_in_the_window()
    {
        RunStagePage(3, "holders", 1f, stage =>
        {
            var knife = stage.Find("Hazards/blade")!.GameObject.GetComponent<Rigidbody2D>()!;
            // The body type shows that the knife was let go, the height below that it has really
            // moved.
            Assert.Equal(RigidbodyType2D.Dynamic, knife.BodyType);
            Assert.True(knife.Transform.Position.Y < 1.7f, "the freed knife should be falling");
        });
    }

    /// <summary>Runs the gallery at <paramref name="page"/> in the window, saves a screenshot, and checks the stage it ends on.</summary>
    private static void RunStagePage(int page, string shotName, float seconds, Action<Transform> check)
    {
        using var t = new WindowTestWorld(GalleryScene.Create(ArtFolder, startPage: page));
        var shot = GalleryRun.ScreenshotFile(shotName);
        // A picture left by an earlier run would satisfy the File.Exists check below, so it is
        // removed first.
        File.Delete(shot);

        var run = GalleryRun.Run(t, shot, seconds);

        Assert.Equal(WindowHost.ExitOk, run.ExitCode);
        Assert.True(File.Exists(shot));
        // The check runs while the world is still alive, since it is disposed when this method
        // returns. The stage is the first child of the trap loop's object.
        check(t.World.FindFirstObjectByType<GalleryTrapLoop>()!.Transform.GetChild(0));
    }
}
