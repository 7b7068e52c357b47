/*
 * Checks the reward effects by stepping a game scene through known times: coin flights, floating
 * texts, twinkling stars and the win panel that joins stars and coins. The pieces are mostly built
 * straight onto the scene's canvas, so a GameSceneRun must exist before Canvas is called. Coin
 * landings are counted through the vibration line in the log, and the rest is read from timers,
 * colours, positions and active flags.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Services;
using EggShelter.Engine.UI;
using EggShelter.Game.Core;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.Playfield;
using EggShelter.Game.Scenes;
using EggShelter.Game.Tests.Support;
using EggShelter.Game.UI;

namespace EggShelter.Game.Tests.UI;

public sealed class RewardAnimationTests
{
    private const string ArrivalBuzz = "[VibratorManager]:Trigger1";

    /// <summary>
    /// The faster coins have the higher index, so they land in the order 2, 1, 0. The callback
    /// belongs to the last landing, which is why only coin 0 is recorded with a callback count of
    /// 1.
    /// </summary>
    [Fact]
    public void A_flight_buzzes_once_per_coin_as_it_lands_the_first_coin_last_then_calls_back_once()
    {
        using var run = new GameSceneRun();
        var pool = RewardPieces.CoinPool(Canvas(), new Vector2(0f, 300f), count: 3);
        var start = new Vector3(-200f, -100f, 0f);
        var target = new Vector3(250f, 500f, 0f);
        var callbacks = 0;
        var arrivals = new List<(int Coin, long Frame, int Buzzes, int Callbacks)>();

        pool.Show(start, target, 10, () => callbacks++);
        for (var frame = 1; frame <= 70; frame++)
        {
            run.Game.Host.StepFrame();
            // A coin stays past 1 after landing, so those already recorded are left out. The step
            // has run by now, so the buzz count includes the landing being recorded.
            foreach (var coin in pool.coins.Where(c => c.timer >= 1f && arrivals.All(a => a.Coin != c.index)))
            {
                arrivals.Add((coin.index, frame, Buzzes(run), callbacks));
            }
        }

        // Coin k flies for 1 / (1 + 0.1 k) s: 50, 55 and 60 frames, give or take the rounding of a frame.
        Assert.Equal([(2, 1, 0), (1, 2, 0), (0, 3, 1)], arrivals.Select(a => (a.Coin, a.Buzzes, a.Callbacks)));
        Assert.Equal([50L, 55L, 60L], arrivals.Select(a => a.Frame), (expected, actual) => Math.Abs(expected - actual) <= 1);
        Assert.All(pool.coins, c => Assert.True(Vector3.Distance(c.Transform.Position, target) < 40f, $"{c.Name} landed at {c.Transform.Position}"));
        // Landed coins stay visible for a short pop and then hide; this wait covers the pop.
        run.Game.Host.RunSeconds(0.35f);
        Assert.All(pool.coins, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.Equal(1, callbacks);
        Assert.Equal(3, Buzzes(run));
    }

    [Fact]
    public void A_new_flight_restarts_coins_still_popping_and_without_a_callback_ends_silently()
    {
        using var run = new GameSceneRun();
        var pool = RewardPieces.CoinPool(Canvas(), new Vector2(0f, 300f), count: 2);
        pool.Show(Vector3.Zero, new Vector3(0f, 400f, 0f), 10, null);
        // With two coins the flights last 60 and 55 frames. After 66 frames both have landed but
        // are still popping, the moment at which a new flight could be spoiled by the old one.
        run.Game.Host.RunSeconds(1.1f);
        Assert.All(pool.coins, c => Assert.True(c.GameObject.ActiveSelf, "the coins should still be popping"));

        pool.Show(Vector3.Zero, new Vector3(0f, 400f, 0f), 10, null);
        run.Game.Host.RunSeconds(0.5f);
        // Half a second into the new flight the timers should be near 0.5 and 0.55. A timer not
        // set back would be past 1.
        Assert.All(pool.coins, c => Assert.InRange(c.timer, 0.3f, 0.99f));
        Assert.All(pool.coins, c => Assert.Equal(Color.White, c.GameObject.GetComponent<Image>()!.Color));

        run.Game.Host.RunSeconds(1f);
        // The count of landed coins starts again with each flight, so it is 2 and not 4, while the
        // log holds the buzzes of both flights.
        Assert.Equal(2, pool.completeCount);
        Assert.Equal(4, Buzzes(run));
    }

    [Fact]
    public void A_floating_text_rises_fades_and_hides_itself_once_only()
    {
        using var run = new GameSceneRun();
        var effect = RewardPieces.FloatingText(Canvas(), "txt_float", Vector2.Zero, 40f, Color.White);
        var text = effect.GameObject.GetComponent<Text>()!;
        effect.GameObject.SetActive(true);
        var y = effect.Transform.Position.Y;

        run.Game.Host.RunSeconds(1.99f);
        Assert.True(effect.GameObject.ActiveSelf);
        run.Game.Host.RunSeconds(0.05f);

        Assert.False(effect.GameObject.ActiveSelf);
        // The text still has some alpha when it hides at 2 s, so hiding goes by time and not by
        // the fade reaching zero.
        Assert.Equal(0.135f, text.Color.A, 0.01f);
        // The tolerance is the distance risen in two frames, to allow for the frame in which the
        // text hides.
        Assert.Equal(y + (RewardPieces.FloatSpeed * 2f), effect.Transform.Position.Y, RewardPieces.FloatSpeed / 30f);

        // The hiding happens once in the object's life. Shown again, the text stays active past 2
        // s and its alpha goes on falling from where it was.
        effect.GameObject.SetActive(true);
        run.Game.Host.RunSeconds(3f);
        Assert.True(effect.GameObject.ActiveSelf);
        Assert.True(text.Color.A < 0.01f, $"the text keeps fading, alpha {text.Color.A}");
    }

    [Fact]
    public void A_star_group_lights_its_stars_until_all_are_lit_then_rests_until_shown_again()
    {
        using var run = new GameSceneRun();
        var group = RewardPieces.Twinkles(Canvas(), [Vector2.Zero], 40f);
        var star = group.Transform.GetChild(0).GameObject;
        Assert.Equal(ObjectNames.StarGroupBg, group.Name);

        group.GameObject.SetActive(false);
        group.GameObject.SetActive(true);
        Assert.True(star.ActiveSelf);
        Assert.Equal(1, group.shingNum);

        // The star lives 0.3 to 3 s, then fades for 0.5 s; the group's sequence has ended by then.
        run.Game.Host.RunSeconds(3.6f);
        Assert.False(star.ActiveSelf);
        Assert.Equal(0, group.shingNum);
        // Two more seconds without a relit star show that the group rests until it is enabled
        // again.
        run.Game.Host.RunSeconds(2f);
        Assert.False(star.ActiveSelf);

        group.GameObject.SetActive(false);
        group.GameObject.SetActive(true);
        Assert.True(star.ActiveSelf);
        Assert.Equal(1, group.shingNum);
    }

    /// <summary>
    /// Four seconds is longer than any star's life and fade, yet a star under a hidden group does
    /// not run out. Its own flag stays active and the group still counts it as lit.
    /// </summary>
    [Fact]
    public void A_star_hidden_with_its_group_before_its_time_keeps_its_place_in_the_count()
    {
        using var run = new GameSceneRun();
        var group = RewardPieces.Twinkles(Canvas(), [Vector2.Zero], 40f);
        var star = group.Transform.GetChild(0).GameObject;
        Assert.Equal(1, group.shingNum);

        group.GameObject.SetActive(false);
        run.Game.Host.RunSeconds(4f);

        Assert.Equal(1, group.shingNum);
        Assert.True(star.ActiveSelf);
    }

    [Fact]
    public void A_group_named_background_lights_and_dims_sprite_stars()
    {
        using var run = new GameSceneRun();
        var group = new GameObject(ObjectNames.StarGroupBackground);
        var star = new GameObject("star", group.Transform);
        var sprite = star.AddComponent<Engine.Rendering.SpriteRenderer>();
        star.AddComponent<Stars>();
        // The star starts inactive, so finding it active after the group joins the world proves
        // that the group lit it.
        star.SetActive(false);
        group.AddComponent<StarShining>();
        run.Game.World.AddRoot(group);

        Assert.True(star.ActiveSelf);
        Assert.Equal(0f, sprite.Color.A, 3);
        run.Game.Host.RunSeconds(0.3f);
        Assert.InRange(sprite.Color.A, 0.2f, 0.99f);

        run.Game.Host.RunSeconds(3.6f);
        Assert.False(star.ActiveSelf);
        Assert.Equal(0f, sprite.Color.A, 3);
    }

    /// <summary>
    /// The checks follow one timeline: at 0.3 s only the first star has begun to grow, at 0.6 s the
    /// second has, and at 1.2 s all three are at full size. The slowest coin needs 1 s, so by then
    /// every coin of the pool has buzzed.
    /// </summary>
    [Fact]
    public void The_win_panel_grows_its_stars_in_one_by_one_and_flies_its_reward_to_the_balance()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.Level, 0);
        using var run = new GameSceneRun(prefs);
        LevelController.Instance!.DecideLevelEnd(isWin: true);
        var win = (WinPanel)UIManager.Instance!.panelList[(int)PanelType.Win];
        var stars = win.Transform.Find("Stars")!;
        var balance = win.Transform.Find("ShowCoin")!.Position;
        float Scale(int i) => stars.GetChild(i).LocalScale.X;

        run.Game.Host.RunSeconds(0.3f);
        Assert.True(Scale(0) > 0f && Scale(1) == 0f && Scale(2) == 0f, $"after 0.3 s only the first star grows: {Scale(0)} {Scale(1)} {Scale(2)}");
        Assert.All(win.coinPool!.coins, c => Assert.True(c.GameObject.ActiveSelf && c.timer < 1f));
        run.Game.Host.RunSeconds(0.3f);
        Assert.True(Scale(1) > 0f && Scale(2) == 0f, $"after 0.6 s the second star grows: {Scale(1)} {Scale(2)}");

        run.Game.Host.RunSeconds(0.6f);
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(1f, Scale(i), 3));
        Assert.Equal(RewardPieces.PoolCoins, Buzzes(run));
        Assert.All(win.coinPool.coins, c => Assert.True(Vector3.Distance(c.targetPos, balance) < 1e-3f));
    }

    private static Transform Canvas() => GameObject.Find(ObjectNames.Canvas)!.Transform;

    private static int Buzzes(GameSceneRun run) => run.Game.Log.Lines.Count(l => l == ArrivalBuzz);
}
