/*
 * Drives the collection room over the sample cards: stepping through owned cards, switching tabs,
 * placing models, revealing a new unit, levelling up, playing rank-up effects and going back. The
 * constructor installs services, sheets and templates; a test then adds its cards with OwnUnit or
 * OwnSpell before Open, because the room gathers its cards when it opens. Tests call the room's
 * handlers directly and read its fields, the screen stack and the log. For a model, Pending plants
 * an unfinished load for the current card, and the test completes it by setting m_Done and
 * m_Object.
 */
using System.Globalization;
using Base;
using Base.UI;
using Core;
using Content.Cards;
using Data;
using Economy;
using Engine;
using Player;
using UI;
using Units;
using static Game.Tests.units.CardScreenFixture;
using W = Player.PlayerWalletData;

namespace Game.Tests.units;

/// <summary>The collection room over the sample cards: the arrows, the tabs, the model, the new-unit reveal, the level-up paths, effects and back.</summary>
public sealed class CollectionRoomTests : GameTest
{
    /// <summary>
    /// Kept so that the level-up test can lay its townsfolk tables over the sample.
    /// </summary>
    private readonly data.MemorySheets m_Sheets;

    public CollectionRoomTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new InMemoryCredentialStore(), Boot = false });
        m_Sheets = InstallSample();
        var templates = ui.ScreenFixture.Install();
        templates.Add(ScreenType.UnitCollectionRoom, UnitCollectionTemplates.BuildUnitCollectionRoom());
        templates.Add(ScreenType.UnitInfoScreen, UnitScreenTemplates.BuildUnitInfoScreen());
        // The camp is just a place to go to from the upgrade popup, so a test screen stands there.
        templates.Add(ScreenType.TrainingCamp, net.TestScreens.Template<ui.ScreenFixture.TestScreen>(ScreenType.TrainingCamp));
        SceneObject.Instantiate(NotificationTemplates.BuildTooltipScreen());
    }

    /// <summary>
    /// Writes straight to the roster at the card's starting level and rank 1, and returns the
    /// roster's own unit so that a test can change its row before the room opens.
    /// </summary>
    private static RosterUnit OwnUnit(string name)
    {
        W.m_Roster.UpdateCardFromServer(new PlayerData.CardUpdate { coreid = name, level = BrinUtil.FindStartingLevel(name), amount = 1, rank = 1 });
        return W.m_Roster.SafeGetByName(name)!;
    }

    /// <summary>
    /// Spells go through the wallet update, since the roster path above returns units.
    /// </summary>
    private static void OwnSpell(string name) =>
        W.UpdateCardOrItemFromServer(new PlayerData.CardUpdate { coreid = name, level = 1, amount = 1, rank = 0 });

    /// <summary>
    /// The room is read two frames after opening. Without data it opens as the plain room; a record
    /// that names a new unit opens the reveal.
    /// </summary>
    private UnitCollection Open(UnitCollectionScreenData? data = null)
    {
        var room = ScreenManager.Get().OpenScreen<UnitCollection>(ScreenType.UnitCollectionRoom, data)!;
        Runtime.Step(2);
        return room;
    }

    /// <summary>
    /// Gives null when no card is selected, where going through the fields directly would throw.
    /// </summary>
    private static string? Shown(UnitCollection room) => room.m_CurrentCard?.GetSquadData()?.m_Name;

    // A model asset whose body takes the room's triggers, handed to the room as a finished load.
    private static SceneObject ModelAsset()
    {
        var model = SceneObject.CreateTemplate("Model_Inv01");
        var body = SceneObject.CreateChild("Body", model.Transform);
        var controller = new AnimatorControllerAsset { Name = "Model_Controller" };
        // Both triggers are declared on the controller so that the one the room sets by name can
        // be read back with GetBool.
        controller.Parameters.Add(new AnimatorControllerParameter { Name = UnitCollection.CELEBRATION, Type = AnimatorParameterType.Trigger });
        controller.Parameters.Add(new AnimatorControllerParameter { Name = UnitCollection.LEVEL_UP_TRIGGER, Type = AnimatorParameterType.Trigger });
        // The animator sits on the child and not on the root, so it has to be searched for among
        // the children.
        body.AddComponent<Animator>().Controller = controller;
        return model;
    }

    /// <summary>
    /// Puts a load that has not finished in the current card's place, keyed by core id, so the test
    /// decides the frame on which the model arrives. A card must be selected first, or reading its
    /// core id throws.
    /// </summary>
    private static BundleAssetHandle<SceneObject> Pending(UnitCollection room)
    {
        var handle = new BundleAssetHandle<SceneObject>(null, 0, "units/test", "Model_Inv01");
        room.m_CardModels[room.m_CurrentCard!.GetCoreID()] = handle;
        return handle;
    }

    // --- arrows and tabs ------------------------------------------------------------------------------

    [Theory]
    [InlineData(3, new[] { 1, 2, 0 }, new[] { 2, 1, 0 })]
    [InlineData(1, new[] { 0, 0 }, new[] { 0, 0 })]
    public void The_arrows_step_through_the_owned_cards_and_wrap(int owned, int[] forward, int[] back)
    {
        // Cards are owned in this order, so an index also names its card. From index 0 of three,
        // forward gives 1, 2, 0 and back then gives 2, 1, 0; with one card each step lands on 0
        // again.
        string[] names = [SampleCards.FOOTMAN, SampleCards.ARCHER, SampleCards.BJORN];
        foreach (var name in names.Take(owned)) OwnUnit(name);
        var room = Open();
        room.SelectUnit(names[0]);

        foreach (int expected in forward)
        {
            room.OnArrowForwardClicked();
            Assert.Equal((expected, names[expected]), (room.m_CurrentIndex, Shown(room)));
        }
        foreach (int expected in back)
        {
            room.OnArrowBackClicked();
            Assert.Equal(expected, room.m_CurrentIndex);
        }
    }

    [Fact]
    public void With_no_cards_an_arrow_logs_the_invalid_index_and_hidden_cards_never_join_the_arrows()
    {
        var hidden = OwnUnit(SampleCards.FOOTMAN);
        // The flag has to be set before Open, which is when the room picks the cards it will step
        // through.
        hidden.m_Data!.m_Hidden = true;
        var room = Open();

        Assert.Empty(room.m_Cards);
        // Stepping forward asks for index 1, which an empty list does not have. The room logs that
        // number and selects nothing, and it does not throw.
        room.OnArrowForwardClicked();
        Assert.Contains(UnitCollection.INVALID_INDEX + "1", Logs.Messages);
        Assert.Null(room.m_CurrentCard);
    }

    [Theory]
    [InlineData(SampleCards.FOOTMAN, true)]
    [InlineData(SampleCards.FIREBALL, false)]
    public void The_rank_up_tab_shows_the_rank_up_panel_only_for_a_card_with_rank_up_rows(string card, bool rankPanel)
    {
        // Both cards are owned in both cases, so the selected card is the one difference.
        OwnUnit(SampleCards.FOOTMAN);
        OwnSpell(SampleCards.FIREBALL);
        var room = Open();
        room.SelectUnit(card);
        Assert.False(room.m_UnitRankupPanel!.SceneObject.ActiveSelf);

        room.OnClickedTab((int)UnitCollection.UNIT_INFO_TAB.RANKUP);

        // The tab changes for the spell as well; whether the panel appears depends on the card.
        Assert.Equal(UnitCollection.UNIT_INFO_TAB.RANKUP, room.m_CurTab);
        Assert.Equal(rankPanel, room.m_UnitRankupPanel.SceneObject.ActiveSelf);
        if (rankPanel) Assert.Same(room.m_CurrentCard, room.m_UnitRankupPanel.m_CurRosterItem);
        // Choosing the tab already chosen shows nothing again.
        int shown = room.m_StatsPanelUpdates;
        room.OnClickedTab((int)UnitCollection.UNIT_INFO_TAB.RANKUP);
        Assert.Equal(shown, room.m_StatsPanelUpdates);
        room.OnClickedTab((int)UnitCollection.UNIT_INFO_TAB.PROFILE);
        Assert.False(room.m_UnitRankupPanel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Opening_resets_the_tab_and_rebuilds_the_cards_with_those_gained_meanwhile()
    {
        OwnUnit(SampleCards.FOOTMAN);
        var room = Open();
        // Changes the tab state before closing, so that the second opening has something to reset.
        room.SetCurrentTab(true);
        room.CloseInternal();
        // The close gets ten frames to finish before the room is opened again.
        Runtime.Step(10);
        OwnUnit(SampleCards.ARCHER);
        room = Open();

        Assert.Equal(UnitCollection.UNIT_INFO_TAB.PROFILE, room.m_CurTab);
        Assert.Equal([SampleCards.FOOTMAN, SampleCards.ARCHER], room.m_Cards.Select(c => c.GetSquadData()!.m_Name));
        // The flag is static and reaches beyond this screen. It has to drop as soon as the room
        // closes, with no frame in between, or input would stay ignored elsewhere.
        Assert.True(InterceptInputBehaviour.s_IgnoreAll);
        room.CloseInternal();
        Assert.False(InterceptInputBehaviour.s_IgnoreAll);
    }

    // --- model -----------------------------------------------------------------------------------------

    [Fact]
    public void The_model_is_placed_under_the_locator_on_the_first_frame_after_its_asset_loads()
    {
        OwnUnit(SampleCards.FOOTMAN);
        var room = Open();
        room.SelectUnit(SampleCards.FOOTMAN);
        var handle = Pending(room);
        // While the load is unfinished the room keeps waiting and places nothing, however many
        // frames pass here.
        Runtime.Step(3);
        Assert.Null(room.m_CurrentModel);

        (handle.m_Done, handle.m_Object) = (true, ModelAsset());
        Runtime.Step();

        var locator = room.GetCollectionRoom()!.m_SpawnLocator!;
        Assert.NotNull(room.m_CurrentModel);
        Assert.Same(room.m_CurrentModel!.Transform, locator.GetChild(0));
        // The layer is checked on the child, so setting it on the model's root alone would not be
        // enough.
        Assert.Equal(Core.GameLayers.UI_UNIT, room.m_CurrentModel.Transform.GetChild(0).SceneObject.Layer);
        // The room's camera draws into the image the screen shows.
        Assert.Same(room.m_Unit3DRoom!.m_UnitCamera!.TargetTexture, room.m_ModelImage!.RenderTexture);
        Assert.True(room.m_ModelImage.RenderTexture!.DrawCount > 0);
    }

    [Fact]
    public void A_new_unit_opens_alone_plays_its_celebration_once_and_the_same_record_then_opens_the_plain_room()
    {
        OwnUnit(SampleCards.FOOTMAN);
        OwnUnit(SampleCards.ARCHER);
        // The new unit is the second card owned, so showing it cannot be mistaken for opening on
        // the first one.
        var data = new UnitCollectionScreenData { newUnit = new PlayerData.CardUpdate { coreid = SampleCards.ARCHER } };
        var room = Open(data);

        Assert.Equal(SampleCards.ARCHER, Shown(room));
        Assert.True(room.m_UnlockNewUnitUI!.ActiveSelf);
        Assert.False(room.m_LeftButton!.SceneObject.ActiveSelf);
        Assert.False(room.m_UnitInfoPanel!.SceneObject.ActiveSelf);
        // Opening uses up the caller's record by clearing this field, which is why passing the
        // same object again later opens the plain room.
        Assert.Null(data.newUnit);
        // The reveal stays pending until the model arrives, because the celebration needs the
        // model's animator; it ends on the frame that places the model.
        Assert.True(room.m_NewHeroUnlocking);

        var handle = Pending(room);
        (handle.m_Done, handle.m_Object) = (true, ModelAsset());
        Runtime.Step();
        var body = room.m_CurrentModel!.GetComponentInChildren<Animator>()!;
        Assert.True(body.GetBool(UnitCollection.CELEBRATION));
        Assert.False(room.m_NewHeroUnlocking);

        // Dismissing the reveal brings back the arrows that were hidden while the new unit was
        // shown alone.
        room.HideNewUnitUnlocked();
        Assert.True(room.m_LeftButton.SceneObject.ActiveSelf);
        room.CloseInternal();
        Runtime.Step(10);
        room = Open(data);
        Assert.False(room.m_UnlockNewUnitUI!.ActiveSelf);
        Assert.True(room.m_LeftButton!.SceneObject.ActiveSelf);
        Assert.False(room.m_NewHeroUnlocking);
    }

    // --- level-up ----------------------------------------------------------------------------------------

    // mastery, hacksilver, cost multiplier, camp owned -> what follows
    [Theory]
    [InlineData(1, 10_000, 1f, true, "camp popup")]
    [InlineData(1, 10_000, 1f, false, "go-to popup")]
    [InlineData(3, 120, 1.5f, false, "out of resource 150")]
    [InlineData(3, 99, 1f, false, "out of resource 100")]
    // Affordable at the discounted 90, but the card's own check asks for the full 100 and sends nothing.
    [InlineData(3, 95, 0.9f, false, "refused")]
    public void A_level_up_follows_mastery_the_discounted_cost_and_the_cards_own_answer(int mastery, int hacksilver, float multiplier, bool camp, string outcome)
    {
        // A multiplier of 1 needs no townsfolk at all, so those cases run on the plain cost of
        // 100.
        if (multiplier != 1f)
        {
            // Slot, member and ability rows link up through their ids: the smith carries
            // Ab_Penning, which scales the penning cost. At 1.5 the cost of 100 becomes 150, and
            // at 0.9 it becomes 90.
            m_Sheets.Rows("TownsfolkSlots", new TownsfolkSlotsData { ID = "Wolf1", CoreID = "Wolf", Level = 1 })
                .Rows("TownsfolkMembers", new TownsfolkMemberData { ID = "Smith1", CoreID = "Townsfolk_Smith", SlotLevel = 1, AbilityID = "Ab_Penning" })
                .Rows("TownsfolkAbilities", new TownsfolkAbilityData { ID = "a", AbilityID = "Ab_Penning", Modifies = TownsfolkAbilityTarget.PenningCost, ValueMultiplier = multiplier });
            // The tables alone change nothing for the player; the smith must also be among the
            // player's own Wolf townsfolk.
            W.AddTownsFolk(AnimalAffiliation.Wolf, new TownsFolkSlotData { ID = "Townsfolk_Smith", affiliation = AnimalAffiliation.Wolf });
        }
        if (camp) PlayerBaseData.AddBuilding(new PlayerBuilding { m_Data = (BuildingData)CardDB.GetCardDataByName(SampleCards.TRAINING_CAMP)! });
        var footman = OwnUnit(SampleCards.FOOTMAN);
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Hacksilver, hacksilver);
        // Mastery 1 ends in a popup even with 10,000 hacksilver, so mastery is tested before cost.
        // At 3 the cost decides.
        W.SetMasteryLevels(new Dictionary<CounterClass, int> { [CounterClass.Light] = mastery });
        int raised = 0;
        UnitCollection.OnRosterItemUpgrade += _ => raised++;
        var room = Open();
        room.SelectUnit(SampleCards.FOOTMAN);

        room.OnUpgradeClicked(null);

        var popup = room.m_UpgradeLockedPopup!;
        Assert.Equal(outcome.EndsWith("popup", StringComparison.Ordinal), popup.SceneObject.ActiveSelf);
        // None of the five cases levels the card up, and each must leave the flag down, since a
        // raised flag blocks the next attempt.
        Assert.False(room.m_LevelUpInProgress);
        Assert.Equal(0, raised);
        Assert.Equal(1, footman.GetLevel());
        switch (outcome)
        {
            case "camp popup":
                Assert.Equal(LocUtil.Localize(UnitCollection.ACTION_REQUIRED_TITLE), popup.m_TitleText!.Value);
                // Confirming here opens the camp over the room, which is kept on the disabled
                // stack; in the go-to case below the room closes instead.
                popup.OnConfirmButtonClicked();
                Assert.True(ScreenManager.Get().IsScreenOpen(ScreenType.TrainingCamp));
                Assert.Contains(ScreenType.UnitCollectionRoom, ScreenManager.Get().DisabledStack);
                break;
            case "go-to popup":
                Assert.Equal(LocUtil.Localize(UnitCollection.NEED_CAMP_TITLE), popup.m_TitleText!.Value);
                popup.OnConfirmButtonClicked();
                Assert.Contains(UnitCollection.GO_TO_LOG, Logs.Messages);
                Assert.False(room.IsOpen());
                break;
            case "refused":
                Assert.Contains("[UnitCollection] The card refused the level up; nothing was sent", Logs.Messages);
                break;
            default:
                // The number is cut from the case's own text. It is the full price and not the
                // gap: holding 120 against a cost of 150 logs 150, not 30.
                string amount = outcome["out of resource ".Length..];
                Assert.Contains(Logs.Messages, m => m.Contains("Currency_Hacksilver " + amount + " short", StringComparison.Ordinal));
                break;
        }
    }

    [Fact]
    public void A_second_level_up_while_one_is_in_flight_is_logged_and_sends_nothing()
    {
        OwnUnit(SampleCards.FOOTMAN);
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Hacksilver, 10_000);
        // Mastery and money are both ample, so the flag set below is the one thing left to stop
        // the level-up.
        W.SetMasteryLevels(new Dictionary<CounterClass, int> { [CounterClass.Light] = 5 });
        var room = Open();
        room.SelectUnit(SampleCards.FOOTMAN);
        room.m_LevelUpInProgress = true;

        room.OnUpgradeClicked(null);

        Assert.Contains(UnitCollection.LEVEL_UP_IN_PROGRESS, Logs.Messages);
        Assert.Equal(1, room.m_CurrentCard!.GetLevel());
    }

    // --- effects, aspect and back ---------------------------------------------------------------------------

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 1f)]
    [InlineData(3, 1.4f)]
    [InlineData(4, 1.4f)]
    [InlineData(9, 1.4f)]
    public void Effects_grow_with_the_units_grid_size(int gridSize, float scale) => Assert.Equal(scale, UnitCollection.EffectScale(gridSize));

    /// <summary>
    /// The effect index is one below the rank: rank 1 plays index 0 and rank 3 plays index 2. Rank
    /// 4 has no effect, so the number is logged and nothing is spawned.
    /// </summary>
    [Theory]
    [InlineData(1, 0, null)]
    [InlineData(3, 2, null)]
    [InlineData(4, -1, UnitCollection.INVALID_RANKUP_INDEX + "4")]
    public void A_rank_up_plays_the_effect_of_the_rank_reached(int rank, int template, string? error)
    {
        var footman = OwnUnit(SampleCards.FOOTMAN);
        // A grid size of 3 takes the larger effect scale, which is where the 1.4 checked below
        // comes from.
        footman.m_Data!.m_GridSize = 3;
        var room = Open();
        room.SelectUnit(SampleCards.FOOTMAN);
        // The model has to be in place first, because the rank-up also sets the celebration
        // trigger on its animator.
        var handle = Pending(room);
        (handle.m_Done, handle.m_Object) = (true, ModelAsset());
        Runtime.Step();
        var manager = FXManager.Get();

        room.PlayRankupFX(rank);

        if (error != null)
        {
            Assert.Contains(error, Logs.Messages);
            Assert.Empty(manager.m_Instances);
            return;
        }
        // Instances are pooled under the template's id, so finding one there proves that the right
        // effect was played.
        var key = room.m_RankupFXList[template]!.InstanceId;
        var pool = manager.m_Instances[key];
        Assert.Equal(1, pool.Count);
        var spawned = pool[0]!;
        Assert.Equal(new System.Numerics.Vector3(1.4f), spawned.m_Transform!.LocalScale);
        Assert.True(room.m_CurrentModel!.GetComponentInChildren<Animator>()!.GetBool(UnitCollection.CELEBRATION));
    }

    /// <summary>
    /// The classes do not follow the ratio in order: 1.25 gives 4, 1.333 gives 2, 1.8 and 2.0 give
    /// 1, 2.222 gives 3, and 1.6, 1.778 and 2.1 give 0. The pair 1.778 and 1.8 lies about 0.022
    /// apart, more than the tolerance of 0.01. The cast to float matters, as whole-number division
    /// would turn 2400 by 1080 into 2.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 3)]
    [InlineData(1920, 1080, 0)]
    [InlineData(1280, 800, 0)]
    [InlineData(1024, 768, 2)]
    [InlineData(1280, 1024, 4)]
    [InlineData(1440, 720, 1)]
    [InlineData(1800, 1000, 1)]
    [InlineData(2100, 1000, 0)]
    public void Each_screen_shape_has_its_aspect_class(int width, int height, int aspect) =>
        Assert.Equal(aspect, UnitCollectionResolutionAdjustment.AspectClass((float)width / height, 0.01f));

    [Fact]
    public void The_locator_moves_from_where_it_stood_by_the_offset_of_the_screens_aspect_class()
    {
        // 1024 by 768 is a ratio of 1.333, class 2, so the third offset applies. The size is set
        // and stepped before the room is made, so the new component finds it in place.
        Backend.ScreenWidth = 1024;
        Backend.ScreenHeight = 768;
        Runtime.Step();
        var locator = new SceneObject("UnitLocator").Transform;
        locator.Position = new System.Numerics.Vector3(1f, 2f, 3f);
        // Fields are filled in on a template, so the copy made below starts with its offsets and
        // locator already set.
        var template = SceneObject.CreateTemplate("Room");
        var adjustment = template.AddComponent<UnitCollectionResolutionAdjustment>();
        adjustment.m_ResolutionOffsets = [default, default, new System.Numerics.Vector3(0f, 0f, 0.5f), default, default];
        adjustment.m_UnitLocator = locator;

        var placed = SceneObject.Instantiate(template).GetComponent<UnitCollectionResolutionAdjustment>()!;

        // The starting position is remembered apart from the moved one: z goes from 3 to 3.5 on
        // the locator, while the stored value stays at 3.
        Assert.Equal(new System.Numerics.Vector3(1f, 2f, 3f), placed.m_OriginalPosition);
        Assert.Equal(new System.Numerics.Vector3(1f, 2f, 3.5f), locator.Position);
    }

    [Fact]
    public void The_back_button_does_nothing_while_the_unit_info_screen_is_open_over_the_room()
    {
        OwnUnit(SampleCards.FOOTMAN);
        var room = Open();
        room.SelectUnit(SampleCards.FOOTMAN);
        var info = ScreenManager.Get().OpenScreen(ScreenType.UnitInfoScreen)!;
        Runtime.Step(2);

        // With the info screen on top, the press must not close the room beneath it.
        room.OnBackButtonClicked();
        Assert.True(room.IsOpen());

        info.Close();
        // The info screen gets ten frames to finish closing, after which the same press works.
        Runtime.Step(10);
        room.OnBackButtonClicked();
        Assert.False(room.IsOpen());
        // Leaving the room also drops the model loads it was holding.
        Assert.Empty(room.m_CardModels);
    }

    [Fact]
    public void The_back_button_glow_shows_after_five_seconds_while_the_room_stays_open()
    {
        OwnUnit(SampleCards.FOOTMAN);
        var room = Open();
        room.DelayGlowActivation();
        // The glow has to appear between the 140th and the 160th frame after the call, which
        // leaves some room around the exact moment. Both counts depend on the length of a test
        // frame.
        Runtime.Step(140);
        Assert.False(room.m_BackButtonGlow!.ActiveSelf);
        Runtime.Step(20);
        Assert.True(room.m_BackButtonGlow.ActiveSelf);
        room.CloseInternal();
        // Closing turns the glow off at once, with no frame stepped in between.
        Assert.False(room.m_BackButtonGlow.ActiveSelf);
    }

    [Fact]
    public void A_room_without_its_rank_up_panel_or_tabs_names_them()
    {
        var template = net.TestScreens.Template<UnitCollection>(ScreenType.UnitCollectionRoom);
        // Creating the screen is enough to get both messages; it does not have to be opened.
        SceneObject.Instantiate(template);
        Assert.Contains(string.Format(CultureInfo.InvariantCulture, UnitCollection.MISSING_FIELD, nameof(UnitCollection.m_UnitRankupPanel)), Logs.Messages);
        Assert.Contains(string.Format(CultureInfo.InvariantCulture, UnitCollection.MISSING_FIELD, nameof(UnitCollection.m_ToggleButtonList)), Logs.Messages);
    }
}
