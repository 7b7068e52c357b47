/*
 * Plays two ways of losing an egg in a built playfield and checks the banner that names the cause.
 * Each test builds the level before BeginAttempt, then steps the host until Reason is no longer
 * empty, which is the sign that the banner has come.
 */
using System.Numerics;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Playfield;
using EggShelter.Game.Tests.Playfield;

namespace EggShelter.Game.Tests.UI;

public sealed class LossBannerTests
{
    [Fact]
    public void A_fireball_on_an_egg_puts_oops_and_its_cause_over_the_egg_before_the_level_reloads()
    {
        using var s = new PlayfieldScene();
        s.BuildLevel(eggs: [new Vector2(-1f, PlayfieldScene.GroundTop + 0.5f)]);
        s.Manager.BeginAttempt();
        var banner = s.GamePanel.lossBanner;

        s.DropBullet(new Vector3(-1f, 0f, 0f));
        Assert.True(s.Host.RunUntil(() => banner.Reason.Length > 0, 120), "no banner came");

        Assert.Equal("A fireball hit the egg", banner.Reason);
        // Checked before any further step, because the reload must come after the banner; the last
        // wait then proves that it does come.
        Assert.Empty(s.SceneLoads);
        var egg = Tools.WorldToUgui(s.Egg(0).Transform.Position);
        var card = banner.GetComponent<RectTransform>()!.AnchoredPosition;
        Assert.Equal(egg.X, card.X, 1f);
        Assert.True(card.Y > egg.Y + 100f, "the card should sit over the egg");
        Assert.True(s.Host.RunUntil(() => s.SceneLoads.Count > 0, 200), "the level never reloaded");
    }

    [Fact]
    public void An_egg_over_the_border_is_named_as_fallen_and_the_card_stays_on_screen()
    {
        // The border lies at y = -2, below the egg at y = 0. A card placed by a fallen egg could
        // leave the canvas, so its anchored y must stay within half the UI height of the centre.
        using var s = new PlayfieldScene();
        s.Add(BorderPiece.Build("bottom", new Vector2(0f, -2f), new Vector2(10f, 0.5f)));
        s.BuildLevel(eggs: [new Vector2(0f, 0f)]);
        s.Manager.BeginAttempt();
        var banner = s.GamePanel.lossBanner;

        Assert.True(s.Host.RunUntil(() => banner.Reason.Length > 0, 120), "no banner came");

        Assert.Equal("The egg fell off the field", banner.Reason);
        var card = banner.GetComponent<RectTransform>()!.AnchoredPosition;
        Assert.InRange(card.Y, -Tools.UISize.Y / 2f, Tools.UISize.Y / 2f);
    }
}
