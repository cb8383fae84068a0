using Economy;
using Engine;
using Map;
using Player;
using Profile;

namespace Game.Tests.profile;

/// <summary>The post-battle glory bar: the tier pair it shows, the fill and count it runs to, and the tier-change animation.</summary>
public sealed class GloryProgressBarTests : GameTest
{
    private const int FPS = 30;
    private readonly PlayerGloryProgressBarWidget m_Bar;
    private int m_Promotions;
    private int m_Demotions;

    public GloryProgressBarTests()
    {
        PlayerWalletData.InitPlayerPrefsFromLogin(null, "player");
        var screen = SceneObject.CreateUI("Rewards");
        m_Bar = GloryBarTemplate.Build(screen.Transform, System.Numerics.Vector2.Zero);
        Runtime.Step();
        m_Bar.m_PromotionAnimationController.RegisterActionOnStart(() => m_Promotions++);
        m_Bar.m_DemotionAnimationController.RegisterActionOnStart(() => m_Demotions++);
    }

    private static void Tiers(params int[] ids) =>
        data.MemorySheets.Install().Rows(AutomatchTiersData.JSON_NAME,
            ids.Select(id => new AutomatchTiersData { m_ID = id, m_GloryDelta = id * 100, m_TitleLoc = "Tier_" + id, m_ImageID = "Icon_0" + id }).ToArray());

    private static void Glory(int amount) => CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Glory, amount);

    // Before: the tier the player had; after: the tier now (a change marks a new tier).
    private static void TierChange(int before, int after)
    {
        PlayerWalletData.SetPvPTier(before, false);
        if (after != before) PlayerWalletData.SetPvPTier(after, true);
    }

    public static IEnumerable<object[]> Cases =>
    [
        // case, tiers, before, after, glory before, glory now, title shown, fill at set-up, fill at end, count at end, animation
        ["no change", new[] { 1, 2, 3, 4 }, 2, 2, 50, 120, "Tier_2", 50f / 300, 120f / 300, "120", ""],
        ["promotion", new[] { 1, 2, 3, 4 }, 2, 3, 280, 10, "Tier_2", 280f / 300, 1f, "310", "promotion"],
        ["demotion", new[] { 1, 2, 3, 4 }, 3, 2, 20, 380, "Tier_3", 20f / 400, 0f, "100", "demotion"],
        // No next row: the set-up stops before the glory, and the zero scale runs no animation.
        ["missing next row", new[] { 1, 2, 4 }, 2, 2, 50, 120, "Tier_2", 0f, 0f, "", ""],
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_bar_shows_the_starting_tier_and_runs_from_the_old_glory_to_the_battles_end_state(string name, int[] tiers, int before, int after,
        int prevGlory, int glory, string title, float startFill, float endFill, string count, string animation)
    {
        Tiers(tiers);
        TierChange(before, after);
        Glory(glory);
        m_Bar.Initialize(prevGlory);
        Assert.True(m_Bar.m_ProgressBarContainer!.ActiveSelf, name);
        Assert.False(m_Bar.m_MaxTierReachedContainer!.ActiveSelf);
        Assert.Equal(title, m_Bar.m_CurrentRankTooltip_Button!.m_OverrideTitle);
        Assert.Equal(startFill, m_Bar.m_ProgressBar!.FillAmount, 4);

        m_Bar.StartAnimation();
        Runtime.Step((int)(GloryBarTemplate.BAR_SECONDS * FPS) + 3);
        Assert.Equal(endFill, m_Bar.m_ProgressBar.FillAmount, 4);
        Assert.Equal(count, m_Bar.m_CurrentGloryAmountText!.Value);
        Assert.Equal((animation == "promotion" ? 1 : 0, animation == "demotion" ? 1 : 0), (m_Promotions, m_Demotions));
        // The bar reads the new-tier mark and leaves it for the league screen.
        Assert.Equal(before != after, PlayerWallet.HasNewTier());
    }

    [Fact]
    public void At_the_highest_tier_only_the_max_tier_panel_shows_with_the_current_glory()
    {
        Tiers(1, 2, 3, 4);
        TierChange(4, 4);
        Glory(1234);
        m_Bar.Initialize(1200);
        Assert.False(m_Bar.m_ProgressBarContainer!.ActiveSelf);
        Assert.True(m_Bar.m_MaxTierReachedContainer!.ActiveSelf);
        Assert.Equal("1234", m_Bar.m_CurrentAmountOfGlory!.Value);
        Assert.Equal("Tier_4", m_Bar.m_MaxTierTitleText!.Value);
    }

    [Fact]
    public void The_routine_eases_over_its_duration_and_ends_at_once_without_one_and_not_at_all_without_a_scale()
    {
        Tiers(1, 2);
        int done = 0;
        m_Bar.StartRoutine(m_Bar.UpdateProgressBarAnimation(0f, 100f, 200, 50, 1f, () => done++));
        Runtime.Step(FPS / 2);
        // Half-way through the quadratic ease: half the distance.
        Assert.InRange(m_Bar.m_ProgressBar!.FillAmount, 0.2f, 0.3f);
        Assert.InRange(int.Parse(m_Bar.m_CurrentGloryAmountText!.Value), 20, 30);
        Assert.Equal(0, done);
        Runtime.Step(FPS / 2 + 2);
        Assert.Equal((0.5f, "50", 1), (m_Bar.m_ProgressBar.FillAmount, m_Bar.m_CurrentGloryAmountText.Value, done));

        m_Bar.StartRoutine(m_Bar.UpdateProgressBarAnimation(0f, 40f, 200, 77, 0f, () => done++));
        Runtime.Step();
        Assert.Equal((0.2f, "77", 2), (m_Bar.m_ProgressBar.FillAmount, m_Bar.m_CurrentGloryAmountText.Value, done));

        m_Bar.StartRoutine(m_Bar.UpdateProgressBarAnimation(0f, 150f, 0, 99, 0.5f, () => done++));
        Runtime.Step(FPS);
        Assert.Equal((0.2f, "77", 2), (m_Bar.m_ProgressBar.FillAmount, m_Bar.m_CurrentGloryAmountText.Value, done));
    }

    // The tier icons' tooltips were given their titles and opened by nothing: a press on an icon opens its tier's.
    // The bar is instantiated, as the rewards screen is, so that it wakes with its fields set.
    [Theory]
    [InlineData(true, "Tier_2")]
    [InlineData(false, "Tier_3")]
    public void A_press_on_a_tier_icon_opens_its_tiers_tooltip(bool current, string title)
    {
        Tiers(1, 2, 3, 4);
        TierChange(2, 2);
        Glory(120);
        var bar = SceneObject.Instantiate(m_Bar.SceneObject, m_Bar.Transform.Parent).GetComponent<PlayerGloryProgressBarWidget>()!;
        bar.Initialize(50);
        SceneObject.Instantiate(UI.NotificationTemplates.BuildTooltipScreen());
        var tip = UI.TooltipScreen.Get()!.m_MedTip!;
        Runtime.Step();
        (current ? bar.m_CurrentRankTooltip_Button! : bar.m_GoalRankTooltip_Button!).GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(tip.IsOpen());
        Assert.Equal(title, tip.m_Title!.Value);
    }
}
