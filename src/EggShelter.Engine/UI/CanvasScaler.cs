using System.Numerics;
using EggShelter.Engine.Core;

namespace EggShelter.Engine.UI;

/// <summary>
/// Scales a root canvas with the screen: the reference resolution is the canvas size the layout
/// is designed for, and the scale factor blends the width and height ratios of the screen to it
/// logarithmically (0 follows the width, 1 the height, 0.5 lies between, as the same factor of
/// difference either way). The canvas size is the screen size divided by the factor.
/// </summary>
public sealed class CanvasScaler : Component
{
    private Vector2 _referenceResolution = new(750f, 1334f);
    private float _matchWidthOrHeight = 1f;

    // The factor last computed and what it was computed from: the canvas asks for it many times a
    // frame, and two logarithms and a power each time were a visible share of a headless attempt.
    private (Vector2 Screen, Vector2 Reference, float Match, float Factor)? _lastFactor;

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || value.X <= 0f || value.Y <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The reference resolution of {this} must be positive in both directions, got {value}.");
            }

            _referenceResolution = value;
            GetComponent<Canvas>()?.Refresh();
        }
    }

    /// <summary>0 scales by the width, 1 by the height.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set
        {
            if (!(value >= 0f && value <= 1f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Match width or height of {this} must lie from 0 to 1, got {value}.");
            }

            _matchWidthOrHeight = value;
            GetComponent<Canvas>()?.Refresh();
        }
    }

    /// <summary>Screen pixels per canvas unit for the screen of this scaler's world.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = (GameObject.World ?? World.CurrentOrNull)?.Screen
                ?? throw new InvalidOperationException($"{this} is not in a world and no world is running on this thread, so it has no screen.");
            return ComputeScaleFactor(new Vector2(screen.Width, screen.Height));
        }
    }

    public float ComputeScaleFactor(Vector2 screenSize)
    {
        if (!float.IsFinite(screenSize.X) || !float.IsFinite(screenSize.Y) || screenSize.X <= 0f || screenSize.Y <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(screenSize), screenSize, $"A screen size must be positive in both directions, got {screenSize}.");
        }

        if (_lastFactor is { } last && last.Screen == screenSize && last.Reference == _referenceResolution && last.Match == _matchWidthOrHeight)
        {
            return last.Factor;
        }

        var logWidth = MathF.Log2(screenSize.X / _referenceResolution.X);
        var logHeight = MathF.Log2(screenSize.Y / _referenceResolution.Y);
        var factor = MathF.Pow(2f, logWidth + ((logHeight - logWidth) * _matchWidthOrHeight));
        _lastFactor = (screenSize, _referenceResolution, _matchWidthOrHeight, factor);
        return factor;
    }
}
