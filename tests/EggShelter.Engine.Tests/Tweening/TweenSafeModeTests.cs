/*
 * Checks what becomes of a tween when its target is destroyed or disposed, when its setter or
 * completion throws, and when a scene load takes its target away. Tweens are started on objects of
 * a TweenTestWorld, the target is broken part-way, and more frames then show whether the tween was
 * dropped, went on or reported an error. Whether failures reach the test or the log depends on the
 * rethrowExceptions argument of the world. Two tests switch Tweens.SafeMode off to separate its
 * effect from that of other rules.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Scenes;
using EggShelter.Engine.Services;
using EggShelter.Engine.Tweening;

namespace EggShelter.Engine.Tests.Tweening;

public sealed class TweenSafeModeTests
{
    [Theory]
    [InlineData("component")]
    [InlineData("object")]
    [InlineData("transform")]
    [InlineData("parent destroyed")]
    public void A_tween_whose_target_is_destroyed_is_dropped_quietly_without_its_completion(string targetKind)
    {
        using var t = new TweenTestWorld();
        var parent = t.Spawn("level");
        var sign = t.Spawn("warn", parent.Transform);
        var renderer = sign.AddComponent<TweenProbe>();
        // The kinds "transform" and "parent destroyed" both fall to the default arm and bind the
        // sign's transform. They differ only in which object is destroyed below.
        object target = targetKind switch
        {
            "component" => renderer,
            "object" => sign,
            _ => sign.Transform,
        };
        var completions = 0;
        var tween = Tweens.To(target, () => renderer.Value, v => renderer.Value = v, 1f, 1f).OnComplete(() => completions++);
        t.Frames(10);

        // Destroying the parent has to reach the tween too, although its target is a child that is
        // not destroyed directly.
        GameObject.Destroy(targetKind == "parent destroyed" ? parent : sign);
        t.Frames(1);
        // Read one frame after the destroy, so the test leaves open whether the tween still moves
        // in between and only demands that it stays still from here on.
        var left = renderer.Value;
        t.Frames(120);

        Assert.False(tween.IsActive);
        Assert.Equal(0, completions);
        Assert.Equal(left, renderer.Value);
        Assert.Equal(0, Tweens.System.ActiveCount);
    }

    [Fact]
    public void A_tween_whose_setter_finds_its_target_disposed_is_dropped_quietly()
    {
        using var t = new TweenTestWorld();
        var material = new DisposableProbe();
        var completions = 0;
        var tween = Tweens.To(material, () => material.Value, v => material.Value = v, 1f, 1f).OnComplete(() => completions++);
        t.Frames(10);

        material.Dispose();
        t.Frames(60);

        Assert.False(tween.IsActive);
        Assert.Equal(0, completions);
        // The world rethrows by default, so a dropped tween must neither throw out of Frames nor
        // leave a line in the log.
        Assert.Empty(t.Log.Lines);
    }

    [Fact]
    public void A_setter_failing_on_a_live_target_is_not_hidden_and_its_tween_is_dropped()
    {
        using var t = new TweenTestWorld();
        var item = t.Spawn("crack").AddComponent<TweenProbe>();
        var tween = Tweens.To(item, () => item.Value, v => throw new InvalidOperationException($"fill {v} refused"), 1f, 1f);

        var thrown = Assert.Throws<InvalidOperationException>(() => t.Frames(1));

        Assert.Contains("refused", thrown.Message);
        Assert.False(tween.IsActive);
        // The setter throws on each call, so five clean frames prove that the failed tween is not
        // stepped again.
        Assert.Null(Record.Exception(() => t.Frames(5)));
    }

    [Fact]
    public void Without_rethrowing_a_failing_setter_or_completion_is_logged_and_the_other_tweens_go_on()
    {
        using var t = new TweenTestWorld(rethrowExceptions: false);
        var item = t.Spawn("crack").AddComponent<TweenProbe>();
        var value = 0f;
        Tweens.To(item, () => item.Value, _ => throw new InvalidOperationException("setter broke"), 1f, 1f);
        Tweens.To(null, () => 0f, _ => { }, 1f, 0.1f).OnComplete(() => throw new InvalidOperationException("completion broke"));
        var healthy = Tweens.To(null, () => value, v => value = v, 1f, 0.5f);

        t.Frames(60);

        Assert.True(healthy.IsComplete);
        Assert.Equal(1f, value);
        // Assert.Collection wants exactly these two entries in this order. The setter fails on the
        // first frame and the 0.1 second tween completes on frame 6. A failing tween that was kept
        // would log again on each frame and break the count.
        Assert.Collection(
            t.Log.Entries,
            line => Assert.Contains("a tween on TweenProbe on \"crack\"", line.Message),
            line => Assert.Contains("completion broke", line.Message));
        Assert.All(t.Log.Entries, line => Assert.Equal(LogLevel.Error, line.Level));
    }

    [Fact]
    public void With_safe_mode_off_a_destroyed_targets_tween_runs_to_its_end()
    {
        using var t = new TweenTestWorld();
        Tweens.SafeMode = false;
        var sign = t.Spawn("warn");
        var renderer = sign.AddComponent<TweenProbe>();
        var completions = 0;
        Tweens.To(renderer, () => renderer.Value, v => renderer.Value = v, 1f, 0.5f).OnComplete(() => completions++);
        // Destroyed before the first frame, so all 30 frames of the tween act on a dead target.
        // The getter and setter still work because Value is a plain property of a managed object.
        GameObject.Destroy(sign);

        t.Frames(30);

        Assert.Equal(1f, renderer.Value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_scene_load_kills_the_old_scenes_tweens_and_keeps_those_of_kept_objects()
    {
        using var t = new TweenTestWorld();
        t.World.Scenes.Add(new SceneDefinition("Start", () => []));
        var managers = t.Spawn("managers");
        t.World.DontDestroyOnLoad(managers);
        var level = t.Spawn("level");
        // With safe mode off, the check for destroyed targets cannot be what stops the level's
        // tween, so its end must come from the scene load itself.
        Tweens.SafeMode = false;
        var kept = managers.Transform.DOMoveX(2f, 1f);
        var ofTheLevel = level.Transform.DOMoveX(2f, 1f);
        var completions = 0;
        // A tween with no target belongs to no kept object, so the load is expected to kill it as
        // well.
        var unbound = Tweens.To(null, () => 0f, _ => { }, 1f, 1f).OnComplete(() => completions++);
        t.Frames(10);

        t.World.Scenes.Load(0);
        // With the 10 frames before the load this makes 70, past the 60 that the kept tween needs.
        // The load must not have cost it its progress beyond that margin.
        t.Frames(60);

        Assert.True(kept.IsComplete);
        Assert.Equal(new Vector3(2f, 0f, 0f), managers.Transform.Position);
        Assert.False(ofTheLevel.IsActive || ofTheLevel.IsComplete);
        Assert.False(unbound.IsActive || unbound.IsComplete);
        Assert.Equal(0, completions);
    }
}
