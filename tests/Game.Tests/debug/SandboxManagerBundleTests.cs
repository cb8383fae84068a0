using Content;
using Core;
using Debug;
using Engine;

namespace Game.Tests.debug;

/// <summary>The sandbox manager's load of its base templates from a bundle made here, served by the local asset server.</summary>
public sealed class SandboxManagerBundleTests : assets.BundleTest
{
    private void BuildSet() =>
        new BundleSetBuilder(BrinABM.ABM_NAME)
            .Add(new BundleArchive(DataABM.BINARY_BUNDLE_NAME).AddText("sheet", "{}"))
            // In bundle order "zulu" comes first: the names must come out sorted.
            .Add(new BundleArchive(SandboxManager.BUNDLE_NAME)
                .AddTemplate("sandbox_zulu", new DocumentWriter().Write(SceneObject.CreateTemplate("sandbox_zulu"), "sandbox_zulu"))
                .AddTemplate("sandbox_alpha", new DocumentWriter().Write(SceneObject.CreateTemplate("sandbox_alpha"), "sandbox_alpha"))
                .AddText("readme", "not a template"))
            .Build(ContentRoot);

    [Fact]
    public void Names_come_once_the_data_bundle_and_then_the_sandbox_bundle_are_loaded_sorted_and_kept()
    {
        BuildSet();
        var manager = new SceneObject("Sandbox").AddComponent<SandboxManager>();
        var abm = Initialized(BrinABM.ABM_NAME);
        // Without the data bundle the manager asks for nothing.
        Frames(5);
        Assert.False(abm.IsAssetBundleLoaded(SandboxManager.BUNDLE_NAME));
        Assert.Equal(0, SandboxManager.Count);
        Assert.False(SandboxManager.IsSandbox("sandbox_alpha"));
        Assert.Null(SandboxManager.GetAt(0));

        abm.LoadBundle(DataABM.BINARY_BUNDLE_NAME, persistent: true, includeDependencies: true);
        Assert.True(Pump(() => SandboxManager.Count > 0, 400), string.Join("\n", Logs.Messages.TakeLast(30)));

        Assert.Equal(["sandbox_alpha", "sandbox_zulu"], manager.m_Names);
        Assert.Equal(2, SandboxManager.Count);
        Assert.Equal("sandbox_alpha", SandboxManager.GetAt(0));
        Assert.Equal("sandbox_zulu", SandboxManager.GetAt(1));
        Assert.Null(SandboxManager.GetAt(2));
        Assert.True(SandboxManager.IsSandbox("sandbox_zulu"));
        Assert.False(SandboxManager.IsSandbox("readme"));
        Assert.Equal(2, manager.m_Prefabs.Length);

        // The bundle is kept loaded: a single scene load leaves it, and the manager, in place.
        Scenes.Register("Elsewhere", _ => { });
        Scenes.Load("Elsewhere");
        Frames(2);
        Assert.True(abm.IsAssetBundleLoaded(SandboxManager.BUNDLE_NAME));
        Assert.True(SandboxManager.IsSandbox("sandbox_alpha"));
    }
}
