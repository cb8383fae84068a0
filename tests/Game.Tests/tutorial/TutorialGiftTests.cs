using Economy;
using Engine;
using LocalServer;
using Tutorial;

namespace Game.Tests.tutorial;

/// <summary>
/// Tutorial gifts against the local server with the shipped gift sheet and a disabled row added: what a starting
/// chunk claims, a repeat while a claim waits, disabled and unknown ids, both replies, and claims lost to a failed
/// request or to a new login.
/// </summary>
public sealed class TutorialGiftTests : net.CommandTest
{
    private const string GIFT = "gift_first_battle";
    private const string OFF = "gift_switched_off";
    private const string CLAIM = "/gifts/claimTutorialGift";

    private int Claims(string gift) => Server.Received.Count(r => r.Cmd == CLAIM && r.Body.Contains("\"" + gift + "\"", StringComparison.Ordinal));

    // The local server's first-battle gift (50 hard currency) and a switched-off row of the same key.
    private void LoginWithGifts()
    {
        Login();
        InstallGifts();
    }

    private static void InstallGifts()
    {
        data.MemorySheets.Install().Rows(TutorialGift.JSON_NAME,
            new TutorialGift { ID = GIFT, TutorialChunkKey = (int)TutorialKey.FirstBattle, CurrencyIndex = (int)CurrencyType.Currency_HardCurrency, CurrencyAmount = 50, Enabled = 1 },
            new TutorialGift { ID = OFF, TutorialChunkKey = (int)TutorialKey.FirstBattle, CurrencyIndex = 0, CurrencyAmount = 5, Enabled = 0 });
    }

    private void LoginWithSwitchedOffRow() => LoginWithGifts();

    // A chunk of one blank step, started by its first update.
    private static void StartChunk(TutorialKey key)
    {
        var chunk = new TutorialChunk { Name = "Chunk_" + key, m_Key = key, m_Steps = [new BlankStep { Name = "Step", m_LockInputBeforeStepStarts = false }] };
        chunk.Initialize();
        chunk.Update();
    }

    [Fact]
    public void A_starting_chunk_claims_its_enabled_gifts_once_and_a_granted_claim_sets_the_totals_of_the_reply()
    {
        LoginWithSwitchedOffRow();
        Assert.Equal([GIFT, OFF], TutorialGiftDB.ByTutorialKey(TutorialKey.FirstBattle).Select(g => g.ID));
        int hard = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency);
        var sources = new List<string>();
        CurrencyManager.OnCurrencySet += sources.Add;
        StartChunk(TutorialKey.FirstBattle);
        // The same chunk started again while the claim waits: refused with a warning, nothing sent.
        StartChunk(TutorialKey.FirstBattle);
        Assert.Single(Logs.Messages, m => m == "Already trying to claim TutorialGift " + GIFT);
        Idle();
        Assert.Equal(1, Claims(GIFT));
        Assert.Equal(0, Claims(OFF));
        Assert.DoesNotContain(Logs.Messages, m => m.Contains(OFF, StringComparison.Ordinal));
        Assert.Equal(hard + 50, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency));
        Assert.Equal([nameof(CurrencySource.tutorial_gift)], sources);
        Assert.Single(Logs.Messages, m => m == "[TutorialChunk] Finished claiming gift: " + GIFT);

        // Claimed again: the server grants nothing now, so the wallet and the callback stay as they were.
        CurrencyManager.Instance.AddCurrency(CurrencyType.Currency_HardCurrency, 7, CurrencySource.none);
        StartChunk(TutorialKey.FirstBattle);
        Idle();
        Assert.Equal(2, Claims(GIFT));
        Assert.Equal(hard + 57, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency));
        Assert.Single(Logs.Messages, m => m == "[TutorialChunk] Finished claiming gift: " + GIFT);
    }

    [Fact]
    public void A_disabled_gift_is_refused_with_an_error_and_an_unknown_one_silently()
    {
        LoginWithSwitchedOffRow();
        TutorialGiftManager.Instance.TryClaimGift(OFF, TutorialKey.FirstBattle, null);
        TutorialGiftManager.Instance.TryClaimGift("gift_nobody_made", TutorialKey.FirstBattle, null);
        Idle();
        Assert.Equal(0, Claims(OFF));
        Assert.Equal(0, Claims("gift_nobody_made"));
        Assert.Single(Logs.Entries, e => e.Level == LogLevel.Error && e.Message == "Tried claiming TutorialGift " + OFF + " but it is not Enabled");
        Assert.DoesNotContain(Logs.Messages, m => m.Contains("gift_nobody_made", StringComparison.Ordinal));
        Assert.False(TutorialGiftManager.Instance.IsClaiming(OFF));
    }

    [Fact]
    public void A_failed_claim_request_ends_its_claim_so_that_the_next_start_claims_again()
    {
        LoginWithGifts();
        Server.Script(new GameServerFault(GameServerFaultKind.ErrorCode, CLAIM) { ErrorCode = 1 });
        var manager = TutorialGiftManager.Instance;
        manager.TryClaimGift(GIFT, TutorialKey.FirstBattle, null);
        Assert.True(manager.IsClaiming(GIFT));
        WaitFor(() => !Rpc.IsActive(), "the failure");
        Runtime.Step(10);
        Assert.Equal(1, Claims(GIFT));
        // The failed request's error path ended the claim; without that it would wait for the rest of the run.
        Assert.Same(manager, TutorialGiftManager.Instance);
        Assert.False(manager.IsClaiming(GIFT));
    }

    [Fact]
    public void A_login_forgets_the_waiting_claims_and_a_reply_for_a_forgotten_claim_changes_nothing()
    {
        LoginWithGifts();
        int hard = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency);
        var results = new List<string>();
        TutorialGiftManager.Instance.TryClaimGift(GIFT, TutorialKey.FirstBattle, results.Add);
        Assert.True(TutorialGiftManager.Instance.IsClaiming(GIFT));
        TutorialGiftManager.Instance.Initialize();
        Assert.False(TutorialGiftManager.Instance.IsClaiming(GIFT));
        Idle();
        // The reply came for a claim no longer waiting: ignored, though the server granted it.
        Assert.Empty(results);
        Assert.Equal(hard, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency));
    }

    [Fact]
    public void The_rows_of_a_key_come_as_a_new_list_each_time()
    {
        LoginWithGifts();
        var rows = TutorialGiftDB.ByTutorialKey(TutorialKey.FirstBattle);
        rows.Add(new TutorialGift { ID = "added_by_caller" });
        Assert.DoesNotContain(TutorialGiftDB.ByTutorialKey(TutorialKey.FirstBattle), g => g.ID == "added_by_caller");
        Assert.Empty(TutorialGiftDB.ByTutorialKey(TutorialKey.OffRails_DefenseLog));
        Assert.Equal(Data.ValidationResult.Warning, rows[0].TryValidate(out string message));
        Assert.Equal("Dummy Validate Function implemented", message);
    }
}
