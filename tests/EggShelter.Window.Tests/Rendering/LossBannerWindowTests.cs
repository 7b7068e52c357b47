/*
 * Kills the egg with a bomb, then checks the loss card in the live panel and in a picture of it.
 * The world is stepped by hand first, and GalleryRun then leaves the screenshot that the pixel
 * check reads. The card's rectangle comes from the same world after the run, so text, position and
 * picture belong together.
 */
using EggShelter.Engine.Core;
using EggShelter.Engine.Services;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Playfield;
using EggShelter.Game.UI;
using SkiaSharp;

namespace EggShelter.Window.Tests.Rendering;

/// <summary>A lost attempt as the window draws it: the charred egg with the card that says what hit it.</summary>
public sealed class LossBannerWindowTests
{
    [Fact]
    public void The_loss_card_is_drawn_over_the_charred_egg()
    {
        using var t = new WindowTestWorld(SceneIndex.Game, new MemoryPreferences());
        t.World.Step(1f / 60f);
        var egg = GameObject.FindGameObjectsWithTag(Tags.Egg)[0];
        LevelController.Instance!.EggDied(egg, EggDeathCause.Bomb);
        for (var i = 0; i < 20; i++)
        {
            t.World.Step(1f / 60f);
        }

        var file = GalleryRun.ScreenshotFile("loss-banner");

        GalleryRun.Run(t, file, 0.5f);

        var banner = ((GamePanel)UIManager.Instance!.panelList[0]).lossBanner;
        Assert.Equal("A bomb blew the egg up", banner.Reason);
        using var shot = new Screenshot(file, 540f / 960f);
        var card = banner.GetComponent<RectTransform>()!.GetScreenRect();
        // 0.4 of the width right of the centre lies a tenth of the width inside the card's right
        // edge, at middle height.
        Assert.True(IsCream(shot.PixelAtScreen(t.World, card.Center + new System.Numerics.Vector2(card.Width * 0.4f, 0f))), "the card is not drawn where it stands");
    }

    private static bool IsCream(SKColor c) => c.Red > 230 && c.Green > 210 && c.Blue > 170;
}
