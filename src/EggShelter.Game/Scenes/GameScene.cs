/*
 * Builds the game scene's objects afresh each time the scene is loaded. Create only stores a
 * factory; when that runs, the warning sign and the background come first, because the level
 * controller and the camera keep references to them, and the remaining helpers each return one
 * finished root object. Extras from the caller and from OutsideLevel.Current are asked for inside
 * the factory too, so they reflect the moment of the build and not of the registration.
 */
using System.Numerics;
using EggShelter.Engine.Audio;
using EggShelter.Engine.Core;
using EggShelter.Engine.Effects;
using EggShelter.Engine.Effects.Fragments;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Scenes;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Hazards;
using EggShelter.Game.Audio.Synthesis;
using EggShelter.Game.Levels;
using EggShelter.Game.Playfield;
using EggShelter.Game.Replays;

namespace EggShelter.Game.Scenes;

/// <summary>The game scene (build index 1): the level controller, the managers, the camera, the five panels.</summary>
public static class GameScene
{
    /// <summary>The camera's view is about 7.3 units wide; the side borders sit beyond it.</summary>
    public const float BorderX = 4.6f;

    /// <summary>
    /// Height of the bottom border. MainCamera sets an orthographic size of 6.5 at y = 0, which
    /// puts the view's lower edge at -6.5, so the border lies two units below what the player sees.
    /// </summary>
    public const float BorderBottom = -8.5f;

    /// <summary>
    /// Checks the level list at once, so a null fails at registration and not at the first load.
    /// The managers template is only handed on to ScenePieces.ManagersCreator; null extras add
    /// nothing.
    /// </summary>
    public static SceneDefinition Create(IReadOnlyList<Template> levels, Template managers, Func<IEnumerable<GameObject>>? extras = null)
    {
        ArgumentNullException.ThrowIfNull(levels);
        return new SceneDefinition(SceneIndex.GameName, () =>
        {
            // Held in a variable because it is used twice: as a root object of the scene and as
            // the transform the level controller is given.
            var warn = WarnSignPiece.Build(new Vector3(0f, 1.2f, 0f));
            var background = Background();
            return
            [
                ScenePieces.ManagersCreator(managers),
                LevelControllerObject(levels, warn.Transform),
                GameManagerObject(),
                MainCamera(background),
                background,
                Canvas(),
                ReplayBannerLayout.Build(),
                UiFactory.CreateEventSystem(ObjectNames.EventSystem).GameObject,
                Effects(),
                BlockPuffObject(),
                LandingDustObject(),
                Explosion(),
                warn,
                BorderPiece.Build("BorderLeft", new Vector2(-BorderX, 0f), new Vector2(1f, 40f)),
                BorderPiece.Build("BorderRight", new Vector2(BorderX, 0f), new Vector2(1f, 40f)),
                BorderPiece.Build("BorderBottom", new Vector2(0f, BorderBottom), new Vector2(14f, 1f)),
                .. ScenePieces.DeveloperTools(),
                ScenePieces.SceneFade(),
                .. extras?.Invoke() ?? [],
                .. OutsideLevel.Current?.Extras?.Invoke() ?? [],
            ];
        });
    }

    /// <summary>
    /// The recorder and the replay driver share the controller's object. AddRange copies the
    /// template references, so a template put into the caller's list after this build is not seen
    /// by this controller.
    /// </summary>
    private static GameObject LevelControllerObject(IReadOnlyList<Template> levels, Transform warn)
    {
        var go = new GameObject(nameof(LevelController));
        var controller = go.AddComponent<LevelController>();
        controller.levelList.AddRange(levels);
        controller.warn = warn;
        go.AddComponent<AttemptRecorder>();
        go.AddComponent<ReplayDriver>();
        return go;
    }

    private static GameObject GameManagerObject()
    {
        var go = new GameObject(nameof(GameManager));
        go.AddComponent<GameManager>();
        return go;
    }

