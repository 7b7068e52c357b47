using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Timing;
using EggShelter.Engine.UI;

namespace EggShelter.Game.Effects;

/// <summary>
/// A camera flash over the whole screen that answers a developer screenshot. It starts the frame
/// after the capture, so the picture never holds it, and fades on unscaled time, so it also fades
/// while game time is paused.
/// </summary>
public sealed class ScreenshotFlash : Component
{
    public const float Duration = 0.3f;
    public const float StartAlpha = 0.7f;

    public Image? img_flash;

    private long _armedAt = -1;
    private float _left;

    public void Play() => _armedAt = Time.FrameCount;

    protected override void Update()
    {
        var image = img_flash ?? throw new InvalidOperationException($"ScreenshotFlash on \"{Name}\" has no image to flash.");
        if (_armedAt >= 0 && Time.FrameCount > _armedAt)
        {
            _armedAt = -1;
            _left = Duration;
        }
        else if (_left > 0f)
        {
            _left -= Time.UnscaledDeltaTime;
        }

        image.Enabled = _left > 0f;
        image.Color = new Color(1f, 1f, 1f, StartAlpha * MathF.Max(0f, _left) / Duration);
    }
}
