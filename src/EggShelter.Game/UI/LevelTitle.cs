using EggShelter.Engine.Core;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;

namespace EggShelter.Game.UI;

/// <summary>
/// Shows the level's name for a moment each time a level starts (a new build, a restart, Next):
/// it fades in, stays, and fades out, in real time.
/// </summary>
public sealed class LevelTitle : Component
{
    public const float FadeIn = 0.25f;
    public const float Hold = 1.5f;
    public const float FadeOut = 0.45f;

    private Text _text = null!;
    private Transform? _level;
    private float _elapsed = float.MaxValue;

    protected override void Awake() => _text = GetComponent<Text>() ?? throw new InvalidOperationException("The level title has no text.");

    protected override void Update()
    {
        var level = LevelController.Instance?.nowLevel;
        if (level is not null && level != _level && level.GameObject.IsAlive)
        {
            _level = level;
            _text.Value = level.GameObject.Name;
            _elapsed = 0f;
        }

        _elapsed += World.Time.UnscaledDeltaTime;
        var alpha = _elapsed < FadeIn ? _elapsed / FadeIn
            : _elapsed < FadeIn + Hold ? 1f
            : 1f - Math.Clamp((_elapsed - FadeIn - Hold) / FadeOut, 0f, 1f);
        _text.Color = _text.Color with { A = alpha };
    }
}
