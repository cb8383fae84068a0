/*
 * Runs one mastery upgrade from the camp's row through the confirmation popup to the local server
 * and back. The constructor installs the sheets and the server component, and the test then logs
 * in, opens the camp, confirms the upgrade and waits for the calls to finish before it checks
 * level, money, row and breadcrumbs. A second login as the same user shows that the new level was
 * kept.
 */
using Base;
using Base.UI;
using Economy;
using Engine;
using Net;
using Player;
using UI;
using Units;

namespace Game.Tests.@base;

/// <summary>Mastery upgrades through the camp's popup against the local server, the rows and breadcrumbs after each, and the next login.</summary>
public sealed class TrainingCampAgainstServerTests : Game.Tests.net.LocalServerTest
{
    public TrainingCampAgainstServerTests()
    {
        SettlementFixture.Install(5, SettlementFixture.StarterCamp())
            .Rows(TrainingCampUpgradesData.JSON_NAME,
                new TrainingCampUpgradesData { m_ID = "L1", m_UnitClass = CounterClass.Light, m_TrainingCampLevel = 1, m_UnitClassLevelMax = 2, m_Cost_Hacksilver = 100 },
                new TrainingCampUpgradesData { m_ID = "L2", m_UnitClass = CounterClass.Light, m_TrainingCampLevel = 2, m_UnitClassLevelMax = 3, m_Cost_Hacksilver = 100 })
            .Rows(UnitClassData.JSON_NAME, new UnitClassData { m_CounterClass = CounterClass.Light, m_Title = "Text_Class_Light", m_ShownInTrainingCamp = true });
        new SceneObject("ServerInterface").AddComponent<ServerInterface>();
    }

    /// <summary>
    /// Waits for both conditions, because an empty queue alone does not mean that the current call
    /// has finished.
    /// </summary>
    private void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");

    [Fact]
    public void An_upgrade_to_the_camp_cap_clear_the_breadcrumbs_and_the_next_login_keeps_the_level()
    {
        Login();
        // Kept so that the login at the end returns to this account.
        string user = PlayerWallet.GetUserID();
        var templates = ui.ScreenFixture.Install();
        // Registers the whole set of templates, since the camp's row opens a second screen, the
        // confirmation.
        foreach (var (type, build) in BaseScreenTemplates.All) templates.Add(type, build());
        var camp = Assert.IsType<TrainingCampScreen>(ScreenManager.Get().OpenScreen(ScreenType.TrainingCamp));
        WaitFor(() => camp.IsInitialized && camp.IsOpen(), "the camp");
        var light = camp.Entries.Single();
        const string crumb = BreadcrumbUtility.TrainingCamp_Unit_ + "Text_Class_Light";
        Assert.True(Breadcrumb.Exists(crumb));

        // The starting account's light class is at mastery 1, one below the first camp level's cap.
        Assert.Equal(1, PlayerWalletData.GetMasteryLevel(CounterClass.Light));
        // Read before the upgrade, because the later check expects exactly 100 less than this
        // amount.
        int hacksilver = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Hacksilver);
        light.UpgradeClicked();
        var popup = ScreenManager.Get().GetScreen<TrainingConfirmationScreen>(ScreenType.TrainingCampConfirmation)!;
        WaitFor(() => popup.IsInitialized && popup.IsOpen(), "the popup");
        Assert.Equal(100, popup.screenData!.Cost);
        popup.FinalizeUpgrade();
        Idle();
        // The server's answer is in by now; these frames let the popup close and the row update
        // before they are checked.
        Runtime.Step(30);
        Assert.False(popup.IsOpen());
        Assert.Equal(2, PlayerWalletData.GetMasteryLevel(CounterClass.Light));
        Assert.Equal("2", light.m_Level!.Value);
        Assert.Equal(1, light.UpgradeAnimations);
        Assert.Equal(hacksilver - 100, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Hacksilver));
        // At the first camp level's cap: the row offers nothing and both breadcrumbs are gone.
        Assert.False(light.m_CanUpgrade);
        Assert.False(Breadcrumb.Exists(crumb));
        Assert.False(Breadcrumb.Exists(BreadcrumbUtility.TrainingCamp));
        // At the cap a press must open no popup, and the count of level-up commands received stays
        // at the one from the first upgrade.
        light.UpgradeClicked();
        Runtime.Step();
        Assert.False(ScreenManager.Get().IsScreenOpen(ScreenType.TrainingCampConfirmation));
        Assert.Equal(1, Server.Received.Count(r => r.Cmd == "unit.levelup_counterclass"));

        Login(user);
        Assert.Equal(2, PlayerWalletData.GetMasteryLevel(CounterClass.Light));
    }
}
