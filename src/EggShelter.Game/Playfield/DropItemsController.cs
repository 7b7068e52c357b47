using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Timing;
using EggShelter.Engine.Tweening;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.Playfield;

/// <summary>
/// The level's drop sequence, on the level's child "DropItems": its children are the items in drop
/// order. Brings each item to the centre point in turn and tells the cloud when all are dropped.
/// The items are the children it had when the level was built: a moving platform's desk takes a
/// block that lands on it as its own child, and the block still counts as dropped.
/// </summary>
public sealed class DropItemsController : Component
{
    public Transform? nowItem;

    public Transform? drop;

    /// <summary>Short-circuits <see cref="CheckIsReady"/>; nothing in the game sets it.</summary>
    public bool isReady;

    /// <summary>Every item has been dropped.</summary>
    public bool isStart;

    /// <summary>No further item may be brought in.</summary>
    public bool isOn;

    public bool hasClick;

    public int index;

    /// <summary>A replay places and drops the items; the pointer and the keys leave them alone.</summary>
    public bool isScripted;

    /// <summary>Game time of the latest drop; the waits after the last one are timed from it.</summary>
    public float lastDropTime;

    private readonly List<RecordedDrop> dropped = [];

    private List<Transform>? items;

    /// <summary>Every drop of this level build so far, in order: where and how long after the item was ready.</summary>
    public IReadOnlyList<RecordedDrop> Dropped => dropped;

    /// <summary>The level's drop items in drop order, wherever they are now.</summary>
    public IReadOnlyList<Transform> Items => ItemList;

    private List<Transform> ItemList => items ??= [.. Transform.Children];

    // Every sequence can be played from the keyboard and a gamepad as well as with the pointer.
    protected override void Awake()
    {
        if (GetComponent<KeyboardDrop>() is null)
        {
            GameObject.AddComponent<KeyboardDrop>();
        }
    }

    protected override void OnEnable()
    {
        index = 0;
        isOn = false;
        isReady = false;
        isStart = false;
    }

    protected override void Update()
    {
        if (isStart)
        {
            return;
        }

        foreach (var child in ItemList)
        {
            if (child.GameObject.IsAlive && !ItemOf(child).isDown)
            {
                return;
            }
        }

        isStart = true;
        LevelRoot().line?.GameObject.SetActive(false);
    }

    public void LoadDropItem()
    {
        if (isOn)
        {
            return;
        }

        if (index >= ItemList.Count)
        {
            throw new InvalidOperationException($"\"{Name}\" has no item {index} to bring in; a level needs at least one drop item.");
        }

        isOn = true;

        var item = ItemList[index];
        nowItem = item;
        drop = item;
        var center = LevelRoot().centerPoint ?? throw SceneParts.Missing("centre point on the level's LevelManager");
        item.DOMove(center.Position, 1f);
        item.DOScale(Vector3.One, 1f).OnComplete(() => MakeReady(item));
        index += 1;
        if (index <= ItemList.Count - 1)
        {
            isOn = false;
        }
    }

    public void RecordDrop(DropItemController item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var p = item.Transform.Position;
        dropped.Add(new RecordedDrop(p.X, p.Y, Time.TimeSinceStart - item.readyTime));
        lastDropTime = Time.TimeSinceStart;
    }

    public bool CheckIsReady()
    {
        if (!isStart)
        {
            return false;
        }

        if (isReady)
        {
            return true;
        }

        foreach (var child in ItemList)
        {
            if (!AtRest(child))
            {
                return false;
            }
        }

        return true;
    }

    public bool CheckEggExist()
    {
        var players = Transform.Parent?.Find(ChildNames.Players)
            ?? throw SceneParts.Missing("\"Players\" beside \"DropItems\"");
        foreach (var child in players.Children)
        {
            if (!AtRest(child))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Resting with a velocity of exactly zero; an item destroyed meanwhile does not hold the attack back.</summary>
    private static bool AtRest(Transform child)
    {
        if (!child.GameObject.IsAlive)
        {
            return true;
        }

        var rb = child.GameObject.GetComponent<Rigidbody2D>()
            ?? throw new InvalidOperationException($"\"{child.GameObject.Name}\" has no rigid body.");
        return rb.Velocity == Vector2.Zero;
    }

    private static void MakeReady(Transform item)
    {
        if (item.GameObject.GetComponent<Collider2D>() is { } collider)
        {
            collider.Enabled = true;
        }

        var controller = ItemOf(item);
        if (controller.anim is not null)
        {
            controller.anim.Enabled = true;
        }

        controller.MakeDraggable();
    }

    private static DropItemController ItemOf(Transform child) => child.GameObject.GetComponent<DropItemController>()
        ?? throw new InvalidOperationException($"Drop item \"{child.GameObject.Name}\" has no DropItemController.");

    private LevelManager LevelRoot() => Transform.Parent?.GameObject.GetComponent<LevelManager>()
        ?? throw SceneParts.Missing($"LevelManager on the parent of \"{Name}\"");
}
