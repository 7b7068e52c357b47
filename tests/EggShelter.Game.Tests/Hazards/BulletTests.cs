/*
 * Covers the guns on a cloud and the bullets they fire, plus the warning sign's blinking. The Gun
 * helper builds a level with one disabled gun; a test then enables it for repeated shots or calls
 * Fire for a single one, after BeginAttempt when a shot is wanted. Bullets waiting in bulletList
 * are inactive children of the gun. A fired bullet leaves that list, flies under the level, and
 * returns to the pool half a second after landing on terrain, a block or an egg. Vibrations
 * usually serve as the sign that a bullet has touched something.
 */
using System.Numerics;
using EggShelter.Engine.Rendering;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Hazards;
using EggShelter.Game.Levels;
using EggShelter.Game.Playfield;
using EggShelter.Game.Tests.Playfield;

namespace EggShelter.Game.Tests.Hazards;

public sealed class BulletTests
{
    [Fact]
    public void A_gun_of_three_fires_them_at_0_0_2_and_0_4_creates_a_fourth_at_0_6_and_fires_it_at_0_8()
    {
        using var s = new PlayfieldScene();
        var gun = Gun(s, new Vector2(0f, 5f), bullets: 3);
        s.Manager.BeginAttempt();
        var fired = new List<float>();
        var created = new List<float>();
        var start = s.World.Time.Time;
        var live = 0;
        var total = 3;

        gun.Enabled = true;
        // At 60 frames a second this is 1.05 s, just enough to see the bullet created at 1.0 but
        // not the shot that would follow.
        for (var frame = 0; frame < 63; frame++)
        {
            s.Host.StepFrame();
            // Rounding to a tenth hides the frame or so by which a shot can lag behind its nominal
            // time.
            var now = MathF.Round(s.World.Time.Time - start, 1);
            var liveNow = s.World.FindGameObjectsWithTag(Tags.Bullet).Count;
            // Pooled bullets are inactive and not found by tag, so they are counted as children.
            // Firing moves a bullet from one count to the other and leaves the total alone; a rise
            // in the total means a new bullet.
            var totalNow = liveNow + gun.Transform.ChildCount;
            if (liveNow > live)
            {
                fired.Add(now);
            }

            if (totalNow > total)
            {
                created.Add(now);
            }

            live = liveNow;
            total = totalNow;
        }

        Assert.Equal([0f, 0.2f, 0.4f, 0.8f], fired);
        Assert.Equal([0.6f, 1.0f], created);
        // The bullet created at 1.0 is the one left waiting: the first three and the one made at
        // 0.6 have been fired.
        Assert.Same(gun.Transform, Assert.Single(gun.bulletList).Transform.Parent);
        Assert.False(gun.bulletList[0].ActiveSelf);
    }

    [Fact]
    public void A_fired_bullet_flies_by_physics_alone_and_does_not_ride_along_with_the_cloud()
    {
        using var s = new PlayfieldScene();
        var gun = Gun(s, new Vector2(0f, 0f), bullets: 1);
        s.Add(PlayfieldScene.Terrain("block", new Vector2(0f, -1.5f), new Vector2(4f, 0.5f), Layers.Blocks));
        s.Manager.BeginAttempt();
        var bullet = gun.bulletList[0];
        gun.Fire();
        Assert.True(s.Host.RunUntil(() => s.Vibrations.Count > 0, 120), "the bullet never landed");
        var landed = bullet.Transform.Position;

        // Moving the cloud also moves the gun; a bullet still parented to it would be carried 1.5
        // to the right.
        s.Cloud!.Transform.Position += new Vector3(1.5f, 0f, 0f);
        s.RunSeconds(0.3f);

        Assert.True(bullet.ActiveSelf);
        Assert.Equal(landed.X, bullet.Transform.Position.X, 1);
        Assert.Same(s.Level!.Transform, bullet.Transform.Parent);
        // Now 0.6 s after landing, so the half-second fade is over and the bullet hangs under its
        // gun again.
        s.RunSeconds(0.3f);
        Assert.Same(gun.Transform, bullet.Transform.Parent);
        Assert.Same(bullet, Assert.Single(gun.bulletList));
    }

