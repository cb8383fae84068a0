/*
 * Drives the older battle result screen through its animation states by hand and checks what each
 * kind of result leaves on show. The constructor installs services and sheet rows, registers the
 * template that Template builds, and opens the screen kept in m_Screen. A test first sets the
 * battle's outcome in shared state, such as the stars in BattleStats, then calls Initialize for an
 * ordinary battle or InitializeForEvent for survival. StepAnimation then moves the sequence on,
 * usually through Run, which records the states passed. The last tests deal with other screens,
 * missing survival state and a different template under the same screen type.
 */
using Battle.Session;
using Economy;
using Economy.Cargo;
using Economy.Rewards;
using Economy.UI;
using Engine;
using Events;
using Player;
using UI;
using S = Economy.Rewards.AnimationState;
using BattleRewardsRecord = Net.ServerInterface.BattleRewards;
using BattleCargoState = Net.ServerInterface.BattleCargoState;

namespace Game.Tests.economy.ui;

/// <summary>
/// The older battle result screen, from a template made here (the shipped type-14 template is the post-battle screen):
/// its result sequence for each kind of result, the crate and survival panels, star tooltips and trophies.
/// </summary>
public sealed class OlderResultScreenTests : GameTest
{
    /// <summary>
    /// One frame at 30 to the second, so 15 calls with it advance the sequence by half a second.
    /// </summary>
    private const float STEP = 1f / 30f;
    private readonly BattleRewards m_Screen;
    /// <summary>
    /// Kept so that a test can register a further screen type after the constructor has run.
    /// </summary>
    private readonly CodeScreenTemplates m_Templates;

