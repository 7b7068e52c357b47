using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Services;
using EggShelter.Engine.Tweening;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Playfield;
using EggShelter.Game.Replays;

namespace EggShelter.Game.UI;

/// <summary>
/// Says why an attempt was lost: a small card over the egg that was hit, "Oops!" and what hit it,
/// up for the short wait before the level starts again. Its Watch plays the lost attempt again in
/// the scene (the store untouched); leaving the replay starts the level again, as the wait would have.
/// </summary>
public sealed class LossBanner : Component
{
    /// <summary>Canvas units between the egg and the card's centre.</summary>
    public const float Above = 190f;

    private static readonly Vector2 HalfCard = new(230f, 130f);

    private Text _reason = null!;
    private RectTransform _rect = null!;
    private Button _watch = null!;
    private bool _watching;

    /// <summary>The reason on the card now; empty while it is hidden.</summary>
    public string Reason => GameObject.ActiveSelf ? _reason.Value : string.Empty;

    public static string ReasonFor(EggDeathCause cause) => cause switch
    {
        EggDeathCause.Bullet => "A fireball hit the egg",
        EggDeathCause.Bomb => "A bomb blew the egg up",
        EggDeathCause.DamagingBlock => "A trap got the egg",
        _ => "The egg fell off the field",
    };

    /// <summary>Shows the card above <paramref name="eggPosition"/> (world), kept inside the screen; the first loss of an attempt is the one it names.</summary>
    public void Show(Vector3 eggPosition, EggDeathCause cause)
    {
        if (GameObject.ActiveSelf)
        {
            return;
        }

        Wake();
        var size = Tools.UISize;
        var at = Tools.WorldToUgui(eggPosition) + new Vector2(0f, Above);
        var maxX = MathF.Max(0f, (size.X / 2f) - HalfCard.X - 10f);
        var maxY = MathF.Max(0f, (size.Y / 2f) - HalfCard.Y - 140f);
        _rect.AnchoredPosition = new Vector2(Math.Clamp(at.X, -maxX, maxX), Math.Clamp(at.Y, -maxY, maxY));
        _reason.Value = ReasonFor(cause);
        // Not on a replay's own loss, nor where attempts are not recorded (nothing to watch).
        _watch.GameObject.SetActive(!ReplayWatch.IsPlaying && SceneParts.LevelControllerOrNull?.GetComponent<IAttemptRecorder>() is not null);
        GameObject.SetActive(true);
        Tweens.Kill(Transform);
        Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        Transform.DOScale(Vector3.One, 0.2f).SetEase(Ease.OutBack);
    }

    /// <summary>Plays the attempt just lost again; loading the replay's scene drops the pending reload.</summary>
    public void OnWatchButtonClick()
    {
        var world = GameObject.World!;
        if (_watching || ReplaySession.Of(world).LastAttempt is not { Won: false } replay || replay.Level != Prefs.GetInt(PrefKeys.Level, 0) + 1)
        {
            return;
        }

        _watching = true;
        ButtonFeedback.Play();
        ReplayWatch.Start(world, replay, returnToWin: false);
    }

    // Found on first use: the card is built hidden, so it has not woken when the first loss comes.
    private void Wake()
    {
        _rect ??= GetComponent<RectTransform>() ?? throw new InvalidOperationException("The loss banner has no UI rectangle.");
        _reason ??= Transform.Find(ChildNames.LossReason)?.GameObject.GetComponent<Text>()
            ?? throw new InvalidOperationException($"The loss banner has no \"{ChildNames.LossReason}\" text.");
        if (_watch is null)
        {
            _watch = Transform.Find(ChildNames.BtnWatch)?.GameObject.GetComponent<Button>()
                ?? throw new InvalidOperationException($"The loss banner has no \"{ChildNames.BtnWatch}\" button.");
            _watch.OnClick.AddListener(OnWatchButtonClick);
        }
    }
}
