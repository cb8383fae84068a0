/*
 * Checks the helpers that search, reparent, copy and recolour scene objects. The constructor
 * builds one small tree, and the tests look up, mark or change its nodes. Names, tags and heights
 * repeat on purpose in places, so that a result shows which match the search reached first.
 * Expected values therefore depend on the shape of the tree and on the order in which children are
 * created.
 */
using System.Numerics;
using Core;
using Engine;

namespace Game.Tests.core;

public class UtilHierarchyTests : GameTest
{
    // root
    // ├── a            (tag "Muzzle", y 5)
    // │   └── a1       (name "Spawn", y 9)
    // │       └── a1x  (name "Deep", y -3)
    // └── b            (name "SPAWN", y 9)
    //     └── b1       (name "Deep", y 2)
    private readonly Transform m_Root, m_A, m_A1, m_A1x, m_B, m_B1;

    /// <summary>
    /// xUnit creates a new instance for each test, so changes to the tree do not carry over. The
    /// branch under a must be built before b, because the searches settle ties by visiting order.
    /// </summary>
    public UtilHierarchyTests()
    {
        m_Root = new SceneObject("root").Transform;
        m_A = Child("a", m_Root, 5);
        m_A.SceneObject.Tag = "Muzzle";
        m_A1 = Child("Spawn", m_A, 9);
        m_A1x = Child("Deep", m_A1, -3);
        m_B = Child("SPAWN", m_Root, 9);
        m_B1 = Child("Deep", m_B, 2);
    }

    private static Transform Child(string name, Transform parent, float y)
    {
        var t = SceneObject.CreateChild(name, parent).Transform;
        // Position is in world space and is set after parenting, so the heights in the sketch are
        // absolute and do not add up down the tree.
        t.Position = new Vector3(0, y, 0);
        return t;
    }

    [Fact]
    public void Searches_that_include_the_parent_can_return_it()
    {
        // Both the root and a now carry the tag, so getting the root back shows that the parent is
        // tested before its children.
        m_Root.SceneObject.Tag = "Muzzle";

        Assert.Same(m_Root, Util.FindChildByTag(m_Root, "Muzzle"));
        Assert.Same(m_Root, Util.FindChildIgnoreCase(m_Root, "ROOT"));
        Assert.Same(m_A, Util.FindChildByTag(m_A, "Muzzle"));
    }

    /// <summary>
    /// The node b is nearer the root and also matches, yet "Spawn" under a is expected: the search
    /// finishes one branch before starting the next. A prefix or a longer name does not match.
    /// </summary>
    [Theory]
    [InlineData("spawn", "Spawn")]
    [InlineData("SpAwN", "Spawn")]
    [InlineData("deep", "Deep")]
    [InlineData("spaw", null)]
    [InlineData("spawns", null)]
    public void FindChildIgnoreCase_matches_names_of_the_same_length_in_any_case(string name, string? found) =>
        Assert.Equal(found, Util.FindChildIgnoreCase(m_Root, name)?.Name);

    [Fact]
    public void FindInTransformChildren_never_returns_the_parent_and_tries_direct_children_first()
    {
        Assert.Null(Util.FindInTransformChildren(m_Root, "root"));
        Assert.Null(Util.FindInTransformChildren(m_Root, ""));
        Assert.Null(Util.FindInTransformChildren(m_Root, null));
        Assert.Same(m_A1x, Util.FindInTransformChildren(m_Root, "Deep"));
        // Case matters here: b, named "SPAWN", is a direct child and would be found first if it
        // did not.
        Assert.Same(m_A1, Util.FindInTransformChildren(m_Root, "Spawn"));
        Assert.Same(m_B1, Util.FindInTransformChildren(m_B, "Deep"));
        Assert.Null(Util.FindChildByTag(m_B, "Muzzle"));
    }

    [Fact]
    public void IsTransformMyChild_is_about_ancestors_only()
    {
        // The supposed ancestor comes first and the descendant second, and a node is not its own
        // child.
        Assert.False(Util.IsTransformMyChild(m_A, m_A));
        Assert.True(Util.IsTransformMyChild(m_A, m_A1x));
        Assert.True(Util.IsTransformMyChild(m_Root, m_B1));
        Assert.False(Util.IsTransformMyChild(m_A1, m_A));
        Assert.False(Util.IsTransformMyChild(m_B, m_A1x));
        Assert.Same(m_Root, Util.GetTopParent(m_A1x));
        Assert.Same(m_Root, Util.GetTopParent(m_Root));
    }

