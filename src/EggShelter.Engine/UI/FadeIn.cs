using EggShelter.Engine.Core;

namespace EggShelter.Engine.UI;

/// <summary>
/// Fades its image out from opaque over <see cref="Duration"/> seconds of real time once it is
/// shown, then hides its object: a new scene comes up out of a short fade instead of cutting in.
/// </summary>
public sealed class FadeIn : Component
{
    public const float Duration = 0.3f;

    private Image? _image;
    private float _elapsed;

    protected internal override void OnEnable()
    {
        _image = GetComponent<Image>() ?? throw new InvalidOperationException($"\"{Name}\" fades an image but has none.");
        _elapsed = 0f;
        _image.Color = _image.Color with { A = 1f };
    }

    protected internal override void Update()
    {
        _elapsed += World.Time.UnscaledDeltaTime;
        var t = Math.Clamp(_elapsed / Duration, 0f, 1f);
        _image!.Color = _image.Color with { A = 1f - (t * t) };
        if (t >= 1f)
        {
            GameObject.SetActive(false);
        }
    }
}
