/*
 * Checks how the shared wallet, CurrencyManager.Instance, changes its amounts, which events it
 * raises and what it reports to analytics. Tests fill the wallet silently with Hold, make their
 * calls, then compare Held, a text of the entries in their order, and m_Changes, the events
 * written down by the constructor's listeners. Those listeners also hear set-up calls such as
 * AddCurrency, so tests that change the wallet that way first clear m_Changes before the part they
 * check. Deductions take from the wallet, credits add to it, and totals replace all or some of its
 * entries.
 */
using Economy;
using Engine;
using Telemetry;
using static Economy.CurrencyType;

namespace Game.Tests.economy;

public sealed class CurrencyManagerTests : GameTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the list starts empty. Entries read "+5
    /// Currency_Gold", "-5 Currency_Gold" or "set mail", in the order the events were raised.
    /// </summary>
    private readonly List<string> m_Changes = [];

    public CurrencyManagerTests()
    {
        // The set event carries its source but no currencies or amounts, so tests of totals read
        // those back from the wallet.
        CurrencyManager.OnCurrencySet += source => m_Changes.Add("set " + source);
        CurrencyManager.OnCurrencyAdded += (type, amount) => m_Changes.Add("+" + amount + " " + type);
        CurrencyManager.OnCurrencyRemoved += (type, amount) => m_Changes.Add("-" + amount + " " + type);
    }

    private static CurrencyManager Wallet => CurrencyManager.Instance;

    private static Telemetry.Legacy.BrinAnalyticsManager Analytics => Telemetry.Legacy.BrinAnalyticsManager.Instance!;

    /// <summary>
    /// GetCurrenciesEnumKey returns a scratch map that a later conversion refills, so it is turned
    /// into text at once. The text keeps the entry order and shows an entry at 0, which tells it
    /// apart from a currency without an entry.
    /// </summary>
    private static string Held() => string.Join(",", Wallet.GetCurrenciesEnumKey().Select(e => e.Key + "=" + e.Value));

    /// <summary>Fills the wallet without raising anything, as the login does.</summary>
    private static void Hold(params (CurrencyType Type, int Amount)[] held) =>
        Wallet.Initialize(new Player.PlayerData.PlayerUpdate { items = held.ToDictionary(h => h.Type, h => h.Amount) });

    /// <summary>
    /// Null stays null, for calls made without a map, while empty text gives an empty map. Names
    /// must match the enum's case, and a currency listed twice throws.
    /// </summary>
    private static Dictionary<CurrencyType, int>? Map(string? text) =>
        text == null ? null : text.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('='))
            .ToDictionary(p => Enum.Parse<CurrencyType>(p[0]), p => int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// DeductCosts goes entry by entry and takes nothing back: with 150 gold and 10 oil against
    /// costs of 100 and 50, the gold is paid, the oil stays and the answer is false. A zero cost
    /// passes without creating an entry. A negative cost is subtracted as it stands, 10 - (-5) =
    /// 15, and still raises the removed event, hence "--5".
    /// </summary>
    public static TheoryData<string, string, string?, bool, string, string, int> Deductions => new()
    {
        // case, held, costs (null: no map), result, held afterwards, events, shortfalls logged
        { "enough", "Currency_Gold=150,Currency_Oil=60", "Currency_Gold=100,Currency_Oil=50", true, "Currency_Gold=50,Currency_Oil=10", "-100 Currency_Gold|-50 Currency_Oil", 0 },
        { "one short: the rest is still paid", "Currency_Gold=150,Currency_Oil=10", "Currency_Gold=100,Currency_Oil=50", false, "Currency_Gold=50,Currency_Oil=10", "-100 Currency_Gold", 1 },
        { "several short", "Currency_Gold=10,Currency_Metal=100", "Currency_Gold=100,Currency_Oil=50,Currency_Metal=30", false, "Currency_Gold=10,Currency_Metal=70", "-30 Currency_Metal", 2 },
        { "exactly all that is held", "Currency_Gold=100", "Currency_Gold=100", true, "Currency_Gold=0", "-100 Currency_Gold", 0 },
        { "zero of a currency never held", "", "Currency_Oil=0", true, "", "", 0 },
        { "none counts as paid", "Currency_Gold=5", "None=500,Currency_Gold=5", true, "Currency_Gold=0", "-5 Currency_Gold", 0 },
        { "a negative cost of a held currency credits it", "Currency_Gold=10", "Currency_Gold=-5", true, "Currency_Gold=15", "--5 Currency_Gold", 0 },
        { "a negative cost of a currency never held", "", "Currency_Gold=-5", false, "", "", 1 },
        { "an empty map", "Currency_Gold=1", "", true, "Currency_Gold=1", "", 0 },
        { "no map", "Currency_Gold=1", null, false, "Currency_Gold=1", "", 0 },
    };

    [Theory]
    [MemberData(nameof(Deductions))]
    public void Deductions_pay_what_can_be_paid_and_answer_for_the_rest(string name, string held, string? costs, bool result, string after, string events, int shortfalls)
    {
        Hold([.. Map(held)!.Select(e => (e.Key, e.Value))]);

        // Comparing inside Assert.True, rather than with Assert.Equal, puts the case name into the
        // failure message.
        Assert.True(result == Wallet.DeductCosts(Map(costs), CurrencySource.card_level_up), name);

        Assert.Equal(after, Held());
        Assert.Equal(events, string.Join("|", m_Changes));
        // One warning is due per currency that could not be paid, so "several short" counts 2:
        // gold with 10 of 100, and oil that is not held.
        Assert.Equal(shortfalls, Logs.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("[CurrencyManager] User can't afford to lose ", StringComparison.Ordinal)));
        // In these cases no deduction leaves an amount below 0, whereas a negative credit may, as
        // the credits test shows.
        Assert.DoesNotContain(Wallet.GetCurrenciesEnumKey().Values, amount => amount < 0);
        // One report for the whole map, none without a map.
        Assert.Equal(costs != null, Analytics.HasCurrencySource(nameof(CurrencySource.card_level_up), serverSide: false));
    }

    /// <summary>
    /// A zero cost of a currency not held adds an entry at 0 here, which DeductCosts does not do,
    /// yet it raises no event and reports nothing. With an entry already there, the same zero cost
    /// raises "-0" and is reported. None is answered as paid at a cost of 500 and still ends at 0.
    /// </summary>
    public static TheoryData<string, string, CurrencyType, int, bool, string, string, bool> SingleDeductions => new()
    {
        // case, held, currency, cost, result, held afterwards, events, reported to analytics
        { "affordable", "Currency_Gold=1", Currency_Gold, 1, true, "Currency_Gold=0", "-1 Currency_Gold", true },
        { "not affordable", "Currency_Gold=1", Currency_Gold, 2, false, "Currency_Gold=1", "", false },
        { "nothing held", "", Currency_Gold, 1, false, "", "", false },
        { "zero of a currency never held is listed at 0, silently", "", Currency_Oil, 0, true, "Currency_Oil=0", "", false },
        { "zero of a held currency", "Currency_Oil=4", Currency_Oil, 0, true, "Currency_Oil=4", "-0 Currency_Oil", true },
        { "none never held", "", None, 500, true, "None=0", "", false },
        { "none held is never taken below 0", "None=0", None, 500, true, "None=0", "", false },
    };

    [Theory]
    [MemberData(nameof(SingleDeductions))]
    public void A_single_deduction_takes_an_affordable_cost_or_nothing(string name, string held, CurrencyType type, int cost, bool result, string after, string events, bool reported)
    {
        Hold([.. Map(held)!.Select(e => (e.Key, e.Value))]);

        Assert.True(result == Wallet.DeductCost(type, cost, CurrencySource.heal_unit), name);

        // A refused cost must leave the wallet as it was: 1 gold against a cost of 2 stays at 1,
        // with no part payment.
        Assert.Equal(after, Held());
        Assert.Equal(events, string.Join("|", m_Changes));
        // Only an amount that changed is reported, with the deduction's source.
        Assert.Equal(reported, Analytics.HasCurrencySource(nameof(CurrencySource.heal_unit), serverSide: false));
    }

    [Fact]
    public void A_removed_listener_hears_no_more_changes_while_the_others_do()
    {
        var removed = new List<string>();
        // The delegates are kept in variables because -= removes only an equal delegate; the same
        // lambda written out again would be another one, and this listener would stay subscribed.
        CurrencyManager.CurrencySetDelegate onSet = source => removed.Add("set " + source);
        CurrencyManager.CurrencyAdjustedDelegate onAdded = (type, _) => removed.Add("+" + type);
        CurrencyManager.CurrencyAdjustedDelegate onRemoved = (type, _) => removed.Add("-" + type);
        CurrencyManager.OnCurrencySet += onSet;
        CurrencyManager.OnCurrencyAdded += onAdded;
        CurrencyManager.OnCurrencyRemoved += onRemoved;
        // This credit shows that the listeners were really attached, without which their later
        // silence would prove nothing.
        Wallet.AddCurrency(Currency_Gold, 5, CurrencySource.none);

        CurrencyManager.OnCurrencySet -= onSet;
        CurrencyManager.OnCurrencyAdded -= onAdded;
        CurrencyManager.OnCurrencyRemoved -= onRemoved;
        // Drops the "+5" of the first credit, so the list compared at the end starts after the
        // removal.
        m_Changes.Clear();
        Wallet.AddCurrency(Currency_Gold, 2, CurrencySource.none);
        Wallet.DeductCost(Currency_Gold, 1, CurrencySource.none);
        Wallet.SetCurrency("mail", Currency_Oil, 3);

        Assert.Equal(["+Currency_Gold"], removed);
        Assert.Equal(["+2 Currency_Gold", "-1 Currency_Gold", "set mail"], m_Changes);
    }

    /// <summary>
    /// A held amount is compared with the cost, so an entry at 0 covers a cost of -1. Without an
    /// entry a cost of 0 passes but -1 does not.
    /// </summary>
    [Theory]
    [InlineData(None, 500, "", true)]
    [InlineData(Currency_Gold, 0, "", true)]
    [InlineData(Currency_Gold, 1, "", false)]
    [InlineData(Currency_Gold, 1, "Currency_Gold=1", true)]
    [InlineData(Currency_Gold, -1, "", false)]
    [InlineData(Currency_Gold, -1, "Currency_Gold=0", true)]
    public void Affordability_follows_the_held_entry(CurrencyType type, int cost, string held, bool affordable)
    {
        Hold([.. Map(held)!.Select(e => (e.Key, e.Value))]);
        Assert.Equal(affordable, Wallet.CanAffordCost(type, cost));
        // A map of one entry has to give the same answer as the single check, so the two rules
        // can't drift apart.
        Assert.Equal(affordable, Wallet.CanAffordCosts(new Dictionary<CurrencyType, int> { [type] = cost }));
    }

    /// <summary>
    /// Names must match in case here, unlike in text-keyed totals. The list row would fail if its
    /// text were parsed as flags: oil and gold combine as 2 | 1 = 3, metal, and no metal is held to
    /// cover the cost of 1.
    /// </summary>
    [Theory]
    [InlineData("Nothing", 5, true)]
    [InlineData("currency_gold", 5, true)] // exact case: no currency, so it passes
    [InlineData("Currency_Gold", 5, false)]
    [InlineData("Currency_Gold", 4, true)]
    [InlineData("1", 5, false)] // the number of the gold currency
    [InlineData("Currency_Oil, Currency_Gold", 1, true)] // a list is no currency, never the combined value (metal)
    [InlineData(null, 1, true)]
    [InlineData("Currency_Oil", 0, true)]
    public void Affordability_by_currency_id_passes_what_names_no_currency(string? currency, int cost, bool affordable)
    {
        Hold((Currency_Gold, 4));
        Assert.Equal(affordable, Wallet.CanAffordCost(currency, cost));
    }

    [Fact]
    public void Affordability_of_maps_needs_every_entry_and_a_map()
    {
        Hold((Currency_Gold, 10), (Currency_Oil, 5));
        // An empty map asks for nothing and passes, while a null map is refused.
        Assert.True(Wallet.CanAffordCosts(new Dictionary<CurrencyType, int>()));
        Assert.False(Wallet.CanAffordCosts(null));
        // Exactly 10 of 10 gold is enough, the 99 of None is not asked for, and metal at 0 needs
        // no entry.
        Assert.True(Wallet.CanAffordCosts(new Dictionary<CurrencyType, int> { [Currency_Gold] = 10, [None] = 99, [Currency_Metal] = 0 }));
        Assert.False(Wallet.CanAffordCosts(new Dictionary<CurrencyType, int> { [Currency_Gold] = 10, [Currency_Oil] = 6 }));
    }

    /// <summary>
    /// The sum is held to the int range: 2147483000 + 1000 would be 2147484000 and stops at
    /// 2147483647 instead of wrapping to a negative amount. There is no floor at 0, so 5 - 7 gives
    /// -2. A credit of 0 still creates the entry.
    /// </summary>
    [Theory]
    [InlineData("", Currency_XP, 0, "Currency_XP=0")]
    [InlineData("Currency_Gold=5", Currency_Gold, 7, "Currency_Gold=12")]
    [InlineData("Currency_Gold=5", Currency_Gold, -7, "Currency_Gold=-2")]
    [InlineData("Currency_Gold=2147483000", Currency_Gold, 1000, "Currency_Gold=2147483647")] // stops at the 32-bit limit
    [InlineData("Currency_Gold=-2147483000", Currency_Gold, -1000, "Currency_Gold=-2147483648")]
    public void Credits_change_one_amount_and_raise_one_event(string held, CurrencyType type, int amount, string after)
    {
        Hold([.. Map(held)!.Select(e => (e.Key, e.Value))]);

        Wallet.AddCurrency(type, amount, CurrencySource.mission_reward);

        Assert.Equal(after, Held());
        // The event carries the amount asked for, not the amount applied: at the upper limit it
        // says 1000 although only 647 fit. A negative credit also goes through the added event, as
        // "+-7".
        Assert.Equal(["+" + amount + " " + type], m_Changes);
        Assert.True(Analytics.HasCurrencySource(nameof(CurrencySource.mission_reward), serverSide: false));
    }

    [Fact]
    public void The_wallet_holds_what_the_server_grants_past_a_storage_capacity()
    {
        // Storage capacity is the base's to show and the server's to enforce: the wallet keeps what it is told.
        Hold((Currency_Oil, 5000));
        Wallet.AddCurrency(Currency_Oil, 1_000_000, CurrencySource.collect_resources);
        Wallet.SetCurrency("battle_rewards", Currency_Metal, int.MaxValue);
        Assert.Equal(1_005_000, Wallet.GetAmountOf(Currency_Oil));
        Assert.Equal(int.MaxValue, Wallet.GetAmountOf(Currency_Metal));
    }

    /// <summary>
    /// The amount must be stored before the event is raised, or a listener that reads the wallet
    /// back would show the old figure. From 10 the steps are +5 = 15, -3 = 12, -2 = 10, and then
    /// the total of 40.
    /// </summary>
    [Fact]
    public void Listeners_see_the_new_amounts()
    {
        Hold((Currency_Gold, 10));
        var seen = new List<int>();
        CurrencyManager.OnCurrencyAdded += (_, _) => seen.Add(Wallet.GetAmountOf(Currency_Gold));
        CurrencyManager.OnCurrencyRemoved += (_, _) => seen.Add(Wallet.GetAmountOf(Currency_Gold));
        CurrencyManager.OnCurrencySet += _ => seen.Add(Wallet.GetAmountOf(Currency_Gold));

        Wallet.AddCurrency(Currency_Gold, 5, CurrencySource.none);
        Wallet.DeductCost(Currency_Gold, 3, CurrencySource.none);
        Wallet.DeductCosts(new Dictionary<CurrencyType, int> { [Currency_Gold] = 2 }, CurrencySource.none);
        Wallet.SetCurrencies(new Dictionary<CurrencyType, int> { [Currency_Gold] = 40 }, CurrencySource.none);

        Assert.Equal([15, 12, 10, 40], seen);
    }

    /// <summary>
    /// Entries that the new map lacks are dropped, so oil reads as 0 instead of staying at 20. Gold
    /// was first and ends up last, which shows that old entries are removed and not updated in
    /// place.
    /// </summary>
    [Fact]
    public void A_totals_map_replaces_the_wallet_in_its_own_order_with_one_set_event()
    {
        Hold((Currency_Gold, 10), (Currency_Oil, 20), (Currency_XP, 30));

        Wallet.SetCurrencies(new Dictionary<CurrencyType, int> { [Currency_XP] = 3, [Currency_Metal] = 4, [Currency_Gold] = 1 }, CurrencySource.store_purchase);

        Assert.Equal("Currency_XP=3,Currency_Metal=4,Currency_Gold=1", Held());
        Assert.Equal(0, Wallet.GetAmountOf(Currency_Oil));
        Assert.Equal(["set store_purchase"], m_Changes);
        // Totals are reported on the server's side, unlike credits and deductions, whose sources
        // are found with serverSide false.
        Assert.True(Analytics.HasCurrencySource("store_purchase", serverSide: true));
    }

    /// <summary>
    /// Maps keyed by int, enum or text must end in the same state with one event apiece. An enum
    /// source is raised under its name, a string source as it was given.
    /// </summary>
    [Fact]
    public void Every_totals_form_replaces_the_wallet_under_its_source_text()
    {
        var wallet = Wallet;
        wallet.SetCurrencies(new Dictionary<int, int> { [1] = 5 }, CurrencySource.RankUpgrade);
        Assert.Equal("Currency_Gold=5", Held());
        wallet.SetCurrencies("cargo_store", new Dictionary<CurrencyType, int> { [Currency_Oil] = 6 });
        Assert.Equal("Currency_Oil=6", Held());
        wallet.SetCurrencies(new Dictionary<string, int> { ["Currency_Metal"] = 7 }, CurrencySource.defense_battle);
        Assert.Equal("Currency_Metal=7", Held());
        // The wallet's own scratch map handed straight back, as the cargo manager does.
        wallet.SetCurrencies("cargo_free", wallet.ConvertCurrenciesToIntKey(new Dictionary<CurrencyType, int> { [Currency_XP] = 8, [Currency_Gold] = 9 }));
        // The argument was the wallet's own int-keyed scratch map, so clearing that map before
        // reading it would have lost these amounts.
        Assert.Equal("Currency_XP=8,Currency_Gold=9", Held());
        // GetCurrenciesIntKey gives a separate copy, so replacing the wallet with its own amounts
        // must leave it as it was.
        wallet.SetCurrencies("again", wallet.GetCurrenciesIntKey());
        Assert.Equal("Currency_XP=8,Currency_Gold=9", Held());

        Assert.Equal(["set RankUpgrade", "set cargo_store", "set defense_battle", "set cargo_free", "set again"], m_Changes);
    }

    [Fact]
    public void A_missing_totals_map_changes_nothing_and_raises_nothing()
    {
        Hold((Currency_Gold, 10));
        // The casts choose the overload, as a bare null would be ambiguous. Null leaves the wallet
        // alone instead of emptying it.
        Wallet.SetCurrencies((Dictionary<CurrencyType, int>?)null, CurrencySource.store_purchase);
        Wallet.SetCurrencies((Dictionary<string, int>?)null, CurrencySource.store_purchase);
        Wallet.SetCurrencies("x", (Dictionary<int, int>?)null);
        Assert.Equal("Currency_Gold=10", Held());
        Assert.Empty(m_Changes);
    }

    /// <summary>
    /// Diamonds is no currency name and 10 is the number of no currency, so these two are dropped
    /// with an error each. The three good entries still replace the wallet, under a single set
    /// event.
    /// </summary>
    [Fact]
    public void Text_keyed_totals_take_names_in_any_case_and_numbers_and_drop_the_rest()
    {
        Wallet.SetCurrencies(new Dictionary<string, int> { ["Currency_Gold"] = 1, ["currency_oil"] = 2, ["3"] = 3, ["Diamonds"] = 4, ["10"] = 5 }, CurrencySource.mail);

        Assert.Equal("Currency_Gold=1,Currency_Oil=2,Currency_Metal=3", Held());
        Assert.Equal(2, Logs.Entries.Count(e => e.Level == LogLevel.Error && e.Message.StartsWith("[CurrencyManager] Error! Trying to parse a currency type ", StringComparison.Ordinal)));
        Assert.Contains("[CurrencyManager] Error! Trying to parse a currency type Diamonds that is not in the CurrencyType enum.", Logs.Messages);
        Assert.Equal(["set mail"], m_Changes);
    }

    /// <summary>
    /// The values are new totals, not amounts to add: oil goes from 20 to 25 and keeps its place,
    /// while new currencies join at the end.
    /// </summary>
    [Fact]
    public void One_total_or_a_map_of_changed_totals_leaves_every_other_amount()
    {
        Hold((Currency_Gold, 10), (Currency_Oil, 20));

        Wallet.SetCurrency("battle_rewards", Currency_Glory, 7);
        Wallet.SetChangedCurrencies("cargo_store", new Dictionary<CurrencyType, int> { [Currency_Oil] = 25, [Currency_XP] = 1 });
        // An empty or a null map of changes raises no event and leaves its source unknown to
        // analytics.
        Wallet.SetChangedCurrencies("cargo_free", new Dictionary<CurrencyType, int>());
        Wallet.SetChangedCurrencies("cargo_free", null);

        Assert.Equal("Currency_Gold=10,Currency_Oil=25,Currency_Glory=7,Currency_XP=1", Held());
        Assert.Equal(["set battle_rewards", "set cargo_store"], m_Changes);
        // Each change is reported as the server's, under its source; a map that changed nothing is not.
        Assert.True(Analytics.HasCurrencySource("battle_rewards", serverSide: true));
        Assert.True(Analytics.HasCurrencySource("cargo_store", serverSide: true));
        Assert.False(Analytics.HasCurrencySource("cargo_free", serverSide: true));
    }

    [Fact]
    public void The_login_replaces_the_wallet_silently_and_sets_the_last_reported_totals()
    {
        // Leaves 99 gold behind for the login to sweep away; the clear that follows drops the
        // event this raised.
        Wallet.AddCurrency(Currency_Gold, 99, CurrencySource.add_currency_debug);
        m_Changes.Clear();

        Hold((Currency_Oil, 5), (Currency_HardCurrency, 3));

        Assert.Equal("Currency_Oil=5,Currency_HardCurrency=3", Held());
        Assert.Empty(m_Changes);
        // The login also overwrites the totals that analytics holds, so the earlier 99 gold is
        // gone there too.
        Assert.Equal(new Dictionary<CurrencyType, int> { [Currency_Oil] = 5, [Currency_HardCurrency] = 3 }, Analytics.m_LastCurrenciesReported);

        // A null update and an update without items both end in an empty wallet.
        Wallet.Initialize(null);
        Assert.Equal("", Held());
        Wallet.Initialize(new Player.PlayerData.PlayerUpdate());
        Assert.Equal("", Held());
        Assert.Empty(m_Changes);
    }

    [Fact]
    public void Clean_up_empties_the_wallet_silently()
    {
        Hold((Currency_Oil, 5));
        Wallet.CleanUp();
        // A currency without an entry also reads as 0, so it takes the empty map on the next line
        // to show that the entry itself is gone.
        Assert.Equal(0, Wallet.GetAmountOf(Currency_Oil));
        Assert.Empty(Wallet.GetCurrenciesIntKey());
        Assert.Empty(m_Changes);
    }

    /// <summary>
    /// A caller that keeps a converted map will see it change at the next conversion to the same
    /// key type. GetCurrenciesIntKey differs in giving a new map per call.
    /// </summary>
    [Fact]
    public void Conversions_return_the_wallets_scratch_maps_and_the_int_keyed_copy_is_the_callers()
    {
        Hold((Currency_Oil, 5), (Currency_Gold, 6));
        var enumKeyed = Wallet.GetCurrenciesEnumKey();
        Assert.Same(enumKeyed, Wallet.ConvertCurrenciesToEnumKey(new Dictionary<int, int> { [3] = 1 }));
        // The map fetched from the wallet now holds just the converted metal; its oil and gold
        // were overwritten.
        Assert.Equal([Currency_Metal], enumKeyed.Keys);

        var copy = Wallet.GetCurrenciesIntKey();
        Assert.NotSame(copy, Wallet.GetCurrenciesIntKey());
        // 2 is the number of oil, and writing to the copy must not reach the wallet, which still
        // holds 5.
        copy[2] = 500;
        Assert.Equal(5, Wallet.GetAmountOf(Currency_Oil));

        var intKeyed = Wallet.ConvertCurrenciesToIntKey(new Dictionary<string, int> { ["currency_xp"] = 1, ["Currency_Oil"] = 2 });
        // Checked before the next call, which refills this same map. Text keys match in any case
        // and keep their order, so experience (15) comes before oil (2).
        Assert.Equal([15, 2], intKeyed.Keys);
        Assert.Same(intKeyed, Wallet.ConvertCurrenciesToIntKey(new Dictionary<CurrencyType, int>()));
        Assert.Equal([Currency_Glory], Wallet.ConvertCurrenciesToEnumKey(new Dictionary<string, int> { ["CURRENCY_GLORY"] = 1 }).Keys);
    }

    /// <summary>
    /// Registering a class twice keeps the later order, 1 instead of 3. A class without an order
    /// answers 10000, which sorts it behind classes given smaller numbers.
    /// </summary>
    [Fact]
    public void Class_display_orders_default_after_every_registered_one()
    {
        Assert.Equal(10000, Wallet.GetCurrencyClassUIOrder(CurrencyClass.Legendary));
        Wallet.SetCurrencyClassUIOrder(CurrencyClass.Legendary, 3);
        Wallet.SetCurrencyClassUIOrder(CurrencyClass.Legendary, 1);
        Assert.Equal(1, Wallet.GetCurrencyClassUIOrder(CurrencyClass.Legendary));
        Assert.Equal(10000, Wallet.GetCurrencyClassUIOrder(CurrencyClass.Lumber));
    }

    [Fact]
    public void Analytics_keeps_each_source_on_the_side_that_reported_it_first()
    {
        Hold((Currency_Gold, 10));
        // The server's side claims "mail" first, so the credit made next under the same source
        // does not move it to the other side.
        Wallet.SetCurrency("mail", Currency_Gold, 11);
        Wallet.AddCurrency(Currency_Gold, 1, CurrencySource.mail);
        // A credit under none is not listed as a source, yet its amount counts in the reported
        // totals: 11 + 1 + 1 = 13.
        Wallet.AddCurrency(Currency_Gold, 1, CurrencySource.none);

        Assert.True(Analytics.HasCurrencySource("mail", serverSide: true));
        Assert.False(Analytics.HasCurrencySource("mail", serverSide: false));
        Assert.False(Analytics.HasCurrencySource("none", serverSide: false));
        Assert.Equal(new Dictionary<CurrencyType, int> { [Currency_Gold] = 13 }, Analytics.m_LastCurrenciesReported);
    }

    [Fact]
    public void The_players_experience_follows_the_experience_the_wallet_holds()
    {
        // A record whose xp fell behind the wallet's takes the wallet's at login.
        Player.PlayerWalletData.BrinXP.Value = 0;
        Hold((Currency_Gold, 10), (Currency_XP, 100));
        Assert.Equal(100, Player.PlayerWallet.GetXP());
        // A completion's award shows at once; a reply that leaves the wallet's experience alone leaves it so.
        Player.PlayerWallet.AwardXP(25);
        // The wallet goes from 100 to 100, so the 25 awarded locally must survive; copying the
        // total without looking for a change would put the player back at 100.
        Wallet.SetCurrencies(new Dictionary<CurrencyType, int> { [Currency_Gold] = 5, [Currency_XP] = 100 }, CurrencySource.collect_resources);
        Assert.Equal(125, Player.PlayerWallet.GetXP());
        // Every change of the wallet's experience moves the player's: totals, one total, changed totals, a credit.
        Wallet.SetCurrencies(new Dictionary<CurrencyType, int> { [Currency_Gold] = 5, [Currency_XP] = 125 }, CurrencySource.start_upgrade);
        // The wallet moved from 100 to 125 while the player already stood at 125. Adding the
        // difference would give 150, so the player takes over the total instead.
        Assert.Equal(125, Player.PlayerWallet.GetXP());
        Wallet.SetCurrency("battle_rewards", Currency_XP, 140);
        Assert.Equal(140, Player.PlayerWallet.GetXP());
        Wallet.SetChangedCurrencies("cargo_store", new Dictionary<CurrencyType, int> { [Currency_XP] = 150 });
        Assert.Equal(150, Player.PlayerWallet.GetXP());
        // A credit passes on the resulting total as well: 150 + 20 = 170 for both.
        Wallet.AddCurrency(Currency_XP, 20, CurrencySource.battle_rewards);
        Assert.Equal((170, 170), (Player.PlayerWallet.GetXP(), Wallet.GetAmountOf(Currency_XP)));
    }
}
