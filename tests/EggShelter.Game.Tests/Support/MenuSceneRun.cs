using System.Globalization;
using EggShelter.Engine.Core;
using EggShelter.Engine.Services;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Playfield;
using EggShelter.Game.UI;

namespace EggShelter.Game.Tests.Support;

/// <summary>
/// The real game content in a test world with the menu scene loaded, played through the pointer:
/// a tap presses and releases over the centre of a named element of the canvas.
/// </summary>
internal sealed class MenuSceneRun : IDisposable
{
    private const string SoundLine = "AudioManager:PlaySFXsfx-";
    private const string VibrationLine = "[VibratorManager]:Trigger";

    private int _feedbackFrom;

    private readonly GameSceneRun _run;

    public MenuSceneRun(MemoryPreferences? prefs = null, bool developerMode = false, Func<MemoryPreferences, IPreferences>? store = null)
    {
        _run = new GameSceneRun(prefs, developerMode, SceneIndex.Menu, store: store);
    }

    public GameTestWorld Game => _run.Game;

    public MemoryPreferences Prefs => Game.Prefs;

    public Transform Canvas => GameObject.Find(ObjectNames.Canvas)!.Transform;

    public MainPanel Main => Panel<MainPanel>(ObjectNames.MainPanel);

    public EggPanel Eggs => Panel<EggPanel>(ObjectNames.EggPanel);

    public ShopPanel Shop => Panel<ShopPanel>("ShopPanel");

    public ItemPanel Hatch => Panel<ItemPanel>("ShopPanel/ItemPanel");

    /// <summary>The sound effects played since the last <see cref="ClearFeedback"/>, in order.</summary>
    public IReadOnlyList<int> Sounds => FeedbackAfter(SoundLine);

    /// <summary>The vibration levels triggered since the last <see cref="ClearFeedback"/>, in order.</summary>
    public IReadOnlyList<int> Vibrations => FeedbackAfter(VibrationLine);

    public IEnumerable<string> LogSinceFeedback => Game.Log.Lines.Skip(_feedbackFrom);

    public void ClearFeedback() => _feedbackFrom = Game.Log.Lines.Count;

    public Transform Find(string path) => Canvas.Find(path) ?? throw new InvalidOperationException($"The menu has no \"{path}\".");

    public EggItem Item(int k) => Find(ObjectNames.EggPanel + "/item" + k).GameObject.GetComponent<EggItem>()!;

    public MonsterStatus Monster(int k) => Shop.Monster(k)!;

    public bool IsShown(string path) => Find(path).GameObject.ActiveInHierarchy;

    /// <summary>Presses over the element's centre on the next frame and releases there on the one after.</summary>
    public void Tap(string path) => Game.Host.Tap(Find(path).GameObject);

    public void MovePointerTo(string path)
    {
        Game.Host.Script.MoveAt(Game.Host.Frame, Find(path).GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center);
        Game.Host.StepFrame();
    }

    /// <summary>Loads the menu scene again, as coming back from a level does.</summary>
    public void ReloadMenu()
    {
        Game.World.LoadSceneNow(SceneIndex.Menu);
        Game.Host.StepFrame();
    }

    public void RunSeconds(float seconds) => Game.Host.RunSeconds(seconds);

    /// <summary>Taps Play and waits until the game scene has built its level.</summary>
    public LevelController StartLevel()
    {
        Tap(ObjectNames.MainPanel + "/btn_start");
        Assert.True(Game.Host.RunUntil(() => LevelController.Instance?.nowLevel is not null, 30), "Play never built a level");
        Game.Host.RunFrames(2);
        return LevelController.Instance!;
    }

    public void Dispose() => _run.Dispose();

    private T Panel<T>(string path)
        where T : Component => Find(path).GameObject.GetComponent<T>()!;

    private List<int> FeedbackAfter(string prefix) =>
        [.. Game.Log.Lines.Skip(_feedbackFrom).Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).Select(l => int.Parse(l[prefix.Length..], CultureInfo.InvariantCulture))];
}
