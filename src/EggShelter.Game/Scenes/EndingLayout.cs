/*
 * Builds the closing panel under the given canvas and leaves it hidden. Build stacks the dimmer,
 * card, ribbon and texts, then a holder with one empty image per egg skin, the two totals and the
 * button to the levels. The EndingPanel component goes on last, when the children it may need are
 * in place. The totals start at "0" and the monsters start without a picture, so both have to be
 * filled before they mean anything.
 */
using System.Globalization;
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.UI;

namespace EggShelter.Game.Scenes;

/// <summary>The closing scene: a card with a thank-you, a row of hopping monsters, the stars and coins won, and the way to the level grid.</summary>
internal static class EndingLayout
{
    public static void Build(Transform canvas)
    {
        var panel = UiKit.FullPanel(canvas, "EndingPanel");
        var root = panel.Transform;
        UiKit.Dimmer(root);
        UiKit.PopsIn(root);
        UiFactory.CreateImage(root, "card", Art.Ui("panel"), new Vector2(0f, 20f), new Vector2(640f, 840f));
        var ribbon = UiFactory.CreateImage(root, "ribbon", Art.Ui("title_ribbon"), new Vector2(0f, 420f), new Vector2(560f, 124f));
        ribbon.RaycastTarget = false;
        UiKit.Label(ribbon.Transform, "txt_title", "The end!", new Vector2(0f, 10f), new Vector2(460f, 90f), 54f, Color.White);
        RewardPieces.Twinkles(root, [new(-270f, 360f), new(275f, 330f), new(-260f, 40f), new(265f, 10f), new(-200f, 250f), new(210f, 230f)], 44f);
        UiKit.Label(root, "txt_thanks", "Every egg is sheltered!", new Vector2(0f, 280f), new Vector2(560f, 60f), 40f, UiKit.Ink);
        var note = UiKit.Label(root, "txt_note", "Thank you for playing", new Vector2(0f, 232f), new Vector2(560f, 44f), 30f, UiKit.Muted);
        note.Bold = false;

        // A holder of zero size that serves as a common origin. The monsters are created on top of
        // each other at its centre, inactive and without a sprite, so they still need a position,
        // a picture and activation.
        var monsters = UiFactory.CreateRect(root, ChildNames.EndingMonsters, new Vector2(0f, 110f), Vector2.Zero).Transform;
        for (var k = 0; k < EggSkins.Count; k++)
        {
            // The invariant culture keeps the names at monster0, monster1 and so on, whatever the
            // system's language.
            var monster = UiFactory.CreateImage(monsters, "monster" + k.ToString(CultureInfo.InvariantCulture), null, Vector2.Zero, new Vector2(110f, 110f));
            monster.PreserveAspect = true;
            monster.RaycastTarget = false;
            monster.GameObject.SetActive(false);
        }

        Total(root, "Stars", Art.Ui("star"), new Vector2(-100f, -50f), "txt_stars");
        Total(root, "Coins", Art.Ui("coin"), new Vector2(-100f, -135f), "txt_coins");
        UiKit.WideButton(root, ChildNames.BtnLevels, "Levels", new Vector2(0f, -290f), orange: true, icon: "icon_levels");
        panel.GameObject.AddComponent<EndingPanel>();
        panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// The number is a child of its icon, so moving the icon moves both. Its box is 260 wide and
    /// centred 172 to the right, so the left-aligned text starts at 42, which is 10 past the edge
    /// of the 64-unit icon.
    /// </summary>
    private static void Total(Transform root, string name, Engine.Rendering.Sprite? icon, Vector2 position, string text)
    {
        var image = UiFactory.CreateImage(root, name, icon, position, new Vector2(64f, 64f));
        image.RaycastTarget = false;
        var label = UiKit.Label(image.Transform, text, "0", new Vector2(172f, 0f), new Vector2(260f, 64f), 44f, UiKit.Ink);
        label.Alignment = TextAlignment.MiddleLeft;
    }
}
