/*
 * Prepares what the clan screen needs to run against the local server and holds the steps its
 * tests share. The constructor fills the sheets, registers the templates and swaps the realtime
 * service, all before any login. A test then logs in, joins or founds a clan if it needs one, and
 * opens the screen, in that order, because the reply to the screen's load decides which menu it
 * shows. Requests finish over several frames, so the helpers wait for their reply before they
 * return. MemberMenu is the short way round: it writes the clan record on the client.
 */
using System.Reflection;
using Data;
using Engine;
using Game.Tests.data;
using Game.Tests.ui;
using Net;
using Platform;
using Player;
using Profile;
using Social;
using UI;

namespace Game.Tests.social;

/// <summary>The clan screen's shipped template against the local server, with the realtime service recorded and the clan tunables set.</summary>
public abstract class ClanScreenTest : Game.Tests.net.LocalServerTest
{
    /// <summary>
    /// Goes into the sheets and also into expected texts such as "3/30", so both change together.
    /// </summary>
    protected const int MAX_MEMBERS = 30;
    protected const int CREATE_COST = 150;
    protected const string DEFAULT_BACKGROUND = "#3080C0FF";

    private readonly RecordingRealtimeService m_Service = new();
    protected readonly CodeScreenTemplates m_Templates;
    private protected readonly MemorySheets m_Sheets;

    protected ClanScreenTest()
    {
        // The three emblems differ on purpose: a plain one, a pattern, and one whose tint text
        // does not parse as a colour.
        m_Sheets = MemorySheets.Install()
            .Rows(GlobalTunable.JSON_NAME, Tunable(MainClanMenu.MAX_CLAN_MEMBERS, MAX_MEMBERS), Tunable(ClanMemberItem.OFFLINE_CHECK_INTERVAL, 300),
                Tunable(ContextualClanMenu.MAX_CLAN_ELDERS, 5), Tunable(CreateClanTab.m_CreationCostTunableKey, CREATE_COST),
                TextTunable(CreateClanTab.DEFAULT_BG_TUNABLE, DEFAULT_BACKGROUND))
            .Rows(BannedWord.JSON_NAME, new BannedWord { ID = "troll" })
            .Rows(ClanEmblemData.JSON_NAME, new ClanEmblemData { EmblemID = "Raven", ImagePath = "Emblem_Raven", HexColor = "#F2F2F2" },
                new ClanEmblemData { EmblemID = "Stripes", ImagePath = "Pattern_Stripes", HexColor = "#202020", IsPattern = true },
                new ClanEmblemData { EmblemID = "Untinted", ImagePath = "Emblem_Bear", HexColor = "not a colour" });
        // The field and the local are the same object; derived tests use the field to add further
        // screens, such as the marketplace.
        var templates = m_Templates = ScreenFixture.Install();
        templates.Add(ScreenType.ClanScreen, ClanScreenTemplates.BuildClanScreen());
        templates.Add(ScreenType.OtherClanInfo, ClanScreenTemplates.BuildOtherClanInfo());
        templates.Add(ScreenType.OtherPlayerProfile, ProfileScreenTemplates.BuildOtherPlayerScreen());
        // Instantiated directly and not registered, because tests reach it through
        // TooltipScreen.Get() without opening it.
        SceneObject.Instantiate(NotificationTemplates.BuildTooltipScreen());
        RealtimeServices.Use(m_Service);
    }

    /// <summary>
    /// Login alone only obtains the server's response; this also feeds it to the game flow, which
    /// sets up the player's data. Pass an earlier id to return as that player.
    /// </summary>
    protected void LogIn(string? userId = null)
    {
        Login(userId);
        Assert.True(global::Flow.GameFlowManager.Get().InitializeUserFromResponse(Flow.LoginResponse!, newPlayer: false));
    }

    /// <summary>
    /// Both conditions are needed: one call may be in flight while others wait behind it.
    /// </summary>
    protected void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");

    protected static string Self => PlayerWallet.GetUserID();

    /// <summary>
    /// Counts from the start of the test, so an exact number also shows that nothing was sent
    /// twice.
    /// </summary>
    protected int Sent(string cmd) => Server.Received.Count(r => r.Cmd == cmd);

    protected ClanScreen OpenScreen()
    {
        var screen = ScreenManager.Get().OpenScreen<ClanScreen>(ScreenType.ClanScreen)!;
        // The screen object may be reused for a second opening; without this, the reply to the
        // first would end the wait at once.
        screen.m_LastLoadResponse = null;
        WaitFor(() => screen.m_LastLoadResponse != null, "clan.load reply");
        Idle();
        Runtime.Step();
        return screen;
    }

    protected void Join(string clanId)
    {
        JoinClanResponse? joined = null;
        // The callback keeps the reply and reports whether there was one. The record is then set
        // by hand, so PlayerWallet holds the clan before a screen is opened.
        ServerInterface.JoinClan(clanId, r => (joined = r) != null);
        WaitFor(() => joined != null, "joined");
        PlayerWallet.SetClan(joined!.clan);
    }

    protected void Found(string name)
    {
        CreateClanResponse? created = null;
        ServerInterface.CreateClan(new ServerInterface.Clan { type = "Public", name = name, lang = "English", emblem_layer0 = "Raven", emblem_layer1 = "#3080C0FF" },
            r => (created = r) != null);
        WaitFor(() => created != null, "created");
        PlayerWallet.SetClan(created!.clan);
    }

    protected static GlobalTunable TextTunable(string id, string value)
    {
        var row = new GlobalTunable { m_ID = id };
        row.SetValue(value);
        return row;
    }

    protected static GlobalTunable Tunable(string id, int value)
    {
        var row = new GlobalTunable { m_ID = id };
        row.SetValue(value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return row;
    }

    // The member menu of the shipped template's main clan menu, with the player at a position in a clan of their own.
    protected ContextualClanMenu MemberMenu(ClanPosition viewer)
    {
        // Instantiated without the screen manager, so a test can use the menu without waiting for
        // a load.
        var screen = SceneObject.Instantiate(ClanScreenTemplates.BuildClanScreen()).GetComponent<ClanScreen>()!;
        Runtime.Step();
        var menu = screen.m_MainClanMenu!.m_ContextualClanMenu!;
        PlayerWalletData.s_ID = string.IsNullOrEmpty(PlayerWalletData.s_ID) ? "me" : PlayerWalletData.s_ID;
        // A clan the player already has is kept and only the player's own entry is overwritten;
        // otherwise a clan known only to the client is made up.
        var clan = PlayerWallet.GetClan() ?? new ServerInterface.Clan { clanid = "clan-x", members = [] };
        clan.members ??= [];
        clan.members[Self] = new ClanMember { userid = Self, position = viewer };
        PlayerWallet.SetClan(clan);
        menu.Initialize(null);
        screen.m_MainClanMenu!.m_ConfirmationPopup!.Initialize(null);
        return menu;
    }

    /// <summary>
    /// A field-like event keeps its handlers in a private static field of the same name, null when
    /// there are none. Filtering by method name leaves other listeners out, and a double
    /// subscription gives 2.
    /// </summary>
    protected static int BadgeListeners()
    {
        var field = typeof(ClanActivityManager).GetField(nameof(ClanActivityManager.OnActivityReceived), BindingFlags.NonPublic | BindingFlags.Static)!;
        var handlers = (field.GetValue(null) as Delegate)?.GetInvocationList() ?? [];
        return handlers.Count(h => h.Method.Name == nameof(ClanActivityManager.ApplyBadgeRule));
    }
}
