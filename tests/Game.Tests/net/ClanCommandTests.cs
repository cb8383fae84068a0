/*
 * Runs the clan commands over the local server and checks how a clan emblem is drawn. Each command
 * hands its reply to a callback, so a test stores the reply in a local and waits until it is set,
 * or waits for the transport to go idle when it has no reply to inspect. Joining, loading and
 * logging in follow one another in a single test because each step relies on the membership left
 * by the one before. The emblem tests need no login: they install emblem rows and call SetupEmblem
 * on bare images.
 */
using Economy;
using Engine;
using LocalServer;
using Net;
using Player;
using Social;
using UI;

namespace Game.Tests.net;

/// <summary>The clan commands against the local server's clans, over HTTP, and the emblem display.</summary>
public sealed class ClanCommandTests : LocalServerTest
{
    // The local server charges what the sample tunable "CreateClanCost" says.
    private const int CREATE_COST = 150;

    /// <summary>
    /// Waits for both the running request and the queue, since a command sent right after another
    /// may still be queued.
    /// </summary>
    private void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");

    private static ServerInterface.Clan NewClan(string name) => new() { type = "Public", name = name, lang = "en", emblem_layer0 = "Wolf", emblem_layer1 = "30A050" };

    [Fact]
    public void Creating_a_clan_charges_it_and_leaving_tells_the_clan_activity_and_screen()
    {
        Login();
        int hacksilver = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Hacksilver);
        CreateClanResponse? created = null;
        // The callback stores the reply and returns whether there was one, so the wait below ends
        // only on a reply that is not null.
        ServerInterface.CreateClan(NewClan("Saga Keepers"), r => (created = r) != null);
        WaitFor(() => created != null, "created");
        var clan = created!.clan!;
        Assert.Equal("Saga Keepers", clan.name);
        Assert.Equal(ClanPosition.Chieftain, clan.members![Flow.LoginResponse!.user!.userid!].position);
        Assert.Equal(CREATE_COST, created.reward_result!.items_removed![CurrencyType.Currency_Hacksilver]);
        // The reply carries both the amount taken and the balance left. Starting from 1,000,
        // items_removed would say 150 and items 850.
        Assert.Equal(hacksilver - CREATE_COST, created.reward_result.items![CurrencyType.Currency_Hacksilver]);

        // The callback above only keeps the reply, so the clan is put in the wallet here. That
        // gives the null check after leaving a clan to lose.
        PlayerWalletData.SetClan(clan);
        var screen = SocialScreens.Register<ClanScreen>(ScreenType.ClanScreen);
        int changes = 0;
        // Registered before leaving, so that the single change raised by LeaveClan is counted.
        Core.BrinUtil.onClanChanges.AddEvent(() => changes++, null, true);
        ServerInterface.LeaveClan(clan.clanid!);
        Idle();
        Assert.Null(PlayerWallet.GetClan());
        Assert.Equal(1, changes);
        Assert.True(screen.IsSearchMenuShown);

