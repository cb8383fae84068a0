/*
 * Prepares a game in which the world map can open without a server, and gives derived tests
 * helpers to change nodes and read results. xUnit creates a new instance for each test, so this
 * constructor runs before the derived one and before every test. The usual path is Offer to set
 * the node state, OpenMap to bring the screen up, and Tab to reach the PvP tab; Requests then
 * tells from the log what the game tried to send.
 */
using System.Numerics;
using Economy;
using Engine;
using Map;
using Map.UI;
using Net;
using Player;
using UI;

namespace Game.Tests.map;

/// <summary>
/// The world map screen from its shipped template over a node state, with small tables (positions, one PvE row, the
/// spawn count, battle costs, a few currencies) and a switched-off transport whose refusals count the requests.
/// </summary>
public abstract class WorldMapFixture : GameTest
{
    public const string PVP_KEY = "Tutorial_PvPUnlocked";
    /// <summary>
    /// A fixed instant, so the refresh times computed from it are the same on every run.
    /// </summary>
    protected static readonly DateTime NOW = new(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc);

    protected readonly ManualUtcSource m_Utc = new(NOW);
    protected readonly WorldMapNodesManager m_Nodes;

    /// <summary>
    /// The order matters: the installer comes before the RPC client instance is used, and tables
    /// and templates are in place before a screen is opened.
    /// </summary>
    protected WorldMapFixture()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new InMemoryCredentialStore(), Boot = false });
        UtcClock.Source = m_Utc;
        // With no offset, server time equals the manual clock.
        ServerTime.OffsetTicks = 0;
        // A deactivated client refuses each request with a log line, and that line is what
        // Requests counts.
        GameClientRPC.Instance!.Deactivate();
        PlayerWalletData.InitPlayerPrefsFromLogin(null, "me");
        // The level 0 rows give the test player a battle price of 40. Currencies without a row
        // here, such as XP, let tests check how unlisted ones are handled.
        data.MemorySheets.Install()
            .Rows(Data.GlobalTunable.JSON_NAME, new Data.GlobalTunable { m_ID = PlayerWalletData.PVP_UNLOCK_KEY_TUNABLE, StringValue = PVP_KEY })
            .Rows(MapNodePositionsData.JSON_NAME, Position("n_near", 1f, 0f), Position("n_far", 3f, 1f), Position("e_1", -2f, 0f), Position("e_2", -3f, 1f))
            .Rows(PveMapData.JSON_NAME, new PveMapData { m_ID = "pve_a", m_GreatHallLevel = 4, m_TextName = "Raiders' camp" })
            .Rows(AutomatchSpawnData.JSON_NAME, new AutomatchSpawnData { PlayerLongshipLevel = 0, SpawnCountPVP = 4 })
            .Rows(BattleCostData.JSON_NAME, new BattleCostData { PlayerGreatHallLevel = 0, CostHacksilver = 40 })
            .Rows(CurrencyData.JSON_NAME,
                new CurrencyData { CurrencyID = CurrencyType.Currency_Gold, CurrencyClass = CurrencyClass.Metal, Grade = 2 },
                new CurrencyData { CurrencyID = CurrencyType.Currency_Oil, CurrencyClass = CurrencyClass.Metal, Grade = 1 },
                new CurrencyData { CurrencyID = CurrencyType.Currency_Glory, CurrencyClass = CurrencyClass.Item },
                new CurrencyData { CurrencyID = CurrencyType.Currency_Hacksilver, CurrencyClass = CurrencyClass.Coins, NameLoc = "Hacksilver" });
        var templates = ui.ScreenFixture.Install();
        foreach (var (type, build) in WorldMapScreenTemplates.All) templates.Add(type, build());
        templates.Add(ScreenType.DeckBuilder, Units.DeckBuilderTemplates.BuildDeckBuilder());
        templates.Add(ScreenType.BattleLogs, global::Battle.Session.BattleLogTemplates.BuildBattleLogs());
        m_Nodes = new SceneObject("Nodes").AddComponent<WorldMapNodesManager>();
        // One step lets the new manager component start before a test offers nodes to it.
        Runtime.Step();
    }

    protected static MapNodePositionsData Position(string id, float x, float z) => new() { ID = id, PositionX = x, PositionZ = z };

    /// <summary>
    /// Whole seconds since the Unix epoch, counted from NOW; a fraction is cut off.
    /// </summary>
    protected static long Ts(double secondsFromNow) => (long)(NOW.AddSeconds(secondsFromNow) - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>
    /// Compares the whole message, so a command that merely begins with the same text is not
    /// counted.
    /// </summary>
    protected int Requests(string cmd) => Logs.Messages.Count(m => m == "GameClientRPC.Request() Client is disabled, will NOT send request " + cmd);

    protected static void PastTutorial() => PlayerWallet.AddKey(Tutorial.TutorialKey.LastOnRailsChunk);

    /// <summary>
    /// The user id goes into both the node and its preview, which keeps the two consistent; an
    /// empty id gives a node without an opponent.
    /// </summary>
    protected static PVPPreviewNode Opponent(string user, string name = "Foe", bool finished = false) =>
        new() { userid = user, finished = finished, pvp_opp_preview = new PVPOpponentPreview { userid = user, name = name, level = 7 } };

    /// <summary>
    /// The row need not exist in the table, which lets tests offer a battle that cannot be
    /// resolved. Gold of 0 still adds an entry to the rewards.
    /// </summary>
    protected static PVEID Battle(string row, bool finished = false, int gold = 0) =>
        new() { pveid = row, finished = finished, reward_preview = new RewardsData { items = new() { [CurrencyType.Currency_Gold] = gold } } };

    /// <summary>
    /// Incremented before use, so the first offer refreshes 3601 seconds after NOW, the second
    /// 3602, and no two offers of a test share a time.
    /// </summary>
    private int m_Offers;

    /// <summary>A reply with a new global refresh time each call, so that an open map lays its tabs out again.</summary>
    protected void Offer(Dictionary<string, PVPPreviewNode> pvp, Dictionary<string, PVEID>? pve = null, long nextNode = 0) =>
        m_Nodes.SetPvpNodesFromServer(pvp, pve ?? [], Ts(0), Ts(3600 + ++m_Offers), nextNode);

    protected WorldMapScreen OpenMap()
    {
        // Fails at once when the manager returns null or a screen of another type.
        var screen = Assert.IsType<WorldMapScreen>(ScreenManager.Get().OpenScreen(ScreenType.WorldMap, null, ScreenType.None, true));
        // The ink transition runs first when its screen is up.
        Assert.True(Runtime.StepUntil(() => screen.IsInitialized && screen.IsOpen(), 120));
        // No bundle here: the map's rig is placed as its loaded template would be.
        if (!screen.HasMapCamera) Assert.True(screen.PlaceWorldMap(WorldMapRig.Template()));
        // Two further steps let the opened screen settle around the rig placed above before a test
        // reads it.
        Runtime.Step(2);
        return screen;
    }

    protected static PvPMapTab Tab(WorldMapScreen screen) => screen.m_PvPMapTab!;

    protected static void AssertPannedTo(WorldMapScreen screen, Vector3 point) => WorldMapRig.AssertPannedTo(screen.m_WorldMapCamera!, point);

}
