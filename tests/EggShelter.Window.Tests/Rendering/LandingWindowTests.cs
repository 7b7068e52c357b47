/*
 * Steps the game scene by hand until a dropped block reports an impact, then opens a window on the
 * same world for a moment to draw the result. The impact is awaited before the window opens, so
 * the short run starts with the dust just raised.
 */
using EggShelter.Engine.Effects;
using EggShelter.Engine.Services;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Playfield;

namespace EggShelter.Window.Tests.Rendering;

/// <summary>A hard landing as the window draws it: the dust, the squashed block, the startled egg.</summary>
public sealed class LandingWindowTests
{
    [Fact]
    public void A_block_dropped_from_high_lands_in_a_puff_of_dust()
    {
        using var t = new WindowTestWorld(SceneIndex.Game, new MemoryPreferences());
        t.World.Step(1f / 60f);
        var drops = LevelController.Instance!.nowLevel!.Find(ChildNames.DropItems)!.GameObject.GetComponent<DropItemsController>()!;
        var item = drops.Items[0].GameObject.GetComponent<DropItemController>()!;
        // At most 300 steps, 5 s of play, so a block that never becomes draggable cannot hang the
        // test.
        for (var i = 0; i < 300 && !item.canDrag; i++)
        {
            t.World.Step(1f / 60f);
        }

        item.Transform.Position = item.Transform.Position with { X = 2.2f };
        item.Drop();
        var juice = item.GetComponent<LandingJuice>()!;
        for (var i = 0; i < 300 && juice.LastImpact == 0f; i++)
        {
            t.World.Step(1f / 60f);
        }

        t.World.Step(1f / 60f);
        var file = GalleryRun.ScreenshotFile("landing-dust");

        // The run is kept short because the last assertion needs particles still alive when it
        // ends.
        GalleryRun.Run(t, file, 0.05f);

        Assert.True(juice.LastImpact >= LandingJuice.HardLanding);
        Assert.True(File.Exists(file));
        Assert.True(t.World.FindFirstObjectByType<LandingDust>()!.GetComponent<ParticleEffect>()!.HasParticles);
    }
}
