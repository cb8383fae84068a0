using Engine;
using Game.Tests.ui;
using Goals;
using Player;
using UI;

namespace Game.Tests.goals.achievables;

/// <summary>The tier-up watcher: which stored tiers queue the tier-up popup, when, and how often.</summary>
public sealed class PlayerProgressionManagerTests : GameTest
{
    private const int FPS = 30;
    private readonly PlayerProgressionManager m_Manager;

    public PlayerProgressionManagerTests()
    {
        // The popup stays open once shown, so later ones wait in the queue behind it.
        ScreenFixture.Install().Add(ScreenType.PlayerProgression, ScreenFixture.Template(ScreenType.PlayerProgression, ScreenDepth.Stack, closeSeconds: 0f));
        PlayerWalletData.InitPlayerPrefsFromLogin(null, "player");
        m_Manager = new SceneObject(nameof(PlayerProgressionManager)).AddComponent<PlayerProgressionManager>();
    }

    private static void Store(int tier) => PlayerWalletData.SetPlayerPref(PlayerWallet.PVP_TIER_UNLOCKED_PREF, tier.ToString(System.Globalization.CultureInfo.InvariantCulture));

    // The popups shown and those still waiting, each with the data it was queued with.
    private static PlayerProgressionPopupData[] Queued()
    {
        var shown = ScreenManager.Get().GetScreen<ScreenFixture.TestScreen>(ScreenType.PlayerProgression);
        var opened = shown == null ? [] : Enumerable.Repeat(shown.Data, shown.Opens);
        var waiting = ScreenManager.Get().QueuedScreens.Where(q => q.Type == ScreenType.PlayerProgression).Select(q => q.Data);
        return [.. opened.Concat(waiting).Select(data => Assert.IsType<PlayerProgressionPopupData>(data))];
    }

    [Theory]
    [InlineData(null, 0, 0)]
    [InlineData(-1, 0, 0)]
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(4, 1, 4)]
    public void A_stored_tier_above_zero_queues_one_tier_up_popup_however_many_checks_follow(int? stored, int popups, int lastQueued)
    {
        if (stored is { } tier) Store(tier);
        Runtime.Step(10 * FPS);

        var queued = Queued();
        Assert.Equal(popups, queued.Length);
        Assert.All(queued, data => Assert.Equal(PlayerProgressionPopup.ProgressionType.TierUp, data.Type));
        Assert.Equal(lastQueued, m_Manager.m_LastTierQueued);
    }

    [Fact]
    public void A_tier_unlocked_while_the_watcher_waits_after_loading_is_queued_at_the_first_check_after_the_wait()
    {
        Runtime.Step(FPS / 2);
        Store(1);
        // Checks run once a second from the start, but none before the two seconds are over.
        Runtime.Step(FPS + FPS / 3);
        Assert.Empty(Queued());
        Runtime.Step(2 * FPS);
        Assert.Single(Queued());
        Assert.Equal(1, m_Manager.m_LastTierQueued);
    }

    [Fact]
    public void Two_tier_ups_between_checks_queue_one_popup_for_the_higher_tier_and_a_later_tier_up_another()
    {
        Store(1);
        Runtime.Step(4 * FPS);
        Assert.Single(Queued());

        // The popup clears the stored tier when it shows; two tier-ups land before the next check.
        Store(-1);
        Runtime.Step(2 * FPS);
        Store(2);
        Store(3);
        Runtime.Step(FPS + 2);
        Assert.Equal(2, Queued().Length);
        Assert.Equal(3, m_Manager.m_LastTierQueued);

        Runtime.Step(3 * FPS);
        Assert.Equal(2, Queued().Length);
    }
}