        // The last member left: the clan is gone, and its name is free again.
        CheckNameResponse? check = null;
        ServerInterface.CheckForClanNameAvaliability("Saga Keepers", r => (check = r) != null);
        WaitFor(() => check != null, "name check");
        Assert.True(check!.avail);
    }

    [Fact]
    public void Joining_positions_and_search_follow_the_clans_of_the_world()
    {
        Login();
        SearchClanResponse? found = null;
        ServerInterface.SearchClan("raven", r => (found = r) != null);
        WaitFor(() => found != null, "search");
        // Expects exactly one match for "raven", found although the search text is in lower case
        // and only part of an id or name may be given.
        var ravens = Assert.Single(found!.clans_searched!).Value;
        Assert.Equal(ClanPosition.Chieftain, ravens.members!["npc-astrid"].position);

        JoinClanResponse? joined = null;
        ServerInterface.JoinClan(ravens.clanid!, r => (joined = r) != null);
        WaitFor(() => joined != null, "joined");
        // Joining a clan that already has a chieftain makes the player a Jarl, whereas creating
        // one made the player Chieftain.
        Assert.Equal(ClanPosition.Jarl, joined!.clan!.members![Flow.LoginResponse!.user!.userid!].position);
        Assert.NotNull(joined.quest_records);

        LoadClansResponse? loaded = null;
        ServerInterface.LoadClans(r => (loaded = r) != null);
        WaitFor(() => loaded != null, "load");
        Assert.Equal(ravens.clanid, loaded!.clan!.clanid);
        // The player's own clan must not be recommended back to them, and the recommendations hold
        // only public clans.
        Assert.DoesNotContain(ravens.clanid!, loaded.clans_recommended!.Keys);
        Assert.All(loaded.clans_recommended.Values, c => Assert.Equal("Public", c.type));

        // The clan comes back with the next login, and a reset account starts outside any clan.
        string user = Flow.LoginResponse!.user!.userid!;
        Login(user);
        Assert.Equal(ravens.clanid, global::Player.PlayerWallet.GetClan()?.clanid);
        // The flag is still set from the last login. Clearing it and remembering the old response
        // makes the wait below end on the new login, not on the one already done.
        global::Flow.GameFlowManager.Get().m_LoginSucceeded = false;
        var previous = Flow.LoginResponse;
        ServerInterface.CreateAndLogin(user, true, false, null);
        WaitFor(() => Flow.LoginSucceeded && !ReferenceEquals(Flow.LoginResponse, previous), "reset login");
        Assert.Null(global::Player.PlayerWallet.GetClan());
    }

    [Fact]
    public void A_refused_join_request_goes_to_its_error_callback_without_the_error_screen()
    {
        Login();
        var errors = new List<GameClientRPC.ErrorType>();
        int answered = 0;
        ServerInterface.RequestClanInvite("clan-2", _ => ++answered > 0, errors.Add);
        // The second request for the same clan is the one refused: one answer and one error are
        // expected, not two of either.
        ServerInterface.RequestClanInvite("clan-2", _ => ++answered > 0, errors.Add);
        Idle();
        Assert.Equal(1, answered);
        Assert.Equal([GameClientRPC.ErrorType.ClanJoinReqAlready], errors);
        Assert.False(global::Flow.ServerScreen.IsOpen());
        // A refusal that goes to its own callback leaves the transport active, so further commands
        // can be sent.
        Assert.True(Rpc.IsActive());
    }

    [Fact]
    public void A_clan_member_position_decodes_from_its_name()
    {
        // The same field arrives as a name for one member and as a number for the other. Both must
        // decode, with 2 giving Chieftain.
        var clan = ServerInterface.SafeDeserialize<GetClanInfoResponse>(
            """{"header":{"cmd":"clan.get_info"},"clan":{"clanid":"c","members":{"a":{"userid":"a","position":"Elder"},"b":{"userid":"b","position":2}}}}""")!.clan!;
        Assert.Equal(ClanPosition.Elder, clan.members!["a"].position);
        Assert.Equal(ClanPosition.Chieftain, clan.members["b"].position);
    }

    /// <summary>
    /// The icon is coloured before the background is parsed. "Wolf" with a bad background therefore
    /// returns false but keeps its tint, while "Broken", whose own colour does not parse, and
    /// "Unknown", which has no row, fail before any tint.
    /// </summary>
    public static TheoryData<string, string, bool, bool> Emblems => new()
    {
        // Emblem, background, shown result, icon tinted.
        { "Wolf", "A03020", true, true },
        { "Wolf", "not a colour", false, true },
        { "Broken", "A03020", false, false },
        { "Unknown", "A03020", false, false },
    };

    [Theory]
    [MemberData(nameof(Emblems))]
    public void An_emblem_shows_its_icon_and_background_up_to_a_failing_step(string emblem, string background, bool result, bool tinted)
    {
        data.MemorySheets.Install().Rows("ClanEmblemData",
            new ClanEmblemData { EmblemID = "Wolf", ImagePath = "Emblem_Wolf", HexColor = "#3080C0" },
            new ClanEmblemData { EmblemID = "Broken", ImagePath = "Emblem_Broken", HexColor = "no colour" });
        var icon = SceneObject.CreateUI("Icon").AddComponent<Image>();
        var back = SceneObject.CreateUI("Back").AddComponent<Image>();
        var clan = new ServerInterface.Clan { emblem_layer0 = emblem, emblem_layer1 = background };

        Assert.Equal(result, clan.SetupEmblem(icon, back));
        Assert.Equal(tinted, icon.Color == Color.FromHex("3080C0"));
        // The background takes its colour only when the whole setup succeeds, so it follows the
        // result in all four cases.
        Assert.Equal(result, back.Color == Color.FromHex("A03020"));
    }

    [Theory]
    [InlineData("Wolf", false)]
    [InlineData("Knot", true)]
    public void A_pattern_emblem_shows_the_pattern_image_instead_of_the_icon(string emblem, bool pattern)
    {
        data.MemorySheets.Install().Rows("ClanEmblemData",
            new ClanEmblemData { EmblemID = "Wolf", ImagePath = "Emblem_Wolf", HexColor = "#3080C0" },
            new ClanEmblemData { EmblemID = "Knot", ImagePath = "Pattern_Knot", HexColor = "#C0C030", IsPattern = true });
        var icon = SceneObject.CreateUI("Icon").AddComponent<Image>();
        var patternImage = SceneObject.CreateUI("Pattern").AddComponent<Image>();
        var back = SceneObject.CreateUI("Back").AddComponent<Image>();

        Assert.True(new ServerInterface.Clan { emblem_layer0 = emblem, emblem_layer1 = "A03020" }.SetupEmblem(icon, patternImage, back));
        // Exactly one of the two images stays active, chosen by IsPattern on the emblem's row.
        Assert.Equal(!pattern, icon.SceneObject.ActiveSelf);
        Assert.Equal(pattern, patternImage.SceneObject.ActiveSelf);
        // The tint comes from the row's HexColor and goes to whichever image is shown: C0C030 on
        // the pattern for "Knot", 3080C0 on the icon for "Wolf".
        Assert.Equal(pattern ? Color.FromHex("C0C030") : Color.FromHex("3080C0"), (pattern ? patternImage : icon).Color);
    }
}