    [Fact]
    public void Height_searches_keep_the_first_of_equals_and_skip_ignored_nodes_but_not_their_children()
    {
        // Nodes a1 and b both stand at 9, and a1 is visited first. Ignoring it hands the result to
        // b.
        Assert.Same(m_A1, Util.FindHighestChild(m_Root, null, null));
        Assert.Same(m_B, Util.FindHighestChild(m_Root, null, [m_A1]));
        Assert.Same(m_A1x, Util.FindLowestChild(m_Root, null, null));
        Assert.Same(m_A1x, Util.FindFurthestChild(m_Root, null, null));
        // Ignoring a1 does not hide a1x below it.
        Assert.Same(m_A1x, Util.FindLowestChild(m_Root, null, [m_A1]));
        // With a1x (-3) and the root (0) ignored, b1 at 2 is the lowest left.
        Assert.Same(m_B1, Util.FindLowestChild(m_Root, null, [m_A1x, m_Root]));
        // The candidate wins ties.
        Assert.Same(m_B, Util.FindHighestChild(m_A, m_B, null));
    }

    [Fact]
    public void AssignParent_places_the_child_at_the_parent_origin_keeping_its_local_scale()
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(4, 5, 6);
        parent.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        var child = new SceneObject("child").Transform;
        // Starts away from the origin and rotated, so the resets to zero and identity below prove
        // something.
        child.Position = new Vector3(-9, 0, 0);
        child.Rotation = Rotations.Euler(0, 45, 0);
        child.LocalScale = new Vector3(2, 2, 2);

        Util.AssignParent(child, parent);

