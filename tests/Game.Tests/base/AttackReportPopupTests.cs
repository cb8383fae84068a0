/*
 * Checks the report a player gets after being attacked, on a small template built in code. The
 * constructor registers that template and fills the wallet; each test opens the report with its
 * data, reads rows and panels, closes it and compares the wallet. Losses are applied when the
 * report closes, so the wallet is read only after a few frames have passed. The same screen is
 * opened twice in each test to show that nothing of the first report is left in the second.
 */
using Base;
using Base.UI;
using Battle.Session;
using Economy;
using Engine;
using Player;
using UI;
using Stats = Base.UI.PlayerAttackedData.AttackStats;

namespace Game.Tests.@base;

/// <summary>The attack report on a template of two rows: its rows per opening, its loss panels, what closing takes, and its opening without data.</summary>
public sealed class AttackReportPopupTests : GameTest
{
    /// <summary>
    /// Three different amounts, so that a loss booked on the wrong currency shows up.
    /// </summary>
    private const int METAL = 500, OIL = 300, GOLD = 40;

    public AttackReportPopupTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new InMemoryCredentialStore(), Boot = false });
        ui.ScreenFixture.Install().Add(ScreenType.PlayerAttacked, Template());
        var wallet = CurrencyManager.Instance;
        wallet.AddCurrency(CurrencyType.Currency_Metal, METAL, CurrencySource.none);
        wallet.AddCurrency(CurrencyType.Currency_Oil, OIL, CurrencySource.none);
        wallet.AddCurrency(CurrencyType.Currency_Gold, GOLD, CurrencySource.none);
    }

    private static SceneObject Template()
    {
        var root = SceneObject.CreateTemplate("PlayerAttacked", rect: true);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<PlayerAttackedScreen>();
        screen.Depth = ScreenDepth.Stack;
        Text Label(Transform parent, string name) => SceneObject.CreateChild(name, parent, rect: true).AddComponent<Text>();
        // The number of rows in this array limits how many attacks the report can show.
        screen.m_AttackItems = new AttackListItem?[2];
        for (int i = 0; i < 2; i++)
        {
            var row = SceneObject.CreateChild("Row" + i, root.Transform, rect: true).AddComponent<AttackListItem>();
            (row.m_AttackerName, row.m_Trophies) = (Label(row.Transform, "Name"), Label(row.Transform, "Trophies"));
            screen.m_AttackItems[i] = row;
        }
        (SceneObject, Text) Panel(string name)
        {
            // Returns the panel with its amount text, because the screen hides the one and writes
            // to the other.
            var panel = SceneObject.CreateChild(name, root.Transform, rect: true);
            return (panel, Label(panel.Transform, "Amount"));
        }
        (screen.m_MineralPanel, screen.m_MineralLoss) = Panel("Mineral");
        (screen.m_OilPanel, screen.m_OilLoss) = Panel("Oil");
        (screen.m_IntelPanel, screen.m_IntelLoss) = Panel("Intel");
        screen.m_OkButton = SceneObject.CreateChild("Ok", root.Transform, rect: true).AddComponent<Button>();
        return root;
    }

    /// <summary>
    /// Only the name is checked by these tests; the other values just complete the record.
    /// </summary>
    private static Stats Attack(string name) => new(4, name, "npc_" + name, "", 120, -5, "npc_" + name, -1, 1);

    private static PlayerAttackedScreen Open(PlayerAttackedData? data)
    {
        var screen = ScreenManager.Get().OpenScreen<PlayerAttackedScreen>(ScreenType.PlayerAttacked, data)!;
        Runtime.Step(2);
        Assert.True(screen.IsOpen());
        return screen;
    }

    /// <summary>
    /// Lists the visible rows in array order, so it shows both which rows are used and in what
    /// sequence.
    /// </summary>
    private static List<string> Rows(PlayerAttackedScreen screen) =>
        screen.m_AttackItems.Where(r => r!.SceneObject.ActiveSelf).Select(r => r!.m_AttackerName!.Value).ToList();

    /// <summary>
    /// The order is metal, oil, gold, and the expected tuples must keep to it.
    /// </summary>
    private static (int, int, int) Wallet()
    {
        var wallet = CurrencyManager.Instance;
        return (wallet.GetAmountOf(CurrencyType.Currency_Metal), wallet.GetAmountOf(CurrencyType.Currency_Oil), wallet.GetAmountOf(CurrencyType.Currency_Gold));
    }

    [Fact]
    public void Rows_take_the_first_records_a_loss_shows_only_when_negative_and_ok_takes_the_losses_and_starts_repairs()
    {
        var playerBase = new SceneObject("Base").AddComponent<PlayerBase>();
        var tower = new PlayerBuilding { m_Data = new Units.BuildingData(), m_BuildingID = 2 };
        PlayerBaseData.AddBuilding(tower);
        // The tower must be damaged before the report closes, or there would be nothing to repair.
        tower.DamageBuilding();
        var screen = Open(new PlayerAttackedData { mineralLoss = -40, oilLoss = 0, intelLoss = 3, attackStats = [Attack("A"), Attack("B"), Attack("C")] });

        // Three attacks meet two rows: the first two are shown and C is left out.
        Assert.Equal(["A", "B"], Rows(screen));
        Assert.Equal((true, false, false), (screen.m_MineralPanel!.ActiveSelf, screen.m_OilPanel!.ActiveSelf, screen.m_IntelPanel!.ActiveSelf));
        Assert.Equal("-40", screen.m_MineralLoss!.Value);
        // Opening the report takes nothing yet.
        Assert.Equal(Wallet(), (METAL, OIL, GOLD));

        screen.m_OkButton!.OnClick.Invoke();
        Runtime.Step(3);
        Assert.False(screen.IsOpen());
        // The amounts are added with their sign, and intel is booked on gold: 500 - 40 gives 460
        // metal, oil stays at 300, and 40 + 3 gives 43 gold. The positive intel counts although
        // its panel was hidden.
        Assert.Equal((METAL - 40, OIL, GOLD + 3), Wallet());
        Assert.True(tower.m_RepairStarted);

        // A later report starts from the first row again.
        screen = Open(new PlayerAttackedData { attackStats = [Attack("D")] });
        // One attack fills the first row, and the second row, which showed B before, must be
        // hidden again.
        Assert.Equal(["D"], Rows(screen));
        screen.Close();
        Runtime.Step(3);
        // This report has no losses, so the wallet stays as it was; the first report's losses must
        // not be taken twice.
        Assert.Equal((METAL - 40, OIL, GOLD + 3), Wallet());
    }

    [Fact]
    public void Queued_without_data_as_the_invasion_state_queues_it_the_report_opens_empty_and_takes_nothing()
    {
        var screen = Open(new PlayerAttackedData { mineralLoss = -10, attackStats = [Attack("A")] });
        // Closed without the OK button, and the 10 metal are taken all the same, as the last check
        // shows.
        screen.Close();
        Runtime.Step(3);

        // No data is passed here, so the screen must drop the attack and the loss of its last
        // opening.
        ScreenManager.Get().EnqueueScreen(ScreenType.PlayerAttacked);
        Runtime.StepUntil(() => screen.IsOpen(), 30);
        Assert.True(screen.IsOpen());
        Assert.Empty(Rows(screen));
        Assert.False(screen.m_MineralPanel!.ActiveSelf || screen.m_OilPanel!.ActiveSelf || screen.m_IntelPanel!.ActiveSelf);
        screen.m_OkButton!.OnClick.Invoke();
        Runtime.Step(3);
        Assert.False(screen.IsOpen());
        // 500 - 10 gives 490 metal: the first loss is booked once, and closing the empty report
        // adds nothing to it.
        Assert.Equal((METAL - 10, OIL, GOLD), Wallet());
    }
}
