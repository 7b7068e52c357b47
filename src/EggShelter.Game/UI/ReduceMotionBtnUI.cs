using EggShelter.Engine.Core;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;

namespace EggShelter.Game.UI;

/// <summary>The reduce-motion switch: one picture while motion plays in full, the other while it is reduced; toggles on click.</summary>
public sealed class ReduceMotionBtnUI : Component
{
    public Button? btn;

    public Image? motionOn;

    public Image? motionOff;

    public void OnClick()
    {
        ButtonFeedback.Play();
        ReduceMotion.Switch();
        Show();
    }

    protected override void Awake() => btn?.OnClick.AddListener(OnClick);

    protected override void OnEnable() => Show();

    private void Show()
    {
        var reduced = ReduceMotion.IsOn;
        motionOn?.GameObject.SetActive(!reduced);
        motionOff?.GameObject.SetActive(reduced);
    }
}