    public OlderResultScreenTests()
    {
        // Installs the game's services with credentials held in memory and without starting the
        // boot flow.
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new InMemoryCredentialStore(), Boot = false });
        // The two shares sit on a half, 12.5 and 13.5 percent, so the tooltip test sees the
        // rounding. Silver is the crate that gets won, Bronze the one shown when none is, and the
        // survival row gives each star count its own amount.
        data.MemorySheets.Install()
            .Rows(CargoShipmentContents.JSON_NAME, new CargoShipmentContents { m_CoreID = "Bronze", Title = "Text_Cargo_Bronze", ImageAssetName = "Cargo_Bronze" },
                new CargoShipmentContents { m_CoreID = "Silver", Title = "Text_Cargo_Silver", ImageAssetName = "Cargo_Silver" })
            .Rows(Data.GlobalTunable.JSON_NAME, new Data.GlobalTunable { m_ID = "Battle_BaseDescructionPercent_VP1", FloatValue = 0.125f },
                new Data.GlobalTunable { m_ID = "Battle_BaseDescructionPercent_VP2", FloatValue = 0.135f })
            .Rows("EventData_SurvivalReward", new SurvivalReward { ID = "survival_reward", CurrencyIndex = (int)CurrencyType.Currency_Gold, CurrencyValueOneStar = 10, CurrencyValueTwoStar = 20, CurrencyValueThreeStar = 30 });
        m_Templates = Game.Tests.ui.ScreenFixture.Install();
        // Must be registered before the screen is opened below, since this type would otherwise
        // not lead to the template made here.
        m_Templates.Add(ScreenType.BattleRewards, Template());
        PlayerWallet.AddKey(Tutorial.TutorialKey.LastOnRailsChunk);
        // The stars are static and would carry over from an earlier test.
        BattleStats.Reset();
        // A maximum of 5 sets the scale for the bar's fill: 2 charges left are 0.4.
        var cargo = BattleCargoManager.Instance!;
        (cargo.MaxCharges, cargo.m_RemainingCharges) = (5, 5);
        m_Screen = ScreenManager.Get().OpenScreen<BattleRewards>(ScreenType.BattleRewards)!;
        // Opening takes some frames to finish, so the screen is stepped until it reports itself
        // initialized, for 10 steps at most.
        Assert.True(Runtime.StepUntil(() => m_Screen.IsInitialized, 10));
    }

    // The older screen's template: every panel, marker and text the sequence reads, each a plain object.
    private static SceneObject Template()
    {
        var root = SceneObject.CreateTemplate(nameof(ScreenType.BattleRewards), rect: true);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<BattleRewards>();
        screen.Depth = ScreenDepth.Stack;
        // Without a parent given, an object hangs directly under the root, so the panels are
        // siblings and switching one off leaves the others' own active flags alone.
        SceneObject Obj(string name, Transform? parent = null) => SceneObject.CreateChild(name, parent ?? root.Transform, rect: true);
        T Add<T>(string name, Transform? parent = null) where T : Component, new() => Obj(name, parent).AddComponent<T>();
        screen.m_VictoryLayer = Obj("Victory");
        screen.m_DefeatLayer = Obj("Defeat");
        // Index 0 is the first star from the left; the tips and the survival items further down
        // use the same three positions.
        screen.m_Stars = [Obj("Star1"), Obj("Star2"), Obj("Star3")];
        screen.m_StarParticles = [Obj("Particle1"), Obj("Particle2"), Obj("Particle3")];
        screen.m_Tips = [Add<TooltipButton>("Tip1"), Add<TooltipButton>("Tip2"), Add<TooltipButton>("Tip3")];
        // The null entry makes the colour set include an empty slot beside the header.
        screen.m_ColorSets = [new GraphicColorSet { m_Graphics = [Add<Image>("Header"), null] }];
        screen.m_BattleCargoPanel = Obj("BattleCargo");
        screen.m_BattleCargoBarContainer = Obj("BarContainer");
        screen.m_BattleCargoBarImage = Add<Image>("Bar");
        screen.m_BattleCargoBarBg = Add<Image>("BarBg");
        screen.m_BattleCargoCountText = Add<Text>("Count");
        screen.m_BattleCargoTimerText = Add<Text>("Timer");
        screen.m_BattleCargoGreyscaleImage = Add<Image>("Grey");
        // One object in each list is enough to tell which of the two sides the screen switched on.
        screen.m_BattleCargoAvailableObjects = [Obj("Available")];
        screen.m_BattleCargoUnavailableObjects = [Obj("Unavailable")];
        screen.m_ResetContainer = Obj("Reset");
        screen.m_ResetCostText = Add<Text>("ResetCost");
        screen.m_CargoPanel = Obj("Cargo");
        screen.m_CargoIcon = Add<Image>("CargoIcon");
        screen.m_CargoText = Add<Text>("CargoText");
        screen.m_CargoTextBadge = Obj("Badge");
        // Four separate markers, one for each reason why no crate was won, so a test can tell
        // which reason was chosen.
        screen.m_NoCargoBecauseFullObject = Obj("NoCargoFull");
        screen.m_NoCargoBecauseEmptyBattleCargoObject = Obj("NoCargoEmpty");
        screen.m_NoCargoBecauseNotThreeStarObject = Obj("NoCargoNotThree");
        screen.m_NoCargoBecauseAlreadyThreeStarObject = Obj("NoCargoAlready");
        screen.m_ThreeStarPanel = Obj("ThreeStar");
        screen.m_ThreeStarCargoImage = Add<Image>("ThreeStarImage");
        screen.m_ThreeStarCargoText = Add<Text>("ThreeStarText");
        screen.m_ThreeStarDiamondsText = Add<Text>("Diamonds");
        screen.m_ThreeStarCargoGradeBanner = Obj("GradeBanner");
        screen.m_ThreeStarCargoFullObject = Obj("ThreeStarFull");
        screen.m_UnitsPanel = Obj("Units");
        screen.m_UnitsLayout = Obj("UnitsLayout").Transform;
        screen.m_ButtonsPanel = Obj("Buttons");
        screen.m_BaseButton = Add<Button>("Base");
        screen.m_EventGraphButton = Add<Button>("EventGraph");
        screen.m_CampaignButton = Add<Button>("Campaign");
        screen.m_ReplayButton = Add<Button>("Replay");
        screen.m_SurvivalButtonIcon = Obj("SurvivalIcon");
        screen.m_SpecOpsButtonIcon = Obj("SpecOpsIcon");
        screen.m_EventContainer = Obj("Event");
        screen.m_StarContainer = [Obj("StarContainer")];
        screen.m_SurvivalEventDefeatItems = [Obj("DefeatItems")];
        // Items, backgrounds, images and counts are parallel arrays with one entry per star.
        screen.m_ItemReward = [Obj("Item1"), Obj("Item2"), Obj("Item3")];
        screen.m_EventItemBGs = [Obj("ItemBG1"), Obj("ItemBG2"), Obj("ItemBG3")];
        screen.m_RewardImage = [Add<Image>("RewardImage1"), Add<Image>("RewardImage2"), Add<Image>("RewardImage3")];
        screen.m_RewardCount = [Add<Text>("RewardCount1"), Add<Text>("RewardCount2"), Add<Text>("RewardCount3")];
        screen.m_SurvivalEventBattlesRemain = Add<Text>("Battles");
        screen.m_SurvivalEventLivesRemain = Add<Text>("Lives");
        screen.m_XPContainer = Obj("XP");
        screen.m_XPText = Add<Text>("XPText");
        screen.m_TrophyContainer = Obj("Trophies");
        screen.m_TrophyText = Add<Text>("TrophyText");
        screen.m_MetalContainer = Obj("Metal");
        screen.m_MetalText = Add<Text>("MetalText");
        screen.m_OilContainer = Obj("Oil");
        screen.m_OilText = Add<Text>("OilText");
        screen.m_IntelContainer = Obj("Intel");
        screen.m_IntelText = Add<Text>("IntelText");
        return root;
    }

    /// <summary>
    /// Completes the first objectives in the listed order: 2 means storehouse and treasury. It only
    /// adds to what is already complete, and a count above 3 does no more than 3.
    /// </summary>
    private static void Stars(int count)
    {
        BattleStats.StarObjective[] all = [BattleStats.StarObjective.StorehouseDestroyed, BattleStats.StarObjective.TreasuryDestroyed, BattleStats.StarObjective.GreatHallDestroyed];
        foreach (var star in all.Take(count)) BattleStats.SetStarObjectiveComplete(star);
    }

    // The states the sequence passes through, stepped a frame at a time on the manual clock's frame length.
    private List<AnimationState> Run()
    {
        // The list opens with the state that initializing left, which is why the expected
        // sequences start with VictoryText before any step.
        var states = new List<AnimationState> { m_Screen.m_AnimationState };
        // The limit of 1000 frames, about 33 seconds of animation, turns a stuck sequence into a
        // failed comparison rather than an endless loop.
        for (int frame = 0; frame < 1000 && m_Screen.m_AnimationState != S.Done; frame++)
        {
            m_Screen.StepAnimation(STEP);
            // Adds a state only when it differs from the last one seen. A state entered and left
            // within a single step would not be recorded.
            if (states[^1] != m_Screen.m_AnimationState) states.Add(m_Screen.m_AnimationState);
        }
        return states;
    }

    /// <summary>
    /// Three things shape these lists. The bar states appear only if a charge was held before the
    /// battle, with IconExplosion added when there are resources to show. A HardCurrency reward
    /// leads to ThreeStarReward in place of CargoReward. Survival skips the cargo states altogether
    /// and goes to EventCurrency.
    /// </summary>
    public static TheoryData<string, AnimationState[]> Results => new()
    {
        { "no charges, no resources", [S.VictoryText, S.Stars, S.ScaleTop, S.BackgroundsIn, S.BattleCargo, S.CargoReward, S.Units, S.Buttons, S.Done] },
        { "resources with charges", [S.VictoryText, S.Stars, S.ScaleTop, S.BackgroundsIn, S.BattleCargo, S.IconExplosion, S.AnimateBarOut, S.DecrementBattleCargo, S.AnimateBarBack, S.CargoReward, S.Units, S.Buttons, S.Done] },
        { "first three stars with a crate", [S.VictoryText, S.Stars, S.ScaleTop, S.BackgroundsIn, S.BattleCargo, S.AnimateBarOut, S.DecrementBattleCargo, S.AnimateBarBack, S.ThreeStarReward, S.Units, S.Buttons, S.Done] },
        { "first three stars without a crate", [S.VictoryText, S.Stars, S.ScaleTop, S.BackgroundsIn, S.BattleCargo, S.ThreeStarReward, S.Units, S.Buttons, S.Done] },
        { "survival stars with their values", [S.VictoryText, S.Stars, S.ScaleTop, S.BackgroundsIn, S.EventCurrency, S.Units, S.Buttons, S.Done] },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void Each_kind_of_result_runs_its_sequence(string kind, AnimationState[] expected)
    {
        // Survival uses two stars so that won and unwon items are both on show; the other cases
        // all need three.
        Stars(kind == "survival stars with their values" ? 2 : 3);
        var rewards = new BattleRewardsRecord { rewards = [] };
        // Charges held before the battle. The manager is set to one fewer but not below zero,
        // while the screen is told this earlier count: 3 leaves 2, 1 leaves 0, and 0 stays 0.
        int before = 0;
        switch (kind)
        {
            case "resources with charges":
                (rewards.rewards["Metal"], before) = (50, 3);
                break;
            case "first three stars with a crate":
                // The hard currency marks a first three-star win; without it, three stars are
                // shown as a base already beaten that way.
                rewards.rewards["HardCurrency"] = 20;
                (rewards.cargoReward, rewards.giveCargoReward, before) = (new LootCargo.CargoServerUpdate { type = "Silver", slot = 1 }, true, 1);
                break;
            case "first three stars without a crate":
                rewards.rewards["HardCurrency"] = 20;
                break;
        }
        // The battle spent a charge when there was one.
        BattleCargoManager.Instance!.m_RemainingCharges = Math.Max(0, before - 1);
        if (kind.StartsWith("survival", StringComparison.Ordinal))
        {
            // InitializeForEvent takes no arguments, so the reward row's ID has to be in the
            // battle's init data before the call.
            BattleInitData.Get().m_RewardID = "survival_reward";
            m_Screen.InitializeForEvent();
        }
        else
        {
            m_Screen.Initialize(rewards, new BattleCargoState(before, 0));
        }

        // Run also carries the screen to its end, so the checks after this line see the final
        // panels.
        Assert.Equal(expected, Run());
        Assert.True(m_Screen.m_ButtonsPanel!.ActiveSelf && m_Screen.m_BaseButton!.SceneObject.ActiveSelf);
        Assert.True(m_Screen.m_UnitsPanel!.ActiveSelf);
        switch (kind)
        {
            case "no charges, no resources":
                // With no charge to spend the bar never moves, and the reset offer pops in.
                Assert.True(m_Screen.m_ResetContainer!.ActiveSelf);
                // The rewards hold no trophies entry, so the trophy container stays hidden.
                Assert.False(m_Screen.m_TrophyContainer!.ActiveSelf);
                Assert.True(m_Screen.m_BattleCargoUnavailableObjects[0]!.ActiveSelf);
                Assert.Equal(m_Screen.m_BattleCargoUnavailableBarBgColor, m_Screen.m_BattleCargoBarBg!.Color);
                // Three stars were earned but no hard currency came with them, which picks this
                // marker out of the four.
                Assert.True(m_Screen.m_NoCargoBecauseAlreadyThreeStarObject!.ActiveSelf);
                break;
            case "resources with charges":
                Assert.Equal("+ 50", m_Screen.m_MetalText!.Value);
                // 3 charges less the one spent leave 2, and 2 of 5 is 0.4.
                Assert.Equal(0.4f, m_Screen.m_BattleCargoBarImage!.FillAmount, 3);
                Assert.Equal(m_Screen.m_BattleCargoAvailableBarBgColor, m_Screen.m_BattleCargoBarBg!.Color);
                break;
            case "first three stars with a crate":
                Assert.True(m_Screen.m_ThreeStarPanel!.ActiveSelf && m_Screen.m_ThreeStarCargoGradeBanner!.ActiveSelf);
                // The grade banner and the full marker exclude each other: a crate that was won
                // shows the banner and keeps its colours.
                Assert.False(m_Screen.m_ThreeStarCargoFullObject!.ActiveSelf);
                Assert.False(UIShaders.IsGreyscale(m_Screen.m_ThreeStarCargoImage!.Material));
                Assert.Equal("Text_Cargo_Silver", m_Screen.m_ThreeStarCargoText!.Value);
                Assert.Equal("20", m_Screen.m_ThreeStarDiamondsText!.Value);
                // The crate from the reply has gone into the wallet at its slot, 1.
                Assert.Equal("Silver", PlayerWalletData.s_Crates[1]!.m_CargoCoreID);
                // The three-star panel presents the crate itself, so the ordinary cargo panel
                // stays out of sight.
                Assert.False(m_Screen.m_CargoPanel!.ActiveSelf);
                break;
            case "first three stars without a crate":
                // The greyed Bronze crate with the full marker stands in for the crate not won.
                Assert.True(m_Screen.m_ThreeStarCargoFullObject!.ActiveSelf);
                Assert.False(m_Screen.m_ThreeStarCargoGradeBanner!.ActiveSelf);
                // Greyscale and the marker go together here, the reverse of the case with a crate.
                Assert.True(UIShaders.IsGreyscale(m_Screen.m_ThreeStarCargoImage!.Material));
                Assert.Equal("Text_Cargo_Bronze", m_Screen.m_ThreeStarCargoText!.Value);
                break;
            default:
                // Two stars of 10, 20, 30: items one and two, the background of item two only.
                Assert.True(m_Screen.m_EventContainer!.ActiveSelf);
                Assert.Equal([true, true, false], m_Screen.m_ItemReward.Select(i => i!.ActiveSelf));
                Assert.Equal([false, true, false], m_Screen.m_EventItemBGs.Select(i => i!.ActiveSelf));
                // Each item shows the amount of its own star, 10 and 20, not a running sum of 30.
                Assert.Equal(["10", "20"], m_Screen.m_RewardCount.Take(2).Select(t => t!.Value));
                Assert.False(m_Screen.m_BattleCargoPanel!.ActiveSelf || m_Screen.m_CargoPanel!.ActiveSelf);
                Assert.True(m_Screen.m_EventGraphButton!.SceneObject.ActiveSelf);
                break;
        }
    }

    [Fact]
    public void A_state_outside_the_sequence_ends_it_with_a_warning()
    {
        // 99 matches no state of the enum, which C# allows through a cast; one step must end the
        // sequence rather than leave it waiting.
        m_Screen.m_AnimationState = (AnimationState)99;
        m_Screen.StepAnimation(STEP);
        Assert.Equal(S.Done, m_Screen.m_AnimationState);
        Assert.Contains("Unhandled animation state: 99", Logs.Messages);
    }

    [Fact]
    public void The_header_scales_from_its_start_to_its_end_scale_over_its_step()
    {
        // The stars must be set first, because Initialize settles on the victory or defeat header
        // from them.
        Stars(3);
        m_Screen.Initialize(new BattleRewardsRecord { rewards = [] }, new BattleCargoState(1, 0));
        // The header already stands at its start scale before the sequence takes its first step.
        Assert.Equal(2f, m_Screen.m_VictoryLayer!.Transform.LocalScale.X);
        while (m_Screen.m_AnimationState != S.ScaleTop) m_Screen.StepAnimation(STEP);
        for (int frame = 0; frame < 15; frame++) m_Screen.StepAnimation(STEP);
        // 15 frames are half a second. From 2 down to 1, halfway is 1.5, which fits an even change
        // over one second.
        Assert.Equal(1.5f, m_Screen.m_VictoryLayer.Transform.LocalScale.X, 2);
        while (m_Screen.m_AnimationState == S.ScaleTop) m_Screen.StepAnimation(STEP);
        Assert.Equal(1f, m_Screen.m_VictoryLayer.Transform.LocalScale.X, 2);
    }

    /// <summary>
    /// The half cases go to the even neighbour: 12.5 gives 12, while 13.5 and 14.5 both give 14.
    /// Rounding halves up would give 13 and 15 for the first and third. 0.333 is no half and simply
    /// goes to 33.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 12)]
    [InlineData(0.135f, 14)]
    [InlineData(0.145f, 14)]
    [InlineData(0.5f, 50)]
    [InlineData(0.333f, 33)]
    public void A_stars_destruction_share_is_a_whole_percentage_rounded_half_to_even(float share, int percent) =>
        Assert.Equal(percent, BattleRewards.DestructionPercent(share));

    [Fact]
    public void Each_star_tooltip_names_its_objective_complete_or_failed_with_its_percentage()
    {
        // The treasury is second in the objective order, so a tooltip in first place proves that
        // completed ones are moved forward.
        BattleStats.SetStarObjectiveComplete(BattleStats.StarObjective.TreasuryDestroyed);
        m_Screen.Initialize(new BattleRewardsRecord { rewards = [] }, new BattleCargoState(1, 0));
        // Completed objectives come first.
        Assert.Equal(LocUtil.Localize(BattleRewards.STAR_COMPLETE_TITLE), m_Screen.m_Tips[0]!.m_OverrideTitle);
        // 14 comes from the second tunable, 0.135, rounded half to even.
        Assert.Equal(LocUtil.Localize(BattleRewards.STAR_SECOND_DESC, 14), m_Screen.m_Tips[0]!.m_OverrideDescription);
        Assert.Equal(LocUtil.Localize(BattleRewards.STAR_FAILED_TITLE), m_Screen.m_Tips[1]!.m_OverrideTitle);
        // The failed objectives follow in their own order, first and then third. 12 comes from the
        // first tunable, 0.125.
        Assert.Equal(LocUtil.Localize(BattleRewards.STAR_FIRST_DESC, 12), m_Screen.m_Tips[1]!.m_OverrideDescription);
        // The third objective's description takes no percentage.
        Assert.Equal(LocUtil.Localize(BattleRewards.STAR_THIRD_DESC), m_Screen.m_Tips[2]!.m_OverrideDescription);
        // Stars light from the left by count, whichever objective was met: the treasury alone
        // lights star one.
        Assert.Equal([true, false, false], m_Screen.m_Stars.Select(s => s!.ActiveSelf));
        Assert.Equal(1, m_Screen.m_StarCount);
    }

    [Theory]
    [InlineData(30, "+ 30", false)]
    [InlineData(0, "+ 0", false)]
    [InlineData(-12, "-12", true)]
    public void Trophies_show_their_change_a_loss_in_the_defeat_red_and_the_totals_replace_the_wallets(int trophies, string text, bool red)
    {
        // The trophies entry is the change from this battle, while totalTrophies holds the new
        // standings; 400 and 20 are stored as they come, not added to the old ones.
        var rewards = new BattleRewardsRecord { rewards = new() { ["trophies"] = trophies }, totalTrophies = [400, 20] };
        m_Screen.Initialize(rewards, new BattleCargoState(1, 0));
        Assert.Equal(text, m_Screen.m_TrophyText!.Value);
        // Only a negative change counts as a loss: 0 keeps the plus sign and the white colour.
        Assert.Equal(red ? Fx.BrinColorManager.GetColorOrFallback(Fx.BrinColorManager.BrinColors.DefeatRed) : Color.White, m_Screen.m_TrophyText.Color);
        Assert.Equal([400, 20], PlayerWalletData.s_Trophies!);
    }

    [Fact]
    public void The_survival_panel_shows_the_lives_the_reply_left_and_the_battles_won_without_the_entry_node()
    {
        // The reply has counted the battle: one life used, the entry and node A complete.
        new Game.Tests.events.survival.SurvivalScreenFixture(Game.Tests.events.GraphFixture.Diamond()).With("E,A", livesUsed: 1);
        // One star makes the survival battle a win.
        Stars(1);
        m_Screen.InitializeForEvent();
        // 3 lives less the one used leave 2.
        Assert.Equal("2<color=000000>/3</color>", m_Screen.m_SurvivalEventLivesRemain!.Value);
        // Two nodes are complete, E and A, but the entry node E was no battle, so the count is 1.
        // The total after the slash is left unchecked.
        Assert.StartsWith("1<color=000000>/", m_Screen.m_SurvivalEventBattlesRemain!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void The_store_opening_over_the_result_hides_its_stars()
    {
        // The result's sequence has run; its stars stand shown.
        m_Screen.m_AnimationState = S.Done;
        // The stars are switched on first, so that finding the victory layer hidden at the end can
        // only come from the store opening.
        m_Screen.ToggleStarsPanel(true);
        m_Templates.Add(ScreenType.Store, StoreScreenTemplates.BuildStoreScreen());
        var store = Assert.IsType<StoreScreen>(ScreenManager.Get().OpenScreen(ScreenType.Store));
        Assert.True(Runtime.StepUntil(() => store.IsInitialized, 30));
        // One more step lets the result screen respond to the store now lying over it.
        Runtime.Step();
        Assert.False(m_Screen.m_VictoryLayer!.ActiveSelf);
    }

    [Fact]
    public void A_survival_result_without_its_state_logs_the_error_and_closes()
    {
        // Supplies a survival component for event_1 but no saved state for it, which is the gap
        // this test is about.
        data.MemorySheets.Install()
            .Rows("EventData_SurvivalComponent", new SurvivalComponent { ID = "survival_1", EventID = "event_1", GameMode = SurvivalComponent.GAME_MODE_SURVIVAL, EndSeconds = 2 * 86400 });
        // Comes before the event is made, so that a clock exists when the running event is set up.
        Game.Tests.events.EventRowsFixture.EnsureClock();
        var running = Game.Tests.events.EventRowsFixture.Running("event_1");
        // Differs from the event's own ID, so the log line below shows that the message names the
        // running instance.
        running.InstanceID = "event_1_run";
        Game.Tests.events.EventRowsFixture.Use(running);
        Stars(1);
        m_Screen.InitializeForEvent();
        Assert.Contains("EventGraphScreen.OnOpen() Event event_1_run and component survival_1 have no state", Logs.Messages);
        // The screen closes itself during InitializeForEvent; no step of the sequence is needed.
        Assert.False(m_Screen.IsOpen());
    }

    [Fact]
    public void The_shipped_result_type_opens_the_post_battle_screen_so_a_survival_finish_reports_it_cannot_open_the_older_one()
    {
        // Installs a new template set in place of the constructor's, so the same screen type now
        // leads to the post-battle template.
        var templates = Game.Tests.ui.ScreenFixture.Install();
        templates.Add(ScreenType.BattleRewards, RewardScreenTemplates.BuildPostBattleRewards());
        // The screen opened in the constructor has to be gone, and a step passed, so that the
        // finish below must open the type afresh.
        SceneObject.Destroy(m_Screen.SceneObject);
        Runtime.Step();
        // The type opens a screen of another class than the older one asked for, so the call
        // returns false and logs the message instead of throwing.
        Assert.False(Net.ServerInterface.OnFinishSurvivalEventBattle(new Net.SurvivalEventUserStateResponse()));
        Assert.Contains("ServerInterface.OnBattleFinish() Couldn't open BattleRewards screen, we've going to be stuck", Logs.Messages);
    }
}
