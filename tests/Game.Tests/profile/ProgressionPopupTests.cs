/*
 * Plays the progression popup frame by frame and checks its level-up and tier-up cards. A test
 * first installs its tables with Sheets and stores the tier or last claimed level in the wallet,
 * then Open registers the template and opens the popup, which picks its card from the type. From
 * there Runtime.StepUntil carries the card through spawn, idle and despawn, with Tap as the
 * player's press. Claims are counted in the log and icon flights among the living scene objects,
 * so both show an action that happens twice.
 */
using Economy;
using Engine;
using Game.Tests.ui;
using Goals;
using Player;
using Profile;
using UI;
using Units;

namespace Game.Tests.profile;

/// <summary>
/// The progression popup and its two cards over frames: which card opens, the text swaps, taps and closes, the level
/// claim, the tier card's unit list and the tier icon's flight.
/// </summary>
public sealed class ProgressionPopupTests : GameTest
{
    private const string MASTER = "Master";
    /// <summary>
    /// Turns seconds into steps for the StepUntil limits: 2 * FPS allows 60 steps, two seconds at
    /// 30 frames a second.
    /// </summary>
    private const int FPS = 30;
    /// <summary>
    /// The claim is recognized by the log line for its queued request, so these tests need no
    /// server.
    /// </summary>
    private const string CLAIM_LOG = "Queueing request : /user/collect_levelup_reward";

    /// <summary>
    /// Sets up the player preferences without login data, since the popup reads and writes the
    /// unlocked tier there.
    /// </summary>
    public ProgressionPopupTests()
    {
        PlayerWalletData.InitPlayerPrefsFromLogin(null, "player");
    }

    /// <summary>
    /// The ID is built from name and level by the game's own helper, so several levels of one name
    /// become separate rows.
    /// </summary>
    private static SpellData Spell(string name, int level, Rarity rarity, bool hidden = false) =>
        new() { m_Name = name, m_ID = Core.BrinUtil.NameLevelToID(name, level), m_Level = level, m_Rarity = rarity, m_Hidden = hidden };

    private static SoldierData Soldier(string name, int level, Rarity rarity) =>
        new() { m_Name = name, m_ID = Core.BrinUtil.NameLevelToID(name, level), m_Level = level, m_Rarity = rarity };

    /// <summary>
    /// The tier in m_PVPTierMin decides which tier card lists the item. CoreID ties the row to the
    /// master drop table that the tunable in Sheets names, so the two must use the same constant.
    /// </summary>
    private static DropData Drop(string item, int tier) => new()
    {
        ID = MASTER + item, CoreID = MASTER, Enabled = true, ItemType = DropData.DropItemType.Card, m_ItemName = item, m_PVPTierMin = tier,
    };

    /// <summary>
    /// Installs the four tables that the unlock list draws on. The result is returned so that a
    /// test can add rows of its own, as the crate test does.
    /// </summary>
    private static data.MemorySheets Sheets(SpellData[] spells, SoldierData[] soldiers, params DropData[] drops) =>
        data.MemorySheets.Install()
            .Rows("SpellData", spells)
            .Rows(SoldierData.JSON_NAME, soldiers)
            .Rows(Data.GlobalTunable.JSON_NAME, new Data.GlobalTunable { m_ID = DropTableDB.MASTER_DROP_TABLE_TUNABLE, StringValue = MASTER })
            .Rows(DropData.JSON_NAME, drops);

    private PlayerProgressionPopup Open(PlayerProgressionPopup.ProgressionType type, string cargo = "")
    {
        var templates = ScreenFixture.Install();
        var template = ProgressionScreenTemplates.BuildPlayerProgression();
        // The cargo ID is written to the template before it is registered and opened, so the popup
        // made from it starts with that value; an empty string means no crate.
        template.GetComponent<PlayerProgressionPopup>()!.m_LevelUpPopup!.m_CargoContentsID = cargo;
        templates.Add(ScreenType.PlayerProgression, template);
        Runtime.Step();
        var popup = (PlayerProgressionPopup)ScreenManager.Get().OpenScreen(ScreenType.PlayerProgression, new PlayerProgressionPopupData { Type = type })!;
        Assert.True(Runtime.StepUntil(() => popup.IsInitialized && popup.IsOpen(), 30), "the popup opens");
        return popup;
    }

    /// <summary>
    /// Holds the button down for one frame and releases it in the next, so that the game sees a
    /// press and a release in separate steps.
    /// </summary>
    private void Tap()
    {
        Backend.Input.MouseButtons[0] = true;
        Runtime.Step();
        Backend.Input.MouseButtons[0] = false;
        Runtime.Step();
    }

    private int Claims() => Logs.Messages.Count(m => m.Contains(CLAIM_LOG, StringComparison.Ordinal));

    private int Flights() => SceneObject.FindAll<TierIconFlight>().Count(f => f.IsAlive);