    /// <summary>
    /// Takes the background as an argument because three components here are wired to it: BgAdjust
    /// lists its transform, ReachesWindowEdges ties it to the camera, and WorldBackdrop on the
    /// background itself gets the camera as its view. It must therefore exist before the camera
    /// does.
    /// </summary>
    private static GameObject MainCamera(GameObject background)
    {
        var go = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        go.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = go.AddComponent<Camera>();
        // Half the view's height in world units, so 13 units are visible from top to bottom. On a
        // 9:16 screen that is 13 * 9 / 16, about 7.3 units across, the width BorderX is chosen
        // against.
        camera.OrthographicSize = 6.5f;
        go.AddComponent<CameraAdjust>();
        go.AddComponent<ScreenNudge>();
        go.AddComponent<BgAdjust>().bgList.Add(background.Transform);
        ScenePieces.ReachesWindowEdges(background, camera);
        background.AddComponent<WorldBackdrop>().view = camera;
        return go;
    }

    /// <summary>The sky and hills behind the play field; the editor shows the same.</summary>
    internal static GameObject Background()
    {
        var go = new GameObject("Background");
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = Art.Piece("background");
        // Far below the orders of the playfield pieces, so the sky is drawn behind them.
        sprite.SortingOrder = -100;
        go.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        return go;
    }

    private static GameObject LandingDustObject()
    {
        var go = new GameObject(nameof(LandingDust));
        var effect = go.AddComponent<ParticleEffect>();
        effect.Preset = LandingDust.Dust;
        // One above the blocks, so the dust is drawn over the block that lands and not hidden by
        // it.
        effect.SortingOrder = SortingOrders.Blocks + 1;
        go.AddComponent<LandingDust>();
        return go;
    }

    /// <summary>
    /// Carries its own audio source beside the particles, since the puff is heard as well as seen;
    /// the sound is created here, at each build of the scene.
    /// </summary>
    private static GameObject BlockPuffObject()
    {
        var go = new GameObject(nameof(BlockPuff));
        var effect = go.AddComponent<ParticleEffect>();
        effect.Preset = BlockPuff.Puff;
        effect.SortingOrder = SortingOrders.Blocks + 1;
        go.AddComponent<AudioSource>();
        go.AddComponent<BlockPuff>().poof = SoundLibrary.CreatePoof();
        return go;
    }

    private static GameObject Effects()
    {
        var root = new GameObject(ObjectNames.Effect);
        float[] xs = [-2.2f, 2.2f, 0f];
        for (var i = 0; i < xs.Length; i++)
        {
            var child = new GameObject("Confetti" + i, root.Transform);
            // The first two bursts flank the middle at a height of 2.5; the third, at x = 0, sits
            // one unit higher, so the three form an arch.
            child.Transform.LocalPosition = new Vector3(xs[i], i == 2 ? 3.5f : 2.5f, 0f);
            var effect = child.AddComponent<ParticleEffect>();
            effect.Preset = ParticlePreset.Confetti;
            effect.Sprite = Art.Ui("confetti");
            effect.SortingOrder = 60;
        }

        return root;
    }

    /// <summary>The scene's one explosion, which blows the shards of shattering glass apart and nothing else.</summary>
    private static GameObject Explosion()
    {
        var go = new GameObject("Explosion");
        // A mask with no bit set matches no layer, which keeps blocks, eggs and other bodies out
        // of the blast.
        go.AddComponent<FragmentExplosion>().LayerMask = 0;
        return go;
    }

    /// <summary>
    /// Panels are siblings under one canvas, so those built later lie over earlier ones. The back
    /// buttons are bound last, once the panels that hold them exist.
    /// </summary>
    private static GameObject Canvas()
    {
        var canvas = UiFactory.CreateCanvas(ObjectNames.Canvas);
        var root = canvas.Transform;
        canvas.GameObject.AddComponent<UIManager>();
        GamePanelLayout.Build(root);
        WinPanelLayout.Build(root);
        DialogLayouts.Lose(root);
        LevelGridLayout.Levels(root);
        LotteryLayout.Build(root);
        EndingLayout.Build(root);
        BackKey.BindButtons(root, ChildNames.BtnBack);
        return canvas.GameObject;
    }
}
