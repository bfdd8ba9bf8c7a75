/*
 * Pins down how three singleton base classes create, register and drop their instance, through a
 * small private subclass of each that counts its hook calls. Each test opens a Runtime and then
 * reads the static instance property, whose answer depends on the scene or on the current runtime.
 * Destroyed components are checked only after a Step, since removal is completed by running a
 * frame.
 */
namespace Hopscape.Tests.Util;

public class SingletonTests
{
    private sealed class TestManager : SingletonComponent<TestManager>
    {
        public int Inits;
        protected override void Init() => Inits++;
    }

    private sealed class TestService : SingletonMgr<TestService>
    {
        public int Inits;
        /// <summary>
        /// Private, yet TestService.instance still yields an object, so the base class can
        /// construct it without a public constructor.
        /// </summary>
        private TestService() { }
        protected override void init() => Inits++;
    }

    private sealed class TestKeeper : SingletonComponentAutoCreateNoDestroy<TestKeeper>
    {
        public int Releases;
        protected override void OnRelease() => Releases++;
    }

    [Fact]
    public void A_second_scene_manager_removes_itself_and_the_first_stays_registered()
    {
        using var rt = new Runtime();
        var first = new GameObject("GameManager").AddComponent<TestManager>();
        Assert.Same(first, TestManager.instance);
        Assert.Equal(1, first.Inits);

        var secondObject = new GameObject("another");
        var second = secondObject.AddComponent<TestManager>();
        // The duplicate still counts until a frame has run; the step below brings the count back
        // to 1.
        Assert.Equal(2, TestManager.instance_count);
        rt.Step();

        Assert.True(second.IsDestroyed);
        // Only the duplicate component goes. Its GameObject stays, so other components on it would
        // survive.
        Assert.False(secondObject.IsDestroyed);
        Assert.Equal(0, second.Inits);
        Assert.Same(first, TestManager.instance);
        Assert.Equal(1, TestManager.instance_count);

        SceneObjects.Destroy(first.GameObject);
        rt.Step();
        Assert.Null(TestManager.instance);
        Assert.Equal(0, TestManager.instance_count);

        // With the first one gone the slot is free, so this late arrival registers and gets its
        // Init, which the duplicate never did.
        var third = new GameObject("again").AddComponent<TestManager>();
        Assert.Same(third, TestManager.instance);
        Assert.Equal(1, third.Inits);
    }

    [Fact]
    public void A_scene_manager_lives_exactly_as_long_as_its_scene()
    {
        using var rt = new Runtime();
        rt.Scenes.Register("Game", _ => new GameObject("LevelManager").AddComponent<TestManager>());
        rt.Scenes.Register("Hall", _ => { });
        // Registering a scene does not run its builder, so nothing exists until LoadScene.
        Assert.Null(TestManager.instance);
        rt.Scenes.LoadScene("Game");
        Assert.NotNull(TestManager.instance);
        rt.Scenes.LoadScene("Hall");
        Assert.Null(TestManager.instance);
    }

    [Fact]
    public void A_plain_singleton_is_made_once_per_runtime()
    {
        using var first = new Runtime();
        var a = TestService.instance;
        Assert.Same(a, TestService.instance);
        Assert.Equal(1, a.Inits);

        // Making a second Runtime also makes it current, so the same static property now yields a
        // new object.
        using var second = new Runtime();
        var b = TestService.instance;
        Assert.NotSame(a, b);
        Assert.Equal(1, b.Inits);

        // Switching back finds the first object again: instances are kept per runtime, not
        // overwritten.
        first.MakeCurrent();
        Assert.Same(a, TestService.instance);
    }

    [Fact]
    public void An_auto_created_component_survives_scene_loads_until_released()
    {
        using var rt = new Runtime();
        rt.Scenes.Register("Hall", _ => { });
        var keeper = TestKeeper.instance;
        Assert.Equal(nameof(TestKeeper), keeper.GameObject.Name);
        Assert.Same(keeper, TestKeeper.instance);

        rt.Scenes.LoadScene("Hall");
        Assert.False(keeper.IsDestroyed);
        Assert.Same(keeper, TestKeeper.instance);

        TestKeeper.Release();
        rt.Step();
        Assert.Equal(1, keeper.Releases);
        Assert.True(keeper.GameObject.IsDestroyed);
        Assert.NotSame(keeper, TestKeeper.instance);
    }
}
