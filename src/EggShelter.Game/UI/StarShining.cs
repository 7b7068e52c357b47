using System.Collections;
using EggShelter.Engine.Core;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Timing;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.UI;

/// <summary>Lights random stars of its group one by one while it is shown, until all are lit.</summary>
public sealed class StarShining : Component
{
    public const float FadeInTime = 0.5f;

    public int maxIndex;

    /// <summary>Stars counted as lit; a star lowers it when it starts to fade.</summary>
    public int shingNum;

    protected override void Awake() => maxIndex = Transform.ChildCount;

    protected override void OnEnable() => StartCoroutine(Shining());

    private IEnumerator Shining()
    {
        var isUi = Name == ObjectNames.StarGroupBg;
        while (shingNum < maxIndex)
        {
            var star = Transform.GetChild(Rng.Range(0, maxIndex)).GameObject;
            if (!star.ActiveSelf)
            {
                star.SetActive(true);
                StarFade.Show(star, isUi, FadeInTime);
                shingNum++;
            }

            yield return new WaitForSeconds(Rng.Range(0.2f, 0.3f));
        }
    }
}
