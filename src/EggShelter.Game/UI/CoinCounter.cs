using System.Globalization;
using EggShelter.Engine.Core;
using EggShelter.Engine.Timing;
using EggShelter.Engine.UI;

namespace EggShelter.Game.UI;

/// <summary>A balance on screen that counts up (or down) to its new value instead of jumping there.</summary>
public sealed class CoinCounter : Component
{
    private Text? _text;
    private int _from;
    private int _to;
    private int _shown = int.MinValue;
    private float _elapsed;
    private float _duration;

    /// <summary>The value the counter ends on.</summary>
    public int Target => _to;

    /// <summary>The value on screen now.</summary>
    public int Shown => _shown;

    /// <summary>Shows <paramref name="value"/> at once.</summary>
    public void Set(int value)
    {
        _from = value;
        _to = value;
        _duration = 0f;
        Write(value);
    }

    /// <summary>Counts from what is shown now to <paramref name="value"/> over <paramref name="duration"/> seconds.</summary>
    public void CountTo(int value, float duration)
    {
        _from = _shown == int.MinValue ? value : _shown;
        _to = value;
        _elapsed = 0f;
        _duration = duration;
        if (duration <= 0f)
        {
            Write(value);
        }
    }

    protected override void Update()
    {
        if (_shown == _to || _duration <= 0f)
        {
            return;
        }

        _elapsed += Time.DeltaTime;
        var t = Math.Clamp(_elapsed / _duration, 0f, 1f);
        var eased = 1f - ((1f - t) * (1f - t));
        Write(t >= 1f ? _to : _from + (int)MathF.Round((_to - _from) * eased));
    }

    private void Write(int value)
    {
        if (value != _shown)
        {
            _shown = value;
            // Called by its panel as the panel is shown, possibly before this object has woken.
            _text ??= GetComponent<Text>() ?? throw new InvalidOperationException($"The coin counter \"{Name}\" has no text.");
            _text.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
