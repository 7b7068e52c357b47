using EggShelter.Engine.Core;
using EggShelter.Engine.UI;

namespace EggShelter.Game.Audio;

/// <summary>The sound switch button: shows one image while sound is on and the other while it is off, and toggles on click.</summary>
public sealed class SoundBtnUI : Component
{
    public Button? btn;

    public Image? soundOn;

    public Image? soundOff;

    /// <summary>Switches first, so the click is heard when sound comes on and silent when it goes off.</summary>
    public void OnClick()
    {
        AudioManager.Switch();
        AudioManager.PlaySFX(0);
    }

    public void UpdateInfo(bool soundon)
    {
        Wired(soundOn, nameof(soundOn)).GameObject.SetActive(soundon);
        Wired(soundOff, nameof(soundOff)).GameObject.SetActive(!soundon);
    }

    protected override void Awake() => Wired(btn, nameof(btn)).OnClick.AddListener(OnClick);

    protected override void OnEnable() => AudioManager.BindEvent(UpdateInfo);

    protected override void OnDisable() => AudioManager.RemoveBind(UpdateInfo);

    private T Wired<T>(T? reference, string field)
        where T : class => reference ?? throw new InvalidOperationException($"SoundBtnUI on \"{Name}\" has no {field} set.");
}