    [Fact]
    public void A_gun_fires_nothing_while_the_attempt_is_not_running()
    {
        using var s = new PlayfieldScene();
        var gun = Gun(s, new Vector2(0f, 5f), bullets: 3);
        gun.Enabled = true;

        s.RunSeconds(1f);

        Assert.Equal(3, gun.bulletList.Count);
        Assert.All(gun.Transform.Children, c => Assert.False(c.GameObject.ActiveSelf));
        // The repeating call is still scheduled after a second without shots, so it is Fire itself
        // that holds back while no attempt runs.
        Assert.True(gun.IsInvoking(gun.Fire));
    }

    [Fact]
    public void A_bullet_on_a_block_vibrates_sounds_once_in_its_life_fades_in_half_a_second_and_goes_back_to_its_pool()
    {
        using var s = new PlayfieldScene();
        var gun = Gun(s, new Vector2(0f, 0f), bullets: 1);
        s.Add(PlayfieldScene.Terrain("block", new Vector2(0f, -1.5f), new Vector2(2f, 0.5f), Layers.Blocks));
        s.Manager.BeginAttempt();
        var bullet = gun.bulletList[0];
        var renderer = bullet.GetComponent<SpriteRenderer>()!;

        gun.Fire();
        // The bullet is taken out of the pool on firing, so with a single bullet the pool is empty
        // until it returns.
        Assert.Empty(gun.bulletList);
        Assert.Equal(new Vector3(0.4f), bullet.Transform.LocalScale);
        Assert.True(s.Host.RunUntil(() => s.Vibrations.Count > 0, 120), "the bullet never landed");
        Assert.Equal([2], s.Vibrations);
        Assert.Equal([6], s.Sounds);

        // At 0.4 s the fade is under way and the bullet partly transparent; at 0.55 s it must be
        // finished and pooled.
        s.RunSeconds(0.4f);
        Assert.True(bullet.ActiveSelf);
        Assert.InRange(renderer.Color.A, 0.01f, 0.9f);
        s.RunSeconds(0.15f);
        Assert.False(bullet.ActiveSelf);
        Assert.Same(bullet, Assert.Single(gun.bulletList));

        gun.Fire();
        // Firing has to undo the fade and put the bullet back at the gun, or a reused bullet would
        // be invisible or start where it landed.
        Assert.Equal(1f, renderer.Color.A);
        Assert.Equal(gun.Transform.Position, bullet.Transform.Position);
        Assert.True(s.Host.RunUntil(() => s.Vibrations.Count > 1, 120), "the bullet never landed again");
        s.RunSeconds(0.6f);
        Assert.Equal([2, 2], s.Vibrations);
        // The second landing vibrates again but adds no sound, so the memory of having sounded
        // survives the return to the pool.
        Assert.Equal([6], s.Sounds);
        Assert.Same(bullet, Assert.Single(gun.bulletList));
    }

    [Theory]
    [InlineData(Layers.Default, true)]
    [InlineData(Layers.BombTriggers, true)]
    [InlineData(Layers.Terrain, false)]
    public void A_bullet_keeps_flying_past_bodies_that_are_neither_terrain_nor_blocks_nor_eggs(int layer, bool keepsFlying)
    {
        using var s = new PlayfieldScene();
        var gun = Gun(s, new Vector2(0f, 0f), bullets: 1);
        s.Add(PlayfieldScene.Terrain("shelf", new Vector2(0f, -1.5f), new Vector2(2f, 0.5f), layer));
        s.Manager.BeginAttempt();
        var bullet = gun.bulletList[0];

        gun.Fire();
        // The vibration comes on any of these layers, which proves contact even in the rows where
        // the bullet then flies on.
        Assert.True(s.Host.RunUntil(() => s.Vibrations.Count > 0, 120), "the bullet never touched the shelf");
        s.RunSeconds(1f);

        Assert.Equal(keepsFlying, bullet.ActiveSelf);
        // After a full second the fade is long over, so alpha is either untouched at 1 or down to
        // 0.
        Assert.Equal(keepsFlying ? 1f : 0f, bullet.GetComponent<SpriteRenderer>()!.Color.A);
        Assert.Equal(keepsFlying ? [] : [6], s.Sounds);
    }

