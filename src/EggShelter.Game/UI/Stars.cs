using EggShelter.Engine.Core;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Timing;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.UI;

/// <summary>One twinkling star: shown, it lives a random while, then fades out and hands its place back to its group.</summary>
public sealed class Stars : Component
{
    public const float FadeOutTime = 0.5f;

    public float lifeTime;

    public GameTimer? timer;

    protected override void OnEnable()
    {
        lifeTime = Rng.Range(0.3f, 3f);
        timer = GameTimer.Register(lifeTime, FadeOut);
    }

    // A star hidden with its panel keeps its place in the count; its fade simply never starts.
    protected override void OnDisable()
    {
        GameTimer.Cancel(timer);
        timer = null;
    }

    private void FadeOut()
    {
        timer = null;
        var parent = Transform.Parent;
        if (parent?.GameObject.GetComponent<StarShining>() is { } group)
        {
            group.shingNum--;
        }

        var isUi = parent?.GameObject.Name != ObjectNames.StarGroupBackground;
        StarFade.Hide(GameObject, isUi, FadeOutTime).OnComplete(() => GameObject.SetActive(false));
    }
}
