/*
 * Counts frames around the moment an object removes itself, by going back to the pool through
 * AutoRecycle or being destroyed by AutoDestory. The checks sit one frame before and one frame
 * after the limit, so a shift of a single frame fails them.
 */
using System.Numerics;

namespace Hopscape.Tests.Util;

public class SelfRemovalTests
{
    private static GameObject RecyclingTemplate(bool canRecycle)
    {
        var t = GameObject.CreateTemplate("score");
        t.AddComponent(new AutoRecycle { canRecycle = canRecycle });
        return t;
    }

    [Fact]
    public void AutoRecycle_returns_a_handed_out_object_after_its_time_each_time()
    {
        using var rt = new Runtime();
        var pool = ObjectPool.instance;
        var template = RecyclingTemplate(canRecycle: true);
        var obj = pool.GetObj("number", template, Vector2.Zero, 0f);

        // The time is one second, or 60 frames: still active after 59, gone after the next.
        rt.Step(59);
        Assert.True(obj.ActiveSelf);
        rt.Step();
        Assert.False(obj.ActiveSelf);
        Assert.Contains(obj, pool.pool["number"]);

        Assert.Same(obj, pool.GetObj("number", template, Vector2.Zero, 0f));
        // Being handed out again must restart the count, or the object would not go back a second
        // time.
        rt.Step(60);
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void AutoRecycle_without_its_flag_waits_to_be_asked()
    {
        using var rt = new Runtime();
        var obj = ObjectPool.instance.GetObj("number", RecyclingTemplate(canRecycle: false), Vector2.Zero, 0f);
        rt.Step(120);
        Assert.True(obj.ActiveSelf);

        // Half a second is 30 frames, counted from this call and not from the spawn 120 frames
        // earlier.
        obj.GetComponent<AutoRecycle>()!.RecycleByHand(0.5f);
        rt.Step(29);
        Assert.True(obj.ActiveSelf);
        rt.Step();
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void AutoDestory_destroys_its_object_after_its_time()
    {
        using var rt = new Runtime();
        var go = new GameObject("puff");
        go.AddComponent<AutoDestory>();
        // Still alive after 120 frames; the destruction shows on frame 121.
        rt.Step(120);
        Assert.False(go.IsDestroyed);
        rt.Step();
        Assert.True(go.IsDestroyed);
    }
}
