using EggShelter.Engine.Core;
using EggShelter.Engine.Timing;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.Replays;

/// <summary>
/// Records every attempt, on the level controller: it counts the frames of each level build, notes
/// the presses that hurry the waits after the last drop, and when the level flow ends the attempt
/// it makes the replay: kept in the data folder's replays/ when the world has a
/// <see cref="ReplayStore"/>, or handed to the <see cref="ReplayDriver"/> when one is playing.
/// </summary>
public sealed class AttemptRecorder : Component, IAttemptRecorder
{
    private readonly List<float> _hurries = [];
    private Transform? _level;
    private long _frames;
    private float _builtAt;
    private bool _finished;

    /// <summary>Frames since the level in play was built.</summary>
    public long Frames => _frames;

    /// <summary>Game time at which the level in play was built, as this recorder first saw it.</summary>
    public float BuiltAt => _builtAt;

    /// <summary>Ends the attempt of the level in play (once per build) and returns its replay.</summary>
    void IAttemptRecorder.Finish(bool won) => Finish(won);

    public Replay? Finish(bool won)
    {
        if (_finished || SceneParts.LevelControllerOrNull is not { nowLevel: { } level } controller || ItemsOf(level) is not { } items)
        {
            return null;
        }

        _finished = true;
        var began = SceneParts.GameManagerOrNull is { } game ? game.attemptStartTime - _builtAt : 0f;
        var replay = new Replay(controller.lv + 1, World.Options.Seed, won, _frames, [.. items.Dropped], [.. _hurries]) { Start = MathF.Max(0f, began) };
        if (GetComponent<ReplayDriver>() is { IsPlaying: true } driver)
        {
            driver.Finished(replay);
        }
        else if (OutsideLevel.Current is not null)
        {
            // Replays are kept by the game's level numbers; a level from outside the list has none.
            ReplaySession.Of(World).LastAttempt = null;
        }
        else if (replay.Drops.Count > 0)
        {
            ReplaySession.Of(World).LastAttempt = replay;
            World.Services.Get<ReplayStore>()?.Save(replay, World.Services.Log);
        }

        return replay;
    }

    protected override void Update()
    {
        var level = SceneParts.LevelControllerOrNull?.nowLevel;
        if (level != _level)
        {
            _level = level;
            _builtAt = Time.TimeSinceStart;
            _frames = 0;
            _hurries.Clear();
            _finished = false;
        }

        if (_level is null || _finished)
        {
            return;
        }

        _frames++;
        // From the frame after the last drop: the press that made that drop hurries nothing.
        if (ItemsOf(_level) is { isStart: true } items && Time.TimeSinceStart > items.lastDropTime && HurryInput.Pressed())
        {
            _hurries.Add(Time.TimeSinceStart - items.lastDropTime);
        }
    }

    private static DropItemsController? ItemsOf(Transform level) => level.Find(ChildNames.DropItems)?.GameObject.GetComponent<DropItemsController>();
}
