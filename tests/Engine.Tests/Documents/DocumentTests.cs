/*
 * Checks that object hierarchies survive being written as JSON documents and read back, and that
 * bad documents are refused or reported. DocumentWriter turns templates into a SceneDocument and
 * collects Problems, SceneDocument parses and validates the text, and DocumentReader builds a
 * template from it, asking an IAssetResolver for assets by name. Holder carries one field of each
 * kind under test, and BuildTemplate and RoundTrip provide the common case. Component types must
 * be in ComponentTypes before reading, so the constructor registers Holder and resets its static
 * count.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Documents;

public class DocumentTests : EngineTest
{
    public enum Mood { Calm, Angry }

    /// <summary>
    /// A plain object saved inside its component's fields; Anchor shows that references work at
    /// this depth too.
    /// </summary>
    [Serializable]
    public sealed class Settings
    {
        public int Speed;
        public List<string> Names = [];
        public Transform? Anchor;
    }

    public sealed class Holder : Behaviour
    {
        /// <summary>
        /// Static, so it counts across instances and has to be set back to zero before a test.
        /// </summary>
        public static int Awakes;
        public Holder? Partner;
        public SceneObject? Target;
        public List<Transform> Points = [];
        public Settings Settings = new();
        public Mood Mood;
        public Vector3 Offset;
        public Color Tint = Color.White;
        public Texture2D? Icon;
        public Dictionary<string, int> Counts = [];
        /// <summary>
        /// Private, but saved because of the attribute, and under its field name m_secret rather
        /// than the property's name.
        /// </summary>
        [Serialized] private int m_secret;
        /// <summary>
        /// Keeps what Partner was when Awake ran, which shows whether references were already
        /// connected by then.
        /// </summary>
        public Holder? SeenInAwake;
        /// <summary>
        /// Left out of the document in both directions: not written, and refused with a warning
        /// when read.
        /// </summary>
        [NotSerialized] public int Transient;

        public int Secret { get => m_secret; set => m_secret = value; }

        protected internal override void Awake()
        {
            Awakes++;
            SeenInAwake = Partner;
        }
    }

    /// <summary>
    /// Knows a single texture, and gives it out only when both the name and the requested type fit.
    /// </summary>
    private sealed class Icons(Texture2D icon) : IAssetResolver
    {
        public EngineObject? Resolve(string name, Type type) => name == icon.Name && type.IsInstanceOfType(icon) ? icon : null;
    }

    private readonly Texture2D m_icon = new(1, 1) { Name = "icon" };

    public DocumentTests()
    {
        ComponentTypes.Register<Holder>();
        Holder.Awakes = 0;
    }

    /// <summary>
    /// Covers the awkward cases together: an inactive child, a disabled component, a RectTransform,
    /// and references in a circle, to children and from inside a nested object.
    /// </summary>
    private SceneObject BuildTemplate()
    {
        var root = SceneObject.CreateTemplate("enemy");
        root.Tag = "Enemy";
        root.Layer = 3;
        root.Transform.LocalPosition = new Vector3(1, 2, 3);
        var a = root.AddComponent<Holder>();
        var child = SceneObject.CreateChild("arm", root.Transform);
        child.SetActive(false);
        var b = child.AddComponent<Holder>();
        b.Enabled = false;
        var ui = SceneObject.CreateChild("label", root.Transform, rect: true);
        ui.RectTransform!.SizeDelta = new Vector2(40, 20);
        // The two holders point at each other, so the reader cannot connect references while it
        // creates objects one by one; one end does not exist yet.
        a.Partner = b;
        b.Partner = a;
        a.Target = child;
        a.Points = [child.Transform, ui.Transform];
        a.Settings = new Settings { Speed = 7, Names = ["x", "y"], Anchor = ui.Transform };
        a.Mood = Mood.Angry;
        a.Offset = new Vector3(0.5f, -1, 2);
        a.Tint = new Color(0.25f, 0.5f, 0.75f, 1f);
        a.Icon = m_icon;
        a.Counts = new() { ["gold"] = 3 };
        a.Secret = 42;
        // Set to something other than the default, so that reading back 0 proves it was not saved.
        a.Transient = 9;
        return root;
    }

    /// <summary>
    /// Goes through JSON text, not only the document object, and fails at once if the writer
    /// reported a problem.
    /// </summary>
    private SceneObject RoundTrip(SceneObject template, out string json)
    {
        var writer = new DocumentWriter();
        json = writer.Write(template).ToJson();
        Assert.Empty(writer.Problems);
        return DocumentReader.BuildTemplate(SceneDocument.Parse(json), new Icons(m_icon))!;
    }

    [Fact]
    public void Template_from_document_keeps_every_saved_field_and_writes_back_the_same()
    {
        var read = RoundTrip(BuildTemplate(), out string json);
        Assert.True(read.IsTemplate);
        Assert.Equal(("enemy", "Enemy", 3), (read.Name, read.Tag, read.Layer));
        Assert.Equal(new Vector3(1, 2, 3), read.Transform.LocalPosition);
        var a = read.GetComponent<Holder>()!;
        var arm = read.Transform.Find("arm")!;
        var label = read.Transform.Find("label")!;
        var b = arm.SceneObject.GetComponent<Holder>()!;
        Assert.False(arm.SceneObject.ActiveSelf);
        Assert.False(b.Enabled);
        Assert.Same(b, a.Partner);
        Assert.Same(a, b.Partner);
        Assert.Same(arm.SceneObject, a.Target);
        // Order matters in the list, and label is compared as the same RectTransform instance that
        // Find returns.
        Assert.Equal([arm, label], a.Points);
        Assert.Equal(7, a.Settings.Speed);
        Assert.Equal(["x", "y"], a.Settings.Names);
        Assert.Same(label, a.Settings.Anchor);
        Assert.Equal((Mood.Angry, new Vector3(0.5f, -1, 2)), (a.Mood, a.Offset));
        Assert.Equal(new Color(0.25f, 0.5f, 0.75f, 1f), a.Tint);
        Assert.Same(m_icon, a.Icon);
        Assert.Equal(3, a.Counts["gold"]);
        Assert.Equal(42, a.Secret);
        Assert.Equal(0, a.Transient);
        Assert.Equal(new Vector2(40, 20), ((RectTransform)label).SizeDelta);
        // Building a template must not wake its components; only instances do that.
        Assert.Equal(0, Holder.Awakes);

        // Writing the result again gives the same text, so ids and field order are stable and
        // nothing was lost on the way.
        Assert.Equal(json, new DocumentWriter().Write(read).ToJson());
    }

    [Fact]
    public void Instance_of_a_document_template_behaves_like_one_of_a_code_template()
    {
        var fromCode = SceneObject.Instantiate(BuildTemplate());
        var fromDoc = SceneObject.Instantiate(RoundTrip(BuildTemplate(), out _));
        Runtime.Step();
        foreach (var copy in new[] { fromCode, fromDoc })
        {
            var a = copy.GetComponent<Holder>()!;
            var b = copy.Transform.Find("arm")!.SceneObject.GetComponent<Holder>(  )!;
            Assert.Same(b, a.Partner);
            // Partner was already the copy's own arm component when Awake ran, not null and not
            // the template's.
            Assert.Same(b, a.SeenInAwake);
            Assert.True(a.IsActiveAndEnabled);
            Assert.False(b.IsActiveAndEnabled);
            Assert.Same(copy.Transform.Find("label"), a.Settings.Anchor);
        }
        // Only the two active roots woke: the arm's object is inactive in both.
        Assert.Equal(2, Holder.Awakes);
    }

    [Fact]
    public void Component_types_come_only_from_the_registry()
    {
        // Two entries name unregistered types, one names the transform that the object has anyway,
        // and Holder refers to the first of the unregistered ones.
        string json = """
        {"format":1,"name":"evil","roots":[{"id":1,"name":"root","components":[
          {"id":2,"type":"System.IO.FileSystemWatcher, System.IO.FileSystem.Watcher","fields":{}},
          {"id":3,"type":"Engine.Tests.Documents.DocumentTests+Unregistered","fields":{}},
          {"id":4,"type":"Engine.Transform","fields":{}},
          {"id":5,"type":"Engine.Tests.Documents.DocumentTests+Holder","fields":{"Partner":{"ref":2}}}]}]}
        """;
        var root = DocumentReader.BuildTemplate(SceneDocument.Parse(json))!;
        // The types nobody registered are not made: a stand-in that does nothing keeps each one's place.
        Assert.Equal([typeof(Transform), typeof(MissingComponent), typeof(MissingComponent), typeof(Holder)], root.Components.Select(c => c.GetType()));
        Assert.Equal(["System.IO.FileSystemWatcher, System.IO.FileSystem.Watcher", "Engine.Tests.Documents.DocumentTests+Unregistered"],
            root.GetComponents<MissingComponent>().Select(m => m.m_TypeName));
        Assert.Null(root.GetComponent<Holder>()!.Partner);
        Assert.True(Logs.Contains("component type 'System.IO.FileSystemWatcher, System.IO.FileSystem.Watcher' of 'root' is not registered", LogLevel.Error));
        Assert.True(Logs.Contains("reference 2 names nothing", LogLevel.Error));
    }

    /// <summary>
    /// A real Behaviour in this assembly, left unregistered to show that existing is not enough for
    /// a type to be created.
    /// </summary>
    public sealed class Unregistered : Behaviour { }

    // A component whose type the build lacked was dropped: code walking the object could not tell one was missing,
    // and a tool writing the template again lost it.
    [Fact]
    public void A_component_of_an_unregistered_type_keeps_its_place_through_copies_and_is_written_back_as_it_was()
    {
        string json = """
        {"format":1,"name":"unit","roots":[{"id":1,"name":"root","children":[{"id":2,"name":"arm","components":[
          {"id":3,"type":"Gone.Sling","fields":{"Range":4.5,"Ammo":["stone"]}},
          {"id":4,"type":"Engine.Tests.Documents.DocumentTests+Holder","fields":{}}]}]}]}
        """;
        var template = DocumentReader.BuildTemplate(SceneDocument.Parse(json))!;
        var copy = SceneObject.Instantiate(template);
        var arm = copy.Transform.Find("arm")!.SceneObject;
        var missing = Assert.Single(arm.GetComponents<MissingComponent>());
        Assert.Equal("Gone.Sling", missing.m_TypeName);
        Assert.IsType<Holder>(arm.Components[2]);

        var writer = new DocumentWriter();
        var written = writer.Write(copy, "unit");
        var component = written.Roots[0].Children[0].Components[0];
        // Type name and fields come back unchanged even though the object went through Instantiate
        // first.
        Assert.Equal(("Gone.Sling", """{"Range":4.5,"Ammo":["stone"]}"""), (component.Type, component.Fields.ToJsonString()));
        Assert.Empty(writer.Problems);
    }

    [Theory]
    [InlineData("""{"format":1,"roots":[{"id":1,"name":"a"},{"id":1,"name":"b"}]}""", "used twice")]
    [InlineData("""{"format":2,"roots":[]}""", "format 2")]
    [InlineData("""{"format":1,"roots":[{"name":"a"}]}""", "no id")]
    [InlineData("""{"format":1,"roots":[{"id":1,"name":"a","layer":40}]}""", "layer 40")]
    [InlineData("""{"format":1,"roots":[{"id":1,"position":[1,2]}]}""", "'position'")]
    [InlineData("""{"format":1,"roots":{}}""", "'roots' is not an array")]
    [InlineData("""[1,2]""", "root is not an object")]
    [InlineData("""{"format":1,""", "not valid JSON")]
    public void Malformed_documents_are_refused_with_the_reason(string json, string reason)
    {
        // TryParse reports the failure through its result and the error text, without throwing.
        Assert.False(SceneDocument.TryParse(json, out _, out string error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Deeply_nested_documents_are_refused()
    {
        // Sixty nodes, each inside the children of the one before. A node adds an object and an
        // array, so the JSON is 122 levels deep with the outer two.
        string json = """{"format":1,"roots":[""" + string.Concat(Enumerable.Range(1, 60).Select(i => $$"""{"id":{{i}},"children":[""")) +
                      string.Concat(Enumerable.Repeat("]}", 60)) + "]}";
        Assert.False(SceneDocument.TryParse(json, out _, out string error));
        Assert.Contains("deeper", error);
    }

    [Theory]
    [InlineData("Secret", "\"many\"", "is not a Int32")]
    [InlineData("Mood", "\"Furious\"", "is not a value of Mood")]
    [InlineData("Partner", "{\"ref\":1}", "is a SceneObject, not a Holder")]
    [InlineData("Offset", "[1,2]", "array of 3 numbers")]
    public void Values_that_do_not_fit_their_field_are_logged_and_left_at_the_default(string field, string value, string error)
    {
        // The document uses the saved field's name, so the property Secret has to be given as
        // m_secret.
        string name = field == "Secret" ? "m_secret" : field;
        // The two extra fields go into each case: an unknown or unsaved name is only a warning,
        // while a value that does not fit is an error. Id 1 is the root object, so {"ref":1} has
        // the wrong kind for Partner.
        string json = "{\"format\":1,\"roots\":[{\"id\":1,\"name\":\"r\",\"components\":[{\"id\":2,\"type\":\"Engine.Tests.Documents.DocumentTests+Holder\",\"fields\":{\"" + name + "\":" + value + ",\"Missing\":1,\"Transient\":5}}]}]}";
        var holder = DocumentReader.BuildTemplate(SceneDocument.Parse(json))!.GetComponent<Holder>()!;
        Assert.True(Logs.Contains(error, LogLevel.Error));
        Assert.True(Logs.Contains("has no saved field 'Missing'", LogLevel.Warning));
        Assert.True(Logs.Contains("has no saved field 'Transient'", LogLevel.Warning));
        // One bad value does not stop the component from being made; the field keeps its default.
        Assert.Equal((0, Mood.Calm, null, Vector3.Zero, 0), (holder.Secret, holder.Mood, holder.Partner, holder.Offset, holder.Transient));
    }

    [Fact]
    public void References_leaving_the_written_hierarchy_are_reported_not_kept()
    {
        var outside = new SceneObject("outside");
        var root = SceneObject.CreateTemplate("t");
        root.AddComponent<Holder>().Target = outside;
        var writer = new DocumentWriter();
        var doc = writer.Write(root);
        Assert.Contains(writer.Problems, p => p.Contains("outside the document"));
        // The field is still written, but as null, so the problem list is the only sign of the
        // lost reference.
        Assert.Null(doc.Roots[0].Components[0].Fields["Target"]);
    }

    /// <summary>
    /// Answers only when asked for a SceneObject. A reference to a component of the template must
    /// therefore be resolved through its object.
    /// </summary>
    private sealed class Templates(SceneObject template) : IAssetResolver
    {
        public EngineObject? Resolve(string name, Type type) => name == template.Name && type == typeof(SceneObject) ? template : null;
    }

    [Fact]
    public void A_reference_to_another_template_or_its_root_component_is_kept_as_that_asset_by_name()
    {
        var other = SceneObject.CreateTemplate("spark");
        var otherHolder = other.AddComponent<Holder>();
        var child = SceneObject.CreateChild("inner", other.Transform);
        var root = SceneObject.CreateTemplate("shot");
        var holder = root.AddComponent<Holder>();
        holder.Target = other;
        // A component on another template's root can be named through that template, so it is kept
        // like the template itself.
        holder.Partner = otherHolder;
        var writer = new DocumentWriter();
        var doc = writer.Write(root);
        Assert.Empty(writer.Problems);

        var read = DocumentReader.BuildTemplate(doc, new Templates(other))!.GetComponent<Holder>()!;
        Assert.Same(other, read.Target);
        Assert.Same(otherHolder, read.Partner);

        // A node inside another template is no asset of its own.
        holder.Target = child;
        // The writer that had no problems so far reports one now, because the inner object has no
        // asset name to be found by.
        writer.Write(root);
        Assert.Contains(writer.Problems, p => p.Contains("outside the document"));
    }

    [Fact]
    public void Scene_document_loads_as_a_scene_with_references_across_roots()
    {
        var first = SceneObject.CreateTemplate("first");
        var second = SceneObject.CreateTemplate("second");
        var h1 = first.AddComponent<Holder>();
        var h2 = second.AddComponent<Holder>();
        // Both roots are written into one document, so a reference between them counts as inside
        // it.
        h1.Partner = h2;
        var source = new DocumentSceneSource();
        source.Add(new DocumentWriter().Write("Arena", [first, second]));
        Scenes.AddSource(source);

        // The source has to be added first; Load finds the scene by the name it was written under.
        var scene = Scenes.Load("Arena")!;
        Runtime.Step();
        Assert.Equal(["first", "second"], scene.RootObjects.Select(o => o.Name));
        var live = scene.RootObjects[0].GetComponent<Holder>()!;
        // The roots were written from templates, but loading makes live objects, and their
        // components wake up once each.
        Assert.False(live.SceneObject.IsTemplate);
        Assert.Same(scene.RootObjects[1].GetComponent<Holder>(), live.Partner);
        // References across roots are connected before the first Awake, even to a root that comes
        // later in the list.
        Assert.Same(live.Partner, live.SeenInAwake);
        Assert.Equal(2, Holder.Awakes);
        // A name that no source holds does not exist.
        Assert.False(Scenes.Exists("Other"));
    }

    [Theory]
    [InlineData(false, "\"asset\":\"Rock\"")]
    [InlineData(true, "\"m_Mesh\":null")]
    public void A_working_asset_marked_dont_save_is_written_as_an_empty_reference_without_a_problem(bool dontSave, string written)
    {
        var root = SceneObject.CreateTemplate("Prop");
        root.AddComponent<MeshFilter>().SharedMesh = new Mesh { Name = "Rock", DontSave = dontSave };
        var writer = new DocumentWriter();
        // Spaces and line breaks are removed so that the match does not depend on how the JSON is
        // laid out.
        string json = writer.Write(root).ToJson().Replace(" ", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal);
        Assert.Contains(written, json);
        // An asset marked DontSave becomes null on purpose and is not a problem, unlike a
        // reference to an object outside the document.
        Assert.Empty(writer.Problems);
    }
}
