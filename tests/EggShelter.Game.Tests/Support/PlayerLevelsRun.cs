using EggShelter.Engine.Core;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Services;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Levels;
using EggShelter.Game.MyLevels;
using EggShelter.Game.Scenes;
using EggShelter.Game.UI;

namespace EggShelter.Game.Tests.Support;

/// <summary>
/// The game as the program runs it for a player: a data folder of its own (deleted afterwards) for
/// the player's levels, a clipboard a test fills, and a prover whose answer the test gives; the menu loaded.
/// </summary>
internal sealed class PlayerLevelsRun : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("eggshelter-player-").FullName;

    public PlayerLevelsRun(MemoryPreferences? prefs = null)
    {
        Game = new GameTestWorld(prefs, platform: new PlatformInfo("Linux 6.1", "test machine", _data, "EggShelter"));
        Folder = new PlayerLevelFolder(_data);
        Game.Services.Set(Folder);
        Game.Services.Set<IClipboard>(Clipboard);
        Game.Services.Set<ILevelProver>(Prover);
        Levels = GameContent.Install(Game.World);
        Game.World.LoadSceneNow(SceneIndex.Menu);
        Game.Host.StepFrame();
    }

    public GameTestWorld Game { get; }

    public PlayerLevelFolder Folder { get; }

    public IReadOnlyList<LevelData> Levels { get; }

    public NoteClipboard Clipboard { get; } = new();

    public WaitingProver Prover { get; } = new();

    public string DataFolder => _data;

    public Transform Canvas => GameObject.Find(ObjectNames.Canvas)!.Transform;

    public MyLevelsPage Page => Canvas.Find("LevelPanel/MyLevels")!.GameObject.GetComponent<MyLevelsPage>()!;

    /// <summary>From the main menu: the level screen, then its second page.</summary>
    public MyLevelsPage OpenMyLevels()
    {
        Tap("MainPanel/btn_selectLv");
        Tap("LevelPanel/btn_page");
        Assert.True(Page.GameObject.ActiveInHierarchy, "the page button did not show My levels");
        return Page;
    }

    public void Tap(string path) => Tap(Canvas.Find(path)?.GameObject ?? throw new InvalidOperationException($"no \"{path}\" on the canvas"));

    public void Tap(GameObject element)
    {
        Game.Host.Tap(element);
        Game.Host.RunFrames(2);
    }

    /// <summary>Ctrl+V held for a frame, as a person presses it.</summary>
    public void PressPaste()
    {
        var frame = Game.Host.Frame;
        Game.Host.Script.Add(frame, input =>
        {
            input.PressKey(Key.LeftControl);
            input.PressKey(Key.V);
        });
        Game.Host.Script.Add(frame + 1, input =>
        {
            input.ReleaseKey(Key.V);
            input.ReleaseKey(Key.LeftControl);
        });
        Game.Host.RunFrames(3);
    }

    public string[] LevelFiles() => Directory.Exists(Folder.Root) ? [.. Directory.GetFiles(Folder.Root).Select(Path.GetFileName).Order()!] : [];

    public void Dispose()
    {
        Game.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>A prover that answers only when the test says, so a test sees the frames go on while it looks.</summary>
    internal sealed class WaitingProver : ILevelProver
    {
        private TaskCompletionSource<LevelProof>? _answer;

        public List<LevelData> Asked { get; } = [];

        public Task<LevelProof> ProveAsync(LevelData level, CancellationToken cancel)
        {
            Asked.Add(level);
            _answer = new TaskCompletionSource<LevelProof>(TaskCreationOptions.RunContinuationsAsynchronously);
            return _answer.Task;
        }

        public void Answer(LevelProof proof) => (_answer ?? throw new InvalidOperationException("nothing was asked")).SetResult(proof);
    }
}
