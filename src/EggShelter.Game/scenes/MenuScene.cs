/*
 * Builds the menu scene as a function that makes fresh root objects: the managers creator, the
 * camera with its background, the canvas, the event system and, in developer mode, the developer
 * tools. Create calls Canvas, which fills the main panel, has SwitchButtons add the two corner
 * switches and then joins MainPanel to the level selection. Object names matter here, because
 * components such as MainPanel find their buttons by name.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Scenes;
using EggShelter.Engine.UI;
using EggShelter.Game.Audio;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.UI;

namespace EggShelter.Game.Scenes;

/// <summary>The menu scene (build index 0, "Start"): the logo and the start button.</summary>
public static class MenuScene
{
    public static SceneDefinition Create(Template managers) => new(SceneIndex.MenuName, () =>
    [
        ScenePieces.ManagersCreator(managers),
        Camera(),
        Canvas(),
        UiFactory.CreateEventSystem(ObjectNames.EventSystem).GameObject,
        .. ScenePieces.DeveloperTools(),
    ]);

    private static GameObject Camera()
    {
        var go = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        // The camera stands at z = -10 and its child background at local z = 10, which puts the
        // picture at world z = 0, in front of the camera.
        go.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        go.AddComponent<Camera>().OrthographicSize = 6.5f;
        var background = new GameObject("Background", go.Transform);
        background.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        background.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        var sprite = background.AddComponent<SpriteRenderer>();
        sprite.Sprite = Art.Piece("background");
        sprite.SortingOrder = -100;
        return go;
    }

    // The sound and vibration switches, bottom corners: each shows the icon of its current state.
    private static void SwitchButtons(Transform main)
    {
        // The button's own icon serves as the "on" picture and a second image laid over it as the
        // "off" one; SoundBtnUI is given both. The overlay takes no raycasts, so clicks reach the
        // button. A button without a child named "icon" would fail at the lookup.
        var sound = UiKit.IconButton(main, "btn_sound", "icon_sound_on", new Vector2(-290f, -590f), 100f);
        var soundOff = UiFactory.CreateImage(sound.Transform, "off", Art.Ui("icon_sound_off"), new Vector2(0f, 4f), new Vector2(62f, 62f));
        soundOff.RaycastTarget = false;
        var soundButton = sound.GameObject.AddComponent<SoundBtnUI>();
        soundButton.btn = sound;
        soundButton.soundOn = sound.Transform.Find("icon")!.GameObject.GetComponent<Image>();
        soundButton.soundOff = soundOff;

        var shake = UiKit.IconButton(main, "btn_shake", "icon_vibration_on", new Vector2(290f, -590f), 100f);
        var shakeOff = UiFactory.CreateImage(shake.Transform, "off", Art.Ui("icon_vibration_off"), new Vector2(0f, 4f), new Vector2(62f, 62f));
        shakeOff.RaycastTarget = false;
        var shakeButton = shake.GameObject.AddComponent<VibratorBtnUI>();
        shakeButton.btn = shake;
        shakeButton.vibratorOn = shake.Transform.Find("icon")!.GameObject.GetComponent<Image>();
        shakeButton.vibratorOff = shakeOff;
    }

    private static GameObject Canvas()
    {
        var canvas = UiFactory.CreateCanvas(ObjectNames.Canvas);
        var main = UiKit.FullPanel(canvas.Transform, ObjectNames.MainPanel).Transform;
        var logo = UiFactory.CreateImage(main, "logo", Art.Ui("logo"), new Vector2(0f, 330f), new Vector2(620f, 288f));
        logo.RaycastTarget = false;
        // Sets three eggs in a row 190 apart with the middle one raised by 30: (-190, -20), (0,
        // 10) and (190, -20).
        for (var k = 0; k < 3; k++)
        {
            var egg = UiFactory.CreateImage(main, "egg" + k, Art.Sprite(ResourcePaths.EggBigger(k)), new Vector2((k - 1) * 190f, -20f + (k == 1 ? 30f : 0f)), new Vector2(144f, 180f));
            egg.RaycastTarget = false;
        }

        // MainPanel.Awake looks for "btn_start" and "btn_selectLv" by these exact names, so a
        // rename must be made in both places.
        UiKit.WideButton(main, "btn_start", "Play", new Vector2(0f, -280f), icon: "icon_play");
        UiKit.WideButton(main, "btn_selectLv", "Levels", new Vector2(0f, -420f), orange: true, icon: "icon_levels");
        SwitchButtons(main);
        UiKit.Label(main, "hint", "Drop the blocks to shelter the eggs!", new Vector2(0f, 180f), new Vector2(640f, 60f), 30f, UiKit.Ink);
        var mainPanel = main.GameObject.AddComponent<MainPanel>();
        // The level selection needs the main panel as an argument and the main panel needs the
        // selection to open it, so the link back is set only after both exist.
        mainPanel.level = LevelGridLayout.Level(canvas.Transform, mainPanel);

        var eggs = UiKit.FullPanel(canvas.Transform, ObjectNames.EggPanel);
        eggs.GameObject.SetActive(false);
        return canvas.GameObject;
    }
}
