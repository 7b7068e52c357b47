/*
 * Runs the gallery's bomb page through one whole cycle of GalleryBlastLoop and a little beyond.
 * The display is child 0 of the loop, held from the start because the loop later destroys it and
 * puts a fresh one in its place. The checks follow the clock, so their order matters.
 */
using EggShelter.Engine.Audio;
using EggShelter.Engine.Effects.Fragments;
using EggShelter.Game.Hazards;
using EggShelter.Game.Scenes;
using EggShelter.Game.Tests.Support;

namespace EggShelter.Game.Tests.Effects;

public sealed class GalleryBlastTests
{
    [Fact]
    public void The_gallery_page_of_bombs_sets_its_bomb_off_shatters_both_glasses_and_starts_over()
    {
        using var game = new GameTestWorld();
        using var audio = new SilentAudioBackend();
        game.Services.Set<IAudioBackend>(audio);
        game.World.Scenes.Add(GalleryScene.Create(GameContent.ArtFolder, startPage: 1));
        game.World.LoadSceneNow(0);
        game.Host.StepFrame();
        var loop = game.World.FindFirstObjectByType<GalleryBlastLoop>()!;
        var first = loop.Transform.GetChild(0).GameObject;
        var bomb = first.GetComponentInChildren<Bomb>()!;

        game.Host.RunSeconds(3.5f);

        Assert.True(bomb.isBoom);
        Assert.False(bomb.GameObject.ActiveSelf);
        Assert.True(first.GetComponentInChildren<DestructibleSprite>(includeInactive: true)!.IsBroken);
        Assert.Contains("AudioManager:PlaySFXsfx-2", game.Log.Lines);
        Assert.Contains("AudioManager:PlaySFXsfx-3", game.Log.Lines);
        // The second glass breaks later than the first: still whole after 3.5 seconds, in
        // fragments after 4.5.
        var shelf = first.GetComponentInChildren<SpriteFragmenter>(includeInactive: true)!;
        Assert.False(shelf.IsFragmented);
        game.Host.RunSeconds(1f);
        Assert.True(shelf.IsFragmented);

        // 3.5 + 1 + Period - 4.4 puts the clock about 0.1 seconds past the period, just after the
        // restart.
        game.Host.RunSeconds(GalleryBlastLoop.Period - 4.4f);
        Assert.False(first.IsAlive);
        Assert.False(loop.Transform.GetChild(0).GameObject.GetComponentInChildren<Bomb>()!.isBoom);
    }
}
