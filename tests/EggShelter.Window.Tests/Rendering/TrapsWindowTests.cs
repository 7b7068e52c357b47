using EggShelter.Engine.Core;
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
        using var t = new WindowTestWorld(GalleryScene.Create(ArtFolder, startPage: 2));
        var shot = GalleryRun.ScreenshotFile("traps");
        File.Delete(shot);

        var run = GalleryRun.Run(t, shot, 5f);

        Assert.Equal(WindowHost.ExitOk, run.ExitCode);
        Assert.True(File.Exists(shot));
        var stage = t.World.FindFirstObjectByType<GalleryTrapLoop>()!.Transform.GetChild(0);
        Assert.False(stage.Find("Hazards/rope")!.GameObject.ActiveSelf, "the knife should have cut the rope");
        Assert.False(stage.Find("Hazards/ferry")!.GameObject.GetComponent<MoveDesk>()!.Enabled, "the plate should have stopped the ferry");
        Assert.True(stage.Find("Hazards/fist")!.GameObject.GetComponent<Fist>()!.HasPunched, "the plate should have set the fist off");
    }

    [Fact]
    public void The_holders_page_shows_a_knife_let_go_and_the_buzzing_surfaces_in_the_window()
    {
        using var t = new WindowTestWorld(GalleryScene.Create(ArtFolder, startPage: 3));
        var shot = GalleryRun.ScreenshotFile("holders");
        File.Delete(shot);

        var run = GalleryRun.Run(t, shot, 1f);

        Assert.Equal(WindowHost.ExitOk, run.ExitCode);
        Assert.True(File.Exists(shot));
        var stage = t.World.FindFirstObjectByType<GalleryTrapLoop>()!.Transform.GetChild(0);
        var knife = stage.Find("Hazards/blade")!.GameObject.GetComponent<Engine.Physics.Rigidbody2D>()!;
        Assert.Equal(Engine.Physics.RigidbodyType2D.Dynamic, knife.BodyType);
        Assert.True(knife.Transform.Position.Y < 1.7f, "the freed knife should be falling");
    }
}
