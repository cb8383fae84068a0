using System.Text.Json.Nodes;
using Data;
using Engine;
using Game.Tests.data;
using Game.Tests.ui;
using Net;
using Player;
using Profile;
using Social;
using UI;
using W = Player.PlayerWalletData;

namespace Game.Tests.social.alliance;

/// <summary>
/// The alliance screens' shipped templates against the local server: one fixture of tables (the member cap, the
/// request cooldown, the creation price, one tier's donation limits and the cards), a manual server clock, and the
/// commands the screens send read from the server.
/// </summary>
public abstract class AllianceScreenTest : Game.Tests.net.LocalServerTest
{
    protected const int TIER = 2;
    protected const int MEMBER_CAP = 40;
    protected const int COOLDOWN_HOURS = 6;
    protected const int CREATE_COST = 100;
    protected static readonly DateTime START = new(2024, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    protected readonly ManualUtcSource m_Utc = new(START);
    protected readonly CodeScreenTemplates m_Templates;
    private protected readonly MemorySheets m_Sheets;
    protected readonly Units.SoldierData m_Footman = Soldier("Unit_Footman01", Units.Rarity.Common);
    protected readonly Units.SoldierData m_Archer = Soldier("Unit_Archer03", Units.Rarity.Rare);
    protected readonly Units.SoldierData m_Ram = Soldier("Unit_Ram07", Units.Rarity.Epic);

    protected AllianceScreenTest(bool withMemberCap = true)
    {
        UtcClock.Source = m_Utc;
        var tunables = new List<AllianceTunables>
        {
            new() { m_ID = AllianceTunableDB.CARD_REQUEST_COOLDOWN_HOURS, m_Value = COOLDOWN_HOURS },
            new() { m_ID = AllianceTunableDB.CREATE_COST, m_Value = CREATE_COST },
        };
        if (withMemberCap) tunables.Add(new() { m_ID = AllianceTunableDB.MEMBERS_MAX, m_Value = MEMBER_CAP });
        m_Sheets = MemorySheets.Install()
            .Rows(nameof(AllianceTunables), tunables.ToArray())
            .Rows(AllianceDonationLimits.JSON_NAME, Limits(TIER), Limits(1))
            .Rows(BannedWord.JSON_NAME, new BannedWord { ID = "troll" })
            .Rows("UnitData", m_Footman, m_Archer, m_Ram);
        m_Templates = ScreenFixture.Install();
        m_Templates.Add(ScreenType.AllianceUI, AllianceScreenTemplates.BuildAllianceScreen());
        m_Templates.Add(ScreenType.AllianceInfo, AllianceScreenTemplates.BuildAllianceInfo());
        m_Templates.Add(ScreenType.AllianceLeave, AllianceScreenTemplates.BuildLeaveScreen());
        m_Templates.Add(ScreenType.AllianceUpdate, AllianceScreenTemplates.BuildUpdateScreen());
        m_Templates.Add(ScreenType.AllianceBannerPicker, AllianceScreenTemplates.BuildBannerPicker());
        m_Templates.Add(ScreenType.DonationUnitSelector, AllianceScreenTemplates.BuildDonationUnitSelector());
        m_Templates.Add(ScreenType.NotificationPanel, NotificationTemplates.BuildNotificationPanel());
        m_Templates.Add(ScreenType.ChooseLanguage, ScreenFixture.Template(ScreenType.ChooseLanguage, ScreenDepth.Top, 0f));
        Tooltips = SceneObject.Instantiate(NotificationTemplates.BuildTooltipScreen()).GetComponent<TooltipScreen>()!;
    }

    protected TooltipScreen Tooltips { get; }

    /// <summary>The id of the medium tooltip open, or none.</summary>
    protected string? TooltipShown => Tooltips.m_MedTip!.IsOpen() ? Tooltips.m_MedTip.CachedId : null;

    /// <summary>The text of the medium tooltip.</summary>
    protected string TooltipText => Tooltips.m_MedTip!.m_Desc?.Value ?? "";

    private static Units.SoldierData Soldier(string id, Units.Rarity rarity)
    {
        var row = new Units.SoldierData();
        row.SetID(id);
        row.m_Rarity = rarity;
        return row;
    }

    protected static AllianceDonationLimits Limits(int tier) => new()
    {
        m_PvPTier = tier, m_DailyDonationLimit = 10, m_Donate_Common = 3, m_Donate_Rare = 2, m_Donate_Epic = 1,
        m_Request_Common = 5, m_Request_Rare = 3, m_Request_Epic = 0, m_RequestCooldownHrs = 8,
        m_RewardPlayerXP_Common = 1, m_RewardPlayerXP_Rare = 4, m_RewardPlayerXP_Epic = 9,
        m_RewardValor_Common = 2, m_RewardValor_Rare = 6, m_RewardValor_Epic = 12,
    };

    protected void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");

    /// <summary>
    /// Frames of a 30 fps clock that stands still whenever a request is out: however many frames a reply takes in wall
    /// time, no poll timer and no request timeout moves while the test waits for it.
    /// </summary>
    protected void StepAt30FpsBetweenReplies(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.FrameStep = 1.0 / 30.0;
            Runtime.Step();
            Clock.FrameStep = 0;
            if (Rpc.IsBusy() || Rpc.QueuedCount > 0) Idle();
        }
    }

