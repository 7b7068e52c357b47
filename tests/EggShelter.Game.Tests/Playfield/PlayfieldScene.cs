using System.Globalization;
using System.Numerics;
using EggShelter.Engine.Audio;
using EggShelter.Engine.Core;
using EggShelter.Engine.Effects;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Scenes;
using EggShelter.Engine.UI;
using EggShelter.Game.Audio;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Hazards;
using EggShelter.Game.Levels;
using EggShelter.Game.Playfield;
using EggShelter.Game.Scenes;
using EggShelter.Game.Tests.Support;
using EggShelter.Game.UI;

namespace EggShelter.Game.Tests.Playfield;

/// <summary>
/// A hand-built game scene in miniature: camera, canvas with the Game panel and its guide lines,
/// event system, game manager, level controller, the celebration effects and the warning sign;
/// then a level of drop items, eggs, a cloud and terrain, built through the game's factories.
/// </summary>
internal sealed class PlayfieldScene : IDisposable
{
    public const float GroundTop = -4f;

    private const string EffectPrefix = "sfx-";
    private const string SoundLine = "AudioManager:PlaySFX" + EffectPrefix;
    private const string VibrationLine = "[VibratorManager]:Trigger";

    private readonly GameTestWorld _game;
    private readonly SilentAudioBackend _audio = new();
    private int _feedbackFrom;

    public PlayfieldScene(int screenWidth = 540, int screenHeight = 960, int seed = 1)
    {
        _game = new GameTestWorld(seed: seed);
        World.Services.Set<IAudioBackend>(_audio);
        World.Screen.Resize(screenWidth, screenHeight);
        World.Scenes.Add(new SceneDefinition(SceneIndex.MenuName, () => []));
        World.Scenes.Add(new SceneDefinition(SceneIndex.GameName, () => []));
        World.Scenes.SceneLoaded += SceneLoads.Add;
        GameArt.Register(World.Services.Resources);
        MonsterTemplates.Register(World.Services.Resources);

        var managers = new GameObject("managers");
        AudioManagers.Build(managers.Transform, [.. Enumerable.Range(0, 11).Select(i => Clip(EffectPrefix + i))], Clip("music"));
        Add(managers);
        World.DontDestroyOnLoad(managers);
        Manager = Add(new GameObject("GameManager")).AddComponent<GameManager>();

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        Camera = cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<CameraAdjust>();

        var canvas = UiFactory.CreateCanvas(ObjectNames.Canvas);
        Canvas = canvas;
        Ui = canvas.GameObject.AddComponent<UIManager>();
        GamePanelLayout.Build(canvas.Transform);
        Add(canvas.GameObject);
        GamePanel = (GamePanel)Ui.panelList[0];
        Add(UiFactory.CreateEventSystem(ObjectNames.EventSystem).GameObject);
        Add(cameraObject);

        var effect = new GameObject(ObjectNames.Effect);
        for (var i = 0; i < 3; i++)
        {
            new GameObject("effect" + i, effect.Transform).AddComponent<ParticleEffect>();
        }

        Effects = [.. effect.GetComponentsInChildren<ParticleEffect>()];
        Add(effect);

        WarnSign = Add(WarnSignPiece.Build(new Vector3(0f, 1f, 0f)));
        var controllerObject = new GameObject("LevelController");
        Controller = controllerObject.AddComponent<LevelController>();
        Controller.warn = WarnSign.Transform;

        // These scenes build their levels by hand, so the controller must not build one from its empty list.
        Controller.Enabled = false;
        Add(controllerObject);

        Ground = Add(Terrain("ground", new Vector2(0f, GroundTop - 0.5f), new Vector2(20f, 1f)));
        Host.StepFrame();
    }

    public World World => _game.World;

    public Engine.Hosting.HeadlessHost Host => _game.Host;

    public GameTestWorld Game => _game;

    public GameManager Manager { get; }

    public Camera Camera { get; }

    public Canvas Canvas { get; }

    public UIManager Ui { get; }

    public GamePanel GamePanel { get; }

    public LevelController Controller { get; }

    public ParticleEffect[] Effects { get; }

    public GameObject WarnSign { get; }

    public GameObject Ground { get; }

    public GameObject? Level { get; private set; }

    public DropItemsController Drops => Level!.Transform.Find(ChildNames.DropItems)!.GameObject.GetComponent<DropItemsController>()!;

    public Transform Players => Level!.Transform.Find(ChildNames.Players)!;

    public LevelManager LevelManager => Level!.GetComponent<LevelManager>()!;

    public CloudController? Cloud => Level!.GetComponentInChildren<CloudController>();

    /// <summary>The names of the scenes loaded since the scene was built.</summary>
    public List<string> SceneLoads { get; } = [];

    public IReadOnlyList<string> LogLines => _game.Log.Lines;

    /// <summary>Every playback channel opened in this scene, for what the sources played.</summary>
    public IReadOnlyList<SilentVoice> Voices => _audio.Voices;

