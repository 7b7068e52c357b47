using System.Globalization;
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Timing;
using EggShelter.Engine.Tweening;
using EggShelter.Engine.UI;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.UI;

/// <summary>
/// Fills the wait after the cloud's arrival: each saved egg is counted on screen as it cheers
/// ("Saved 1", "Saved 2", ...), and once all are counted coins set off towards the middle of the
/// screen, where the reward comes up. Hidden again whenever the Game panel is.
/// </summary>
public sealed class ArrivalTally : Component
{
    private const float CoinsAfterLast = 0.5f;

    public CoinPool? coinPool;

    private Text _text = null!;
    private int _saved;
    private int _counted;
    private bool _isWin;
    private bool _playing;
    private bool _coinsSent;
    private float _elapsed;

    /// <summary>How many eggs have been counted so far.</summary>
    public int Counted => _counted;

    /// <summary>Starts the count of <paramref name="saved"/> eggs, which cheer one after another.</summary>
    public void Play(int saved, bool isWin)
    {
        _saved = saved;
        _isWin = isWin;
        _counted = 0;
        _elapsed = 0f;
        _coinsSent = false;
        _playing = true;
    }

    protected override void Awake() => _text = GetComponent<Text>() ?? throw new InvalidOperationException("The arrival tally has no text.");

    protected override void OnEnable() => Hide();

    protected override void OnDisable() => Hide();

    protected override void Update()
    {
        if (!_playing)
        {
            return;
        }

        _elapsed += Time.DeltaTime;
        while (_counted < _saved && _elapsed >= EggAnimatorController.CheerTime(_counted))
        {
            _counted++;
            Show("Saved " + _counted.ToString(CultureInfo.InvariantCulture));
        }

        if (_saved == 0 && !_isWin && _text.Value.Length == 0 && _elapsed >= EggAnimatorController.WinDelay)
        {
            Show("No egg saved");
        }

        var countedAll = _counted == _saved;
        if (_isWin && countedAll && !_coinsSent && _elapsed >= EggAnimatorController.CheerTime(Math.Max(0, _saved - 1)) + CoinsAfterLast)
        {
            _coinsSent = true;
            coinPool?.Show(Transform.Position, Transform.Parent!.Position, WinPanel.Reward, null);
        }
    }

    private void Show(string value)
    {
        _text.Value = value;
        _text.Color = _text.Color with { A = 1f };
        Tweens.Kill(Transform);
        Transform.LocalScale = Vector3.One;
        Transform.DOPunchScale(new Vector3(0.35f, 0.35f, 0f), 0.3f, 6);
    }

    private void Hide()
    {
        _playing = false;
        _text.Value = string.Empty;
    }
}
