/*
 * Checks the singleton bases MonoSingleton and NormalSingleton, and how DontDestroyTool and
 * CreateManagers keep a single managers object across scene loads. Scenes come from factories or
 * from roots added by hand, and the tests step a frame after a load or a destruction before they
 * assert. The small nested types at the end are the singletons under test.
 */
using EggShelter.Engine.Core;
using EggShelter.Engine.Scenes;
using EggShelter.Game.Core;
using EggShelter.Game.Tests.Support;

namespace EggShelter.Game.Tests.Core;

public sealed class SingletonTests
{
    [Fact]
    public void After_a_reload_the_singleton_is_the_new_scenes_instance_not_the_destroyed_one()
    {
        using var t = new GameTestWorld();
        // The factory calls Holder for each load, so the two loads yield two different Panel
        // objects.
        t.World.Scenes.Add(new SceneDefinition("Game", () => [Holder()]));
        t.World.LoadSceneNow(0);
        // Reading Instance before the reload matters: a singleton that held on to this first
        // reference would then return the dead panel below.
        var first = Panel.Instance;

        t.World.Scenes.Load(0);
        t.Host.StepFrame();
        var second = Panel.Instance;

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.False(first.IsAlive);
        Assert.NotSame(first, second);
        Assert.True(second.IsAlive);
    }

    [Fact]
    public void A_missing_scene_singleton_logs_its_type_on_every_use()
    {
        using var t = new GameTestWorld();

        Assert.Null(Panel.Instance);
        // The second read must search and log again, so a failed lookup may not be remembered
        // silently.
        Assert.Null(Panel.Instance);

        Assert.Equal(2, t.Log.Lines.Count(l => l == "场景中未找到类的对象，当前类名为：Panel"));
    }

    [Fact]
    public void Loading_the_managers_scene_twice_instantiates_the_managers_once()
    {
        using var t = new GameTestWorld();
        var built = 0;
        var managers = new Template("managers", () =>
        {
            // Counts runs of the template's factory, that is, how often the managers were really
            // instantiated.
            built++;
            var root = new GameObject("managers");
            root.AddComponent<DontDestroyTool>();
            return root;
        });
        t.World.Scenes.Add(new SceneDefinition("Start", () =>
        {
            var go = new GameObject("creator");
            go.AddComponent<CreateManagers>().dontDesManagers = managers;
            return [go];
        }));

        t.World.LoadSceneNow(0);
        // This load builds a new creator, whose CreateManagers must notice the managers kept from
        // the first load.
        t.World.Scenes.Load(0);
        t.Host.StepFrame();

        Assert.Equal(1, built);
        Assert.NotNull(t.World.Find("managers"));
    }

    [Fact]
    public void A_second_kept_object_is_destroyed_while_the_first_lives_and_takes_over_once_it_is_gone()
    {
        using var t = new GameTestWorld();
        var first = Kept("first");
        t.World.AddRoot(first);
        var second = Kept("second");
        t.World.AddRoot(second);
        t.Host.StepFrame();
        Assert.False(second.IsAlive);

        // Destroying the first object must also give up its claim to be the instance, or the third
        // would be destroyed just as the second was.
        t.World.Destroy(first);
        t.Host.StepFrame();
        var third = Kept("third");
        t.World.AddRoot(third);
        t.Host.StepFrame();

        Assert.True(third.IsAlive);
        Assert.Same(third.GetComponent<DontDestroyTool>(), DontDestroyTool.Instance);
        Assert.True(third.IsPersistent);
    }

    [Fact]
    public void A_plain_singleton_is_created_once_and_a_component_type_is_complained_about_but_kept()
    {
        using var t = new GameTestWorld();

        var instances = Enumerable.Range(0, 5).Select(_ => Counted.Instance).Distinct().ToList();
        var component = WrongKind.Instance;

        Assert.Single(instances);
        // Created is static and lasts for the whole test run. It can be exactly 1 because Counted
        // is private and used by this test alone.
        Assert.Equal(1, Counted.Created);
        Assert.NotNull(component);
        Assert.Contains("Mono类请使用MonoSingleton", t.Log.Lines);
    }

    private static GameObject Holder()
    {
        var go = new GameObject("UI");
        go.AddComponent<Panel>();
        return go;
    }

    private static GameObject Kept(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<DontDestroyTool>();
        return go;
    }

    private sealed class Panel : MonoSingleton<Panel>
    {
        /// <summary>
        /// Empty and without a base call, so Instance has to find the panel without help from
        /// Awake.
        /// </summary>
        protected override void Awake()
        {
        }
    }

    private sealed class Counted : NormalSingleton<Counted>
    {
        public Counted() => Created++;

        public static int Created { get; private set; }
    }

    /// <summary>
    /// The type argument is a component, so Instance yields a WrongComponent: the misuse is logged,
    /// yet the object is still handed out.
    /// </summary>
    private sealed class WrongKind : NormalSingleton<WrongComponent>;

    private sealed class WrongComponent : Component;
}
