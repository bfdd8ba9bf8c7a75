/*
 * Checks how scenes load, replace one another and unload, and what becomes of their objects. A
 * helper registers scenes A and B, each with a builder that makes one recorded object, so the
 * presence of that object shows whether the scene was built. LoadScene takes effect at once;
 * LoadSceneAsync returns an operation that advances as the Runtime steps, normally finishing after
 * Scenes.LoadFrames frames.
 */
namespace Hopscape.Engine.Tests.Core;

public class SceneLoadingTests
{
    private static Runtime NewRuntimeWithScenes(List<string> log)
    {
        var rt = new Runtime();
        foreach (var name in new[] { "A", "B" })
            rt.Scenes.Register(name, scene => Recorder.On(new GameObject(name + "-obj"), log, name));
        return rt;
    }

    [Fact]
    public void Held_activation_stops_progress_at_ninety_percent_until_allowed()
    {
        var log = new List<string>();
        using var rt = NewRuntimeWithScenes(log);
        int completed = 0, loaded = 0;
        rt.Scenes.SceneLoaded += (_, _) => loaded++;
        var op = rt.Scenes.LoadSceneAsync("A");
        // Set before the first Step, so the load cannot activate before it is held.
        op.AllowSceneActivation = false;
        op.Completed += _ => completed++;

        float last = 0;
        for (int i = 0; i < rt.Scenes.LoadFrames; i++)
        {
            rt.Step();
            Assert.True(op.Progress >= last);
            last = op.Progress;
        }
        // Held progress stops at 0.9, and the last tenth stands for activation; 30 more frames
        // must not move it.
        Assert.Equal(0.9f, op.Progress, 1e-6f);
        rt.Step(30);
        Assert.Equal(0.9f, op.Progress, 1e-6f);
        Assert.False(op.IsDone);
        Assert.Equal(0, completed);
        // The builder has not run while activation is held.
        Assert.Null(GameObject.Find("A-obj"));

        op.AllowSceneActivation = true;
        rt.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.NotNull(GameObject.Find("A-obj"));
        // Extra frames would reveal a Completed or SceneLoaded event raised more than once.
        rt.Step(10);
        Assert.Equal(1, completed);
        Assert.Equal(1, loaded);
        Assert.Equal("A", rt.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Additive_load_keeps_the_first_scene_and_unloading_destroys_only_its_own_objects()
    {
        var log = new List<string>();
        using var rt = NewRuntimeWithScenes(log);
        rt.Scenes.LoadScene("A");
        var added = rt.Scenes.LoadSceneAsync("B", LoadSceneMode.Additive);
        rt.Step(rt.Scenes.LoadFrames);
        Assert.True(added.IsDone);
        Assert.Equal(["A", "B"], rt.Scenes.LoadedScenes.Select(s => s.Name));
        // An additive load does not change the active scene.
        Assert.Equal("A", rt.Scenes.ActiveScene.Name);
        var a = GameObject.Find("A-obj")!;
        var b = GameObject.Find("B-obj")!;

        var unload = rt.Scenes.UnloadSceneAsync("B");
        // One frame is enough for the unload, including the OnDestroy callbacks of the scene's
        // objects.
        rt.Step();
        Assert.True(unload.IsDone);
        Assert.True(b.IsDestroyed);
        Assert.Contains("B.OnDestroy", log);
        Assert.False(a.IsDestroyed);
        Assert.Equal(["A"], rt.Scenes.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void Single_load_replaces_the_scenes_but_not_objects_kept_across_loads()
    {
        var log = new List<string>();
        using var rt = NewRuntimeWithScenes(log);
        rt.Scenes.LoadScene("A");
        // Created in active scene A, so without the next call it would be destroyed along with A.
        var kept = new GameObject("kept");
        var keptChild = kept.CreateChild("child");
        // Marking a child keeps its whole tree: the root survives too, and the path from it still
        // works.
        SceneObjects.DontDestroyOnLoad(keptChild);
        var a = GameObject.Find("A-obj")!;

        rt.Scenes.LoadSceneAsync("B");
        rt.Step(rt.Scenes.LoadFrames);

        Assert.True(a.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.Same(keptChild, GameObject.Find("kept/child"));
        Assert.Equal(["B"], rt.Scenes.LoadedScenes.Select(s => s.Name));
        Assert.NotNull(GameObject.Find("B-obj"));
    }

    [Fact]
    public void Loading_an_unknown_scene_reports_it_and_finishes_at_once()
    {
        using var rt = new Runtime();
        var errors = new List<string>();
        rt.Log.MessageReceived += (level, text) => { if (level == LogLevel.Error) errors.Add(text); };
        var op = rt.Scenes.LoadSceneAsync("Nowhere");
        // Done without a Step, so code waiting on the operation does not hang on a bad name.
        Assert.True(op.IsDone);
        Assert.Contains("Nowhere", Assert.Single(errors));
    }
}
