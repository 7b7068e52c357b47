/*
 * Checks how scenes replace one another in a world: when a requested load takes place, what
 * survives it, how a wrong index is refused and when the new roots wake. Scenes are registered in
 * order and addressed by that index. Scenes.Load only requests a change that the next stepped
 * frame completes, while LoadSceneNow finishes before it returns, and the tests use it to set up
 * the first scene.
 */
using EggShelter.Engine.Core;
using EggShelter.Engine.Scenes;

namespace EggShelter.Engine.Tests.Core;

public sealed class SceneLoadTests
{
    /// <summary>
    /// The objects are created inside the delegate, so building the scene makes new ones; ToList
    /// runs the lazy query once and fixes the result.
    /// </summary>
    private static SceneDefinition Scene(string name, params string[] objects) =>
        new(name, () => objects.Select(o => new GameObject(o)).ToList());

    [Fact]
    public void A_load_happens_after_the_frame_drops_pending_timers_keeps_persistent_objects_and_names_the_scene()
    {
        using var t = new CoreTestWorld();
        t.World.Scenes.Add(Scene("Start", "menu"));
        t.World.Scenes.Add(Scene("Game", "level"));
        t.World.LoadSceneNow(0);
        // Added separately from the scene's own objects and then marked persistent, so it must
        // outlive the load that removes "menu".
        var keeper = new GameObject("managers");
        t.World.AddRoot(keeper);
        t.World.DontDestroyOnLoad(keeper);
        var fired = false;
        // Due after 0.5 s, while the test runs for a further 1 s after the load, so it would have
        // fired had the load not dropped it.
        t.World.Timers.Register(0.5f, () => fired = true);
        var loaded = new List<string>();
        // Subscribed after the "Start" scene is in place, so the list holds only the load under
        // test.
        t.World.Scenes.SceneLoaded += loaded.Add;

        t.World.Scenes.Load(1);
        // Load has returned but the old scene is still there; the swap waits for the frame stepped
        // next.
        Assert.NotNull(t.World.Find("menu"));
        t.Host.StepFrame();
        t.Host.RunSeconds(1f);

        Assert.Null(t.World.Find("menu"));
        Assert.NotNull(t.World.Find("level"));
        Assert.True(keeper.IsAlive);
        Assert.False(fired);
        Assert.Equal(["Game"], loaded);
        Assert.Equal(1, t.World.Scenes.ActiveIndex);
    }

    [Fact]
    public void Loading_a_scene_that_does_not_exist_names_the_index()
    {
        using var t = new CoreTestWorld();
        t.World.Scenes.Add(Scene("Start"));

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => t.World.Scenes.Load(3));

        Assert.Contains("build index 3", error.Message);
    }

    [Fact]
    public void Every_root_of_a_scene_exists_before_any_of_them_wakes()
    {
        using var t = new CoreTestWorld();
        GameObject? seen = null;
        t.World.Scenes.Add(new SceneDefinition("Start", () =>
        {
            // "first" comes earlier in the returned list and looks for "second" as it wakes. If
            // roots were added and woken one at a time, the search would find nothing.
            var first = new GameObject("first");
            first.AddComponent<FindsOnAwake>().Found = go => seen = go;
            return [first, new GameObject("second")];
        }));

        // No frame is stepped afterwards, so the Awake that fills "seen" has to run within this
        // call.
        t.World.LoadSceneNow(0);

        Assert.Equal("second", seen?.Name);
    }

    private sealed class FindsOnAwake : Component
    {
        public Action<GameObject?> Found { get; set; } = _ => { };

        protected internal override void Awake() => Found(GameObject.Find("second"));
    }
}
