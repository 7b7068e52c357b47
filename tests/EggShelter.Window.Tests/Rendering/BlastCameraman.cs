using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Effects.Fragments;
using EggShelter.Engine.Rendering;
using EggShelter.Game.Effects;
using EggShelter.Game.Hazards;

namespace EggShelter.Window.Tests.Rendering;

/// <summary>Captures the window at two moments of the first blast: the bomb half dissolved, and its pane's shards a few frames after the blast.</summary>
internal sealed class BlastCameraman : Component
{
    private const int FramesAfterBlast = 8;

    private int _framesSinceBlast = -1;
    private DestructibleSprite? _pane;
    private readonly List<Vector3> _start = [];
    private int _frames;
    private float _highest;
    private int _brokenAt = -1;

    public string DissolveShot { get; set; } = "";

    public string ShardsShot { get; set; } = "";

    public SpriteRenderer? Bomb { get; private set; }

    /// <summary>Each shard's move since the blast, and where its centre was on the screen when captured.</summary>
    public List<(Vector2 Moved, Vector2 OnScreen)> Shards { get; } = [];

    public float DissolveAmount { get; private set; }

    /// <summary>What it saw, for a failure message: frames watched, the highest dissolve amount, the frame the pane broke.</summary>
    public string Seen => $"{_frames} frames, highest dissolve {_highest:0.00}, bomb {(Bomb is null ? "not caught" : "caught")}, pane broken at frame {_brokenAt}";

    /// <summary>Both shots are queued; they are on disk once the frame that queued the second has been drawn.</summary>
    public bool IsDone { get; private set; }

    protected override void Update()
    {
        var capture = World.Services.Get<IScreenCapture>();
        var bomb = World.FindFirstObjectByType<Bomb>();
        if (capture is null)
        {
            return;
        }

        _frames++;
        if (bomb?.GetComponent<SpriteRenderer>()?.Material is { } material)
        {
            _highest = Math.Max(_highest, material.GetFloat(DissolveEffect.AmountProperty));
        }

        if (Bomb is null && bomb?.GetComponent<SpriteRenderer>() is { } renderer && renderer.Material!.GetFloat(DissolveEffect.AmountProperty) >= 0.45f)
        {
            Bomb = renderer;
            DissolveAmount = renderer.Material.GetFloat(DissolveEffect.AmountProperty);
            capture.CapturePng(DissolveShot);
        }

        // A broken pane is inactive, so it is found while whole.
        _pane ??= World.FindFirstObjectByType<DestructibleSprite>();
        if (_framesSinceBlast < 0 && _pane is { IsBroken: true } pane)
        {
            _framesSinceBlast = 0;
            _brokenAt = _frames;
            _start.AddRange(pane.Pieces.Select(p => p.Transform.Position));
        }
        else if (_framesSinceBlast >= 0 && ++_framesSinceBlast == FramesAfterBlast)
        {
            capture.CapturePng(ShardsShot);
            var camera = Camera.MainOf(World)!;
            for (var i = 0; i < _start.Count; i++)
            {
                var now = _pane!.Pieces[i].Transform.Position;
                var screen = camera.WorldToScreenPoint(now);
                Shards.Add((new Vector2(now.X - _start[i].X, now.Y - _start[i].Y), new Vector2(screen.X, screen.Y)));
            }

            IsDone = true;
        }
    }
}
