/*
 * Checks that a NavMeshSurface adds its data to the static NavMesh registry when it is enabled and
 * takes it away when it is disabled or destroyed. One test follows the whole document path: a
 * template is written, parsed again and offered through a scene source, so that loading and
 * unloading the scene drives the data. The others switch components on live objects and ask the
 * registry after each change. Counts of loaded data are compared with zero, so each test depends
 * on starting with none loaded.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Navigation;

/// <summary>A navigation surface brings its data with its scene and takes it away with it.</summary>
public sealed class NavMeshSurfaceTests : EngineTest
{
    /// <summary>
    /// Matches both the name and the requested type and gives null otherwise, so a document that
    /// named the asset wrongly would leave the surface without data.
    /// </summary>
    private sealed class OneAsset(EngineObject asset) : IAssetResolver
    {
        public EngineObject? Resolve(string name, Type type) => name == asset.Name && type.IsInstanceOfType(asset) ? asset : null;
    }

    // A scene document whose one object carries a surface naming the data asset, read the way bundles read them.
    private static NavMeshData LoadableScene(string scene)
    {
        // Eight 1 m cells a side from the origin cover 0 to 8, so the caller's points at 0.5 and
        // 7.5 are centres of opposite corner cells.
        var data = NavMeshData.Create("NavMesh_" + scene, Vector3.Zero, 8, 8, 1f);
        var template = SceneObject.CreateTemplate("Surface");
        template.AddComponent<NavMeshSurface>().NavMeshData = data;
        var writer = new DocumentWriter();
        var document = SceneDocument.Parse(writer.Write(scene, [template]).ToJson());
        Assert.Empty(writer.Problems);
        var source = new DocumentSceneSource { Assets = new OneAsset(data) };
        source.Add(document);
        Scenes.AddSource(source);
        return data;
    }

    [Fact]
    public void The_data_is_added_when_its_scene_loads_and_removed_when_it_unloads()
    {
        Scenes.Register("Main", _ => { });
        Scenes.Load("Main");
        var data = LoadableScene("NavMesh");
        var start = new Vector3(0.5f, 0f, 0.5f);
        // The same query as after the load: failing here shows that offering the source adds
        // nothing by itself.
        Assert.False(NavMesh.CalculatePath(start, new Vector3(7.5f, 0f, 7.5f), NavMesh.ALL_AREAS, new NavMeshPath()));

        Scenes.Load("NavMesh", LoadSceneMode.Additive);
        Assert.True(NavMesh.IsLoaded(data));
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(start, new Vector3(7.5f, 0f, 7.5f), NavMesh.ALL_AREAS, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);

        Scenes.Unload("NavMesh");
        Runtime.Step();
        Assert.False(NavMesh.IsLoaded(data.Name));
        Assert.Equal(0, NavMesh.LoadedCount);
    }

    [Fact]
    public void Switching_the_surface_off_removes_only_its_own_data_and_on_again_brings_it_back()
    {
        var data = NavMeshData.Create("Map", Vector3.Zero, 4, 4, 1f);
        var holder = new SceneObject("Surface");
        // Kept inactive while it is set up, because a component added to a live object is enabled
        // at once and would find no data yet.
        holder.SetActive(false);
        var surface = holder.AddComponent<NavMeshSurface>();
        surface.NavMeshData = data;
        holder.SetActive(true);
        Assert.True(surface.IsAdded);

        // Data of the same name from elsewhere replaces the surface's; switching the surface off must not take it away.
        var other = NavMeshData.Create("Map", Vector3.Zero, 4, 4, 1f);
        NavMesh.AddNavMeshData(other);
        surface.Enabled = false;
        Assert.True(NavMesh.IsLoaded(other));

        // Clears the registry, so the data can only come back through the surface being enabled.
        NavMesh.RemoveAllNavMeshData();
        surface.Enabled = true;
        Assert.True(NavMesh.IsLoaded(data));
        EngineObject.Destroy(surface.SceneObject);
        Runtime.Step();
        Assert.False(NavMesh.IsLoaded(data));
    }

    [Fact]
    public void A_surface_without_data_adds_nothing_and_says_so()
    {
        // The object is live, so the surface is enabled inside AddComponent, before data could be
        // assigned; no frame is needed for the warning.
        new SceneObject("Empty").AddComponent<NavMeshSurface>();
        Assert.Equal(0, NavMesh.LoadedCount);
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no navigation data"));
    }
}
