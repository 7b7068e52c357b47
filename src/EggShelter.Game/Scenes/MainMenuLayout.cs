/*
 * Builds the main menu on a full panel and returns its MainPanel component, which is added last,
 * when the children are in place. Build sets the logo, eggs and large buttons itself and leaves
 * the coin and star counts, the settings fold and the bird to helpers. The fold is a stack of
 * inactive switches at the same spot as the gear button; each switch holds an on and an off
 * picture, which its own component receives. Child names are part of the contract, since pictures
 * are looked up by them here.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Effects;
using EggShelter.Engine.UI;
using EggShelter.Game.Audio;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Effects;
using EggShelter.Game.UI;

namespace EggShelter.Game.Scenes;

/// <summary>The main menu: logo and bird, Play, the collection and shop buttons, the day's level and the settings fold in the top right.</summary>
internal static class MainMenuLayout
{
    public static MainPanel Build(Transform canvas)
    {
        var main = UiKit.FullPanel(canvas, ObjectNames.MainPanel).Transform;
        var logo = UiFactory.CreateImage(main, "logo", Art.Ui("logo"), new Vector2(0f, 330f), new Vector2(620f, 288f));
        logo.RaycastTarget = false;
        // Built after the logo, so the bird is drawn in front of it. The logo's top edge is at 330
        // + 144 = 474 and the bird spans 426 to 506, so it appears to perch on the lettering.
        Bird(main, new Vector2(-190f, 466f));
        // Three eggs at x = -190, 0 and 190; the middle one is raised from 30 to 60. The loop
        // index also picks the picture, so the three differ by their resource path.
        for (var k = 0; k < 3; k++)
        {
            var egg = UiFactory.CreateImage(main, "egg" + k, Art.Sprite(ResourcePaths.EggBigger(k)), new Vector2((k - 1) * 190f, 30f + (k == 1 ? 30f : 0f)), new Vector2(144f, 180f));
            egg.RaycastTarget = false;
        }

        UiKit.Label(main, "hint", "Drop the blocks to shelter the eggs!", new Vector2(0f, -100f), new Vector2(640f, 50f), 30f, UiKit.Ink);
        UiKit.WideButton(main, "btn_start", "Play", new Vector2(0f, -205f), icon: "icon_play");
        UiKit.WideButton(main, "btn_selectLv", "Levels", new Vector2(0f, -335f), orange: true, icon: "icon_levels");
        MenuButton(main, "btn_egg", "icon_egg", "Eggs", new Vector2(-180f, -480f));
        MenuButton(main, "btn_shop", "icon_shop", "Monsters", new Vector2(0f, -480f));
        MenuButton(main, "btn_create", "icon_create", "Create", new Vector2(180f, -480f));
        // Built by DailyLayout and not by the helper of the same name below.
        DailyLayout.MenuButton(main, new Vector2(160f, 598f));
        Status(main);
        Settings(main);
        // The caller needs the component as well as the objects: the level screen, for one, takes
        // a MainPanel to return to.
        return main.GameObject.AddComponent<MainPanel>();
    }

    // Top left, clear of the settings fold on the right and of the bird's perch below.
    private static void Status(Transform main)
    {
        var row = UiFactory.CreateRect(main, "status", new Vector2(-170f, 610f), new Vector2(360f, 64f)).Transform;
        var coin = UiFactory.CreateImage(row, "coin", Art.Ui("coin"), new Vector2(-150f, 0f), new Vector2(54f, 54f));
        coin.RaycastTarget = false;
        // Each number is a child of its icon, so it is placed from the icon's centre and moves
        // with it. The text starts at 92 - 60 = 32, five units beyond the coin's edge at 27.
        var balance = UiKit.Label(coin.Transform, "txt_coin", "0", new Vector2(92f, 0f), new Vector2(120f, 54f), 34f, UiKit.Ink);
        balance.Alignment = TextAlignment.MiddleLeft;
        balance.GameObject.AddComponent<CoinCounter>();
        var star = UiFactory.CreateImage(row, "star", Art.Ui("star"), new Vector2(30f, 0f), new Vector2(54f, 54f));
        star.RaycastTarget = false;
        var total = UiKit.Label(star.Transform, "txt_stars", "0", new Vector2(98f, 0f), new Vector2(130f, 54f), 34f, UiKit.Ink);
        total.Alignment = TextAlignment.MiddleLeft;
        // Sits on the row, above both counts, while the coin text has a CoinCounter of its own.
        row.GameObject.AddComponent<MenuStatus>();
    }

    /// <summary>
    /// The caption is a child of the button and hangs beneath it: the button ends 65 below its
    /// centre and the caption starts at 70, which leaves a gap of five.
    /// </summary>
    private static void MenuButton(Transform main, string name, string icon, string label, Vector2 position)
    {
        var button = UiKit.IconButton(main, name, icon, position, 130f);
        UiKit.Label(button.Transform, "label", label, new Vector2(0f, -92f), new Vector2(220f, 44f), 32f, UiKit.Ink);
    }

    // The switches sit under the settings button, folded; drawn first, so they slide out from beneath it.
    private static void Settings(Transform main)
    {
        var settings = UiFactory.CreateRect(main, "settings", Vector2.Zero, new Vector2(110f, 110f));
        // Both anchors at one pin the group to the panel's top right corner, so it keeps its
        // distance of 78 from the side and 22 from the top on a view of any width.
        settings.AnchorMin = Vector2.One;
        settings.AnchorMax = Vector2.One;
        settings.Pivot = new Vector2(0.5f, 1f);
        settings.AnchoredPosition = new Vector2(-78f, -22f);

        var shake = Switch(settings.Transform, "btn_shake", "icon_vibration_on", "icon_vibration_off");
        var shakeButton = shake.GameObject.AddComponent<VibratorBtnUI>();
        shakeButton.btn = shake;
        // The on picture is the "icon" child that UiKit.IconButton makes, the off picture the
        // "off" child added by Switch. Renaming either makes Find come back empty, and the build
        // then fails here; the sound and motion switches depend on the same two names.
        shakeButton.vibratorOn = shake.Transform.Find("icon")!.GameObject.GetComponent<Image>();
        shakeButton.vibratorOff = shake.Transform.Find("off")!.GameObject.GetComponent<Image>();

        var sound = Switch(settings.Transform, "btn_sound", "icon_sound_on", "icon_sound_off");
        var soundButton = sound.GameObject.AddComponent<SoundBtnUI>();
        soundButton.btn = sound;
        soundButton.soundOn = sound.Transform.Find("icon")!.GameObject.GetComponent<Image>();
        soundButton.soundOff = sound.Transform.Find("off")!.GameObject.GetComponent<Image>();

        var motion = Switch(settings.Transform, "btn_motion", "icon_motion_on", "icon_motion_off");
        var motionButton = motion.GameObject.AddComponent<ReduceMotionBtnUI>();
        motionButton.btn = motion;
        motionButton.motionOn = motion.Transform.Find("icon")!.GameObject.GetComponent<Image>();
        motionButton.motionOff = motion.Transform.Find("off")!.GameObject.GetComponent<Image>();

        var gear = UiKit.IconButton(settings.Transform, "btn_setting", "icon_settings", Vector2.Zero, 96f);
        // The gear takes the same height as the folded switches and, at 96 against their 86,
        // covers them completely, so they seem to come out from behind it.
        TopAnchored(gear.GetComponent<RectTransform>()!, MainPanel.FoldedY);
    }

    /// <summary>
    /// Lays the off picture over the on picture and leaves both visible; the component added by the
    /// caller gets both and decides which one shows. Adding another setting takes this call plus
    /// such a component, placed before the gear is built.
    /// </summary>
    private static Button Switch(Transform settings, string name, string onIcon, string offIcon)
    {
        var button = UiKit.IconButton(settings, name, onIcon, Vector2.Zero, 86f);
        var off = UiFactory.CreateImage(button.Transform, "off", Art.Ui(offIcon), new Vector2(0f, 3f), new Vector2(54f, 54f));
        off.RaycastTarget = false;
        TopAnchored(button.GetComponent<RectTransform>()!, MainPanel.FoldedY);
        // Folded switches are inactive, so they are neither drawn nor clickable under the gear.
        button.GameObject.SetActive(false);
        return button;
    }

    /// <summary>
    /// Measures y from the parent's top edge, with negative values going down. The anchors are set
    /// before the position because the position is relative to them.
    /// </summary>
    private static void TopAnchored(RectTransform rect, float y)
    {
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, y);
    }

    // The bird hops from a perch of its own, so its animation moves it relative to the perch.
    private static void Bird(Transform main, Vector2 perchPosition)
    {
        // A rectangle with no picture that only fixes the place. An animated position on the bird
        // itself counts from here, so moving the perch moves the whole hop without touching the
        // clip.
        var perch = UiFactory.CreateRect(main, "perch", perchPosition, new Vector2(96f, 80f));
        var bird = UiFactory.CreateImage(perch.Transform, "bird", Art.Piece("bird"), Vector2.Zero, new Vector2(96f, 80f));
        bird.RaycastTarget = false;
        var animator = bird.GameObject.AddComponent<Animator>();
        // The clip is registered under the Fly trigger name, so code that plays it has to use the
        // same constant.
        animator.AddClip(MenuClips.Fly(), Core.SceneContract.AnimatorTriggers.Fly);
        var fly = bird.GameObject.AddComponent<FlyBird>();
        // The open-eye sprite is the one the image starts with, so the first blink changes nothing
        // but the eye.
        fly.openEye = Art.Piece("bird");
        fly.closeEye = Art.Piece("bird_blink");
    }
}
