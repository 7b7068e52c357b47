namespace EggShelter.Engine.UI;

/// <summary>
/// Pops its panel in each time it is shown: drawn from <see cref="StartScale"/> up past full size
/// and back over <see cref="Duration"/> seconds of real time (an OutBack ease), so a dialog
/// arrives with a little overshoot even while the game is paused. Only the drawing scales.
/// </summary>
public sealed class PopIn : Core.Component, IVisualScale
{
    public const float StartScale = 0.8f;
    public const float Duration = 0.28f;

    private float _elapsed = Duration;

    public float VisualScale
    {
        get
        {
            var t = Math.Clamp(_elapsed / Duration, 0f, 1f);
            return StartScale + ((1f - StartScale) * Tweening.EaseFunctions.Evaluate(Tweening.Ease.OutBack, t));
        }
    }

    // With motion reduced a panel is simply there.
    protected internal override void OnEnable() => _elapsed = Effects.MotionSettings.IsReducedIn(World) ? Duration : 0f;

    protected internal override void Update()
    {
        if (_elapsed < Duration)
        {
            _elapsed += World.Time.UnscaledDeltaTime;
        }
    }
}
