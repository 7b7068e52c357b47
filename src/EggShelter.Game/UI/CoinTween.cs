using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Timing;
using EggShelter.Engine.Tweening;
using EggShelter.Engine.UI;

namespace EggShelter.Game.UI;

/// <summary>One coin of a coin flight: it follows a curve to its target, then pops and fades out.</summary>
public sealed class CoinTween : Component
{
    public const float PopTime = 0.3f;

    /// <summary>The path parameter, 0 to 1; 1 means the coin has arrived (or has not been sent yet).</summary>
    public float timer = 1f;

    public Vector3 startPos;

    public Vector3 endPos;

    public Vector3 targetPos;

    public int index;

    public Action? returnAction;

    private Image? image;

    public static Vector3 GetBezierPos(float t, Vector3 start, Vector3 center, Vector3 end)
    {
        var u = 1f - t;
        return (u * u * start) + (2f * t * u * center) + (t * t * end);
    }

    /// <summary>Sends the coin from <paramref name="start"/> bending at <paramref name="bend"/> to <paramref name="target"/>, from whatever it was doing.</summary>
    public void Move(Vector3 start, Vector3 bend, Vector3 target, Action? onArrived)
    {
        GameObject.SetActive(true);
        var look = Look;

        // A coin still popping from the last flight must not fade out and vanish in mid-flight.
        Tweens.Kill(look);
        Tweens.Kill(Transform);
        returnAction = onArrived;
        look.Color = Color.White;
        Transform.LocalScale = Vector3.One;
        startPos = start;
        endPos = bend;
        targetPos = target;
        Transform.Position = start;
        timer = 0f;
    }

    protected override void Awake()
    {
        index = Transform.SiblingIndex;
    }

    protected override void Update()
    {
        if (timer >= 1f)
        {
            return;
        }

        Transform.Position = GetBezierPos(timer, startPos, endPos, targetPos);
        timer = Math.Clamp(timer + (Time.DeltaTime * (1f + (0.1f * index))), 0f, 1f);
        if (timer < 1f)
        {
            return;
        }

        returnAction?.Invoke();
        Transform.DOScale(new Vector3(2f, 2f, 2f), PopTime);
        Look.DOColor(new Color(1f, 1f, 1f, 0f), PopTime).OnComplete(() => GameObject.SetActive(false));
    }

    private Image Look => image ??= GetComponent<Image>()
        ?? throw new InvalidOperationException($"The coin \"{Name}\" has no image.");
}
