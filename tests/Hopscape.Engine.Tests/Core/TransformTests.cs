/*
 * Checks the transform hierarchy: turning local values into world values and back, changing
 * parents, ordering siblings and finding objects by name. World position comes from the parent's
 * scale, then rotation, then translation, and setting a world value solves the same steps
 * backwards for the local one. Rotations are in degrees, counter-clockwise. Changing a parent also
 * affects the scene's list of roots and whether an object is active, so the tests look at those as
 * well.
 */
using System.Numerics;

namespace Hopscape.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Allows for float rounding, both as a distance between points and as a difference in degrees.
    /// </summary>
    private const float Tolerance = 1e-4f;

    private static void Close(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void World_values_follow_a_moved_rotated_scaled_parent_and_convert_back()
    {
        using var rt = new Runtime();
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new Vector2(2, 3);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector2(2, 2);
        var child = parent.CreateChild("c", new Vector2(1, 0));
        child.Transform.LocalRotation = 10;

        // (1, 0) doubled, turned a quarter counter-clockwise, then moved: (2, 3) + (0, 2).
        Close(new Vector2(2, 5), child.Transform.Position);
        // Rotations add up: 90 from the parent and 10 of its own.
        Assert.Equal(100f, child.Transform.Rotation, Tolerance);
        Close(new Vector2(2, 2), child.Transform.LossyScale);

        child.Transform.Position = new Vector2(-4, 7);
        Close(new Vector2(-4, 7), child.Transform.Position);
        // Backwards: (-4, 7) - (2, 3) = (-6, 4), a quarter turn clockwise gives (4, 6), and
        // halving gives (2, 3). That this equals the parent's position is chance.
        Close(new Vector2(2, 3), child.Transform.LocalPosition);
        child.Transform.Rotation = 45;
        // 45 in the world less the parent's 90.
        Assert.Equal(-45f, child.Transform.LocalRotation, Tolerance);

        // Moving the parent afterwards moves the cached world position of the child.
        parent.Transform.LocalPosition = Vector2.Zero;
        // The local value stays (2, 3), so the world position shifts by the parent's move: (-4, 7)
        // - (2, 3).
        Close(new Vector2(-6, 4), child.Transform.Position);
        Close(child.Transform.LocalPosition, parent.Transform.InverseTransformPoint(child.Transform.Position));
    }

    /// <summary>
    /// Under a parent at (1, 1) with scale 2, keeping the world pose gives local (5 - 1) / 2 = 2
    /// and scale 1 / 2. Not keeping it leaves local 5 and moves the object to 1 + 2 * 5 = 11.
    /// </summary>
    [Theory]
    [InlineData(true, 5f, 5f, 2f, 2f, 0.5f)]
    [InlineData(false, 11f, 11f, 5f, 5f, 1f)]
    public void Reparenting_keeps_the_world_pose_only_when_asked(bool keepWorld, float worldX, float worldY, float localX, float localY, float localScale)
    {
        using var rt = new Runtime();
        var newParent = new GameObject("p");
        newParent.Transform.LocalPosition = new Vector2(1, 1);
        newParent.Transform.LocalScale = new Vector2(2, 2);
        var obj = new GameObject("o");
        obj.Transform.LocalPosition = new Vector2(5, 5);

        obj.Transform.SetParent(newParent.Transform, keepWorld);

        Close(new Vector2(worldX, worldY), obj.Transform.Position);
        Close(new Vector2(localX, localY), obj.Transform.LocalPosition);
        Close(new Vector2(localScale, localScale), obj.Transform.LocalScale);
        Assert.Same(newParent.Transform, obj.Transform.Parent);
        Assert.DoesNotContain(obj, rt.Scenes.ActiveScene.RootObjects);

        // With the second argument left out the world pose is kept, so the object stays where it
        // was in both cases and becomes a root again.
        obj.Transform.SetParent(null);
        Close(new Vector2(worldX, worldY), obj.Transform.Position);
        Assert.Contains(obj, rt.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Reparenting_keeps_world_rotation_under_a_rotated_parent()
    {
        using var rt = new Runtime();
        var parent = new GameObject("p");
        parent.Transform.LocalRotation = 30;
        var obj = new GameObject("o");
        obj.Transform.LocalRotation = 50;
        obj.Transform.SetParent(parent.Transform);
        // 50 in the world less the parent's 30.
        Assert.Equal(20f, obj.Transform.LocalRotation, Tolerance);
        Assert.Equal(50f, obj.Transform.Rotation, Tolerance);
    }

    [Fact]
    public void Moving_under_an_inactive_parent_disables_and_moving_out_enables()
    {
        using var rt = new Runtime();
        var log = new List<string>();
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var obj = new GameObject("o");
        Recorder.On(obj, log, "o");
        // Drops the Awake and OnEnable logged while the object was still active.
        log.Clear();

        // The change of parent alone brings the callback, at once and without a Step; the object's
        // own active flag is not touched.
        obj.Transform.SetParent(hidden.Transform);
        Assert.False(obj.ActiveInHierarchy);
        Assert.Equal(["o.OnDisable"], log);

        obj.Transform.SetParent(null);
        Assert.True(obj.ActiveInHierarchy);
        Assert.Equal(["o.OnDisable", "o.OnEnable"], log);
    }

    [Fact]
    public void A_transform_cannot_become_a_child_of_its_own_descendant()
    {
        using var rt = new Runtime();
        var root = new GameObject("r");
        // Two levels down, so a check of the direct parent alone would miss the loop.
        var grandChild = root.CreateChild("c").CreateChild("g");
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(grandChild.Transform));
        // The refused call leaves the hierarchy as it was.
        Assert.Null(root.Transform.Parent);
    }

    [Fact]
    public void Sibling_order_moves_children_and_roots()
    {
        using var rt = new Runtime();
        var parent = new GameObject("p");
        var a = parent.CreateChild("a");
        var b = parent.CreateChild("b");
        var c = parent.CreateChild("c");
        // Joins the children's names in sibling order, so "cab" means c, a, b.
        string Order() => string.Concat(Enumerable.Range(0, parent.Transform.ChildCount).Select(i => parent.Transform.GetChild(i).GameObject.Name));

        c.Transform.SetSiblingIndex(0);
        Assert.Equal("cab", Order());
        Assert.Equal(1, a.Transform.GetSiblingIndex());
        c.Transform.SetAsLastSibling();
        Assert.Equal("abc", Order());
        b.Transform.SetAsFirstSibling();
        Assert.Equal("bac", Order());
        // An index past the end is clamped to the last place instead of failing.
        a.Transform.SetSiblingIndex(99);
        Assert.Equal("bca", Order());

        var second = new GameObject("second");
        // Roots are ordered as siblings too: "p" holds index 0, and a new root goes to the end.
        Assert.Equal(1, second.Transform.GetSiblingIndex());
        second.Transform.SetAsFirstSibling();
        Assert.Same(second, rt.Scenes.ActiveScene.RootObjects[0]);
    }

    [Fact]
    public void Find_by_path_sees_inactive_children_but_GameObject_Find_only_active_ones()
    {
        using var rt = new Runtime();
        var ui = new GameObject("ui");
        var grid = ui.CreateChild("grid");
        var button = grid.CreateChild("btnHall");
        grid.SetActive(false);

        Assert.Same(button.Transform, ui.Transform.Find("grid/btnHall"));
        Assert.Same(button, ui.FindChild("grid/btnHall"));
        Assert.Null(ui.Transform.Find("grid/missing"));
        // A path starts at the direct children, so a grandchild's bare name finds nothing;
        // FindDeep searches all levels.
        Assert.Null(ui.Transform.Find("btnHall"));
        Assert.Same(button.Transform, ui.Transform.FindDeep("btnHall"));

        // The button's own flag is on, but its inactive parent hides it from GameObject.Find, by
        // name or by path.
        Assert.Null(GameObject.Find("btnHall"));
        Assert.Null(GameObject.Find("ui/grid/btnHall"));
        Assert.Same(ui, GameObject.Find("ui"));

        grid.SetActive(true);
        Assert.Same(button, GameObject.Find("btnHall"));
        Assert.Same(button, GameObject.Find("ui/grid/btnHall"));
        // A bare name matches at any depth, but a path must start at a root, and grid is not one.
        Assert.Null(GameObject.Find("grid/btnHall"));
    }
}
