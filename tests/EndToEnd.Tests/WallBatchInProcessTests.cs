using Base;
using Engine;
using Flow;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// In this process against the local server and the shipped content: a base viewed through the server's preview links
/// its wall posts, spawns their walls and draws posts and walls through one batch in place of their own renderers.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class WallBatchInProcessTests
{
    [Fact]
    public async Task A_viewed_base_draws_its_linked_posts_and_their_walls_through_one_batch_of_their_colours()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-wallbatch-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            ClaimLoginCalendars(clock, logs);
            int mark = logs.Entries.Count;
            // The player's own base as another player would see it: the same posts where the stored links expect them.
            Net.ServerInterface.ViewOtherPlayerBase(Player.AccountsManager.Instance!.GetPlayerID());
            Wait(clock, () => GameFlowManager.IsViewingBase() && !GameFlowManager.IsChangingModes()
                && SceneObject.FindAll<TankTrapNetworkBehaviour>(includeInactive: false).Any(p => p.m_Walls.Any(w => w != null)), "the viewed base's walls", logs);
            for (int i = 0; i < 30; i++) Runtime.Step();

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
        }
        finally
        {
            End(root);
        }
    }
}
