/*
 * Checks that the effect ring builds its mesh and material when its object comes to life, once
 * from the shipped bundle and once with no content to load. Both tests first set the content path,
 * from which the built-in material is read, and then look at the ring and the log.
 */
using Content;
using Engine;
using Fx;

namespace Game.Tests.fx.meshes;

/// <summary>The shipped area effect's ring, built from the shipped spell bundle with the shipped built-in material.</summary>
public sealed class ShippedEffectMeshTests : GameTest
{
    /// <summary>
    /// The compiler fills in this source file's path, and the search climbs from there to the
    /// folder with the solution file, so the working directory does not matter.
    /// </summary>
    private static string ClientContent([System.Runtime.CompilerServices.CallerFilePath] string source = "")
    {
        for (var dir = new DirectoryInfo(Path.GetDirectoryName(source)!); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Brin.slnx"))) return Path.Combine(dir.FullName, "src", "Client", "Content");
        throw new InvalidOperationException("The repository was not found above " + source);
    }

    [Fact]
    public void The_heal_area_shows_a_ring_built_on_spawn_with_a_copy_of_the_built_in_material()
    {
        Application.ContentPath = ClientContent();
        // The component types must be registered before the bundle's objects are loaded.
        ComponentTypes.RegisterAll(typeof(EffectsMeshTool).Assembly);
        string path = Path.Combine(Application.ContentPath, SampleContent.SHIPPED_BUNDLES_FOLDER, "Android", "AndroidABM", SpellBundles.BUNDLE);
        var bundle = AssetBundle.LoadFromMemory(File.ReadAllBytes(path))!;
        var area = bundle.LoadAsset<SceneObject>(SpellBundles.HEAL_AREA)!;

        var shown = SceneObject.Instantiate(area);
        var ring = shown.GetComponentInChildren<EffectsMeshTool>()!;
        Assert.Equal(48 * 2 * 2, ring.m_Mesh!.VertexCount);
        Assert.Same(ring.m_Mesh, ring.GetComponent<MeshFilter>()!.SharedMesh);
        var material = ring.GetComponent<MeshRenderer>()!.SharedMaterial!;
        var builtIn = Resources.LoadMaterial(EffectsMeshTool.TESTER_MATERIAL)!;
        Assert.Equal(builtIn.Shader, material.Shader);
        // A copy keeps changes to this ring's material away from the shared one.
        Assert.NotSame(builtIn, material);
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Without_a_material_or_the_built_in_one_the_ring_is_built_and_the_lack_logged()
    {
        // A fresh random name makes sure that the folder does not exist.
        Application.ContentPath = Path.Combine(Path.GetTempPath(), "no-content-" + Guid.NewGuid().ToString("N"));
        var disc = new SceneObject("Disc");
        // Kept inactive while the ring is added, so that it is built on activation.
        disc.SetActive(false);
        EffectMeshes.AddRing(disc.Transform, Color.White);
        disc.SetActive(true);
        var ring = disc.GetComponentInChildren<EffectsMeshTool>()!;
        Assert.Null(ring.m_Material);
        Assert.Equal(48 * 2 * 2, ring.m_Mesh!.VertexCount);
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(EffectsMeshTool.TESTER_MATERIAL));
    }
}
