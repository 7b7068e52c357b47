using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Hazards;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.UI;

/// <summary>
/// Keeps the cloud in sight: each piece of the Game panel's top bar (home, the level ribbon,
/// restart) turns see-through while the attacking cloud's picture lies under it, and comes back
/// once the cloud has moved on. While the cloud only waits or warns the bar stays fully drawn, so it
/// never looks disabled during the set-up. The buttons still take presses while faded.
/// </summary>
public sealed class TopBarFade : Component
{
    public const float FadedAlpha = 0.3f;

    // Alpha per second: a fade takes about a fifth of a second.
    private const float FadeSpeed = 5f;

    private readonly List<RectTransform> _pieces = [];
    private readonly List<Graphic> _graphics = [];
    private readonly List<int> _pieceOfGraphic = [];
    private readonly List<float> _alpha = [];
    private Transform? _level;
    private CloudController? _cloud;
    private SpriteRenderer? _cloudPicture;

    /// <summary>The pieces of the bar, by child name of this panel; call before the panel first runs.</summary>
    public void Add(RectTransform piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        _pieces.Add(piece);
        _alpha.Add(1f);
        foreach (var graphic in piece.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            _graphics.Add(graphic);
            _pieceOfGraphic.Add(_pieces.Count - 1);
        }
    }

    /// <summary>How opaque piece <paramref name="index"/> is now, 0 to 1.</summary>
    public float AlphaOf(int index) => _alpha[index];

    protected override void Update()
    {
        var cloud = FindCloud();
        var step = FadeSpeed * World.Time.UnscaledDeltaTime;
        for (var i = 0; i < _pieces.Count; i++)
        {
            var target = cloud is { } area && Overlaps(_pieces[i], area) ? FadedAlpha : 1f;
            _alpha[i] = _alpha[i] < target ? MathF.Min(target, _alpha[i] + step) : MathF.Max(target, _alpha[i] - step);
        }

        for (var g = 0; g < _graphics.Count; g++)
        {
            var graphic = _graphics[g];
            graphic.Color = graphic.Color with { A = _alpha[_pieceOfGraphic[g]] };
        }
    }

    private static bool Overlaps(RectTransform piece, (Vector2 Min, Vector2 Max) cloud)
    {
        var centre = piece.AnchoredPosition;
        var half = piece.SizeDelta * 0.5f;
        return centre.X - half.X < cloud.Max.X && centre.X + half.X > cloud.Min.X
            && centre.Y - half.Y < cloud.Max.Y && centre.Y + half.Y > cloud.Min.Y;
    }

    /// <summary>The cloud's picture in panel coordinates, if the level has a cloud.</summary>
    private (Vector2 Min, Vector2 Max)? FindCloud()
    {
        var level = SceneParts.LevelControllerOrNull?.nowLevel;
        if (level is null || !level.GameObject.IsAlive)
        {
            return null;
        }

        if (level != _level)
        {
            _level = level;
            _cloud = level.GameObject.GetComponentInChildren<CloudController>();
            _cloudPicture = _cloud?.GetComponent<SpriteRenderer>();
        }

        if (_cloud is not { IsAlive: true, IsAttacking: true } || _cloudPicture is not { IsAlive: true, Sprite: { } sprite })
        {
            return null;
        }

        var position = _cloudPicture.Transform.Position;
        var half = sprite.WorldSize * 0.5f;
        var min = Tools.WorldToUgui(position - new Vector3(half, 0f));
        var max = Tools.WorldToUgui(position + new Vector3(half, 0f));
        return (min, max);
    }
}
