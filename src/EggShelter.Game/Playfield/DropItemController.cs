using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Effects;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Services;
using EggShelter.Engine.Timing;
using EggShelter.Engine.UI;
using EggShelter.Game.Audio;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.Playfield;

/// <summary>
/// One drop item: once it has arrived it follows the held pointer, never with its bottom edge
/// below <see cref="limitDistance"/>, hangs the Game panel's guide lines below itself, and falls
/// under physics when the pointer is released off the UI.
/// </summary>
public sealed class DropItemController : Component, ICollisionEnter2DHandler
{
    // Sprite pixels to world units: the art is drawn at 100 pixels per unit.
    private const float PixelsToUnits = 0.01f;

    public const float DefaultLimitDistance = 2f;

    /// <summary>The log's line when a player lets an item go; a replay's drops write none.</summary>
    public const string DroppedLine = "Dropped: ";

    /// <summary>Lowest world height of the held item's bottom edge.</summary>
    public float limitDistance = DefaultLimitDistance;

    /// <summary>Kept for the level data; the drag does not smooth.</summary>
    public float dragSmooth = 20f;

    /// <summary>Kept for the level data; the drag does not use it.</summary>
    public float interval = 0.3f;

    /// <summary>The scene's "Canvas"; spelled as the game's own documents spell the field. Set on waking, read by nothing yet.</summary>
    public RectTransform? canvars;

    public Rigidbody2D? rb;

    public Animator? anim;

    public DropItemsController? disc;

    public Boundary? boundary;

    public Transform? right;

    public Transform? left;

    /// <summary>The item has arrived and may be dragged.</summary>
    public bool canDrag;

    /// <summary>The held pointer has moved the item and it has not been dropped yet.</summary>
    public bool isClick;

    public bool isDown;

    public bool hasDrag;

    public Collider2D? goCollider;

    /// <summary>Kept for the level data; not used.</summary>
    public GameObject? areaLine;

    public Transform? leftLine;

    public Transform? rightLine;

    public Vector3 startPos;

    public SpriteRenderer? sp;

    /// <summary>The first-contact vibration has been played.</summary>
    public bool isShake;

    /// <summary>Game time at which the item became draggable; a drop's timing counts from here.</summary>
    public float readyTime;

    /// <summary>Where and when a replay lets this item go; it is played in this item's own update, where a pointer's drop happens.</summary>
    public RecordedDrop? plannedDrop;

    // Drops are recorded at frame times; half a frame's slack lands each on the frame it was made in.
    private const float FrameSlack = 0.5f;

    private Vector3? glideFrom;

    protected override void Awake()
    {
        canvars = GameObject.Find(ObjectNames.Canvas)?.GetComponent<RectTransform>();
        rb = GetComponent<Rigidbody2D>();
        anim = GetComponentInChildren<Animator>();
        if (anim is not null && anim.GameObject.CompareTag(Tags.Egg))
        {
            anim = Transform.Find(ChildNames.Body)?.GameObject.GetComponent<Animator>();
        }

        disc = Transform.Parent?.GameObject.GetComponent<DropItemsController>();
        right = Transform.Find(ChildNames.Right);
        left = Transform.Find(ChildNames.Left);
        boundary = GetComponent<Boundary>();
        startPos = Transform.Position;
        sp = GameObject.CompareTag(Tags.Egg)
            ? Transform.Find(ChildNames.Body)?.GameObject.GetComponent<SpriteRenderer>()
            : GetComponent<SpriteRenderer>();
    }

    protected override void OnEnable()
    {
        if (anim is not null)
        {
            anim.Enabled = false;
        }

        goCollider = GetComponent<Collider2D>();
        if (goCollider is not null)
        {
            goCollider.IsTrigger = true;
        }
    }

    protected override void Start() => TakeGuideLines();

