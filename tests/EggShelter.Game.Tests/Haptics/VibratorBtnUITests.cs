/*
 * Checks the button that switches vibration on and off: a click changes the state in
 * VibratorManager, the button shows the matching image, and switching on gives a light buzz as a
 * sample. That state is static, so each test creates its own world and adds the manager before the
 * button. On an iPad the button hides itself and takes no part in any of this.
 */
using EggShelter.Engine.UI;
using EggShelter.Game.Audio;
using EggShelter.Game.Audio.Android;
using EggShelter.Game.Tests.Audio;

namespace EggShelter.Game.Tests.Haptics;

public sealed class VibratorBtnUITests
{
    [Fact]
    public void Pressing_switches_off_without_a_buzz_and_pressing_again_switches_on_with_a_light_buzz()
    {
        var bridge = new RecordingJavaBridge();
        using var t = new AudioTestWorld(bridge: bridge);
        t.AddVibratorManager();
        var button = AddVibratorButton(t);

        // With nothing stored, vibration starts switched on, so the first click turns it off.
        button.btn!.OnClick.Invoke();

        Assert.False(VibratorManager.VibratorEnable);
        AssertShows(button, on: false);
        Assert.Equal(["[VibratorManager]:VibratorEnable==False"], t.Log.Lines);
        Assert.Empty(bridge.Calls);

        button.btn.OnClick.Invoke();

        Assert.True(VibratorManager.VibratorEnable);
        AssertShows(button, on: true);
        // Counted from the end because the handle and effect class look-ups of this first buzz
        // come before it.
        Assert.Equal($"CallStatic {AndroidTaptic.VibrationEffectClassName}.createOneShot(long 20, int 40)", bridge.Calls[^2]);
        Assert.Equal("Call vibrator.vibrate(effect 1)", bridge.Calls[^1]);
        Assert.Equal("[VibratorManager]:Trigger1", t.Log.Lines[^1]);
    }

    [Fact]
    public void On_an_ipad_the_button_is_hidden_from_creation_and_never_listens()
    {
        using var t = new AudioTestWorld(deviceModel: "iPad13,1");
        t.AddVibratorManager();

        var button = AddVibratorButton(t);
        // With no listener bound, OnSwitch is null, and switching must still work.
        VibratorManager.Switch();

        Assert.False(button.GameObject.ActiveSelf);
        Assert.Equal(0, button.btn!.OnClick.ListenerCount);
        Assert.Null(VibratorManager.OnSwitch);
    }

    private static VibratorBtnUI AddVibratorButton(AudioTestWorld t)
    {
        var canvas = UiFactory.CreateCanvas();
        var button = UiFactory.CreateButton(canvas.Transform, "btn_vibrator", null);
        var ui = button.GameObject.AddComponent<VibratorBtnUI>();
        // The references are set before the canvas joins the world at the end, so they are in
        // place once the component runs there.
        ui.btn = button;
        ui.vibratorOn = UiFactory.CreateImage(button.Transform, "on", null);
        ui.vibratorOff = UiFactory.CreateImage(button.Transform, "off", null);
        t.World.AddRoot(canvas.GameObject);
        return ui;
    }

    /// <summary>
    /// Checks both images, as exactly one of them may be visible.
    /// </summary>
    private static void AssertShows(VibratorBtnUI button, bool on)
    {
        Assert.Equal(on, button.vibratorOn!.GameObject.ActiveSelf);
        Assert.Equal(!on, button.vibratorOff!.GameObject.ActiveSelf);
    }
}