    /// <summary>
    /// A stored "4" is shown as tier 4 and then overwritten with "-1", so the same tier up is not
    /// announced again. With nothing stored the tier reads -1 and the preference ends as "-1" too.
    /// </summary>
    [Theory]
    [InlineData("4", 4, "-1")]
    [InlineData(null, -1, "-1")]
    public void A_tier_up_reads_and_clears_the_stored_tier_and_shows_only_the_tier_card(string? stored, int shown, string after)
    {
        Sheets([], []);
        if (stored != null) PlayerWalletData.SetPlayerPref(PlayerWallet.PVP_TIER_UNLOCKED_PREF, stored);
        var popup = Open(PlayerProgressionPopup.ProgressionType.TierUp);
        Assert.Equal(shown, popup.m_Tier);
        Assert.Equal(shown, popup.m_TierUpPopup!.m_Tier);
        Assert.Equal(after, PlayerWalletData.GetPlayerPrefString(PlayerWallet.PVP_TIER_UNLOCKED_PREF, ""));
        Assert.True(popup.m_TierUpPopup.SceneObject.ActiveSelf);
        Assert.False(popup.m_LevelUpPopup!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_level_up_shows_the_level_after_the_last_claimed_one_swapping_its_text_at_the_swap_time()
    {
        Sheets([], []);
        PlayerWallet.SetLastLevelClaimed(6);
        var popup = Open(PlayerProgressionPopup.ProgressionType.LevelUp);
        var card = popup.m_LevelUpPopup!;
        Assert.False(popup.m_TierUpPopup!.SceneObject.ActiveSelf);
        // The last claimed level is 6, so the card announces 7. Both texts are filled from the
        // start and only their visibility changes at the swap.
        Assert.Equal(("6", "7"), (card.m_PreviousLevelText!.Value, card.m_NewLevelText!.Value));
        Assert.True(card.m_PreviousLevelText.SceneObject.ActiveSelf);
        Assert.False(card.m_NewLevelText.SceneObject.ActiveSelf);
        Assert.False(card.m_LevelUpText!.SceneObject.ActiveSelf);

        // 1.15 s in, before the spawn's end at 1.4 s.
        Runtime.StepUntil(() => card.m_NewLevelText.SceneObject.ActiveSelf, 2 * FPS);
        // StepUntil stops on a whole frame, so the timer may have run a little past the swap time;
        // 0.1 s leaves room for three frames.
        Assert.InRange(card.m_SpawnTimer, LevelUpPopup.kLevelSwapTime, LevelUpPopup.kLevelSwapTime + 0.1f);
        Assert.True(card.m_LevelUpText.SceneObject.ActiveSelf);
        Assert.False(card.m_PreviousLevelText.SceneObject.ActiveSelf);
        Assert.True(card.m_Spawning);
        Runtime.StepUntil(() => !card.m_Spawning, FPS);
        Assert.Equal(LevelUpPopup.IDLE, card.m_LevelUpAnimation!.CurrentName);
        // No crate: the cargo button stays hidden.
        Assert.False(card.m_OpenCargoButton!.ActiveSelf);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("Bronze", true)]
    public void Closing_the_level_card_claims_the_level_once_and_starts_a_crate_only_with_contents(string cargo, bool crate)
    {
        // Only the "Bronze" contents exist in the table; the case with an empty ID must neither
        // show the cargo button nor find contents.
        Sheets([], []).Rows(CargoShipmentContents.JSON_NAME, new CargoShipmentContents { m_CoreID = "Bronze" });
        var popup = Open(PlayerProgressionPopup.ProgressionType.LevelUp, cargo);
        var card = popup.m_LevelUpPopup!;
        Runtime.StepUntil(() => !card.m_Spawning, 3 * FPS);
        Assert.Equal(crate, card.m_OpenCargoButton!.ActiveSelf);

        card.OnClose();
        // Two frames bring the card into its despawn. The close call and the button press that
        // follow arrive in the middle of it and must not lead to a second claim.
        Runtime.Step(2);
        // Closes during the despawn add nothing.
        card.OnClose();
        card.m_CloseButton!.OnClick.Invoke();
        Assert.Equal(LevelUpPopup.DESPAWN, card.m_LevelUpAnimation!.CurrentName);
        // The claim is not sent on the press but later in the despawn, so none may be in the log
        // yet.
        Assert.Equal(0, Claims());
        Runtime.StepUntil(() => Claims() > 0, FPS);
        // Runs one more second after the first claim to give a wrong second one time to show up;
        // the whole log is printed if the count is off.
        Runtime.Step(FPS);
        Assert.True(Claims() == 1, string.Join("\n", Logs.Messages));
        Assert.False(popup.IsOpen());
        Assert.Equal(crate, card.m_CargoContents != null);
    }

    [Fact]
    public void The_tier_card_ignores_taps_while_it_spawns_and_despawns_and_flies_the_icon_once()
    {
        Sheets([], []);
        PlayerWalletData.SetPlayerPref(PlayerWallet.PVP_TIER_UNLOCKED_PREF, "3");
        var popup = Open(PlayerProgressionPopup.ProgressionType.TierUp);
        var card = popup.m_TierUpPopup!;
        Assert.False(card.m_TierUpText!.SceneObject.ActiveSelf);
        // The tap comes while the card is still spawning, so the despawn must not begin and the
        // spawn animation must go on.
        Tap();
        Assert.False(card.m_Despawning);
        Assert.Equal(LevelUpPopup.SPAWN, card.m_TierUpAnimation!.CurrentName);

        Runtime.StepUntil(() => !card.m_Spawning, 2 * FPS);
        Assert.InRange(card.m_SpawnTimer, TierUpPopup.kLevelSwapTime, TierUpPopup.kLevelSwapTime + 0.1f);
        Assert.True(card.m_TierUpText.SceneObject.ActiveSelf);
        Tap();
        Assert.True(card.m_Despawning);
        // Two further taps during the despawn; the single flight counted after the close shows
        // that they started nothing more.
        Tap();
        Tap();
        Assert.Equal(0, Flights());
        Runtime.StepUntil(() => !popup.IsOpen(), FPS);
        Assert.False(popup.IsOpen());
        Assert.Equal(1, Flights());
        Assert.NotNull(popup.m_InstantiatedIcon);
        // The icon has no parent once the popup has closed, so it is not tied to the popup's
        // hierarchy and can go on flying.
        Assert.Null(popup.m_InstantiatedIcon!.Transform.Parent);

        // The flight ends on the player panel: the tier shows again and the icon is gone.
        var info = PanelWithHiddenTier();
        Runtime.StepUntil(() => Flights() == 0, 2 * FPS);
        Runtime.Step();
        Assert.False(popup.m_InstantiatedIcon.IsAlive);
        Assert.True(info.m_TierText!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Opens the player info screen and hides its tier. The check before returning makes sure that
    /// the tier text seen later was switched on by the flight's end.
    /// </summary>
    private static PlayerInfo PanelWithHiddenTier()
    {
        var templates = (CodeScreenTemplates)ScreenManager.Templates!;
        templates.Add(ScreenType.PlayerInfo, BattlePassScreenTemplates.BuildPlayerInfoScreen());
        var screen = (PlayerInfoScreen)ScreenManager.Get().OpenScreen(ScreenType.PlayerInfo)!;
        Runtime.Step();
        var info = screen.PlayerInfo!;
        info.HideTier();
        Assert.False(info.m_TierText!.SceneObject.ActiveSelf);
        return info;
    }

    [Fact]
    public void The_tier_card_lists_the_tiers_starting_level_units_spells_first_with_their_count()
    {
        // For tier 2, four of the seven drops count. Mend is hidden, Giant drops from tier 3 and
        // Scout from tier 1, so they are left out. Archer has two levels but appears once. Quake
        // at 7 and Knight at 3 are listed although their only level is above 1.
        Sheets(
            [Spell("Fireball", 1, Rarity.Common), Spell("Quake", 7, Rarity.Epic), Spell("Mend", 1, Rarity.Common, hidden: true)],
            [Soldier("Archer", 1, Rarity.Common), Soldier("Archer", 2, Rarity.Common), Soldier("Knight", 3, Rarity.Rare),
             Soldier("Giant", 13, Rarity.Legendary), Soldier("Scout", 1, Rarity.Common)],
            Drop("Fireball", 2), Drop("Quake", 2), Drop("Mend", 2), Drop("Archer", 2), Drop("Knight", 2), Drop("Giant", 3), Drop("Scout", 1));
        PlayerWalletData.SetPlayerPref(PlayerWallet.PVP_TIER_UNLOCKED_PREF, "2");
        var popup = Open(PlayerProgressionPopup.ProgressionType.TierUp);
        var card = popup.m_TierUpPopup!;
        // The list must stay empty until the spawn has got far enough; panels made at opening
        // would show the units too early.
        Assert.Empty(card.m_UnitPanels);
        Assert.False(card.m_UnlockPanel!.ActiveSelf);
        Runtime.StepUntil(() => card.m_UnitPanels.Count > 0, 2 * FPS);
        Assert.Equal(["Fireball", "Quake", "Archer", "Knight"], card.m_UnitPanels.Select(p => p.data!.m_Name));
        Assert.All(card.m_UnitPanels, p => Assert.Same(card.m_UnitPanelParent, p.Transform.Parent));
        Assert.Equal("x4", card.m_UnlockCount!.Value);
        Assert.True(card.m_UnlockCountCanvas!.ActiveSelf);

        // Again, for a tier with nothing: the old panels go and the count reads zero.
        card.Initialize(9);
        Runtime.Step();
        Assert.Empty(card.m_UnitPanels);
        // Called directly instead of waiting for another spawn, so that the empty tier's count can
        // be read at once.
        card.DisplayUnlocks(9);
        Assert.Equal("x0", card.m_UnlockCount.Value);
        Assert.True(card.m_UnlockPanel.ActiveSelf);
    }
}
