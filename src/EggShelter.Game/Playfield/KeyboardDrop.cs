using EggShelter.Engine.Core;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Timing;
using EggShelter.Engine.UI;

namespace EggShelter.Game.Playfield;

/// <summary>
/// Plays the drop items without a mouse: Left/Right or A/D (the gamepad's d-pad or left stick)
/// move the waiting block along the drop height, faster the longer they are held, and Space,
/// Enter or Down (the gamepad's A) drop it. While blocks remain and the game is not paused these
/// keys belong to the play, not to the buttons' focus.
/// </summary>
public sealed class KeyboardDrop : Component
{
    public const float StartSpeed = 2.5f;
    public const float TopSpeed = 9f;

    // Seconds of holding a direction to reach the top speed.
    public const float SpeedUpSeconds = 0.8f;

    // A stick resting a little off-centre does not move the block.
    public const float StickDeadZone = 0.25f;

    private DropItemsController? _items;
    private NavigationClaim? _claim;
    private float _heldFor;

    protected override void Awake()
    {
        _items = GetComponent<DropItemsController>();
        _claim = GetComponent<NavigationClaim>() ?? GameObject.AddComponent<NavigationClaim>();
    }

    protected override void Update()
    {
        var playing = _items is { isStart: false, isScripted: false } && Time.TimeScale > 0f;
        if (_claim is not null && _claim.Enabled != playing)
        {
            _claim.Enabled = playing;
        }

        if (!playing || Waiting() is not { } item)
        {
            _heldFor = 0f;
            return;
        }

        var direction = Direction();
        if (direction != 0f)
        {
            _heldFor += Time.DeltaTime;
            var speed = StartSpeed + ((TopSpeed - StartSpeed) * MathF.Min(1f, _heldFor / SpeedUpSeconds));
            item.HoldAt(item.Transform.Position.X + (direction * speed * Time.DeltaTime));
            MarkStarted();
        }
        else
        {
            _heldFor = 0f;
        }

        if (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Down) || Input.GetPadDown(PadButton.A))
        {
            // Dropped where it waits, at the drop height, as a press at its place would.
            item.HoldAt(item.Transform.Position.X);
            MarkStarted();
            item.Drop();
        }
    }

    private static float Direction()
    {
        var keys = (Input.GetKey(Key.Right) || Input.GetKey(Key.D) || Input.GetPad(PadButton.DpadRight) ? 1f : 0f)
            - (Input.GetKey(Key.Left) || Input.GetKey(Key.A) || Input.GetPad(PadButton.DpadLeft) ? 1f : 0f);
        if (keys != 0f)
        {
            return keys;
        }

        var stick = Input.PadStick.X;
        return MathF.Abs(stick) < StickDeadZone ? 0f : stick;
    }

    // The attempt starts with the first key, as it does with the first press of the pointer.
    private static void MarkStarted()
    {
        if (SceneParts.GameManagerOrNull is { } game)
        {
            game.BeginAttempt();
        }
    }

    private DropItemController? Waiting()
    {
        if (_items is null)
        {
            return null;
        }

        var items = _items.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var child = items[i];
            if (child.GameObject.IsAlive && child.GameObject.GetComponent<DropItemController>() is { canDrag: true, hasDrag: false } item)
            {
                return item;
            }
        }

        return null;
    }
}
