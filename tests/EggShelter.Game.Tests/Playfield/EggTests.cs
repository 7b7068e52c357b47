/*
 * Checks an egg's behaviour in a small hand-built scene: its rounded shell, its blinking, the
 * upright reset, the burn, the win and what remains once it is gone. A test builds a level, takes
 * an egg by index and steps the headless host frame by frame. Commands reach the egg either
 * through the game manager's setEgg and setRotate delegates, to which enabled eggs subscribe, or
 * by direct calls on its controller. Several tests first run half a second or more, because an egg
 * blinks on its first frame and that blink would otherwise mix with the face under test.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Effects;
using EggShelter.Engine.Physics;
using EggShelter.Engine.Rendering;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Playfield;

namespace EggShelter.Game.Tests.Playfield;

public sealed class EggTests
{
    /// <summary>
    /// The block's final height tells the two outcomes apart. The egg's top is at -3, so a 0.7 high
    /// block resting on it has its centre near -2.65, above the top, while one that slid down to
    /// the ground at -4 has its centre near -3.65, below it.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.25f, false)]
    public void A_block_rests_on_an_eggs_top_only_when_it_lands_near_the_middle_and_slides_off_the_rounded_shell_otherwise(float offset, bool rests)
    {
        using var s = new PlayfieldScene();
        s.BuildLevel(eggs: [new Vector2(0f, PlayfieldScene.GroundTop + 0.5f)]);
        var eggTop = PlayfieldScene.GroundTop + 1f;
        var block = new GameObject("block") { Layer = Layers.Blocks };
        // With a half height of 0.35 the block starts 0.15 above the shell, so it arrives slowly
        // and the offset, not the impact, decides whether it stays.
        block.Transform.LocalPosition = new Vector3(offset, eggTop + 0.5f, 0f);
        block.AddComponent<Rigidbody2D>();
        block.AddComponent<BoxCollider2D>().Size = new Vector2(0.7f, 0.7f);
        s.World.AddRoot(block);

        for (var frame = 0; frame < 60 * 3; frame++)
        {
            s.Host.StepFrame();
        }

        Assert.Equal(rests, block.Transform.Position.Y > eggTop);
    }

    /// <summary>
    /// The seeds vary the calm face and the blink period, so the limits must hold for different
    /// random draws.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void An_enabled_egg_rests_on_a_calm_face_blinks_at_once_and_then_every_three_to_five_seconds(int seed)
    {
        using var s = new PlayfieldScene(seed: seed);
        s.BuildLevel(eggs: [new Vector2(0f, PlayfieldScene.GroundTop + 0.5f)]);
        var egg = s.Egg(0);
        Assert.Contains(egg.eggStatus, new[] { EggStatus.normall, EggStatus.normal2 });
        Assert.Equal(egg.originStatus, egg.eggStatus);

        var blinks = new List<float>();
        var reopened = new List<float>();
        var previous = egg.eggStatus;
        // Twelve seconds are enough for three blinks even at the longest period: 0, 5 and 10 s.
        for (var frame = 0; frame < 60 * 12; frame++)
        {
            s.Host.StepFrame();
            var now = frame * s.Host.FrameTime;
            if (egg.eggStatus != previous)
            {
                (egg.eggStatus == EggStatus.normal3 ? blinks : reopened).Add(now);
                if (egg.eggStatus != EggStatus.normal3)
                {
                    Assert.Equal(egg.originStatus, egg.eggStatus);
                }
            }

            previous = egg.eggStatus;
        }

        Assert.Equal(0f, blinks[0]);
        Assert.True(blinks.Count >= 3);
        // The period differs between eggs but stays fixed for one egg, so the first gap is the
        // measure for the later ones. The 0.02 s of slack allows for events falling on whole
        // frames.
        var period = blinks[1] - blinks[0];
        Assert.InRange(period, 3f - 0.02f, 5f + 0.02f);
        for (var i = 1; i < blinks.Count; i++)
        {
            Assert.Equal(period, blinks[i] - blinks[i - 1], 1);
        }

        // Zip drops a last blink that has not reopened when the run ends, so an unfinished pair
        // cannot fail the check.
        Assert.All(blinks.Zip(reopened), pair => Assert.Equal(0.2f, pair.Second - pair.First, 1));
    }

    /// <summary>
    /// The row without a burn is the control: it shows that the pending reopening really does run
    /// and restore the calm face. Its expected value is null because that face is picked at run
    /// time and can't be written in an attribute.
    /// </summary>
    [Theory]
    [InlineData(true, EggStatus.burned)]
    [InlineData(false, null)]
    public void A_blink_shortly_before_a_burn_does_not_undo_the_burned_face(bool burn, EggStatus? expected)
    {
        using var s = new PlayfieldScene();
        s.BuildLevel(eggs: [new Vector2(0f, PlayfieldScene.GroundTop + 0.5f)]);
        var egg = s.Egg(0);
        s.RunSeconds(1f);

        // The blink starts at 1 s, between the opening blink and the earliest next one at 3 s. It
        // would reopen at 1.2 s; the burn comes at 1.1 s and the face is read at 1.3 s, after the
        // reopening was due.
        egg.Blink();
        s.RunSeconds(0.1f);
        if (burn)
        {
            egg.SetEggStatus(EggStatus.burned);
        }

        s.RunSeconds(0.2f);
        Assert.Equal(expected ?? egg.originStatus, egg.eggStatus);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void The_key_f_blinks_the_eggs_only_in_developer_mode_and_before_the_attack(bool developerMode, bool attackBegun, bool blinks)
    {
        using var s = new PlayfieldScene();
        if (developerMode)
        {
            s.World.Services.Set(new DeveloperModeFlag());
        }

        s.BuildLevel(eggs: [new Vector2(0f, PlayfieldScene.GroundTop + 0.5f)]);
        var egg = s.Egg(0);
        // By now the opening blink is over and the next is at least two seconds off, so closed
        // eyes after the key press can come from the key alone.
        s.RunSeconds(1f);
        egg.isStart = attackBegun;

        s.Host.Script.KeyAt(s.Host.Frame, Engine.Devices.Key.F);
        s.Host.StepFrame();

        Assert.Equal(blinks ? EggStatus.normal3 : egg.originStatus, egg.eggStatus);
    }

    /// <summary>
    /// The limit is exclusive: 0.99 still turns the egg, exactly 1 does not.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.99f, true)]
    [InlineData(1f, false)]
    [InlineData(2f, false)]
    public void The_upright_reset_turns_only_an_egg_slower_than_one_unit_a_second_and_then_locks_its_rotation(float speed, bool turns)
    {
        using var s = new PlayfieldScene();
        s.BuildLevel(eggs: [new Vector2(0f, 0f)]);
        var egg = s.Egg(0);
        var rb = egg.GetComponent<Rigidbody2D>()!;
        // Without gravity the egg hangs clear of the ground and keeps the speed of the test row; a
        // fall would add to it and could push a slow egg over the limit.
        rb.GravityScale = 0f;
        egg.Transform.EulerZ = 30f;
        rb.Velocity = new Vector2(speed, 0f);
        s.Host.StepFrame();

        s.Manager.setRotate!.Invoke();
        // The turn takes time, so the result is read 0.6 s later. An egg that qualifies ends
        // upright, stopped and locked; a faster one keeps its 30 degrees and stays free to rotate.
        s.RunSeconds(0.6f);

        if (turns)
        {
            Assert.Equal(0f, egg.Transform.EulerZ, 2);
            Assert.Equal(Vector2.Zero, rb.Velocity);
            Assert.Equal(RigidbodyConstraints2D.FreezeRotation, rb.Constraints);
        }
        else
        {
            Assert.Equal(30f, egg.Transform.EulerZ, 2);
            Assert.Equal(RigidbodyConstraints2D.None, rb.Constraints);
        }
    }

    [Fact]
    public void The_win_plays_the_chosen_eggs_animation_and_hatches_its_monster_on_time()
    {
        using var s = new PlayfieldScene();
        // The chosen egg's preferences are written before the level is built. Index 3 then shows
        // up in the clip Win3, the child Monster3 and the sprite Pre/Monsters/3.
        s.Game.Prefs.SetInt(PrefKeys.HasEgg(3), 1);
        s.Game.Prefs.SetInt(PrefKeys.EggStatus(3), 2);
        s.Game.Prefs.SetInt(PrefKeys.EggIndex, 3);
        s.BuildLevel(eggs: [new Vector2(0f, PlayfieldScene.GroundTop + 0.5f)]);
        var egg = s.Egg(0);
        var animator = egg.GetComponent<Animator>()!;
        s.RunSeconds(0.5f);
        // Sounds lists everything since this call, so the later checks see the whole sequence grow
        // from [8] to [8, 10].
        s.ClearFeedback();

        s.Manager.setEgg!.Invoke(EggStatus.happy1);
        Assert.Equal(EggStatus.happy1, egg.eggStatus);
        Assert.False(animator.Enabled);

        // The waits add up from the broadcast: the animation is checked at 0.71 s, the monster's
        // arrival at 1.01 s, its growth at 1.41 s and its final state at 2.41 s. Changing one wait
        // shifts the checks after it.
        s.RunSeconds(0.71f);
        Assert.True(animator.Enabled);
        Assert.Equal("Win3", animator.CurrentClip?.Name);
        Assert.Contains("蛋的索引：3", s.LogLines);
        Assert.Equal([8], s.Sounds);
        Assert.Null(egg.Transform.Find("Monster3"));

        s.RunSeconds(0.3f);
        var monster = egg.Transform.Find("Monster3")!;
        Assert.NotNull(monster);
        Assert.Equal(0.1f, monster.LocalPosition.Y, 3);
        // The monster's own animator stays off while it is being scaled up, and is on once the
        // scale has reached 0.4.
        Assert.False(monster.GameObject.GetComponent<Animator>()!.Enabled);
        Assert.Equal("Pre/Monsters/3", monster.GameObject.GetComponentInChildren<SpriteRenderer>()!.Sprite!.Name);

        s.RunSeconds(0.4f);
        Assert.Equal([8, 10], s.Sounds);
        Assert.InRange(monster.LocalScale.X, 0.2f, 0.25f);

        s.RunSeconds(1f);
        Assert.Equal(new Vector3(0.4f), monster.LocalScale);
        Assert.Equal(0.1f, monster.LocalPosition.Y, 3);
        Assert.True(monster.GameObject.GetComponent<Animator>()!.Enabled);
    }

    [Fact]
    public void A_pending_win_or_blink_does_nothing_once_its_egg_is_destroyed()
    {
        using var s = new PlayfieldScene();
        s.BuildLevel(eggs: [new Vector2(0f, PlayfieldScene.GroundTop + 0.5f)]);
        var egg = s.Egg(0);
        s.RunSeconds(0.5f);

        // Both delayed actions are pending when the level is destroyed. The win would log its line
        // and play sound 8 about 0.7 s later, so running a full second gives them time to show up
        // if they outlived the egg.
        egg.Blink();
        s.Manager.setEgg!.Invoke(EggStatus.happy1);
        GameObject.Destroy(s.Level!);
        s.RunSeconds(1f);

        Assert.False(egg.IsAlive);
        Assert.DoesNotContain(s.LogLines, l => l.StartsWith("蛋的索引", StringComparison.Ordinal));
        Assert.DoesNotContain(8, s.Sounds);
    }

    [Fact]
    public void Disabling_and_destroying_eggs_leaves_no_handler_subscribed()
    {
        using var s = new PlayfieldScene();
        s.BuildLevel(eggs: [new Vector2(-1f, PlayfieldScene.GroundTop + 0.5f), new Vector2(1f, PlayfieldScene.GroundTop + 0.5f)]);
        var first = s.Egg(0);
        var second = s.Egg(1);
        Assert.Equal(2, s.Manager.setEgg!.GetInvocationList().Length);

        // Toggling the object and then disabling the component while the object is already
        // inactive must neither subscribe the egg twice nor leave it subscribed. The other egg
        // stays the sole target.
        first.GameObject.SetActive(false);
        first.GameObject.SetActive(true);
        first.GameObject.SetActive(false);
        first.Enabled = false;
        Assert.Same(second, Assert.Single(s.Manager.setEgg!.GetInvocationList()).Target);
        Assert.Same(second, Assert.Single(s.Manager.setRotate!.GetInvocationList()).Target);

        GameObject.Destroy(first.GameObject);
        second.GameObject.SetActive(false);
        GameObject.Destroy(second.GameObject);
        s.Host.StepFrame();

        // A delegate becomes null when its last handler is removed, so null here means that
        // neither egg left a subscription behind.
        Assert.Null(s.Manager.setEgg);
        Assert.Null(s.Manager.setRotate);
    }

    [Fact]
    public void A_broadcast_passes_over_an_inactive_egg()
    {
        using var s = new PlayfieldScene();
        s.BuildLevel(eggs: [new Vector2(0f, PlayfieldScene.GroundTop + 0.5f)]);
        var egg = s.Egg(0);
        s.RunSeconds(0.5f);
        var before = egg.eggStatus;

        // An inactive egg has unsubscribed, so the delegates would not reach it. The methods are
        // called directly to show that they themselves ignore the call.
        egg.GameObject.SetActive(false);
        egg.SetEggStatus(EggStatus.tremble);
        egg.ResetRotate();

        Assert.Equal(before, egg.eggStatus);
    }

    [Fact]
    public void Trembling_shakes_the_shell_only_while_the_face_trembles()
    {
        using var s = new PlayfieldScene();
        s.BuildLevel(eggs: [new Vector2(0f, PlayfieldScene.GroundTop + 0.5f)]);
        var egg = s.Egg(0);
        var shell = egg.Transform.Find(ChildNames.Body)!;
        s.RunSeconds(0.5f);

        s.Manager.setEgg!.Invoke(EggStatus.tremble);
        // The set keeps distinct positions; more than one value over ten frames proves that the
        // shell moved. The eye must stay at zero, since the shake belongs to the shell and not to
        // the whole egg.
        var shaken = new HashSet<float>();
        for (var i = 0; i < 10; i++)
        {
            s.Host.StepFrame();
            shaken.Add(shell.LocalPosition.X);
        }

        Assert.True(egg._trem!.IsPlaying);
        Assert.True(shaken.Count > 1);
        Assert.Equal(Vector3.Zero, egg.Transform.Find(ChildNames.Eye)!.LocalPosition);

        egg.SetEggStatus(EggStatus.burned);
        // No frame runs between the new face and this check, so the shake has to stop within the
        // call itself.
        Assert.False(egg._trem.IsPlaying);
    }

    [Fact]
    public void A_dying_egg_gets_a_burned_shell_and_leaves_a_ghost_that_rises_and_fades_in_four_seconds()
    {
        using var s = new PlayfieldScene();
        s.BuildLevel(eggs: [new Vector2(1f, PlayfieldScene.GroundTop + 0.5f)]);
        var egg = s.Egg(0);
        s.Host.StepFrame();

        egg.ShowDieEffect();

        var shell = egg.Transform.Find(ChildNames.Body)!.GameObject.GetComponent<SpriteRenderer>()!;
        Assert.Equal(ResourcePaths.BurnedShell, shell.Sprite!.Name);
        // The ghost is looked up among the world's roots because it is not a child of the egg or
        // its level.
        var ghost = s.World.Roots.Select(r => r.GameObject).Single(g => g.GetComponent<DeathEffect>() is not null);
        Assert.Null(ghost.Transform.Parent);
        Assert.Equal(egg.Transform.Position, ghost.Transform.Position);

        // It rises one unit a second: from -3.5 it is near -1.5 after two seconds, partly faded.
        // Past four seconds it is switched off but not destroyed.
        s.RunSeconds(2f);
        Assert.Equal(egg.Transform.Position.Y + 2f, ghost.Transform.Position.Y, 1);
        Assert.InRange(ghost.GetComponent<SpriteRenderer>()!.Color.A, 0.05f, 0.8f);

        s.RunSeconds(2.1f);
        Assert.False(ghost.ActiveSelf);
        Assert.True(ghost.IsAlive);
    }
}
