/*
 * Logs in against the local server in two ways. The first test takes the server's starter player
 * and compares the filled record, read through the wallet, base and currency classes, with the
 * StarterPlayer constants. The second scripts a reply with one malformed member and checks that
 * the login fails before anything is filled. Both depend on the constructor having installed the
 * sample card sheets.
 */
using Base;
using Data;
using Engine;
using LocalServer;
using Net;
using Player;
using W = Player.PlayerWalletData;

namespace Game.Tests.player;

/// <summary>The login against the local game server: its starter player reaches the record whole, or not at all.</summary>
public sealed class LoginAgainstLocalServerTests : net.LocalServerTest
{
    public LoginAgainstLocalServerTests()
    {
        // Copies each sheet of the sample bundle into the in-memory sheets, so that names in the
        // login reply can be matched to card and building data.
        var bin = Content.Data.SampleData.AddSheets(new BundleArchive(DBManager.BINARY_BUNDLE_NAME));
        var sheets = data.MemorySheets.Install();
        foreach (var asset in bin.Assets) sheets.Bytes(asset.Name, bin.Data(asset.Entry));
    }

    [Fact]
    public void TheStarterPlayerFillsTheRecordTheFacadeAnswers()
    {
        // Accounts past the lessons are given a chosen name; this one keeps the server's placeholder.
        Server.NewAccountsKeepPlaceholderName = true;
        Login();
        string userId = Flow.LoginResponse!.session!.userid!;

        Assert.Equal(userId, PlayerWallet.GetUserID());
        Assert.Equal("Text_PlayerName_Default", PlayerWallet.GetPlayerName());
        Assert.Equal(1, PlayerWallet.GetPvPTier());
        Assert.Equal(StarterPlayer.HEADQUARTERS, PlayerBaseData.HQ?.m_Data?.m_Name);
        Assert.Equal(StarterPlayer.STARTER_BUILDINGS.Length, PlayerBaseData.Buildings.Count);
        // A card missing from the roster gives null here, which fails the comparison with its
        // level instead of throwing.
        foreach (var (name, level) in StarterPlayer.STARTER_CARDS)
            Assert.Equal(level, PlayerWallet.GetRosterItemByName(name)?.GetLevel());
        Assert.Equal(StarterPlayer.DECK_ID, W.GetActiveDeckID());
        Assert.Equal(StarterPlayer.STARTER_CARDS.Length, W.GetNumberOfCardsFromDeckID(StarterPlayer.DECK_ID));
        foreach (var (type, amount) in StarterPlayer.STARTER_CURRENCIES)
            Assert.Equal(amount, Economy.CurrencyManager.Instance.GetAmountOf((Economy.CurrencyType)type));
        Assert.True(W.IsSeasonRunning());
        // Past the tutorial's battles, with the squads' flare owned: a battle plays as a full one.
        Assert.True(Tutorial.TutorialManager.IsFirstBattleComplete);
        foreach (string key in StarterPlayer.STARTER_KEYS) Assert.True(PlayerWallet.HasKey(key), key);
        Assert.NotNull(W.GetSpellRoster().SafeGetByName(StarterPlayer.FLARE));
        Assert.DoesNotContain(Logs.Messages, m => m.StartsWith("Roster.", StringComparison.Ordinal) || m.Contains("Invalid", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row breaks one member: text for a number, an array for an object, text for a key's
    /// count, and a number for an object.
    /// </summary>
    [Theory]
    [InlineData("\"level\": \"four\"")]
    [InlineData("\"units\": [1, 2]")]
    [InlineData("\"keys\": {\"FirstBattle\": \"yes\"}")]
    [InlineData("\"user_season\": 5")]
    public void AUserMemberOfTheWrongTypeFailsTheLoginWithAClientErrorAndFillsNothing(string member)
    {
        // The header reports no error and the session is valid, so the failure can only come from
        // decoding the user. In the units row the member appears twice, the malformed one last.
        string body = "{\"header\": {\"errcode\": 0, \"svr_ts\": 1700000000}, \"session\": {\"sessionid\": \"s-1\", \"userid\": \"u-1\"}, " +
                      "\"user\": {\"userid\": \"u-1\", \"units\": {}, " + member + "}}";
        Server.Script(new GameServerFault(GameServerFaultKind.Reply, "user.create_and_login") { Body = body });

        ServerInterface.CreateAndLogin(null, false, false, null);
        // A failed login never sets LoginSucceeded, so the wait is for the request to go idle.
        WaitFor(() => !Rpc.IsActive(), "the failed login");

        Assert.Equal(GameClientRPC.ErrorType.Client, ErrorScreen.ShownErrorType);
        Assert.False(Flow.LoginSucceeded);
        Assert.Equal("", W.s_ID);
        // A completed fill adds the flare even for a player without cards, so an empty roster
        // shows that the fill did not run.
        Assert.Empty(W.m_SpellRoster);
    }
}