    /// <summary>The sound effects played since the last <see cref="ClearFeedback"/>, in order.</summary>
    public IReadOnlyList<int> Sounds => FeedbackAfter(SoundLine);

    /// <summary>The vibration levels triggered since the last <see cref="ClearFeedback"/>, in order.</summary>
    public IReadOnlyList<int> Vibrations => FeedbackAfter(VibrationLine);

    public void ClearFeedback() => _feedbackFrom = _game.Log.Lines.Count;

    public IReadOnlyList<string> Events => _game.Analytics.Events;

    /// <summary>Builds a level under the controller the way the level flow does and makes it the current one.</summary>
    public GameObject BuildLevel(
        IEnumerable<DropItemData>? items = null,
        IEnumerable<Vector2>? eggs = null,
        CloudData? cloud = null,
        Vector2? centerPoint = null,
        int aimNum = 1,
        int aliveNum = 1)
    {
        var template = new Template("level", () =>
        {
            var root = new GameObject("level");
            var manager = root.AddComponent<LevelManager>();
            manager.aimNum = aimNum;
            manager.aliveNum = aliveNum;
            var line = new GameObject("line", root.Transform);
            manager.line = line.Transform;
            var center = new GameObject("centerPoint", root.Transform);
            center.Transform.LocalPosition = new Vector3(centerPoint ?? new Vector2(0f, 3f), 0f);
            manager.centerPoint = center.Transform;

            var drops = new GameObject(ChildNames.DropItems, root.Transform);
            drops.AddComponent<DropItemsController>();
            foreach (var item in items ?? [Block()])
            {
                DropItemPiece.Build(item).Transform.SetParent(drops.Transform, worldPositionStays: false);
            }

            var players = new GameObject(ChildNames.Players, root.Transform);
            foreach (var egg in eggs ?? [])
            {
                EggPiece.Build(egg).Transform.SetParent(players.Transform, worldPositionStays: false);
            }

            if (cloud is not null)
            {
                CloudPiece.Build(cloud).Transform.SetParent(root.Transform, worldPositionStays: false);
            }

            return root;
        });
        Level = World.Instantiate(template, Controller.Transform);
        Controller.nowLevel = Level.Transform;
        return Level;
    }

    /// <summary>Builds a level from its file's data, as the game does, and makes it the current one.</summary>
    public GameObject BuildLevel(LevelData level)
    {
        Level = World.Instantiate(new Template("level", () => LevelTemplates.BuildLevel(level)), Controller.Transform);
        Controller.nowLevel = Level.Transform;
        return Level;
    }

    public static DropItemData Block(string kind = "block_long", float x = 0f, float y = 8f) => new(kind, new Vector2(x, y), 0f);

    public static CloudData CloudOver(Vector2 from, Vector2 to, params GunData[] guns) => new(from, to, 1f, 0.1f, 5f, 0.5f, guns);

    public static GameObject Terrain(string name, Vector2 position, Vector2 size, int layer = Layers.Terrain)
    {
        var terrain = new GameObject(name) { Layer = layer };
        terrain.Transform.LocalPosition = new Vector3(position, 0f);
        terrain.AddComponent<BoxCollider2D>().Size = size;
        return terrain;
    }

    /// <summary>A live bullet of no gun, falling from <paramref name="position"/>.</summary>
    public GameObject DropBullet(Vector3 position)
    {
        var bullet = BulletPiece.Build();
        bullet.Transform.LocalPosition = position;
        World.AddRoot(bullet);
        bullet.SetActive(true);
        return bullet;
    }

    public GameObject Add(GameObject root)
    {
        World.AddRoot(root);
        return root;
    }

    /// <summary>Screen pixels of a world point, for scripting the pointer.</summary>
    public Vector2 ScreenOf(Vector2 world)
    {
        var screen = Camera.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Brings the first item in and waits until it may be dragged.</summary>
    public DropItemController LoadFirstItem()
    {
        Drops.LoadDropItem();
        var item = Item(0);
        Assert.True(Host.RunUntil(() => item.canDrag, 120), "the first item never arrived");
        return item;
    }

    public DropItemController Item(int index) => Drops.Transform.GetChild(index).GameObject.GetComponent<DropItemController>()!;

    public EggAnimatorController Egg(int index) => Players.GetChild(index).GameObject.GetComponent<EggAnimatorController>()!;

    /// <summary>Presses at a world point on the next frame and releases there on the one after.</summary>
    public void Tap(Vector2 world)
    {
        var at = ScreenOf(world);
        Host.Script.PressAt(Host.Frame, at).ReleaseAt(Host.Frame + 1, at);
        Host.RunFrames(2);
    }

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    public void Dispose()
    {
        _game.Dispose();
        _audio.Dispose();
    }

    private List<int> FeedbackAfter(string prefix) =>
        [.. _game.Log.Lines.Skip(_feedbackFrom).Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).Select(l => int.Parse(l[prefix.Length..], CultureInfo.InvariantCulture))];

    private static AudioClip Clip(string name) => new(name, new float[10], 1000);

}
