/*
 * Follows a mail from the cache through ConsumeMail to the reply in OnMailConsumed. ConsumeMail
 * marks the mail as awaiting its reply and sends one request; the reply removes the mail from the
 * cache and grants its contents. Currencies are credited from the mail that was asked for, cards
 * and items from the reply itself. Some tests need Login and Idle because they go through the
 * local server, while others call the manager's handlers directly with replies they build.
 */
using Economy;
using Net;
using Profile;

namespace Game.Tests.profile;

/// <summary>The mail manager against the local server: order, duplicates, and crediting a mail only when the server's consume reply comes.</summary>
public sealed class MailManagerTests : net.LocalServerTest
{
    // The local server's welcome mail and its hard currency.
    private const int WELCOME_MAIL = 1;
    private const int WELCOME_HARD = 25;

    /// <summary>
    /// Balances and the cache are settled only when no request is running or queued.
    /// </summary>
    private void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");

    /// <summary>
    /// Read anew at each use. The tests compare it with an earlier reading, so the starting balance
    /// does not matter.
    /// </summary>
    private static int Hard => CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency);

    private int Consumes => Server.Received.Count(r => r.Cmd == ServerInterface.CONSUME_MAIL_PATH);

    /// <summary>
    /// With hard at 0 the currencies are null and not an entry of zero, so this also covers mail
    /// that carries none.
    /// </summary>
    private static MailItem Mail(int id, long sent, int hard = 0, string? type = null) => new()
    {
        MailID = id, SentTime = sent, MailType = type,
        Contents = new MailContents { cur = hard > 0 ? new Dictionary<CurrencyType, int> { [CurrencyType.Currency_HardCurrency] = hard } : null },
    };

    /// <summary>
    /// The mail is asked for only after the login. Single fails if the welcome mail is missing or
    /// was cached twice.
    /// </summary>
    private MailItem LoginWithMail()
    {
        Login();
        MailManager.Instance.Initialize();
        Idle();
        return MailManager.Instance.m_CachedMessages.Single(m => m.MailID == WELCOME_MAIL);
    }

    [Fact]
    public void A_mail_credits_its_currencies_when_the_consume_reply_comes_and_a_second_collect_meanwhile_sends_nothing()
    {
        var mail = LoginWithMail();
        int before = Hard;
        var consumed = new List<int>();
        MailManager.MailConsumedCallback += consumed.Add;

        MailManager.Instance.ConsumeMail(mail);
        // The second call finds the mail awaiting its reply and returns without a request, so the
        // server sees one consume and the currency is credited once.
        MailManager.Instance.ConsumeMail(mail);
        Assert.Equal(before, Hard);
        Assert.True(MailManager.Instance.IsAwaitingReply(mail.MailID));
        Idle();

        Assert.Equal(1, Consumes);
        Assert.Equal(before + WELCOME_HARD, Hard);
        Assert.Equal([mail.MailID], consumed);
        Assert.DoesNotContain(MailManager.Instance.m_CachedMessages, m => m.MailID == mail.MailID);
        Assert.False(MailManager.Instance.IsAwaitingReply(mail.MailID));
    }

    [Fact]
    public void A_mail_the_server_refuses_credits_nothing_stays_cached_and_can_be_collected_again()
    {
        Login();
        int before = Hard;
        // The server knows no mail 99, so it refuses the consume and the 500 in the local copy
        // must not reach the balance.
        var forged = Mail(99, 0, hard: 500, type: MailManager.MAIL_USER);
        MailManager.Instance.OnMailReceivedHandler(forged, DateTime.UnixEpoch);

        MailManager.Instance.ConsumeMail(forged);
        Idle();

        Assert.Equal(before, Hard);
        Assert.Contains(forged, MailManager.Instance.m_CachedMessages);
        // The wait has to end on a refusal too, or later attempts would be ignored as repeats.
        Assert.False(MailManager.Instance.IsAwaitingReply(99));
    }

    [Fact]
    public void A_reply_after_the_login_clean_up_removes_nothing_and_still_credits_the_mail_consumed()
    {
        var mail = LoginWithMail();
        int before = Hard;
        MailManager.Instance.ConsumeMail(mail);
        // Empties the cache while the request is under way. The credit must therefore not depend
        // on finding the mail in the cache when the reply arrives.
        MailManager.Instance.OnGameModeChanged(global::Flow.GameMode.Login);
        Assert.Empty(MailManager.Instance.m_CachedMessages);
        Idle();

        Assert.Equal(before + WELCOME_HARD, Hard);
    }

    [Fact]
    public void Mail_is_served_newest_first_across_both_lists()
    {
        // The first list holds user mail and the second global mail, and the manager sets the
        // types from that. The cache keeps the order of arrival, 1 then 2, while the sorted view
        // puts the later sent time, 1000, first.
        MailManager.Instance.OnGetMessages([Mail(1, 0)], [Mail(2, 1000)]);
        Assert.Equal(new[] { 2, 1 }, MailManager.GetSortedCachedMessages()!.Select(m => m.MailID));
        Assert.Equal(new[] { MailManager.MAIL_USER, MailManager.MAIL_GLOBAL }, MailManager.Instance.m_CachedMessages.Select(m => m.MailType));
        Assert.Equal(2, MailManager.Instance.FindLatestMessage()!.MailID);
    }

    [Theory]
    // the card granted, the level it is added at: its rarity's starting level, where its rows begin
    [InlineData("Unit_Footman", 1)]
    [InlineData("Unit_Archer", 3)]
    public void A_card_granted_by_a_consume_reply_joins_the_roster_at_its_raritys_starting_level(string card, int level)
    {
        // The last two digits of an id are its level, so the footman's rows begin at 1 and the
        // archer's at 3.
        data.MemorySheets.Install().Rows("UnitData", Soldier("Unit_Footman01", Units.Rarity.Common), Soldier("Unit_Footman02", Units.Rarity.Common),
            Soldier("Unit_Archer03", Units.Rarity.Rare), Soldier("Unit_Archer04", Units.Rarity.Rare));

        // The reply's level of 9 must be ignored; only its amount of 2 is taken over.
        MailManager.Instance.OnMailConsumed(new ConsumeMailResponse { id = 8, itemsAndCards = [new MailInfo { CoreID = card, Amount = 2, Level = 9 }] });

        var owned = global::Player.PlayerWallet.GetRosterItemByName(card);
        Assert.NotNull(owned);
        Assert.Equal((level, 2), (owned.GetLevel(), owned.GetCount()));
    }

    private static Units.SoldierData Soldier(string id, Units.Rarity rarity)
    {
        var row = new Units.SoldierData { m_Rarity = rarity };
        row.SetID(id);
        return row;
    }

    [Fact]
    public void One_reply_removes_a_mail_cached_twice_and_an_entry_that_is_neither_card_nor_item_grants_nothing()
    {
        var mail = Mail(7, 10, hard: 5);
        MailManager.Instance.OnMailReceivedHandler(mail, DateTime.UnixEpoch.AddSeconds(10));
        // The cache does not merge a mail that arrives twice, so the reply has to remove by id and
        // not stop at the first match.
        MailManager.Instance.OnMailReceivedHandler(mail, DateTime.UnixEpoch.AddSeconds(20));
        Assert.Equal(2, MailManager.Instance.m_CachedMessages.Count);
        int before = Hard;

        MailManager.Instance.OnMailConsumed(new ConsumeMailResponse { id = 7, itemsAndCards = [new MailInfo { CoreID = "Nothing_Known", Amount = 3 }] });

        Assert.Empty(MailManager.Instance.m_CachedMessages);
        // Nothing was asked for this mail: a reply alone credits no currency.
        Assert.Equal(before, Hard);
        Assert.Contains(Logs.Messages, m => m.Contains("grants Nothing_Known, which is neither a card nor an item", StringComparison.Ordinal));
    }
}
