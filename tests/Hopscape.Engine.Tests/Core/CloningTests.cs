/*
 * Checks what SceneObjects.Instantiate carries over when it copies a tree of objects, whether from
 * a template or from a live object. References to parts of the copied tree must lead to the
 * matching parts of the copy, while references to anything outside stay as they are. Each test
 * creates a Runtime before its objects, and the copy joins that runtime's active scene. Further
 * tests cover waking, the pose under a parent and the capacity of lists.
 */
using System.Numerics;

namespace Hopscape.Engine.Tests.Core;

public class CloningTests
{
    /// <summary>A component whose references point inside and outside its tree.</summary>
    private sealed class Links : Component
    {
        public GameObject? Child;
        public Transform? ChildTransform;
        public Marker? ChildMarker;
        public GameObject? Outside;
        /// <summary>
        /// Holds one object from inside the tree and one from outside, so the choice between
        /// redirecting and keeping must be made for each element and not for the list as a whole.
        /// </summary>
        public List<GameObject> Mixed = new();
        public Marker[] Markers = [];
        /// <summary>
        /// Not carried over: the copy's callback is null, while the original keeps its own.
        /// </summary>
        public Action? Callback;
        public int Number;
        /// <summary>
        /// A field like the others, so it is copied too; a copy that wakes adds one to the value it
        /// took from its source.
        /// </summary>
        public int AwakeCount;

        protected internal override void Awake() => AwakeCount++;
    }

    private sealed class Marker : Component { }

    /// <summary>A component with a list sized at build time and filled only in play.</summary>
    private sealed class Scratch : Component
    {
        public const int Room = 8;
        public List<Vector2> Hits = new(Room);
    }

    /// <summary>
    /// Fills each kind of reference Links can hold: object, transform, component, list, array and
    /// delegate. The caller supplies the root, so the same tree can hang from a template or a live
    /// object. The outside object must not belong to that root.
    /// </summary>
    private static (GameObject root, Links links) BuildTree(GameObject root, GameObject outside)
    {
        var child = root.CreateChild("child", new Vector2(1, 0));
        var marker = child.AddComponent<Marker>();
        var links = root.AddComponent<Links>();
        links.Child = child;
        links.ChildTransform = child.Transform;
        links.ChildMarker = marker;
        links.Outside = outside;
        links.Mixed = [child, outside];
        links.Markers = [marker];
        links.Callback = () => { };
        links.Number = 7;
        return (root, links);
    }

    public static TheoryData<bool> Sources => new() { true, false };

