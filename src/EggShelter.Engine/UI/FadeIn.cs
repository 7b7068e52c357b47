using EggShelter.Engine.Core;
using EggShelter.Engine.Services;

namespace EggShelter.Engine.UI;

/// <summary>
/// Fades its image out from <see cref="StartOpacity"/> over <see cref="Duration"/> seconds of real
/// time once it is shown, then hides its object: a new scene comes up out of a short fade instead
/// of cutting in, and its first frame already shows it, dimmed.
/// </summary>
public sealed class FadeIn : Component
{
    public const float Duration = 0.3f;

    public const float StartOpacity = 0.6f;

    /// <summary>The log's line when a fade is over, where someone sees the world: from then on the scene's buttons take presses and the focus.</summary>
    public const string OverLine = "The scene has faded in";

    private Image? _image;
    private float _elapsed;

    protected internal override void OnEnable()
    {
        _image = GetComponent<Image>() ?? throw new InvalidOperationException($"\"{Name}\" fades an image but has none.");
        _elapsed = 0f;
        _image.Color = _image.Color with { A = StartOpacity };
    }

    protected internal override void Update()
    {
        _elapsed += World.Time.UnscaledDeltaTime;
        var t = Math.Clamp(_elapsed / Duration, 0f, 1f);
        _image!.Color = _image.Color with { A = StartOpacity * (1f - (t * t)) };
        if (t >= 1f)
        {
            GameObject.SetActive(false);
            if (World.Options.Presentation)
            {
                GameLog.Info(OverLine);
            }
        }
    }
}
