/*
 * Checks the object model that scenes are built on: cloning templates, parent and child
 * transforms, and finding objects by tag, name or type. Each test opens its own headless game and
 * works inside g.With, mostly without running frames. Holder is the component that carries
 * references for the cloning test and serves as the type to search for in the lookup test. The
 * last test compares tag searches with a plain walk of the scene after random changes.
 */
using Xunit;

namespace Ragyard.Platform.Tests;

public class ObjectTests
{
    /// <summary>
    /// Holds a reference in each form the cloning test needs: object, component, array and list.
    /// </summary>
    sealed class Holder : Behaviour
    {
        public GameObject? inside, outside;
        public Holder? peer;
        public Holder[] peers = [];
        public List<GameObject> list = new();
        public float value;
        public bool awakeSawValue;
        /// <summary>
        /// Remembers whether value was already 42 when Awake ran, which tells if fields were filled
        /// in before waking.
        /// </summary>
        protected override void Awake() => awakeSawValue = value == 42f;
    }

    [Fact]
    public void Instantiate_deep_copies_and_remaps_references_inside_the_template()
    {
        using var g = TestScenes.Game(_ => { });
        g.With(() =>
        {
            var outside = new GameObject("outside");
            var template = GameObject.Template("tpl");
            var child = new GameObject("child", template.transform);
            child.tag = "Enemy";
            var h = template.AddComponent<Holder>();
            var hc = child.AddComponent<Holder>();
            // The root's holder points at the child, at an object outside the template and,
            // through peers, at itself, so the clone has all three cases to sort out.
            h.inside = child; h.outside = outside; h.peer = hc; h.peers = [hc, h]; h.list = [child, outside]; h.value = 42;

            Assert.True(template.isTemplate);
            Assert.False(h.awakeSawValue); // templates never wake

            var clone = EngineObject.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
            var ch = clone.GetComponent<Holder>()!;
            var cchild = clone.transform.GetChild(0).gameObject;
            Assert.Equal("tpl(Clone)", clone.name);
            // References to template members must lead to their counterparts in the clone, while
            // the outside object is shared as it is.
            Assert.Same(cchild, ch.inside);
            Assert.Same(outside, ch.outside);
            Assert.Same(cchild.GetComponent<Holder>(), ch.peer);
            // Array and list entries are remapped one by one and keep their order; the second
            // entry is the clone's own holder.
            Assert.Equal([cchild.GetComponent<Holder>()!, ch], ch.peers);
            Assert.Equal([cchild, outside], ch.list);
            Assert.Equal("Enemy", cchild.tag);
            Assert.True(ch.awakeSawValue); // fields are copied before the clone wakes
            Assert.Equal(new Vector3(1, 2, 3), clone.transform.position);
            Assert.False(clone.isTemplate);
            // With a list of its own, the clone can add or remove entries without changing the
            // template.
            Assert.NotSame(h.list, ch.list);
        });
    }

    [Fact]
    public void Transform_hierarchy_world_and_local_poses_agree()
    {
        using var g = TestScenes.Game(_ => { });
        g.With(() =>
        {
            var p = new GameObject("p");
            p.transform.position = new Vector3(10, 0, 0);
            p.transform.rotation = VectorMath.Euler(0, 90, 0);
            p.transform.localScale = new Vector3(2, 2, 2);
            var c = new GameObject("c", p.transform);
            c.transform.localPosition = new Vector3(0, 0, 1);
            // +z of a parent turned 90 degrees about y points along world +x.
            AssertNear(new Vector3(12, 0, 0), c.transform.position);
            AssertNear(Vector3.UnitX, p.transform.forward);
            AssertNear(-Vector3.UnitZ, p.transform.right);
            c.transform.position = new Vector3(10, 4, 0);
            // Backwards the scale divides: the world offset of 4 in height becomes 2, and the turn
            // about y leaves height alone.
            AssertNear(new Vector3(0, 2, 0), c.transform.localPosition);
            AssertNear(new Vector3(10, 4, 0), p.transform.TransformPoint(c.transform.localPosition));
            AssertNear(c.transform.localPosition, p.transform.InverseTransformPoint(c.transform.position));
            // Vectors take the parent's scale, directions only its turn; neither takes its position.
            AssertNear(new Vector3(2, 0, 0), p.transform.TransformVector(Vector3.UnitZ));
            AssertNear(new Vector3(0, 0, 0.5f), p.transform.InverseTransformVector(Vector3.UnitX));
            AssertNear(Vector3.UnitZ, p.transform.InverseTransformDirection(Vector3.UnitX));
            AssertNear(Vector3.UnitZ, p.transform.InverseTransformDirection(p.transform.TransformDirection(Vector3.UnitZ)));

            // Passing true keeps the world pose, so the local values must be worked out anew when
            // the parent goes.
            c.transform.SetParent(null, true);
            AssertNear(new Vector3(10, 4, 0), c.transform.position);
            // The detached child is now a root beside its old parent; this must come before "look"
            // is created, which would make three.
            Assert.Equal(2, g.Scene.rootCount);

            var look = new GameObject("look");
            look.transform.LookAt(new Vector3(0, 0, -5));
            AssertNear(-Vector3.UnitZ, look.transform.forward);
            // Angles go to a quaternion and back in degrees; the expected vector is the one put
            // in.
            AssertNear(new Vector3(30, 45, 0), VectorMath.ToEuler(VectorMath.Euler(30, 45, 0)));
        });
    }