    [Fact]
    public void A_bullet_touching_a_border_does_not_vibrate()
    {
        using var s = new PlayfieldScene();
        var gun = Gun(s, new Vector2(0f, 0f), bullets: 1);
        s.Add(BorderPiece.Build("bottom", new Vector2(0f, -1.5f), new Vector2(4f, 0.5f)));
        s.Manager.BeginAttempt();
        var bullet = gun.bulletList[0];

        gun.Fire();
        Assert.True(s.Host.RunUntil(() => !bullet.ActiveSelf, 120), "the bullet never reached the border");
        s.RunSeconds(0.5f);

        Assert.Empty(s.Vibrations);
        // A bullet stopped by a border is switched off without going back to its pool, even after
        // the time a landing bullet would need.
        Assert.Empty(gun.bulletList);
    }

    [Fact]
    public void Two_bullets_on_one_egg_play_the_loss_sound_once_log_two_fails_and_reload_the_level()
    {
        using var s = new PlayfieldScene();
        s.Game.Prefs.SetInt(PrefKeys.Level, 2);
        // Two guns 0.2 to either side of the egg's centre, with one bullet each, so that both
        // shots hit the same egg.
        s.BuildLevel(eggs: [new Vector2(0f, PlayfieldScene.GroundTop + 0.5f)], cloud: new CloudData(
            new Vector2(0f, -1.5f), new Vector2(3f, -1.5f), 1f, 0.1f, 5f, 0.5f,
            [new GunData(new Vector2(-0.2f, 0f), 1, 0f), new GunData(new Vector2(0.2f, 0f), 1, 0f)]));
        var egg = s.Egg(0);
        var guns = s.Cloud!.firePosControllerList;
        // Lets the egg settle on the ground before the attempt begins.
        s.RunSeconds(0.5f);
        s.Manager.BeginAttempt();

        guns[0].Fire();
        s.RunSeconds(0.1f);
        // A hit ends the attempt and a gun does not fire outside one, so it is begun again for the
        // second shot.
        s.Manager.BeginAttempt();
        guns[1].Fire();
        Assert.True(s.Host.RunUntil(() => s.Events.Count == 2, 120), "both bullets should hit the egg");

        // The loss sound belongs to the egg's first hit, while sound 6 is played once by each of
        // the two bullets.
        Assert.Equal(1, s.Sounds.Count(x => x == 5));
        Assert.Equal(2, s.Sounds.Count(x => x == 6));
        Assert.Equal(["level_3_fail", "level_3_fail"], s.Events);
        Assert.Equal(2, s.LogLines.Count(l => l == "关卡失败:3"));
        Assert.Equal(EggStatus.burned, egg.eggStatus);
        Assert.False(egg._trem!.IsPlaying);
        Assert.True(egg.isHit);
        Assert.False(s.Manager.isStart);
        Assert.Equal(1, GameManager.loseIndex);
        Assert.Single(s.World.Roots, r => r.GameObject.GetComponent<DeathEffect>() is not null);
        Assert.Equal(ResourcePaths.BurnedShell, egg.Transform.Find(ChildNames.Body)!.GameObject.GetComponent<SpriteRenderer>()!.Sprite!.Name);

        Assert.True(s.Host.RunUntil(() => s.SceneLoads.Count > 0, 200));
        Assert.False(egg.GameObject.ActiveSelf);
        // Waits on after the first reload to show that the second fail does not cause another.
        s.RunSeconds(0.5f);
        Assert.Equal([SceneIndex.GameName], s.SceneLoads);
    }