    [Theory]
    [MemberData(nameof(Sources))]
    public void Copy_points_inside_references_at_the_copy_and_keeps_outside_ones(bool fromTemplate)
    {
        using var rt = new Runtime();
        var outside = new GameObject("outside");
        var (original, links) = BuildTree(fromTemplate ? GameObject.CreateTemplate("t") : new GameObject("t"), outside);

        // Read before copying instead of assumed, because the checks at the end compare both
        // counts with it.
        int awakeBefore = links.AwakeCount;

        var copy = SceneObjects.Instantiate(original);
        var copied = copy.GetComponent<Links>()!;
        var copiedChild = copy.FindChild("child")!;

        Assert.NotSame(original, copy);
        Assert.Same(copiedChild, copied.Child);
        Assert.Same(copiedChild.Transform, copied.ChildTransform);
        Assert.Same(copiedChild.GetComponent<Marker>(), copied.ChildMarker);
        Assert.Same(outside, copied.Outside);
        Assert.Equal(7, copied.Number);

        // List and array must be new containers, or a change made in the copy would show in the
        // original. Their elements follow the same rule as single fields: [child, outside] becomes
        // [copied child, outside].
        Assert.NotSame(links.Mixed, copied.Mixed);
        Assert.Equal([copiedChild, outside], copied.Mixed);
        Assert.NotSame(links.Markers, copied.Markers);
        Assert.Same(copied.ChildMarker, Assert.Single(copied.Markers));
        Assert.Null(copied.Callback);

        // The original keeps its own references.
        Assert.Same(original.FindChild("child"), links.Child);
        Assert.Equal([links.Child!, outside], links.Mixed);
        Assert.NotNull(links.Callback);

        // Fields are copied as they stand, so the copy's count starts from the original's.
        Assert.Equal(awakeBefore + 1, copied.AwakeCount);
        // Copying must not wake the source again.
        Assert.Equal(awakeBefore, links.AwakeCount);
        // A copy is live even when its source is a template: it is active and stands at the root
        // of the active scene.
        Assert.True(copy.ActiveInHierarchy);
        Assert.Contains(copy, rt.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Inactive_parts_stay_inactive_and_do_not_wake()
    {
        using var rt = new Runtime();
        var template = GameObject.CreateTemplate("t");
        var sleeper = template.CreateChild("sleeper");
        // Done before Links is added, so the component never sits on an active object and the
        // count that the copy takes over is 0.
        sleeper.SetActive(false);
        sleeper.AddComponent<Links>();

        var copy = SceneObjects.Instantiate(template);
        var copiedSleeper = copy.FindChild("sleeper")!;
        Assert.False(copiedSleeper.ActiveInHierarchy);
        Assert.Equal(0, copiedSleeper.GetComponent<Links>()!.AwakeCount);

        // The first activation brings the Awake that was held back, and exactly one.
        copiedSleeper.SetActive(true);
        Assert.Equal(1, copiedSleeper.GetComponent<Links>()!.AwakeCount);
    }

    [Fact]
    public void Position_and_rotation_given_with_a_parent_are_world_values()
    {
        using var rt = new Runtime();
        var parent = new GameObject("p");
        // Moved and turned so that local and world values differ. Were the 45 degrees taken as
        // local, the copy would end up at 30 + 45 = 75; to be right in the world, its local
        // rotation has to become 15.
        parent.Transform.LocalPosition = new Vector2(10, 0);
        parent.Transform.LocalRotation = 30;
        var template = GameObject.CreateTemplate("t");

        var copy = SceneObjects.Instantiate(template, new Vector2(3, 4), 45, parent.Transform);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        // Compared with a tolerance, since converting through the parent's rotation leaves
        // rounding errors.
        Assert.True(Vector2.Distance(new Vector2(3, 4), copy.Transform.Position) < 1e-4f);
        Assert.Equal(45f, copy.Transform.Rotation, 1e-4f);
    }

    [Fact]
    public void A_copy_made_under_a_parent_keeps_the_template_local_pose()
    {
        using var rt = new Runtime();
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new Vector2(10, 0);
        var template = GameObject.CreateTemplate("t");
        template.Transform.LocalPosition = new Vector2(1, 2);
        template.Transform.LocalScale = new Vector2(3, 3);

        // This overload takes no pose, so the template's own is kept relative to the parent: local
        // (1, 2) under a parent at (10, 0) lies at (11, 2) in the world. The parent is neither
        // turned nor scaled, which lets the values be compared exactly.
        var copy = SceneObjects.Instantiate(template, parent.Transform);

        Assert.Equal(new Vector2(1, 2), copy.Transform.LocalPosition);
        Assert.Equal(new Vector2(11, 2), copy.Transform.Position);
        Assert.Equal(new Vector2(3, 3), copy.Transform.LocalScale);
    }

    [Fact]
    public void A_copy_keeps_the_room_an_empty_list_reserved()
    {
        using var rt = new Runtime();
        var template = GameObject.CreateTemplate("t");
        // The list stays empty in the template, so a copy built from its elements alone would
        // start with a capacity of 0; the reserved size has to be carried over separately.
        var original = template.AddComponent<Scratch>();

        var copied = SceneObjects.Instantiate(template).GetComponent<Scratch>()!;

        Assert.NotSame(original.Hits, copied.Hits);
        Assert.Empty(copied.Hits);
        // Without the room, the copy's first hits in play would grow the list: garbage in the frame loop.
        Assert.True(copied.Hits.Capacity >= Scratch.Room, $"the copy's list has room for {copied.Hits.Capacity}");
    }
}
