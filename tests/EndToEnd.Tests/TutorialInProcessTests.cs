using Cameras;
using Engine;
using Flow;
using Tutorial;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// In this process against the local server: a new account reaches Base through the tutorial's own mode request,
/// plays the first lesson and then the PvP unlock, and the server keeps their keys; an account past the tutorial,
/// on its second start or given the keys before its first login, plays no chunk.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class TutorialInProcessTests
{
    private static readonly string[] PLAYED = [nameof(TutorialKey.GameIntro), nameof(TutorialKey.LastOnRailsChunk), nameof(TutorialKey.OffRails_PVPUnlocked)];

    private static bool TutorialOver() =>
        TutorialManager.Instance is { m_Initialized: true } manager && manager.GetCurrentChunk() == null && !TutorialChunkPlayer.IsPlaying();

    private static async Task AgainstLocalServer(bool pastTutorial, Action<string, LocalServer.LocalServerHost> body)
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-tutorial-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer(pastTutorial);
        try
        {
            body(root, server);
        }
        finally
        {
            End(root);
        }
    }

    [Fact]
    public Task A_new_account_plays_the_first_lesson_in_Base_then_the_PvP_unlock_and_a_second_start_plays_none() => AgainstLocalServer(false, (root, server) =>
    {
        var credentials = new Player.InMemoryCredentialStore();
        var (clock, logs) = Boot(root, credentials, server.EndpointUrl);
        Assert.Contains("[GameFlowManager] Login: Tutorial requested a game state change", logs.Messages);
        Assert.DoesNotContain("[GameFlowManager] Login: No special game state requested, choosing player base", logs.Messages);
        Assert.Contains("[Tutorial] Chunk_GameIntro making GameStateChange None>Base", logs.Messages);

        Wait(clock, TutorialOver, "the end of the tutorial", logs);
        string[] expected =
        [
            "[Tutorial] Start chunk GameIntro", "[Tutorial] Step 1", "[Tutorial] Step 2", "[Tutorial] Step 3", "[Tutorial] End chunk GameIntro",
            "[Tutorial] Start chunk OffRails_PVPUnlocked", "[Tutorial] End chunk OffRails_PVPUnlocked",
        ];
        Assert.Equal(expected, logs.Messages.Where(m => expected.Contains(m)));
        // The lesson leaves nothing held: the camera free, input open, the game at its own speed.
        Assert.False(TopDownCameraManager.IsTutorialLocked());
        Assert.False(TutorialInputBlocker.Get()!.m_IsBlocking);
        Assert.False(UI.InterceptInputBehaviour.s_IgnoreAll);
        Assert.False(TutorialManager.Instance!.TutorialPause.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(TutorialManager.IsOnRailsTutorialComplete);
        Assert.DoesNotContain(logs.Entries, e => e.Level >= LogLevel.Error && e.Message.Contains("Tutorial", StringComparison.Ordinal));

        Wait(clock, () => !(Net.GameClientRPC.Instance?.IsBusy() ?? false) && Net.GameClientRPC.Instance?.QueuedCount == 0, "the keys sent", logs);
        string user = Player.PlayerWallet.GetUserID();
        var keys = server.GameServer.PlayerRecord(user)!["keys"]!.AsObject();
        foreach (string key in PLAYED) Assert.True(keys.ContainsKey(key), key + " kept by the server");

        Runtime.Reset();
        (clock, logs) = Boot(root, credentials, server.EndpointUrl);
        Assert.Equal(user, Player.PlayerWallet.GetUserID());
        Frames(60);
        Assert.Contains("[GameFlowManager] Login: No special game state requested, choosing player base", logs.Messages);
        Assert.DoesNotContain(logs.Messages, m => m.StartsWith("[Tutorial] Start chunk ", StringComparison.Ordinal));
        Assert.True(TutorialOver());
    });

    [Fact]
    public Task An_account_given_the_keys_before_its_first_login_plays_no_chunk() => AgainstLocalServer(true, (root, server) =>
    {
        var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
        Frames(60);
        Assert.Contains("[Tutorial] Initialized with 2 chunks", logs.Messages);
        Assert.Contains("[GameFlowManager] Login: No special game state requested, choosing player base", logs.Messages);
        Assert.DoesNotContain(logs.Messages, m => m.StartsWith("[Tutorial] Start chunk ", StringComparison.Ordinal));
        Assert.DoesNotContain(server.GameServer.Received, r => r.Cmd == "key.add");
        Assert.True(TutorialOver());
    });

    private static void Frames(int count)
    {
        for (int i = 0; i < count; i++) Runtime.Step();
    }
}
