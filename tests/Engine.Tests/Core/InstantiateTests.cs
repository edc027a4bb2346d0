/*
 * Checks what Instantiate copies, what it redirects and what it shares, and when Destroy takes
 * effect. Build makes a template whose Holder refers to things inside the template, to an asset
 * and to an object outside it. Tests copy the template and compare the copy's references with the
 * originals. The destroy tests step the Runtime, because removal happens only when a frame ends.
 */
using System.Numerics;
using StanceCity.Engine.Core;

namespace StanceCity.Engine.Tests.Core;

public class InstantiateTests
{
    /// <summary>
    /// An engine object that belongs to no hierarchy, so copies must share it and not clone it.
    /// </summary>
    private sealed class Asset : EngineObject { }

    /// <summary>
    /// A plain serializable object held by a component. A copy needs its own instance, with the
    /// reference inside it redirected too.
    /// </summary>
    [Serializable]
    private sealed class Slot
    {
        public GameObject? target;
        public int value;
    }

    /// <summary>
    /// Holds one field for each kind of value Instantiate has to handle: inner and outer
    /// references, a list, an array, a nested object, a number and a delegate.
    /// </summary>
    private sealed class Holder : Component
    {
        public GameObject? child;
        public Transform? childTransform;
        public Holder? childHolder;
        public Asset? asset;
        public GameObject? outside;
        public List<GameObject> list = new();
        public GameObject[] array = Array.Empty<GameObject>();
        public Slot slot = new();
        public int number;
        public Action? callback;
        public int calls;
        public void Count() => calls++;
    }

    /// <summary>
    /// Loads a scene first so that outside is a live object in it. The wheel hangs under the
    /// template and is the only child, which is why tests find its copy with GetChild(0).
    /// </summary>
    private static (GameObject template, Holder rootHolder, GameObject child, Asset asset, GameObject outside) Build(Runtime rt)
    {
        rt.LoadSceneNow("s", _ => { });
        var outside = new GameObject("Outside");
        var asset = new Asset { name = "paint" };
        var template = GameObject.CreateTemplate("Car");
        var child = new GameObject("Wheel", template.transform);
        child.transform.localPosition = new Vector3(1, 0, 2);
        var childHolder = child.AddComponent<Holder>();
        var h = template.AddComponent<Holder>();
        h.child = child; h.childTransform = child.transform; h.childHolder = childHolder; h.asset = asset; h.outside = outside;
        // The array mixes an inner and an outer object, so redirecting has to be decided element
        // by element.
        h.list.Add(child); h.array = new[] { child, outside }; h.slot.target = child; h.slot.value = 7; h.number = 42;
        // The delegate is bound to this Holder. A copy that kept the binding would count calls on
        // the template.
        h.callback = h.Count;
        return (template, h, child, asset, outside);
    }

    [Fact]
    public void Inner_references_move_to_the_copy_and_assets_stay_shared()
    {
        var rt = new Runtime();
        var (template, _, child, asset, outside) = Build(rt);
        var copy = EngineObject.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);
        var h = copy.GetComponent<Holder>()!;
        var copiedChild = copy.transform.GetChild(0).gameObject;

        Assert.NotSame(child, copiedChild);
        Assert.Same(copiedChild, h.child);
        Assert.Same(copiedChild.transform, h.childTransform);
        Assert.Same(copiedChild.GetComponent<Holder>(), h.childHolder);
        Assert.Same(asset, h.asset);
        Assert.Same(outside, h.outside);
        Assert.Equal(new[] { copiedChild }, h.list);
        Assert.Equal(new[] { copiedChild, outside }, h.array);
        Assert.Same(copiedChild, h.slot.target);
        Assert.Equal(7, h.slot.value);
        Assert.Equal(42, h.number);
        // The wheel keeps its local offset under the moved root: 10 + 1 = 11 on x, and 2 on z.
        Assert.Equal(new Vector3(11, 0, 2), copiedChild.transform.position);
        Assert.Equal("Car(Clone)", copy.name);
        Assert.Equal("Wheel", copiedChild.name);
    }

    [Fact]
    public void The_copy_owns_its_containers_and_delegates()
    {
        var rt = new Runtime();
        var (template, original, _, _, _) = Build(rt);
        var h = EngineObject.Instantiate(template).GetComponent<Holder>()!;
        // The changes go to the copy, and the asserts read the template: a shared list would now
        // be empty there and a shared slot would hold 1.
        h.list.Clear();
        h.slot.value = 1;
        Assert.Single(original.list);
        Assert.Equal(7, original.slot.value);
        // Called through the copy, the delegate must raise the copy's counter and leave the
        // template's at 0.
        h.callback!();
        Assert.Equal(1, h.calls);
        Assert.Equal(0, original.calls);
    }

    [Fact]
    public void Instantiate_with_a_parent_joins_the_parents_scene_and_keeps_local_placement()
    {
        var rt = new Runtime();
        var (template, _, _, _, outside) = Build(rt);
        template.transform.localPosition = new Vector3(0, 1, 0);
        outside.transform.position = new Vector3(5, 0, 0);
        var copy = EngineObject.Instantiate(template, outside.transform);
        Assert.Same(outside.transform, copy.transform.parent);
        // The template's local (0, 1, 0) is applied under a parent at (5, 0, 0), so it is kept as
        // a local offset and not as a world position.
        Assert.Equal(new Vector3(5, 1, 0), copy.transform.position);
        Assert.Same(rt.ActiveScene, copy.scene);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var rt = new Runtime();
        var (template, _, _, _, _) = Build(rt);
        var copy = EngineObject.Instantiate(template);
        copy.name = "Doomed";
        // Only marks the object. Until the step ends it can still be found and does not report
        // itself destroyed.
        EngineObject.Destroy(copy);
        Assert.NotNull(GameObject.Find("Doomed"));
        Assert.False(copy.IsDestroyed);
        rt.Step(0.01f);
        Assert.True(copy.IsDestroyed);
        // Children go in the same frame as their parent.
        Assert.True(copy.transform.GetChild(0).gameObject.IsDestroyed);
        Assert.Null(GameObject.Find("Doomed"));
        Assert.False(EngineObject.Exists(copy));
    }

    [Fact]
    public void A_destroyed_childs_place_is_kept_until_the_frame_ends()
    {
        var rt = new Runtime();
        rt.LoadSceneNow("s", _ => { });
        var anchor = new GameObject("Anchor");
        var old = new GameObject("OldWheel", anchor.transform);
        // The old wheel stays in the child list until the step, so the new one gets index 1 and
        // moves to 0 afterwards. Code that replaces a child must not expect GetChild(0) to be the
        // new one in the same frame.
        EngineObject.Destroy(old);
        _ = new GameObject("NewWheel", anchor.transform);
        Assert.Equal(2, anchor.transform.childCount);
        Assert.Equal("OldWheel", anchor.transform.GetChild(0).name);
        rt.Step(0.01f);
        Assert.Equal(1, anchor.transform.childCount);
        Assert.Equal("NewWheel", anchor.transform.GetChild(0).name);
    }
}
