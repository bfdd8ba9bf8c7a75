/*
 * Exercises the object pool, which keeps recycled objects in lists keyed by name under a holder
 * object. GetObj hands out the oldest waiting object of a name, or copies the template when none
 * is usable, and RecycleObj switches an object off and puts it back. The object's own name links
 * the two calls, so a copy must carry the pool name and not the template's. Each test makes its
 * own Runtime before touching ObjectPool.instance.
 */
using System.Numerics;

namespace Hopscape.Tests.Util;

public class ObjectPoolTests
{
    /// <summary>
    /// The child is there so a test can tell a full copy of the template from an empty object.
    /// </summary>
    private static GameObject CoinTemplate()
    {
        var t = GameObject.CreateTemplate("coinTemplate");
        t.CreateChild("sparkle");
        return t;
    }

    [Fact]
    public void Recycled_objects_come_back_oldest_first_then_new_copies_are_made()
    {
        using var rt = new Runtime();
        var pool = ObjectPool.instance;
        var template = CoinTemplate();
        var a = pool.GetObj("coin", template, Vector2.Zero, 0f);
        var b = pool.GetObj("coin", template, Vector2.Zero, 0f);
        pool.RecycleObj(a);
        pool.RecycleObj(b);

        // a went back first, so it comes out first. Taking the newest instead would return b here.
        Assert.Same(a, pool.GetObj("coin", template, new Vector2(1, 1), 0f));
        Assert.Same(b, pool.GetObj("coin", template, new Vector2(2, 2), 0f));
        var c = pool.GetObj("coin", template, new Vector2(3, 3), 0f);
        Assert.NotSame(a, c);
        Assert.NotSame(b, c);
        // Named after the pool key, not "coinTemplate"; otherwise recycling would file it under
        // another list.
        Assert.Equal("coin", c.Name);
        Assert.NotNull(c.FindChild("sparkle"));
    }

    [Fact]
    public void Recycling_an_unseen_name_makes_its_list_and_the_next_request_reuses_the_object()
    {
        using var rt = new Runtime();
        var pool = ObjectPool.instance;
        var stray = new GameObject("fresh");
        // This object never came from the pool, so its name has no list yet.
        pool.RecycleObj(stray);

        Assert.False(stray.ActiveSelf);
        Assert.Equal([stray], pool.pool["fresh"]);
        Assert.Equal(ObjectPool.HolderName, stray.Transform.Parent!.GameObject.Name);
        Assert.Same(pool.poolObj, GameObject.Find(ObjectPool.HolderName));

        var parent = new GameObject("Level");
        // The template passed here goes unused, since an object is waiting. Parent, position and
        // rotation must still be applied to the reused one.
        var again = pool.GetObj("fresh", CoinTemplate(), new Vector2(4, 5), 90f, parent.Transform);
        Assert.Same(stray, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Same(parent.Transform, again.Transform.Parent);
        Assert.Equal(new Vector2(4, 5), again.Transform.Position);
        Assert.Equal(90f, again.Transform.Rotation);
        // An object that has been handed out leaves the list, or the next request would share it.
        Assert.Empty(pool.pool["fresh"]);
    }

    [Fact]
    public void A_reused_object_goes_to_the_scene_root_when_no_parent_is_given()
    {
        using var rt = new Runtime();
        var pool = ObjectPool.instance;
        var obj = new GameObject("yan");
        pool.RecycleObj(obj);
        // No template is needed while an object is waiting. Without a parent it must still be
        // taken out from under the holder.
        var back = pool.GetObj("yan", null, null);
        Assert.Same(obj, back);
        Assert.Null(back.Transform.Parent);
        Assert.Contains(back, rt.Scenes.ActiveScene.RootObjects);
        Assert.True(back.ActiveSelf);
    }

    [Fact]
    public void Recycling_twice_does_not_hand_the_object_out_twice()
    {
        using var rt = new Runtime();
        var pool = ObjectPool.instance;
        var obj = new GameObject("bullet");
        pool.RecycleObj(obj);
        // A second entry would let two later requests receive the same object.
        pool.RecycleObj(obj);
        Assert.Single(pool.pool["bullet"]);
    }

    [Fact]
    public void Objects_destroyed_behind_the_pool_are_skipped()
    {
        using var rt = new Runtime();
        var pool = ObjectPool.instance;
        var dead = new GameObject("lihua");
        pool.RecycleObj(dead);
        SceneObjects.Destroy(dead);
        // The step completes the destruction while the pool's list still refers to the object.
        rt.Step();
        var made = pool.GetObj("lihua", CoinTemplate(), Vector2.Zero, 0f);
        Assert.NotSame(dead, made);
        Assert.False(made.IsDestroyed);
    }

    [Fact]
    public void A_missing_template_is_reported_and_an_empty_object_stands_in()
    {
        using var rt = new Runtime();
        var errors = new List<string>();
        // Collects errors alone, so other log messages cannot disturb the single-entry check
        // below.
        rt.Log.MessageReceived += (level, text) => { if (level == LogLevel.Error) errors.Add(text); };
        var obj = ObjectPool.instance.GetObj("number", null, Vector2.One, 0f);
        Assert.Equal("number", obj.Name);
        // The caller still gets an object with the requested name, and the one error names what
        // was requested.
        Assert.Contains("number", Assert.Single(errors));
    }

    [Fact]
    public void Clear_forgets_the_holder_and_the_lists_and_a_new_holder_is_made_next_time()
    {
        using var rt = new Runtime();
        var pool = ObjectPool.instance;
        pool.RecycleObj(new GameObject("a"));
        var oldHolder = pool.poolObj;
        pool.Clear();
        Assert.Null(pool.poolObj);
        Assert.Empty(pool.pool);
        // Clear drops its references but does not destroy the old holder.
        Assert.False(oldHolder!.IsDestroyed);

        pool.RecycleObj(new GameObject("b"));
        // The next recycle builds a fresh holder and does not pick up the old one, which still
        // exists.
        Assert.NotSame(oldHolder, pool.poolObj);
    }

    [Fact]
    public void Spawned_effects_are_pooled_by_name_at_the_root_unrotated()
    {
        using var rt = new Runtime();
        var effects = new GameObject("EffectManager").AddComponent<EffectManager>();
        var dust = effects.SpawnEffect("yan", CoinTemplate(), new Vector2(7, 1));
        Assert.Equal("yan", dust.Name);
        Assert.Equal(new Vector2(7, 1), dust.Transform.Position);
        Assert.Equal(0f, dust.Transform.Rotation);
        ObjectPool.instance.RecycleObj(dust);
        // The reused effect must take the new position and not reappear where it was recycled.
        Assert.Same(dust, effects.SpawnEffect("yan", CoinTemplate(), new Vector2(0, 2)));
        Assert.Equal(new Vector2(0, 2), dust.Transform.Position);
    }
}