    protected int Sent(string cmd) => Server.Received.Count(r => r.Cmd == cmd);

    protected IEnumerable<JsonNode> Payloads(string cmd) => Server.Received.Where(r => r.Cmd == cmd).Select(r => JsonNode.Parse(r.Body)!);

    protected static string Self => PlayerWallet.GetUserID();

    /// <summary>Logs in and settles the player in the tier the limits rows name.</summary>
    protected void LogIn(string? userId = null)
    {
        Login(userId);
        Assert.True(global::Flow.GameFlowManager.Get().InitializeUserFromResponse(Flow.LoginResponse!, newPlayer: false));
        W.SetPvPTier(TIER, false);
        Idle();
    }

    /// <summary>Opens the alliance screen by its type, as the older HUD button does, and lets it start.</summary>
    protected AllianceUIManager OpenScreen()
    {
        AllianceUIManager.OpenAllianceScreen();
        var screen = ScreenManager.Get().GetScreen<AllianceScreen>(ScreenType.AllianceUI)!;
        Assert.True(Runtime.StepUntil(() => screen.IsInitialized && screen.IsOpen(), 30), "the alliance screen opens");
        Runtime.Step();
        return AllianceUIManager.Instance!;
    }

    /// <summary>
    /// Puts the player in an alliance with a member of each rank, without the server. The sample world has an alliance
    /// 1, whose members the server sends when the screens ask for the alliance again; an id it lacks keeps these.
    /// </summary>
    protected static void InAlliance(PlayerWallet.Rank rank, long joinedAgo = 0, int id = 1)
    {
        W.s_Alliance = id;
        W.s_Rank = (int)rank;
        PlayerWallet.SetAllianceInfo(new AllianceInfo { id = id, name = "Longships", description = "Sail together", banner = 3, rank = 4, language = 1 });
        PlayerWallet.SetAllianceMembers(
        [
            new AllianceMemberInfo { userid = Self, username = "Me", rank = (int)rank, numTrophies = 50, level = 9, elapsedTimeSinceJoin = joinedAgo },
            new AllianceMemberInfo { userid = "npc-astrid", username = "Astrid", rank = (int)PlayerWallet.Rank.Leader, numTrophies = 300, level = 10 },
            new AllianceMemberInfo { userid = "npc-ada", username = "Ada", rank = (int)PlayerWallet.Rank.Officer, numTrophies = 200, level = 4 },
            new AllianceMemberInfo { userid = "npc-bo", username = "Bo", rank = (int)PlayerWallet.Rank.Soldier, numTrophies = 100, level = 12 },
        ]);
        if (rank == PlayerWallet.Rank.Leader) PlayerWallet.GetAllianceMember("npc-astrid")!.rank = (int)PlayerWallet.Rank.Officer;
    }
}
