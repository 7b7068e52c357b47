/*
 * Checks that the sound button flips the global sound switch and that its on and off images follow
 * it. The tests build real managers and a canvas in an AudioTestWorld, then drive either the
 * button's click event or AudioManager.Switch, and read the images and the silent backend's voice.
 */
using EggShelter.Engine.UI;
using EggShelter.Game.Audio;

namespace EggShelter.Game.Tests.Audio;

public sealed class SoundBtnUITests
{
    [Fact]
    public void A_click_switches_first_so_the_click_sound_is_silent_going_off_and_heard_coming_back()
    {
        using var t = new AudioTestWorld();
        t.AddManagers();
        var button = AddSoundButton(t, "btn_sound");

        button.btn!.OnClick.Invoke();

        Assert.False(AudioManager.SoundOn);
        AssertShows(button, on: false);
        var effects = t.VoiceOf(AudioManagers.SfxObjectName);
        // The effect is still started while sound is off; only the voice's zero volume makes it
        // silent.
        Assert.Equal(0f, effects.Volume);
        Assert.Equal("sfx-0", effects.LastOneShot?.Name);

        button.btn.OnClick.Invoke();

        Assert.True(AudioManager.SoundOn);
        AssertShows(button, on: true);
        Assert.Equal(1f, effects.Volume);
        Assert.Equal(2, effects.OneShotCount);
        Assert.Equal(2, t.Log.Lines.Count(l => l == "AudioManager:PlaySFXsfx-0"));
    }

    [Fact]
    public void Enabling_a_second_button_refreshes_both_to_the_current_state()
    {
        using var t = new AudioTestWorld();
        t.AddManagers();
        var first = AddSoundButton(t, "first");
        AudioManager.Switch();
        // Makes the first button's image wrong by hand, so only a refresh set off by the second
        // button can correct it.
        first.soundOn!.GameObject.SetActive(true);

        var second = AddSoundButton(t, "second");

        AssertShows(first, on: false);
        AssertShows(second, on: false);
    }

    [Fact]
    public void A_disabled_button_stops_following_the_switch()
    {
        using var t = new AudioTestWorld();
        t.AddManagers();
        var button = AddSoundButton(t, "btn_sound");

        button.Enabled = false;
        AudioManager.Switch();

        AssertShows(button, on: true);
        // This button was the only subscriber, so a null delegate shows that disabling it
        // unsubscribed it.
        Assert.Null(AudioManager.OnSwitch);
    }

    private static SoundBtnUI AddSoundButton(AudioTestWorld t, string name)
    {
        var canvas = UiFactory.CreateCanvas(name + " canvas");
        var button = UiFactory.CreateButton(canvas.Transform, name, null);
        var ui = button.GameObject.AddComponent<SoundBtnUI>();
        ui.btn = button;
        ui.soundOn = UiFactory.CreateImage(button.Transform, "on", null);
        ui.soundOff = UiFactory.CreateImage(button.Transform, "off", null);
        // The canvas joins the world last, so the component has its button and both images by the
        // time it wakes there.
        t.World.AddRoot(canvas.GameObject);
        return ui;
    }

    private static void AssertShows(SoundBtnUI button, bool on)
    {
        Assert.Equal(on, button.soundOn!.GameObject.ActiveSelf);
        Assert.Equal(!on, button.soundOff!.GameObject.ActiveSelf);
    }
}