    /// <summary>
    /// Allows 0.1 mm of distance, because turning and scaling leave small float errors that an
    /// exact comparison would reject.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Lookups_by_tag_name_type_children_and_parents()
    {
        // Builds the chain a, b, c with the only Holder on c, so type searches have a single right
        // answer two levels down.
        using var g = TestScenes.Game(_ =>
        {
            var a = new GameObject("a") { tag = "Player" };
            var b = new GameObject("b", a.transform) { tag = "Enemy" };
            new GameObject("c", b.transform) { tag = "Enemy" }.AddComponent<Holder>();
            var hidden = new GameObject("hidden") { tag = "Enemy" };
            // Tagged "Enemy" but inactive, so it must be missing from both the tag search and the
            // search by name.
            hidden.SetActive(false);
        });
        g.With(() =>
        {
            Assert.Equal("a", GameObject.FindWithTag("Player")!.name);
            // The order counts too: parent before child.
            Assert.Equal(["b", "c"], GameObject.FindGameObjectsWithTag("Enemy").Select(o => o.name));
            Assert.Null(GameObject.Find("hidden"));
            var a = GameObject.Find("a")!;
            var holder = a.GetComponentInChildren<Holder>()!;
            Assert.Equal("c", holder.name);
            Assert.Same(a.transform, holder.GetComponentInParent<Transform>()!.root);
            Assert.Same(holder, EngineObject.FindObjectOfType<Holder>());

            Assert.True(holder.TryGetComponent<Holder>(out var self));
            Assert.Same(holder, self);
            Assert.True(a.TryGetComponent<Transform>(out var at));
            Assert.Same(a.transform, at);
            Assert.False(a.TryGetComponent<Holder>(out var none)); // only on a grandchild
            Assert.Null(none);
        });
    }

    [Fact]
    public void Tag_searches_agree_with_a_walk_of_the_scene_after_retags_moves_clones_and_destroys()
    {
        using var g = TestScenes.Game(_ => { });
        g.With(() =>
        {
            // The fixed seed repeats the same 400 steps on each run, so a failure can be
            // reproduced.
            var rng = new System.Random(5);
            string[] tags = ["Enemy", "Low", "Player"];
            var template = GameObject.Template("tpl");
            // The template and its child carry searched tags, so they would show up in the results
            // if templates were not kept out.
            template.tag = "Low";
            new GameObject("tplchild", template.transform) { tag = "Enemy" };
            var live = new List<GameObject>();
            for (int step = 0; step < 400; step++)
            {
                // Null while nothing is alive; the guarded cases then match nothing, and the step
                // only compares.
                var some = live.Count > 0 ? live[rng.Next(live.Count)] : null;
                switch (rng.Next(7))
                {
                    case 0 or 1:
                        // About half of the new objects go under an existing one, which may be
                        // inactive and so hide them.
                        live.Add(new GameObject("o" + step, some is not null && rng.Next(2) == 0 ? some.transform : null) { tag = tags[rng.Next(3)] });
                        break;
                    // One time in four the tag is taken away, so the object must leave the results
                    // altogether.
                    case 2 when some is not null: some.tag = rng.Next(4) == 0 ? GameObject.Untagged : tags[rng.Next(3)]; break;
                    case 3 when some is not null: some.SetActive(!some.activeSelf); break;
                    case 4 when some is not null:
                        EngineObject.DestroyImmediate(some);
                        // Destroying an object takes its descendants along, so they must leave the
                        // list too, or a later step would pick a dead one.
                        live.RemoveAll(o => o.destroyed);
                        break;
                    case 5 when some is not null:
                        var other = live[rng.Next(live.Count)];
                        // Skipped when some already sits below other, since hanging other under it
                        // would close a loop.
                        if (!some.transform.IsChildOf(other.transform)) other.transform.SetParent(rng.Next(3) == 0 ? null : some.transform);
                        break;
                    case 6:
                        var clone = EngineObject.Instantiate(template);
                        live.Add(clone);
                        // The clone's child is listed on its own, so later steps can retag, move
                        // or destroy it apart from its root.
                        live.Add(clone.transform.GetChild(0).gameObject);
                        break;
                }
                foreach (var tag in tags)
                {
                    // The slow but simple answer: active objects with this tag, in the scene's
                    // walking order.
                    var walked = Engine.Current.ActiveScene.AllObjects().Where(o => o.activeInHierarchy && o.tag == tag).ToArray();
                    // Compares order as well as content, after each step, so the first operation
                    // that upsets the search is the one that fails.
                    Assert.Equal(walked, GameObject.FindGameObjectsWithTag(tag));
                    // With no match both sides are null, which also counts as the same.
                    Assert.Same(walked.FirstOrDefault(), GameObject.FindWithTag(tag));
                }
            }
        });
    }
}
