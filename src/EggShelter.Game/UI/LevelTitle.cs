using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.UI;

/// <summary>
/// Shows the level's name for a moment each time a level starts (a new build, a restart, Next):
/// it fades in, stays, and fades out, in real time, at the height nearest its own where it covers
/// none of the level's pieces, on one line.
/// </summary>
public sealed class LevelTitle : Component
{
    public const float FadeIn = 0.25f;
    public const float Hold = 1.5f;
    public const float FadeOut = 0.45f;

    private Text _text = null!;
    private Vector2 _home;
    private float _fontSize;
    private Transform? _level;
    private float _elapsed = float.MaxValue;

    protected override void Awake()
    {
        _text = GetComponent<Text>() ?? throw new InvalidOperationException("The level title has no text.");
        _home = _text.RectTransform.AnchoredPosition;
        _fontSize = _text.FontSize;
    }

    protected override void Update()
    {
        var level = SceneParts.LevelControllerOrNull?.nowLevel;
        if (level is not null && level != _level && level.GameObject.IsAlive)
        {
            _level = level;
            _text.Value = level.GameObject.Name;
            _elapsed = 0f;
            Place(level);
        }

        _elapsed += World.Time.UnscaledDeltaTime;
        var alpha = _elapsed < FadeIn ? _elapsed / FadeIn
            : _elapsed < FadeIn + Hold ? 1f
            : 1f - Math.Clamp((_elapsed - FadeIn - Hold) / FadeOut, 0f, 1f);
        _text.Color = _text.Color with { A = alpha };
    }

    private void Place(Transform level)
    {
        var rect = _text.RectTransform;

        // A long name is set smaller rather than broken over two lines.
        _text.FontSize = TitleBand.FittingSize(_text.Value, _fontSize, rect.Size.X);
        var centre = level.GameObject.GetComponent<LevelManager>()?.centerPoint?.Position ?? Vector3.Zero;
        var y = TitleBand.Place(TitleBand.Footprints(level, centre), new Vector2(TitleBand.Width(_text), rect.Size.Y), _home.Y) ?? _home.Y;
        rect.AnchoredPosition = _home with { Y = y };
    }
}
