/*
 * Steers and drops the waiting block with keys and with a gamepad, without a pointer. Input is
 * scripted for the host's current frame and takes effect when StepFrame runs that frame, so the
 * script call has to come before the step. LoadFirstItem comes first in each test, since it waits
 * until the item may be dragged.
 */
using EggShelter.Engine.Devices;
using EggShelter.Engine.UI;

namespace EggShelter.Game.Tests.Playfield;

public sealed class KeyboardDropTests
{
    // block_long is 50 px high: held at the drop height its centre is a quarter above the limit.
    private const float HeldY = 2.25f;

    [Theory]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.Left, -1f)]
    [InlineData(Key.A, -1f)]
    public void A_held_direction_key_moves_the_waiting_block_at_the_drop_height_faster_the_longer_it_is_held(Key key, float sign)
    {
        using var s = new PlayfieldScene();
        s.BuildLevel();
        var item = s.LoadFirstItem();
        var start = item.Transform.Position.X;

        var xs = new List<float>();
        for (var f = 0; f < 25; f++)
        {
            // A held key is scripted anew for every frame of the hold.
            s.Host.Script.Add(s.Host.Frame, i => i.PressKey(key));
            s.Host.StepFrame();
            xs.Add(item.Transform.Position.X);
        }

        // Five frames from the start against five frames later on, before the block nears the field's edge.
        var early = (xs[4] - start) * sign;
        // Multiplying by the sign makes movement in the key's direction positive, so one pair of
        // checks serves left and right.
        var late = (xs[24] - xs[19]) * sign;
        Assert.True(early > 0f, $"the block did not move: {early}");
        Assert.True(late > 1.5f * early, $"holding did not speed the block up: first 5 frames {early}, 5 frames later {late}");
        Assert.Equal(HeldY, item.Transform.Position.Y, 3);
        // Steering takes hold of the block without letting it go.
        Assert.True(item.isClick && !item.isDown);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    [InlineData(Key.Down)]
    public void A_drop_key_drops_the_block_where_it_waits_and_starts_the_attempt(Key key)
    {
        using var s = new PlayfieldScene();
        s.BuildLevel();
        var item = s.LoadFirstItem();
        var x = item.Transform.Position.X;
        Assert.False(s.Manager.isStart);

        s.Host.Script.KeyAt(s.Host.Frame, key);
        s.Host.StepFrame();

        Assert.True(item.isDown);
        Assert.True(s.Manager.isStart);
        // The recorded drop point is compared with the position before the key press, so a drop
        // that shifts the block sideways would fail.
        Assert.Equal(x, s.Drops.Dropped[0].X, 3);
        Assert.Equal(HeldY, s.Drops.Dropped[0].Y, 3);
    }

    [Fact]
    public void The_gamepad_stick_and_A_move_and_drop_and_a_paused_game_ignores_them()
    {
        using var s = new PlayfieldScene();
        s.BuildLevel();
        var item = s.LoadFirstItem();
        var start = item.Transform.Position.X;
        s.World.Input.ConnectPad();

        // With time stopped, the stick must neither move the block nor keep the navigation claim
        // enabled. The same ten frames are then repeated at normal speed, which shows that the
        // pause, not the script, held the block.
        s.World.Time.TimeScale = 0f;
        for (var f = 0; f < 10; f++)
        {
            s.Host.Script.Add(s.Host.Frame, i => i.MovePadStick(new System.Numerics.Vector2(-1f, 0f)));
            s.Host.StepFrame();
        }

        Assert.Equal(start, item.Transform.Position.X, 4);
        Assert.False(s.Drops.GetComponent<NavigationClaim>()!.Enabled);
        s.World.Time.TimeScale = 1f;
        for (var f = 0; f < 10; f++)
        {
            s.Host.Script.Add(s.Host.Frame, i => i.MovePadStick(new System.Numerics.Vector2(-1f, 0f)));
            s.Host.StepFrame();
        }

        Assert.True(item.Transform.Position.X < start - 0.2f);
        Assert.True(s.Drops.GetComponent<NavigationClaim>()!.Enabled);
        // The stick is centred in the same frame as the button press, so this frame tests the drop
        // without further steering.
        s.Host.Script.Add(s.Host.Frame, i =>
        {
            i.MovePadStick(System.Numerics.Vector2.Zero);
            i.PressPad(PadButton.A);
        });
        s.Host.StepFrame();
        Assert.True(item.isDown);
    }
}