        Assert.Same(parent, child.Parent);
        Assert.Equal(Vector3.Zero, child.LocalPosition);
        Assert.Equal(Quaternion.Identity, child.LocalRotation);
        Assert.Equal(new Vector3(2, 2, 2), child.LocalScale);
        // Local scale 2 under a parent scaled 0.5 gives a world scale of 1.
        Assert.Equal(new Vector3(1, 1, 1), Util.GetWorldScale(child));
    }

    [Fact]
    public void Component_lookups_in_the_family_and_the_highest_parent()
    {
        var onB = m_B.SceneObject.AddComponent<Marker>();
        var onRoot = m_Root.SceneObject.AddComponent<Marker>();
        var onA1 = m_A1.SceneObject.AddComponent<Marker>();

        // Node a has no Marker, and its child a1 is preferred to its parent, the root, which has
        // one too.
        Assert.Same(onA1, Util.GetComponentInFamily<Marker>(m_A.SceneObject));
        Assert.Same(onB, Util.GetComponentInFamily<Marker>(m_B1.SceneObject));
        // Grandchildren are not searched, and a root has no parent to fall back on.
        Assert.Null(Util.GetComponentInFamily<Camera>(m_Root.SceneObject));
        Assert.Same(onRoot, Util.GetComponentInHighestParent<Marker>(m_A1x));
        // Although a1 holds a Marker itself, the topmost holder wins.
        Assert.Same(onRoot, Util.GetComponentInHighestParent<Marker>(m_A1));
        Assert.Null(Util.GetComponentInHighestParent<Camera>(m_A1x));
        Assert.Same(onB, Util.GetOrAddComponent<Marker>(m_B.SceneObject));
        Assert.NotNull(Util.GetOrAddComponent<Marker>(m_B1.SceneObject));
    }

    [Fact]
    public void A_sibling_is_found_through_the_parent()
    {
        // The lookup from a finds nothing on itself, its child or its parent, and so reaches its
        // sibling b.
        var onB = m_B.SceneObject.AddComponent<Marker>();

        Assert.Same(onB, Util.GetComponentInFamily<Marker>(m_A.SceneObject));
        // Two levels away is outside the family.
        Assert.Null(Util.GetComponentInFamily<Marker>(m_A1x.SceneObject));
    }

    [Fact]
    public void Copies_carry_the_public_fields_and_respect_the_duplicate_modes()
    {
        var source = m_A.SceneObject.AddComponent<Marker>();
        source.Value = 7;
        source.Items = ["shared"];
        var target = m_B.SceneObject;

        var copy = Util.CopyBehaviour(source, target, false)!;
        Assert.Equal(7, copy.Value);
        // The copy is shallow: both behaviours refer to the same array.
        Assert.Same(source.Items, copy.Items);
        // With false passed, a target that already has this type of behaviour gets no second one,
        // and the result is null.
        Assert.Null(Util.CopyBehaviour(source, target, false));

        // Raising the source to 8 while the copy holds 7 tells the modes apart: UseMine keeps 7,
        // UseShared overwrites the same instance with 8, and Duplicate adds another component.
        source.Value = 8;
        Assert.Same(copy, Util.DuplicateBehaviour(target, source, Util.DuplicateBehaviourMode.UseMine));
        Assert.Equal(7, copy.Value);
        Assert.Same(copy, Util.DuplicateBehaviour(target, source, Util.DuplicateBehaviourMode.UseShared));
        Assert.Equal(8, copy.Value);
        var second = Util.DuplicateBehaviour(target, source, Util.DuplicateBehaviourMode.Duplicate);
        Assert.NotSame(copy, second);
        Assert.Equal(2, target.GetComponents<Marker>().Length);

        // A missing owner or behaviour gives null and a log entry, not an exception.
        Assert.Null(Util.DuplicateBehaviour(null, source, Util.DuplicateBehaviourMode.Duplicate));
        Assert.Null(Util.DuplicateBehaviour(target, null, Util.DuplicateBehaviourMode.Duplicate));
        Assert.Contains(Logs.Entries, e => e.Message == "Core.Util.DuplicateBehaviour() Owner is null");
        Assert.Contains(Logs.Entries, e => e.Message == "Core.Util.DuplicateBehaviour() Behaviour is null");
    }

    [Fact]
    public void Layers_change_across_the_subtree_except_untouchable_ones()
    {
        Layers.Define(8, "Units");
        // Puts a1 on the protected layer beforehand. The recursive call must leave it at 8 and
        // still move its child a1x to 5.
        m_A1.SceneObject.Layer = 8;

        Util.SetLayer(m_Root.SceneObject, 3, false);
        Assert.Equal(3, m_Root.SceneObject.Layer);
        Assert.Equal(0, m_A.SceneObject.Layer);

        Util.SetLayer(m_Root.SceneObject, 5, true, [8]);
        Assert.Equal(8, m_A1.SceneObject.Layer);
        Assert.All(new[] { m_Root, m_A, m_A1x, m_B, m_B1 }, t => Assert.Equal(5, t.SceneObject.Layer));

        // Without a protected list a1 is included as well. The layer is looked up by name, which
        // is why it was defined first.
        Util.SetLayer(m_Root.SceneObject, "Units", true);
        Assert.All(new[] { m_Root, m_A, m_A1, m_A1x, m_B, m_B1 }, t => Assert.Equal(8, t.SceneObject.Layer));
    }

    [Fact]
    public void Renderer_colours_materials_and_visibility()
    {
        var shared = new Material("Shared");
        var rootRenderer = m_Root.SceneObject.AddComponent<MeshRenderer>();
        rootRenderer.SharedMaterials = [shared, new Material("Second")];
        var skinned = m_A1.SceneObject.AddComponent<SkinnedMeshRenderer>();
        skinned.SharedMaterial = shared;
        var hiddenRenderer = m_B1.SceneObject.AddComponent<MeshRenderer>();
        hiddenRenderer.SharedMaterial = shared;
        // Makes b1's renderer inactive in the hierarchy, which separates the helpers that skip
        // inactive objects from those that do not.
        m_B.SceneObject.SetActive(false);

        Util.ColorRenderer(m_Root.SceneObject, Color.Red);
        Util.ColorRenderer(null, Color.Red);

        // Colouring must work on per-renderer instances: the shared material stays white, and the
        // inactive renderer still points to it.
        Assert.Equal(Color.White, shared.Color);
        Assert.Equal(Color.Red, rootRenderer.SharedMaterial!.Color);
        Assert.Same(shared, hiddenRenderer.SharedMaterial);

        var materials = Util.GetMaterials(m_Root.SceneObject, true, true);
        Assert.Equal(["Shared (Instance)", "Second (Instance)", "Shared (Instance)"], materials.Select(m => m.Name));
        // The list holds the materials the renderers are using now, not further copies, although
        // each call builds a new list.
        Assert.Same(skinned.SharedMaterial, materials[2]);
        Assert.Empty(Util.GetMaterials(null, true, true));
        Assert.NotSame(Util.GetMaterials(m_Root.SceneObject, true, true), Util.GetMaterials(m_Root.SceneObject, true, true));
        Assert.Single(Util.GetMaterials(m_Root.SceneObject, false, true));
        Assert.Equal(new Renderer[] { rootRenderer, skinned }, Util.GetMeshRenderers(m_Root.SceneObject, true, true));

        Util.SetMeshesVisible(m_Root.SceneObject, false);
        Assert.False(rootRenderer.Enabled);
        Assert.False(skinned.Enabled);
        // SetMeshesVisible passes over the inactive branch, whereas SetVisible below reaches it in
        // both directions.
        Assert.True(hiddenRenderer.Enabled);

        Util.SetVisible(m_Root.SceneObject, false);
        Assert.False(hiddenRenderer.Enabled);
        Util.SetVisible(m_Root.SceneObject, true);
        Assert.True(hiddenRenderer.Enabled && rootRenderer.Enabled && skinned.Enabled);
    }

    [Fact]
    public void Particles_get_a_constant_colour_over_lifetime()
    {
        var particles = m_A1x.SceneObject.AddComponent<ParticleSystem>();

        // Called on the root with the system three levels down, so the whole subtree has to be
        // searched.
        Util.ColorParticles(m_Root.SceneObject, Color.Blue);

        Assert.True(particles.ColorOverLifetime.Enabled);
        Assert.Equal(Color.Blue, particles.ColorOverLifetime.Color);
    }

    private sealed class Marker : Behaviour
    {
        public int Value;
        /// <summary>
        /// A reference type, so a test can tell a shared array from a cloned one.
        /// </summary>
        public string[] Items = [];
    }
}
