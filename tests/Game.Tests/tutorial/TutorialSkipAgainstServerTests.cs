using Game.Tests.net;
using Player;
using Tutorial;

namespace Game.Tests.tutorial;

/// <summary>
/// Skipping to a chunk against the local server: the one key command carries the required keys of the chain that the
/// player lacks, and none is sent when every one is held.
/// </summary>
public sealed class TutorialSkipAgainstServerTests : LocalServerTest
{
    private static TutorialChunk Chunk(TutorialKey key, TutorialKey required) => new() { Name = "Chunk_" + key, m_Key = key, m_RequiredKey = required };

    // The chain: Storehouse requires Treasury, which requires Lumberyard, which requires nothing.
    [Theory]
    [InlineData(new TutorialKey[0], """{"keys":{"Treasury":1,"Lumberyard":1}}""")]
    [InlineData(new[] { TutorialKey.Treasury }, """{"keys":{"Lumberyard":1}}""")]
    [InlineData(new[] { TutorialKey.Lumberyard }, """{"keys":{"Treasury":1}}""")]
    [InlineData(new[] { TutorialKey.Treasury, TutorialKey.Lumberyard }, null)]
    public void Skipping_to_a_chunk_sends_only_the_required_keys_the_player_lacks(TutorialKey[] held, string? sent)
    {
        LoginInTutorial();
        foreach (var key in new[] { TutorialKey.Storehouse, TutorialKey.Treasury, TutorialKey.Lumberyard }) Assert.False(PlayerWallet.HasTutorialKey(key), key.ToString());
        foreach (var key in held) PlayerWallet.AddKey(key);
        var manager = TutorialManager.Get() ?? TutorialManager.Create();
        manager.m_Chunks.Clear();
        foreach (var chunk in new[] { Chunk(TutorialKey.Storehouse, TutorialKey.Treasury), Chunk(TutorialKey.Treasury, TutorialKey.Lumberyard), Chunk(TutorialKey.Lumberyard, TutorialKey.None) })
            manager.m_Chunks.Add(chunk.m_Key, chunk);
        int before = Server.Received.Count(r => r.Cmd == "key.add");

        manager.SkipToChunk(TutorialKey.Storehouse);
        WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");

        if (sent == null) Assert.Equal(before, Server.Received.Count(r => r.Cmd == "key.add"));
        else AssertSentPayload("the keys lacking", "key.add", sent);
        Assert.True(PlayerWallet.HasTutorialKey(TutorialKey.Treasury) && PlayerWallet.HasTutorialKey(TutorialKey.Lumberyard));
        Assert.False(PlayerWallet.HasTutorialKey(TutorialKey.Storehouse));
    }
}