    protected override void Update()
    {
        if (!canDrag)
        {
            return;
        }

        if (disc is { isScripted: true })
        {
            PlayPlannedDrop();
            return;
        }

        if (Input.GetMouseButtonDown(0) && IsPointerOffUi())
        {
            MakeOpaque();
        }

        // A press released within the same frame (a fast click, a tap) still moves the item first.
        if ((Input.GetMouseButton(0) || Input.GetMouseButtonDown(0)) && IsPointerOffUi() && canDrag && !hasDrag)
        {
            isClick = true;
            var p = PointerWorld();
            var halfHeight = HalfHeight();
            if (p.Y - halfHeight < limitDistance)
            {
                p.Y = limitDistance + halfHeight;
            }

            Transform.Position = new Vector3(p.X, p.Y, 0f);
        }

        if (Input.GetMouseButtonUp(0) && IsPointerOffUi() && canDrag && !hasDrag)
        {
            Drop();
        }

        if (isClick && !isDown)
        {
            HangGuideLines();
        }
    }

    /// <summary>The height of the item's centre when it is held as low as the drag allows.</summary>
    public float HeldY => limitDistance + HalfHeight();

    /// <summary>Holds the item at <paramref name="x"/> with its bottom edge on the lowest height, as a pointer held low there would.</summary>
    public void HoldAt(float x) => HoldAt(x, float.NegativeInfinity);

    /// <summary>Holds the item at (<paramref name="x"/>, <paramref name="y"/>), never with its bottom edge below the lowest height.</summary>
    public void HoldAt(float x, float y)
    {
        if (!canDrag || hasDrag)
        {
            return;
        }

        isClick = true;
        Transform.Position = new Vector3(x, MathF.Max(y, limitDistance + HalfHeight()), 0f);
    }

    /// <summary>Marks the item draggable from now on.</summary>
    public void MakeDraggable()
    {
        canDrag = true;
        readyTime = Time.TimeSinceStart;
    }

    public void Drop()
    {
        if (disc is not { isScripted: true })
        {
            GameLog.Info(DroppedLine + Name);
        }

        disc?.RecordDrop(this);
        AudioManager.PlaySFX(1);
        isClick = false;
        hasDrag = true;
        if (boundary is not null)
        {
            boundary.startCheck = false;
        }

        isDown = true;
        if (anim is not null)
        {
            anim.Enabled = false;
        }

        canDrag = false;
        if (disc is not null)
        {
            disc.hasClick = false;
        }

        MakeOpaque();
        rightLine?.GameObject.SetActive(false);
        leftLine?.GameObject.SetActive(false);
        SceneParts.Hud.HideLandingShadow();
        var body = rb ?? throw new InvalidOperationException($"Drop item \"{Name}\" has no rigid body.");
        body.BodyType = RigidbodyType2D.Dynamic;
        body.Constraints = RigidbodyConstraints2D.FreezePositionX;
        if (GameObject.CompareTag(Tags.Egg))
        {
            GameObject.Layer = Layers.Eggs;
        }

        disc?.LoadDropItem();
        if (goCollider is not null)
        {
            goCollider.IsTrigger = false;
        }
    }

    // Shown on its way to where it was let go; a held item is a trigger, so the way does not touch the play.
    private void PlayPlannedDrop()
    {
        if (plannedDrop is not { } drop || hasDrag)
        {
            return;
        }

        glideFrom ??= Transform.Position;
        var elapsed = Time.TimeSinceStart - readyTime;
        if (elapsed >= drop.Seconds - (FrameSlack * Time.DeltaTime))
        {
            HoldAt(drop.X, drop.Y);
            SceneParts.GameManagerOrNull?.BeginAttempt();
            Drop();
            return;
        }

        var along = MathF.Min(1f, elapsed / MathF.Max(drop.Seconds * 0.8f, 1e-3f));
        var from = glideFrom.Value;
        HoldAt(from.X + ((drop.X - from.X) * along), from.Y + ((drop.Y - from.Y) * along));
    }

    /// <summary>Moves the item to the pointer, raised to at least <see cref="limitDistance"/>; nothing in the game calls it.</summary>
    public void SetPos()
    {
        var p = PointerWorld();
        Transform.Position = new Vector3(p.X, MathF.Max(p.Y, limitDistance), 0f);
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (!isShake)
        {
            VibratorManager.Trigger(4);
            isShake = true;
        }

        if (rb is null)
        {
            return;
        }

        rb.Constraints = collision.GameObject.CompareTag(Tags.Bullet)
            ? RigidbodyConstraints2D.FreezeAll
            : RigidbodyConstraints2D.None;
    }

