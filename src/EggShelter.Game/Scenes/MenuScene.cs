/*
 * Builds the menu scene from a list of root objects that a delegate puts together: managers,
 * camera, canvas, event system, offline controller, developer tools and fade. The background hangs
 * under the camera, and the bird and egg under the background, so they move and scale with it.
 * Canvas builds the menu's screens as siblings, then links them to each other through their
 * fields.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Scenes;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Effects;
using EggShelter.Game.UI;

namespace EggShelter.Game.Scenes;

/// <summary>
/// The menu scene (build index 0, "Start"): the main menu, the egg collection and the monster
/// shop and the level selection on one canvas, over a sky where a bird and an egg peek out of the hills.
/// </summary>
public static class MenuScene
{
    public static SceneDefinition Create(Template managers) => new(SceneIndex.MenuName, () =>
    [
        ScenePieces.ManagersCreator(managers),
        Camera(),
        Canvas(),
        UiFactory.CreateEventSystem(ObjectNames.EventSystem).GameObject,
        OffLine(),
        .. ScenePieces.DeveloperTools(),
        ScenePieces.SceneFade(),
    ]);

    private static GameObject Camera()
    {
        var go = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        go.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = 6.5f;
        var background = new GameObject("Background", go.Transform);
        // The camera sits at z -10 and this child 10 further on, so the background lands at world
        // z 0.
        background.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        background.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        var sprite = background.AddComponent<SpriteRenderer>();
        sprite.Sprite = Art.Piece("background");
        sprite.SortingOrder = -100;
        ScenePieces.ReachesWindowEdges(background, camera);
        HillBird(background.Transform);
        PeekingEgg(background.Transform);
        return go;
    }

    // Decor lies under the background, so its positions are in the background's (scaled) units.
    private static void HillBird(Transform background)
    {
        var bird = new GameObject("HillBird", background);
        bird.Transform.LocalPosition = new Vector3(-2.15f, -4.05f, 0f);
        // The negative x mirrors the bird. Under the background's 1.3 scale, 0.75 comes out as
        // 0.975 in the world.
        bird.Transform.LocalScale = new Vector3(-0.75f, 0.75f, 1f);
        var sprite = bird.AddComponent<SpriteRenderer>();
        sprite.Sprite = Art.Piece("bird");
        sprite.SortingOrder = -90;
        var wink = bird.AddComponent<BirdWink>();
        wink.open = Art.Piece("bird");
        wink.close = Art.Piece("bird_blink");
    }

    private static void PeekingEgg(Transform background)
    {
        var egg = new GameObject("PeekingEgg", background);
        egg.Transform.LocalPosition = new Vector3(2.2f, -4.3f, 0f);
        egg.Transform.LocalEulerZ = -12f;
        egg.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        var shell = egg.AddComponent<SpriteRenderer>();
        shell.Sprite = Art.Sprite(ResourcePaths.Egg(4));
        shell.SortingOrder = -90;
        // As a child of the egg, the face takes on its tilt and scale. Sorting order -89 puts the
        // eyes just in front of the shell at -90.
        var face = new GameObject("face", egg.Transform);
        var eyes = face.AddComponent<SpriteRenderer>();
        eyes.Sprite = Art.Sprite(ResourcePaths.Emotion("1-1"));
        eyes.SortingOrder = -89;
        var wink = face.AddComponent<Wink>();
        wink.open = Art.Sprite(ResourcePaths.Emotion("1-1"));
        wink.close = Art.Piece("face_blink");
    }

    private static GameObject Canvas()
    {
        var canvas = UiFactory.CreateCanvas(ObjectNames.Canvas);
        // Main comes first because the level grid takes it as an argument and the daily button is
        // looked up inside it. That button has to exist, or setting its card fails while the scene
        // is being built.
        var main = MainMenuLayout.Build(canvas.Transform);
        var eggs = EggCollectionLayout.Build(canvas.Transform);
        var shop = ShopLayout.Build(canvas.Transform);
        main.level = LevelGridLayout.Level(canvas.Transform, main);
        // Over every screen of the menu, so drawn after them all.
        main.GetComponentInChildren<DailyButton>(includeInactive: true)!.card = DailyLayout.MenuCard(canvas.Transform);
        main.egg = eggs;
        main.shop = shop;
        // Main already points to these two screens; the links back let each of them reach the main
        // menu in turn.
        eggs.main = main;
        shop.main = main;
        // Called once the screens stand under the canvas, so that back buttons such as the shop's
        // already exist.
        BackKey.BindButtons(canvas.Transform, ChildNames.BtnBack);
        return canvas.GameObject;
    }

    private static GameObject OffLine()
    {
        var go = new GameObject("OffLine");
        go.AddComponent<OffLineController>();
        return go;
    }
}
