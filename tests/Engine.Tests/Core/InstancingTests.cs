/*
 * Checks what SceneObject.Instantiate makes of an object, its children and the fields of their
 * components. BuildTemplate wires two Holder components on a parent and child to each other, and
 * the tests compare copy and source. Serialisable values and collections are copied, references
 * into the copied hierarchy are turned to the copies, and references to things outside it are
 * kept. A template belongs to no scene and does not awake; its copy enters the active scene and
 * awakes after its references are set.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

public class InstancingTests : EngineTest
{
    [Serializable]
    private sealed class Settings
    {
        public int Speed;
        public List<string> Names = [];
    }

    [Serializable]
    private class BaseRecord
    {
        /// <summary>
        /// Reflection on a derived type does not return the private fields of its base, so a copy
        /// that looked only at DerivedRecord would lose this value.
        /// </summary>
        private int m_hidden;
        public int Hidden { get => m_hidden; set => m_hidden = value; }
    }

    [Serializable]
    private sealed class DerivedRecord : BaseRecord, ISerializationHooks
    {
        public string Label = "";
        /// <summary>
        /// Left out of the copy, so the two sides differ after Instantiate: the source has the -1
        /// written by its hook, the copy has 0.
        /// </summary>
        [NonSerialized] public int Cache;
        /// <summary>
        /// This counter is itself copied. The source's hook has not run and its count is 0, so 1 in
        /// the copy means exactly one run there.
        /// </summary>
        public int Rebuilt;

        public void BeforeSerialize() => Cache = -1;
        public void AfterDeserialize() => Rebuilt++;
    }

    private sealed class Leaf : Component
    {
        public string Value = "";
    }

    // Reads its child's saved value when its own fields are filled, as an animator entering its first state plays the
    // tweens of its children.
    private sealed class Reader : Component, ISerializationHooks
    {
        public Leaf? Child;
        /// <summary>
        /// Kept out of the copying, so the text found in the copy can only have been written by the
        /// copy's own hook.
        /// </summary>
        [NonSerialized] public string Seen = "unread";

        public void BeforeSerialize() { }

        public void AfterDeserialize() => Seen = Child?.Value ?? "no child";
    }

    [Fact]
    public void A_components_hook_after_a_copy_sees_the_copied_fields_of_its_childrens_components()
    {
        var template = SceneObject.CreateTemplate("parent");
        var reader = template.AddComponent<Reader>();
        var child = SceneObject.CreateChild("child", template.Transform);
        // The Leaf sits below the Reader. A copy that filled and hooked one component at a time,
        // parent first, would run the Reader's hook while the new Leaf's Value was still empty.
        reader.Child = child.AddComponent<Leaf>();
        reader.Child.Value = "copied";
        var copy = SceneObject.Instantiate(template).GetComponent<Reader>()!;
        Assert.NotSame(reader.Child, copy.Child);
        Assert.Equal("copied", copy.Seen);
    }

    private sealed class RecordHolder : Behaviour
    {
        public DerivedRecord Record = new();
    }

    [Fact]
    public void Serialisable_values_copy_their_base_fields_and_get_their_hooks()
    {
        var template = SceneObject.CreateTemplate("t");
        var holder = template.AddComponent<RecordHolder>();
        holder.Record = new DerivedRecord { Label = "x", Hidden = 5, Cache = 9 };
        var copy = SceneObject.Instantiate(template).GetComponent<RecordHolder>()!;
        Assert.Equal("x", copy.Record.Label);
        Assert.Equal(5, copy.Record.Hidden);
        Assert.Equal(0, copy.Record.Cache);
        Assert.Equal(1, copy.Record.Rebuilt);
        // BeforeSerialize runs on the source itself, so copying changes the template here: Cache
        // goes from 9 to -1.
        Assert.Equal(-1, holder.Record.Cache);
    }

    private sealed class Holder : Behaviour
    {
        /// <summary>
        /// Static and so shared between tests; a test that counts awakes must set it to 0 first.
        /// </summary>
        public static int Awakes;
        public Holder? Partner;
        public SceneObject? Target;
        public List<Transform> Points = [];
        public Transform[] Array = [];
        public Settings Settings = new();
        public Mesh? Shared;
        /// <summary>
        /// A component's private field is copied when it carries this attribute. The private field
        /// in BaseRecord has none and is copied all the same, as part of a serialisable value.
        /// </summary>
        [Serialized] private int m_secret;
        /// <summary>
        /// The field behind an auto-property is private and unmarked, so the 9 set in the template
        /// is 0 in the copy.
        /// </summary>
        public int Transient { get; set; }
        public Holder? SeenInAwake;

        public int Secret { get => m_secret; set => m_secret = value; }

        protected internal override void Awake()
        {
            Awakes++;
            // Keeps what Partner was at this moment, which shows whether the references were
            // already turned to the copies when Awake ran.
            SeenInAwake = Partner;
        }
    }

    /// <summary>
    /// Builds a parent with Holder A and a child with Holder B. A and B point at each other, so a
    /// copy has to cope with a cycle; Target points at a live object outside the hierarchy.
    /// </summary>
    private static (SceneObject Root, Holder A, Holder B, SceneObject Outside) BuildTemplate()
    {
        var outside = new SceneObject("outside");
        var root = SceneObject.CreateTemplate("enemy");
        var child = SceneObject.CreateChild("child", root.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        var a = root.AddComponent<Holder>();
        var b = child.AddComponent<Holder>();
        a.Partner = b;
        b.Partner = a;
        a.Target = outside;
        // The child comes before the root, against the order of the hierarchy, so the test also
        // sees whether a copied list keeps its order.
        a.Points = [child.Transform, root.Transform];
        a.Array = [child.Transform];
        a.Settings = new Settings { Speed = 4, Names = ["x"] };
        a.Shared = Mesh.Of(PrimitiveType.Box);
        a.Secret = 7;
        a.Transient = 9;
        b.Enabled = false;
        return (root, a, b, outside);
    }

    [Fact]
    public void A_template_never_runs()
    {
        Holder.Awakes = 0;
        var (root, a, _, _) = BuildTemplate();
        // Stepping frames would also catch an Awake that was only put off.
        Runtime.Step(3);
        Assert.Equal(0, Holder.Awakes);
        Assert.False(a.IsActiveAndEnabled);
        Assert.Null(root.Scene);
        Assert.DoesNotContain(root, Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Copies_point_inside_references_at_the_copies_and_keep_outside_ones()
    {
        var (root, a, b, outside) = BuildTemplate();
        // Reset after the build, so the two awakes counted below belong to the copy, one for the
        // root and one for the child.
        Holder.Awakes = 0;

        var copy = SceneObject.Instantiate(root);
        var ca = copy.GetComponent<Holder>()!;
        var cb = copy.Transform.Find("child")!.SceneObject.GetComponent<Holder>()!;

        Assert.Equal("enemy(Clone)", copy.Name);
        Assert.NotSame(a, ca);
        Assert.Same(cb, ca.Partner);
        Assert.Same(ca, cb.Partner);
        Assert.Same(outside, ca.Target);
        Assert.Equal([cb.Transform, copy.Transform], ca.Points);
        Assert.NotSame(a.Points, ca.Points);
        Assert.Same(cb.Transform, ca.Array[0]);
        Assert.NotSame(a.Settings, ca.Settings);
        Assert.Equal(4, ca.Settings.Speed);
        Assert.NotSame(a.Settings.Names, ca.Settings.Names);
        Assert.Same(a.Shared, ca.Shared);
        Assert.Equal(7, ca.Secret);
        Assert.Equal(0, ca.Transient);
        Assert.False(cb.Enabled);
        Assert.Equal(new Vector3(0, 1, 0), cb.Transform.LocalPosition);

        // Awake runs once the references are in place; the disabled copy is awoken too.
        Assert.Equal(2, Holder.Awakes);
        Assert.Same(cb, ca.SeenInAwake);
        Assert.True(ca.IsActiveAndEnabled);
        Assert.Contains(copy, Scenes.ActiveScene.RootObjects);

        // Changing the copy leaves the template alone.
        ca.Settings.Names.Add("y");
        Assert.Equal(["x"], a.Settings.Names);
        Assert.Same(b, a.Partner);
    }

    [Fact]
    public void A_copy_goes_under_the_given_parent_and_the_typed_form_answers_the_matching_component()
    {
        var (root, _, b, _) = BuildTemplate();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(5, 0, 0);

        // Starting from a component copies the object it sits on, here the child without its root.
        // The local offset (0, 1, 0) is kept under the parent at (5, 0, 0), which gives the world
        // position (5, 1, 0).
        var copyB = SceneObject.Instantiate(b, parent.Transform);
        Assert.Same(parent.Transform, copyB.Transform.Parent);
        Assert.Equal(new Vector3(5, 1, 0), copyB.Transform.Position);
        // The partner was outside the copied hierarchy, so the copy keeps pointing at the template's.
        Assert.Same(root.GetComponent<Holder>(), copyB.Partner);
    }

    [Fact]
    public void A_live_object_can_be_copied_too()
    {
        var obj = new SceneObject("live");
        var holder = obj.AddComponent<Holder>();
        // A reference to the copied object itself counts as inside, so the copy's Target must be
        // the copy.
        holder.Target = obj;
        var copy = SceneObject.Instantiate(obj);
        Assert.Same(copy, copy.GetComponent<Holder>()!.Target);
        Assert.Equal(2, Scenes.ActiveScene.RootObjects.Count);
    }
}
