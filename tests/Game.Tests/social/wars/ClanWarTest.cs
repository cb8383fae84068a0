using Engine;
using Game.Tests.data;
using Game.Tests.ui;
using Net;
using Social;
using UI;

namespace Game.Tests.social.wars;

/// <summary>
/// The clan war screens from their shipped templates against the local server, on a manual wall clock that the
/// server clock follows; the war data comes from <see cref="ClanWarFixture"/>.
/// </summary>
public abstract class ClanWarTest : Game.Tests.net.CommandTest
{
    protected static readonly DateTime START = new(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);

    protected readonly ManualUtcSource m_Utc = new(START);
    protected readonly CodeScreenTemplates m_Templates;
    private protected readonly MemorySheets m_Sheets;

    protected ClanWarTest()
    {
        UtcClock.Source = m_Utc;
        ServerTime.OffsetTicks = 0;
        m_Sheets = ClanWarFixture.Positions(MemorySheets.Install());
        m_Templates = ScreenFixture.Install();
        foreach (var (type, build) in AllianceWarsScreenTemplates.All) m_Templates.Add(type, build());
        foreach (var type in (ScreenType[])[ScreenType.WorldMap, ScreenType.BaseHUD, ScreenType.ResourceBars, ScreenType.ClanScreen])
            m_Templates.Add(type, ScreenFixture.Template(type, ScreenDepth.Stack, closeSeconds: 0f));
        SceneObject.Instantiate(NotificationTemplates.BuildTooltipScreen());
        ClanWarFixture.AsPlayer();
        Runtime.Step(2);
    }

    protected static long Now => ServerTime.UtcNowTimestamp;

    /// <summary>Lets game time pass in quarter-second frames (the server tests' clock stands still between frames).</summary>
    protected void Pass(double seconds)
    {
        for (double t = 0; t < seconds; t += 0.25)
        {
            Clock.Advance(0.25);
            Runtime.Step();
        }
    }

    protected static ScreenManager Screens => ScreenManager.Get();

    protected int Sent(string cmd) => Server.Received.Count(r => r.Cmd == cmd);

    /// <summary>The war screen, made and set up with the fixture's war: fighting (10 s left), over (10 s to the next) or expired.</summary>
    protected AllianceWarsScreen Screen(string phase = "fighting", bool open = true, AllianceWarData? data = null)
    {
        var screen = Screens.InstantiateScreen<AllianceWarsScreen>(ScreenType.AllianceWars)!;
        foreach (var type in (ScreenType[])[ScreenType.AllianceWarsResult, ScreenType.AllianceWarsMemberInfo, ScreenType.WarLogs]) Screens.InstantiateScreen(type);
        if (open) Screens.OpenScreen(ScreenType.AllianceWars);
        Assert.True(Runtime.StepUntil(() => screen.IsInitialized, 30));
        screen.Setup(data ?? War(phase), ClanWarFixture.FOE, false);
        return screen;
    }

    protected static AllianceWarData War(string phase, int ownResult = 1) => phase switch
    {
        "fighting" => ClanWarFixture.War(Now + 10, Now + 100, ownResult),
        "over" => ClanWarFixture.War(Now - 10, Now + 10, ownResult),
        _ => ClanWarFixture.War(Now - 100, Now - 10, ownResult),
    };

    /// <summary>Marks the war's result as shown, so that no result fetch runs.</summary>
    protected static void ResultShown() => Player.PlayerWalletData.SetPlayerPref(ClanWarFixture.WAR_ID.ToString(System.Globalization.CultureInfo.InvariantCulture), "True");

    protected static AllianceWarNodeData NodeOf(AllianceWarsScreen screen, string playerID) =>
        screen.m_AllNodes!.Single(n => n.m_Data.playerID == playerID).m_Data;
}