    private static bool IsPointerOffUi()
    {
        var ui = SceneParts.Panels;
        return !ui.isRaycastUI();
    }

    private static Vector3 PointerWorld()
    {
        var pointer = Input.MousePosition;
        var world = SceneParts.MainCamera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, 0f));
        return world with { Z = 0f };
    }

    private float HalfHeight()
    {
        var sprite = sp?.Sprite ?? throw new InvalidOperationException($"Drop item \"{Name}\" has no sprite to measure.");
        return sprite.Rect.Height * 0.5f * PixelsToUnits;
    }

    private void MakeOpaque()
    {
        var renderer = GetComponentInChildren<SpriteRenderer>();
        if (renderer is not null)
        {
            renderer.Color = Color.White;
        }
    }

    private void TakeGuideLines()
    {
        var hud = SceneParts.Hud;
        rightLine = hud.RightGuideLine;
        leftLine = hud.LeftGuideLine;
    }

    private void HangGuideLines()
    {
        var position = Transform.Position;
        var hit = Physics2D.Raycast(new Vector2(position.X, position.Y), -Vector2.UnitY);
        if (!hit.HasHit)
        {
            return;
        }

        TakeGuideLines();
        if (rightLine is null || leftLine is null || right is null || left is null)
        {
            throw new InvalidOperationException($"Drop item \"{Name}\" needs its \"right\" and \"left\" children and the Game panel's guide lines.");
        }

        rightLine.GameObject.SetActive(true);
        leftLine.GameObject.SetActive(true);
        rightLine.LocalPosition = ToPanel(right.Position);
        leftLine.LocalPosition = ToPanel(left.Position);
        var rightImage = rightLine.GameObject.GetComponentInChildren<Image>()
            ?? throw new InvalidOperationException("The Game panel's right guide line has no image.");
        var leftImage = leftLine.GameObject.GetComponentInChildren<Image>()
            ?? throw new InvalidOperationException("The Game panel's left guide line has no image.");
        var hl = rightImage.Sprite?.Rect.Height ?? throw new InvalidOperationException("The right guide line's image has no sprite.");

        // Each line hangs from its own edge down to the surface under that edge, so the two show where the block would meet things.
        var rightSurface = SurfaceBelow(right.Position, hit.Point.Y);
        var leftSurface = SurfaceBelow(left.Position, hit.Point.Y);
        rightImage.FillAmount = PanelDistance(right.Position, rightSurface) / hl;
        leftImage.FillAmount = PanelDistance(left.Position, leftSurface) / hl;

        var landing = MathF.Max(hit.Point.Y, MathF.Max(rightSurface.Y, leftSurface.Y));
        var shadowAt = Tools.WorldToUgui(new Vector3(position.X, landing, 0f));
        var width = MathF.Abs(Tools.WorldToUgui(right.Position).X - Tools.WorldToUgui(left.Position).X);
        SceneParts.Hud.ShowLandingShadow(new Vector2(shadowAt.X, shadowAt.Y), width);
    }

    /// <summary>The first surface straight below <paramref name="from"/>; without one, the height the centre ray found.</summary>
    private static Vector2 SurfaceBelow(Vector3 from, float fallbackY)
    {
        var hit = Physics2D.Raycast(new Vector2(from.X, from.Y), -Vector2.UnitY);
        return hit.HasHit ? hit.Point : new Vector2(from.X, fallbackY);
    }

    private static float PanelDistance(Vector3 from, Vector2 to) =>
        Vector2.Distance(Tools.WorldToUgui(from), Tools.WorldToUgui(new Vector3(to, 0f)));

    private static Vector3 ToPanel(Vector3 world)
    {
        var panel = Tools.WorldToUgui(world);
        return new Vector3(panel.X, panel.Y, 0f);
    }
}
