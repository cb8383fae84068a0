using Base;
using Engine;
using Flow;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// In this process against the local server and the shipped content: the settlement draws its prop cluster through one
/// batch a material, which goes with the scene; a base viewed through the server's preview links its wall posts,
/// spawns their walls and draws posts and walls through one batch in place of their own renderers.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class BaseBatchingInProcessTests
{
    [Fact]
    public async Task The_settlement_combines_its_props_and_a_viewed_base_draws_its_linked_posts_and_their_walls_through_one_batch_of_their_colours()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-wallbatch-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            ClaimLoginCalendars(clock, logs);
            // The cluster's pieces are gone, drawn by a batch of each material at the settlement's root.
            Assert.Null(SceneObject.Find(Content.CombinedProps.ROOT));
            var props = SceneObject.FindAll<MeshRenderer>(includeInactive: false).Where(r => r.SceneObject.Name.StartsWith("MT_Prop", StringComparison.Ordinal)).ToList();
            Assert.Equal([(Content.CombinedProps.STONE + "_-1_Batch", 48), (Content.CombinedProps.WOOD + "_-1_Batch", 72)],
                props.Select(r => (r.SceneObject.Name, r.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount)).OrderBy(p => p.Name));
            Assert.All(props, r => Assert.Equal(r.SceneObject.Name, r.SharedMaterial!.Name + "_-1_Batch"));
            Assert.All(props, r => Assert.Null(r.Transform.Parent));
            Assert.All(props, r => Assert.Equal(GameFlowManager.PLAYERBASE_SCENE, r.SceneObject.Scene?.Name));
            int mark = logs.Entries.Count;
            // The player's own base as another player would see it: the same posts where the stored links expect them.
            Net.ServerInterface.ViewOtherPlayerBase(Player.AccountsManager.Instance!.GetPlayerID());
            Wait(clock, () => GameFlowManager.IsViewingBase() && !GameFlowManager.IsChangingModes()
                && SceneObject.FindAll<TankTrapNetworkBehaviour>(includeInactive: false).Any(p => p.m_Walls.Any(w => w != null)), "the viewed base's walls", logs);
            for (int i = 0; i < 30; i++) Runtime.Step();
            Assert.All(props, r => Assert.False(r.IsAlive, r.SceneObject.Name + " outlived the settlement"));

            var posts = SceneObject.FindAll<TankTrapNetworkBehaviour>(includeInactive: false).ToList();
            Assert.Equal(3, posts.Count);
            var sources = posts.SelectMany(p => p.m_Walls.Where(w => w != null).Prepend(p.SceneObject))
                .SelectMany(o => o!.GetComponentsInChildren<MeshRenderer>(true)).Where(r => r.GetComponent<MeshFilter>() != null).ToList();
            // Three posts of two shapes each, and the linked pair's wall of four segments of two shapes each.
            Assert.Equal(14, sources.Count);
            Assert.All(sources, r => Assert.False(r.Enabled, r.SceneObject.Name + " under " + r.Transform.Parent?.SceneObject.Name + " still draws itself"));
            var batch = Assert.Single(SceneObject.FindAll<MeshRenderer>(includeInactive: false), r => r.SceneObject.Name.EndsWith("_-1_Batch", StringComparison.Ordinal));
            Assert.True(batch.Enabled);
            var mesh = batch.GetComponent<MeshFilter>()!.SharedMesh!;
            Assert.Equal(sources.Sum(r => r.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount), mesh.VertexCount);
            // Each shape's colour travels in the vertex colours: posts, their lighter tops and the segments.
            var colours = ((NullBackend)Runtime.Backend).UploadedCopyOf(mesh)!.Colors.Distinct().ToList();
            var expected = sources.Select(r => r.SceneObject.GetComponent<PrimitiveShape>()!.Color).Distinct().ToList();
            Assert.True(expected.Count >= 2, "the wall shapes have one colour only");
            Assert.Equal(expected.OrderBy(c => c.R), colours.OrderBy(c => c.R));
            Assert.DoesNotContain(logs.Entries.Skip(mark), e => e.Message.Contains("TTNetwork.ReadNetworkState() Cannot find node", StringComparison.Ordinal));

            // Back in the settlement the viewed base's batch has gone with its scene.
            GameFlowManager.SetGameMode(GameMode.Base);
            Wait(clock, () => GameFlowManager.GetMode() == GameMode.Base && !GameFlowManager.IsChangingModes(), "the settlement again", logs);
            Assert.False(batch.IsAlive, "the wall batch outlived the viewed base in " + batch.SceneObject.Scene?.Name);
        }
        finally
        {
            End(root);
        }
    }
}
