using EggShelter.Engine.Core;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Timing;

namespace EggShelter.Game.Playfield;

/// <summary>The sprite a dying egg leaves behind: it rises along its up axis and fades out in 4 s.</summary>
public sealed class DeathEffect : Component
{
    public const float FadeDuration = 4f;

    /// <summary>Rising speed in world units per second.</summary>
    public float moveSmooth = 1f;

    private SpriteRenderer? sp;

    protected override void Awake() => sp = GetComponent<SpriteRenderer>();

    protected override void Start()
    {
        var renderer = sp ?? throw new InvalidOperationException($"DeathEffect on \"{Name}\" needs a sprite renderer.");
        renderer.DOFade(0f, FadeDuration).OnComplete(() => GameObject.SetActive(false));
    }

    protected override void Update() => Transform.Position += Transform.Up * (moveSmooth * Time.DeltaTime);
}
