/*
 * Checks how baked lightmap data kept on components returns to the scene: the global table in
 * LightmapSettings, and the index, scale-offset, shaders and vertex colours of single renderers.
 * Most tests fill a storage on an inactive object or a template, bring it to life and compare the
 * renderer or the table with what was stored. Others call the Setup methods directly, or run the
 * Store methods that capture the same data from a live hierarchy. Throughout, shared meshes,
 * shared materials and templates must stay as they were, so objects with changes of their own need
 * copies of their own.
 */
using System.Numerics;
using Core;
using Engine;
using Fx;

namespace Game.Tests.fx.environment;

/// <summary>Lightmap tables and renderer places put back on objects that come from templates, and the captured data.</summary>
public sealed class LightmapStorageTests : GameTest
{
    /// <summary>
    /// The first two components scale the lightmap coordinates and the last two offset them, so
    /// this value leaves them unchanged.
    /// </summary>
    private static readonly Vector4 s_identity = new(1f, 1f, 0f, 0f);
    /// <summary>
    /// Differs from the identity and from the stored places in the cases below, so a renderer that
    /// nobody touched can be recognised.
    /// </summary>
    private static readonly Vector4 s_authored = new(0.9f, 0.9f, 0.05f, 0.05f);

    /// <summary>
    /// Starts with red at its three vertices, so a later colour change to the shared mesh would
    /// show.
    /// </summary>
    private static Mesh Triangle()
    {
        var mesh = new Mesh { Name = "Rock", Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ] };
        mesh.Colors = [Color.Red, Color.Red, Color.Red];
        mesh.Triangles = [0, 2, 1];
        return mesh;
    }

    // An object that is not live yet, so that its components wake together when it is switched on.
    private static SceneObject Inactive(string name, Transform? parent = null)
    {
        var obj = parent == null ? new SceneObject(name) : SceneObject.CreateChild(name, parent);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// Gives the renderer a place of its own, index 7 with s_authored, that a storage must either
    /// replace or leave alone. A filter is added only when a mesh is passed.
    /// </summary>
    private static MeshRenderer Rendered(SceneObject obj, Mesh? mesh = null)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.LightmapIndex = 7;
        renderer.LightmapScaleOffset = s_authored;
        if (mesh != null) obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        return renderer;
    }

    // Stored index and scale-offset, and whether the object has a renderer: the renderer's place afterwards and the static mark.
    public static TheoryData<int, Vector4, bool, int, Vector4, bool> PlacementCases => new()
    {
        { -1, s_identity, true, 7, s_authored, false },
        { 2, new Vector4(0.5f, 0.5f, 0.25f, 0f), true, 2, new Vector4(0.5f, 0.5f, 0.25f, 0f), true },
        { 0, new Vector4(0.25f, 0.5f, 0f, 0.5f), true, 0, new Vector4(0.25f, 0.5f, 0f, 0.5f), true },
        { 3, s_identity, false, 0, Vector4.Zero, false },
    };

    /// <summary>
    /// The stored index decides: -1 means nothing was baked, so the renderer keeps index 7 and the
    /// object is not marked static, while 0 is already a valid place. Without a renderer even index
    /// 3 has no effect and leaves no static mark.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlacementCases))]
    public void A_stored_place_is_given_to_the_renderer_when_enabled_and_marks_the_object_static(
        int index, Vector4 scaleOffset, bool hasRenderer, int expectedIndex, Vector4 expectedScaleOffset, bool isStatic)
    {
        var obj = Inactive("Rock");
        var renderer = hasRenderer ? Rendered(obj) : null;
        // The storage is filled while the object is inactive, since the place is handed over in
        // the enable step.
        var storage = obj.AddComponent<RendererInfoStorage>();
        storage.m_LightmapIndex = index;
        storage.m_LightmapScaleOffset = scaleOffset;

        obj.SetActive(true);

        Assert.Equal(isStatic, obj.IsStatic);
        // The case without a renderer ends here; its expected index and scale-offset are only
        // fillers.
        if (renderer == null) return;
        Assert.Equal((expectedIndex, expectedScaleOffset), (renderer.LightmapIndex, renderer.LightmapScaleOffset));
        // Each enable puts the place back.
        renderer.LightmapIndex = 9;
        // Switching the component off and on runs the enable step a second time without touching
        // the object.
        storage.Enabled = false;
        storage.Enabled = true;
        // A stored index of 2 overwrites the 9 again, but with -1 stored the 9 stays.
        Assert.Equal(index >= 0 ? expectedIndex : 9, renderer.LightmapIndex);
    }

    [Fact]
    public void An_instance_of_a_template_comes_to_life_in_its_baked_place()
    {
        // A template does not come to life itself, so its storage acts only on the instances made
        // from it.
        var template = SceneObject.CreateTemplate("Cliff");
        template.AddComponent<MeshRenderer>();
        var stored = template.AddComponent<RendererInfoStorage>();
        stored.m_LightmapIndex = 1;
        stored.m_LightmapScaleOffset = new Vector4(0.5f, 0.5f, 0.5f, 0f);

        var instance = SceneObject.Instantiate(template);

        var renderer = instance.GetComponent<MeshRenderer>()!;
        Assert.Equal((1, new Vector4(0.5f, 0.5f, 0.5f, 0f)), (renderer.LightmapIndex, renderer.LightmapScaleOffset));
        Assert.True(instance.IsStatic);
        // The template's renderer still has the index it began with, which shows that the place
        // was written to the instance alone.
        Assert.Equal(-1, template.GetComponent<MeshRenderer>()!.LightmapIndex);
        Assert.False(template.IsStatic);
    }

    /// <summary>
    /// Stands in for a bundle's assets when the document is read. It matches by name only, ignores
    /// the requested type and gives null when no texture fits.
    /// </summary>
    private sealed class Textures(params Texture2D[] textures) : IAssetResolver
    {
        public EngineObject? Resolve(string name, Type type) => textures.FirstOrDefault(t => t.Name == name);
    }

    [Fact]
    public void What_the_storages_keep_survives_a_bundle_document_and_is_put_back_when_the_template_comes_to_life()
    {
        ComponentTypes.RegisterAll(typeof(RendererInfoStorage).Assembly);
        // The names matter: the writer records an asset by its name, and the resolver finds the
        // same texture by that name again.
        Texture2D near = new(1, 1) { Name = "LM_Dir" }, far = new(1, 1) { Name = "LM_Color" };
        var root = SceneObject.CreateTemplate("Level");
        // In a stored pair the near texture ends up as the direction map and the far one as the
        // colour map.
        root.AddComponent<LightmapInfoStorage>().m_Lightmaps = [new() { mNear = near, mFar = far }];
        var rock = SceneObject.CreateChild("Rock", root.Transform);
        rock.AddComponent<MeshRenderer>();
        var stored = rock.AddComponent<RendererInfoStorage>();
        (stored.m_LightmapIndex, stored.m_LightmapScaleOffset) = (0, new Vector4(0.5f, 0.25f, 0.5f, 0.75f));
        (stored.m_ShaderNames, stored.m_VertexColors) = ([ShaderLibrary.GAME], [Color.Blue]);
        var writer = new DocumentWriter(asset => asset.Name);
        var document = writer.Write(root);
        Assert.Empty(writer.Problems);

        // The document goes through JSON text and back, so only what was really written can reach
        // the new template. The old template plays no part from here on.
        var template = DocumentReader.BuildTemplate(SceneDocument.Parse(document.ToJson()), new Textures(near, far))!;
        var level = SceneObject.Instantiate(template);

        // Instantiating the level is enough to fill the global table, and its entries are the very
        // textures that the resolver handed out.
        Assert.Equal((near, far), (LightmapSettings.Lightmaps[0].LightmapDir, LightmapSettings.Lightmaps[0].LightmapColor));
        var read = level.Transform.Find("Rock")!.SceneObject;
        var renderer = read.GetComponent<MeshRenderer>()!;
        Assert.Equal((0, new Vector4(0.5f, 0.25f, 0.5f, 0.75f)), (renderer.LightmapIndex, renderer.LightmapScaleOffset));
        Assert.True(read.IsStatic);
        var readStorage = read.GetComponent<RendererInfoStorage>()!;
        Assert.Equal([ShaderLibrary.GAME], readStorage.m_ShaderNames);
        Assert.Equal([Color.Blue], readStorage.m_VertexColors);
    }

    [Fact]
    public void The_scene_table_takes_each_stored_pair_and_the_mode_and_an_empty_storage_keeps_the_table()
    {
        // Four separate textures, so a swapped pair or a swapped near and far would be noticed.
        Texture2D near0 = new(1, 1), far0 = new(1, 1), near1 = new(1, 1), far1 = new(1, 1);
        var obj = Inactive("Lightmaps");
        var storage = obj.AddComponent<LightmapInfoStorage>();
        storage.m_Lightmaps = [new() { mNear = near0, mFar = far0 }, new() { mNear = near1, mFar = far1 }];
        storage.m_LightmapsMode = LightmapsMode.CombinedDirectional;
        obj.SetActive(true);

        var table = LightmapSettings.Lightmaps;
        // The table keeps the order of the storage, because renderers refer to its entries by
        // index.
        Assert.Equal(2, table.Length);
        Assert.Equal((near0, far0), (table[0].LightmapDir, table[0].LightmapColor));
        Assert.Equal((near1, far1), (table[1].LightmapDir, table[1].LightmapColor));
        Assert.Equal(LightmapsMode.CombinedDirectional, LightmapSettings.LightmapsMode);

        // A later scene without lightmaps of its own leaves the table as it is.
        var empty = Inactive("Empty");
        empty.AddComponent<LightmapInfoStorage>();
        empty.SetActive(true);
        // A storage with no pairs changes neither the table nor the mode; otherwise a scene
        // without lightmaps would strip those already loaded.
        Assert.Equal(2, LightmapSettings.Count);
        Assert.Equal(LightmapsMode.CombinedDirectional, LightmapSettings.LightmapsMode);
    }

    [Fact]
    public void Colour_only_tables_replace_the_table_each_enable_and_an_empty_one_clears_it()
    {
        // Starts with three entries so that the two checked below prove a replacement: a merge or
        // an append would leave at least three.
        LightmapSettings.Lightmaps = [new LightmapData(), new LightmapData(), new LightmapData()];
        Texture2D a = new(1, 1), b = new(1, 1);
        var obj = Inactive("Colours");
        var colours = obj.AddComponent<ApplyLightmaps>();
        colours.m_Lightmaps = [a, b];
        obj.SetActive(true);

        var table = LightmapSettings.Lightmaps;
        Assert.Equal([a, b], table.Select(e => e.LightmapColor));
        // This component holds colour maps only, so the direction maps of its entries stay null.
        Assert.All(table, e => Assert.Null(e.LightmapDir));

        // The list is emptied in place and the component switched off and on to have it read
        // again. An empty list here clears the table, unlike an empty LightmapInfoStorage, which
        // leaves it.
        colours.m_Lightmaps.Clear();
        colours.Enabled = false;
        colours.Enabled = true;
        Assert.Equal(0, LightmapSettings.Count);
    }

    [Fact]
    public void Fixed_and_copied_places_are_given_without_a_test_on_the_index()
    {
        var target = new SceneObject("Target").AddComponent<MeshRenderer>();
        var fixedObj = Inactive("Fixed");
        var fixedPlace = fixedObj.AddComponent<ApplyLightmapScaleOffset>();
        fixedPlace.m_Renderer = target;
        // A negative index is passed on as it stands, whereas RendererInfoStorage treats -1 as
        // nothing stored.
        fixedPlace.m_LightmapIndex = -3;
        fixedPlace.m_LightmapScaleOffset = new Vector4(2f, 2f, 1f, 1f);
        // Without a renderer to give it to, nothing happens.
        Inactive("Fixed, no renderer").AddComponent<ApplyLightmapScaleOffset>().SceneObject.SetActive(true);
        fixedObj.SetActive(true);
        Assert.Equal((-3, new Vector4(2f, 2f, 1f, 1f)), (target.LightmapIndex, target.LightmapScaleOffset));

        var copiedObj = Inactive("Copied");
        var own = copiedObj.AddComponent<MeshRenderer>();
        var copied = copiedObj.AddComponent<CopyLightmapInfo>();
        // On enable the place comes from the component's own index and scale-offset, not from this
        // renderer: the target holds -3, yet the own renderer receives 4.
        copied.m_CopyFrom = target;
        copied.m_LightmapIndex = 4;
        copied.m_LightmapScaleOffset = new Vector4(0.5f, 0.25f, 0f, 0.75f);
        Inactive("Copied, no renderer").AddComponent<CopyLightmapInfo>().SceneObject.SetActive(true);
        copiedObj.SetActive(true);
        Assert.Equal((4, new Vector4(0.5f, 0.25f, 0f, 0.75f)), (own.LightmapIndex, own.LightmapScaleOffset));
        Assert.Equal(-3, target.LightmapIndex);
    }

    // Materials on the renderer and names stored: the shaders of the renderer's slots afterwards.
    [Theory]
    [InlineData(3, new[] { "Brin/Standard/Game", "Brin/Standard/Spawn" }, new[] { "Standard", "Standard", "Standard" })]
    [InlineData(2, new[] { "Brin/Standard/Game", "Brin/Standard/Spawn" }, new[] { "Brin/Standard/Game", "Brin/Standard/Spawn" })]
    [InlineData(2, new[] { "", "Brin/Standard/Spawn" }, new[] { "Standard", "Brin/Standard/Spawn" })]
    public void Stored_shaders_go_to_the_renderers_own_materials_only_when_the_slot_counts_match(int materials, string[] names, string[] expected)
    {
        // One material fills the slots, so a shader written to it directly would show up in the
        // other slots and in the last check.
        var shared = new Material("Stone");
        var obj = new SceneObject("Rock");
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = Enumerable.Repeat<Material?>(shared, materials).ToArray();
        var storage = obj.AddComponent<RendererInfoStorage>();
        storage.m_ShaderNames = names;

        // With three slots and two names nothing is assigned. When the counts match, names go to
        // slots by position, and an empty name leaves its slot on the shader it had.
        storage.SetupShaders();

        Assert.Equal(expected, renderer.SharedMaterials.Select(m => m!.Shader));
        // The shared material keeps the default shader, so the renderer must have received
        // materials of its own.
        Assert.Equal(Material.DEFAULT_SHADER, shared.Shader);
    }

    [Fact]
    public void Vertex_colours_and_the_collider_use_the_objects_own_mesh_and_leave_the_templates_shared_mesh_whole()
    {
        var shared = Triangle();
        var obj = new SceneObject("Rock");
        Rendered(obj, shared);
        var collider = obj.AddComponent<MeshCollider>();
        var storage = obj.AddComponent<RendererInfoStorage>();
        storage.m_VertexColors = [Color.Blue, Color.Green, Color.Blue];

        // The colours go first because they give the filter its own copy of the mesh; the collider
        // then has to end up on that copy and not on the shared one.
        storage.SetupVertexColors();
        storage.SetupMeshColliders();

        var filter = obj.GetComponent<MeshFilter>()!;
        var own = filter.SharedMesh!;
        Assert.NotSame(shared, own);
        Assert.Equal([Color.Blue, Color.Green, Color.Blue], own.Colors);
        Assert.Same(own, collider.SharedMesh);
        Assert.All(shared.Colors, c => Assert.Equal(Color.Red, c));

        SceneObject.Destroy(obj);
        // Destruction takes effect with the next frame. The object's own mesh must go with it, or
        // it would be left behind, while the shared mesh lives on for other users.
        Runtime.Step();
        Assert.False(own.IsAlive);
        Assert.True(shared.IsAlive);
    }

    [Fact]
    public void Teardown_without_an_own_mesh_destroys_nothing_and_makes_no_copy()
    {
        var shared = Triangle();
        var template = SceneObject.CreateTemplate("Rock");
        Rendered(template, shared);
        // Index 0 is a valid place, so the storages really act when the two instances come to
        // life, without any of them needing its own mesh.
        template.AddComponent<RendererInfoStorage>().m_LightmapIndex = 0;
        var a = SceneObject.Instantiate(template);
        var b = SceneObject.Instantiate(template);
        // Read before the first step, so nothing has been drawn yet and the count is expected to
        // be 0.
        int meshesBefore = Backend.LastItems.Count;
        // Fetched before the object is destroyed, so that the filter's mesh can still be looked at
        // afterwards.
        var goneFilter = a.GetComponent<MeshFilter>()!;

        SceneObject.Destroy(a);
        Runtime.Step(2);

        Assert.True(shared.IsAlive);
        // No copy was made on the way out.
        Assert.Same(shared, goneFilter.SharedMesh);
        Assert.Same(shared, b.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Same(shared, template.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Equal(0, meshesBefore);
        // The one left still draws the shared mesh.
        Assert.Same(shared, Assert.Single(Backend.LastItems).Mesh);
    }

    [Fact]
    public void Capturing_adds_storages_where_missing_logs_each_and_stores_what_each_operation_captures()
    {
        var root = new SceneObject("Level");
        var rock = SceneObject.CreateChild("Rock", root.Transform);
        var rockRenderer = Rendered(rock, Triangle());
        // The second slot is empty on purpose: the capture stores an empty name for it, which
        // keeps names and slots aligned, and logs one error.
        rockRenderer.SharedMaterials = [new Material("Stone", ShaderLibrary.GAME), null];
        var tree = SceneObject.CreateChild("Tree", rock.Transform);
        var treeRenderer = tree.AddComponent<MeshRenderer>();
        treeRenderer.LightmapIndex = 3;
        // The tree already has a storage, which the capture must fill rather than add another.
        var kept = tree.AddComponent<RendererInfoStorage>();

        RendererInfoStorage.StoreLightmapInfo<MeshRenderer>(root);
        RendererInfoStorage.StoreShaderInfo<MeshRenderer>(root);
        RendererInfoStorage.StoreVertexColorInfo<MeshRenderer>(root);
        // A null root is accepted and captures nothing; it must neither throw nor log a second
        // addition.
        RendererInfoStorage.StoreLightmapInfo<MeshRenderer>(null);

        var added = rock.GetComponent<RendererInfoStorage>()!;
        Assert.Same(kept, tree.GetComponent<RendererInfoStorage>());
        // Exactly one message is expected: the first capture adds the rock's storage, the later
        // ones find it there, and the tree brought its own.
        Assert.Equal(["RendererInfoStorage.StoreLightmapInfo: Added a RendererInfoStorage component to .Level."],
            Logs.Messages.Where(m => m.Contains("Added a RendererInfoStorage")));
        Assert.Equal((7, s_authored), (added.m_LightmapIndex, added.m_LightmapScaleOffset));
        // The tree's renderer was given only an index, so its scale-offset is captured as the
        // identity.
        Assert.Equal((3, s_identity), (kept.m_LightmapIndex, kept.m_LightmapScaleOffset));
        Assert.Equal([ShaderLibrary.GAME, ""], added.m_ShaderNames);
        Assert.Single(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("null material") && e.Message.Contains(".Level"));
        Assert.Equal([Color.Red, Color.Red, Color.Red], added.m_VertexColors);
        // The tree has no mesh filter, so it keeps no colours.
        Assert.Empty(kept.m_VertexColors);
    }

    [Fact]
    public void Only_objects_with_a_meshed_filter_get_a_storage_for_their_colours()
    {
        // One child has no filter at all and the other a filter without a mesh. Neither has
        // colours to keep, so neither may be given a storage.
        var root = new SceneObject("Level");
        SceneObject.CreateChild("Bare", root.Transform).AddComponent<MeshRenderer>();
        var empty = SceneObject.CreateChild("Empty filter", root.Transform);
        empty.AddComponent<MeshRenderer>();
        empty.AddComponent<MeshFilter>();

        RendererInfoStorage.StoreVertexColorInfo<MeshRenderer>(root);

        // Inactive objects are searched as well, so a storage cannot go unnoticed on a disabled
        // child.
        Assert.Empty(root.GetComponentsInChildren<RendererInfoStorage>(true));
        Assert.DoesNotContain(Logs.Messages, m => m.Contains("Added a RendererInfoStorage"));
    }
}