    [Fact]
    public void A_bullet_that_is_touched_again_while_fading_returns_to_its_pool_once_and_flies_on_when_fired_again()
    {
        using var s = new PlayfieldScene();
        var gun = Gun(s, new Vector2(0f, 0f), bullets: 1);
        s.Add(PlayfieldScene.Terrain("block", new Vector2(0f, -1.5f), new Vector2(2f, 0.5f), Layers.Blocks));
        s.Manager.BeginAttempt();
        var bullet = gun.bulletList[0];
        gun.Fire();
        Assert.True(s.Host.RunUntil(() => s.Vibrations.Count > 0, 120));

        s.RunSeconds(0.1f);
        // Placed right on the fading bullet to force a second contact about 0.1 s into the fade.
        s.Add(PlayfieldScene.Terrain("pebble", new Vector2(bullet.Transform.Position.X, bullet.Transform.Position.Y), new Vector2(0.3f, 0.3f)));
        Assert.True(s.Host.RunUntil(() => s.Vibrations.Count > 1, 10), "the pebble never touched the bullet");
        s.RunSeconds(0.45f);
        // More than 0.55 s have passed since the first landing, so still being active shows that
        // the second touch started the half second afresh.
        Assert.True(bullet.ActiveSelf);
        Assert.True(s.Host.RunUntil(() => gun.bulletList.Count == 1, 10));

        gun.Fire();
        // If a fade from the earlier touches were still pending, it would dim the bullet or switch
        // it off during this flight.
        s.RunSeconds(0.2f);

        Assert.True(bullet.ActiveSelf);
        Assert.Equal(1f, bullet.GetComponent<SpriteRenderer>()!.Color.A);
        Assert.Empty(gun.bulletList);
    }

    [Fact]
    public void The_warning_sign_fades_out_first_then_in_every_half_second_and_carries_on_where_it_left_off()
    {
        using var s = new PlayfieldScene();
        var sign = s.WarnSign;
        var renderer = sign.GetComponent<SpriteRenderer>()!;

        sign.SetActive(true);
        // Each fade is finished within 0.2 s of its start, and starts lie half a second apart: out
        // at 0, in at 0.5, out at 1.0. The samples at 0.2, 0.7 and 1.2 s fall in the still
        // stretches between them.
        s.RunSeconds(0.2f);
        Assert.Equal(0f, renderer.Color.A);
        s.RunSeconds(0.5f);
        Assert.Equal(1f, renderer.Color.A);
        s.RunSeconds(0.5f);
        Assert.Equal(0f, renderer.Color.A);

        sign.SetActive(false);
        s.RunSeconds(1f);
        sign.SetActive(true);
        s.RunSeconds(0.2f);
        // The sign was hidden after a fade out, so the next one is a fade in; starting over would
        // have left alpha at 0.
        Assert.Equal(1f, renderer.Color.A);
    }

    /// <summary>A level whose cloud has one gun at <paramref name="at"/>, the gun still disabled.</summary>
    private static FirePosController Gun(PlayfieldScene s, Vector2 at, int bullets)
    {
        // The gun's offset from the cloud is zero, so it stands exactly at the given point.
        s.BuildLevel(cloud: new CloudData(at, at + new Vector2(3f, 0f), 1f, 0.1f, 5f, 0.5f, [new GunData(Vector2.Zero, bullets, 2f)]));
        var gun = s.Cloud!.firePosControllerList[0];
        // A gun that was already enabled would fire by itself and upset the tests that count
        // single shots.
        Assert.False(gun.Enabled);
        Assert.Equal(bullets, gun.bulletList.Count);
        return gun;
    }
}
