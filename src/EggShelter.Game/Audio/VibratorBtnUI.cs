using EggShelter.Engine.Core;
using EggShelter.Engine.UI;
using EggShelter.Game.Audio.Android;

namespace EggShelter.Game.Audio;

/// <summary>
/// The vibration switch button: shows one image while vibration is on and the other while it is
/// off, and toggles on click. On an iPad it hides itself for good when it is created.
/// </summary>
public sealed class VibratorBtnUI : Component
{
    public Button? btn;

    public Image? vibratorOn;

    public Image? vibratorOff;

    /// <summary>Switches first, so switching on gives a light buzz and switching off none.</summary>
    public void OnClick()
    {
        VibratorManager.Switch();
        VibratorManager.Trigger((int)HapticTypes.LightImpact);
    }

    public void UpdateInfo(bool vibratoron)
    {
        Wired(vibratorOn, nameof(vibratorOn)).GameObject.SetActive(vibratoron);
        Wired(vibratorOff, nameof(vibratorOff)).GameObject.SetActive(!vibratoron);
    }

    protected override void Awake()
    {
        if (VibratorManager.IsiPad())
        {
            GameObject.SetActive(false);
            return;
        }

        Wired(btn, nameof(btn)).OnClick.AddListener(OnClick);
    }

    protected override void OnEnable() => VibratorManager.BindEvent(UpdateInfo);

    protected override void OnDisable() => VibratorManager.RemoveBind(UpdateInfo);

    private T Wired<T>(T? reference, string field)
        where T : class => reference ?? throw new InvalidOperationException($"VibratorBtnUI on \"{Name}\" has no {field} set.");
}
