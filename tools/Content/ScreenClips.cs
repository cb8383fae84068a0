using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using UI;

namespace Content;

/// <summary>
/// The clips of the screens' own animation controllers that their code plays and forgets (idles, highlights,
/// entrances, ticks and hovers nothing waits for): each shipped screen document gets, on every such controller left
/// without clips, the clip named here. The clips of their own keep the object's authored scale, since these rows and
/// nodes are often scaled by their layout, and the short ones put it back when they end or are stopped.
/// </summary>
public static class ScreenClips
{
    public const string IDLE_PULSE = UiAnimationLibrary.FOLDER + "Idle_Pulse";
    public const string APPEAR_POP = UiAnimationLibrary.FOLDER + "Appear_Pop";
    public const string IDLE_SWELL = UiAnimationLibrary.FOLDER + "Idle_Swell";
    public const string IDLE_BREATHE = UiAnimationLibrary.FOLDER + "Idle_Breathe";
    public const string IDLE_SETTLE = UiAnimationLibrary.FOLDER + "Idle_Settle";
    public const string TICK_UP = UiAnimationLibrary.FOLDER + "Tick_Up";
    public const string TICK_DOWN = UiAnimationLibrary.FOLDER + "Tick_Down";
    public const string HOVER_RAISE = UiAnimationLibrary.FOLDER + "Hover_Raise";
    public const string HOVER_LOWER = UiAnimationLibrary.FOLDER + "Hover_Lower";
    public const string FADE_IN = UiAnimationLibrary.FOLDER + "Fade_In";
    public const string CARD_ENTER = UiAnimationLibrary.FOLDER + "Card_Enter";
    public const string SCREEN_OPEN = UiAnimationLibrary.FOLDER + "Screen_Open";
    public const string SCREEN_CLOSE = UiAnimationLibrary.FOLDER + "Screen_Close";
    public const string COVER_HOLD = UiAnimationLibrary.FOLDER + "Cover_Hold";
    public const string UNCOVER = UiAnimationLibrary.FOLDER + "Uncover";
    public const string BUSY_BREATHE = UiAnimationLibrary.FOLDER + "Busy_Breathe";
    public const string COLLECT_OUT = UiAnimationLibrary.FOLDER + "Collect_Out";

    public const float TICK_SECONDS = 0.25f;
    public const float HOVER_SECONDS = 0.12f;
    public const float HOVER_SCALE = 1.05f;
    public const float SCREEN_OPEN_SECONDS = 0.2f;
    public const float SCREEN_CLOSE_SECONDS = 0.15f;

    /// <summary>The controllers given a clip: the component type that declares the field, the field, the clip.</summary>
    public static readonly (Type Component, string Field, string Clip)[] CLIPS =
    [
        // Every screen fades in as it opens and out as it closes (on its root canvas, whose scale its scaler owns; a
        // fade moves nothing under the pointer); the close's end is what hides it.
        (typeof(UI.Screen), "m_FirstOpenController", SCREEN_OPEN),
        (typeof(UI.Screen), "m_OpenController", SCREEN_OPEN),
        (typeof(UI.Screen), "m_CloseController", SCREEN_CLOSE),
        // The popups and panels that play their own open and close the same way.
        (typeof(global::Economy.Marketplace.MarketplacePurchaseConfirmationPopup), nameof(global::Economy.Marketplace.MarketplacePurchaseConfirmationPopup.m_FirstOpenController), SCREEN_OPEN),
        (typeof(global::Economy.Marketplace.MarketplacePurchaseConfirmationPopup), nameof(global::Economy.Marketplace.MarketplacePurchaseConfirmationPopup.m_OpenController), SCREEN_OPEN),
        (typeof(global::Economy.Marketplace.MarketplacePurchaseConfirmationPopup), nameof(global::Economy.Marketplace.MarketplacePurchaseConfirmationPopup.m_CloseController), SCREEN_CLOSE),
        (typeof(global::Goals.LeaderboardsRewardsPopupScreen), nameof(global::Goals.LeaderboardsRewardsPopupScreen.onOpenFX), SCREEN_OPEN),
        (typeof(global::Events.Event3YourDeckPopup), nameof(global::Events.Event3YourDeckPopup.m_OpenFX), SCREEN_OPEN),
        (typeof(global::Events.Event3YourDeckPopup), nameof(global::Events.Event3YourDeckPopup.m_CloseFX), SCREEN_CLOSE),
        (typeof(Social.MainClanMenu), nameof(Social.MainClanMenu.m_DisplayMainClanMenu), SCREEN_OPEN),
        (typeof(Social.MainClanMenu), nameof(Social.MainClanMenu.m_OpenActivityFXCtrl), SCREEN_OPEN),
        (typeof(Social.MainClanMenu), nameof(Social.MainClanMenu.m_CloseActivityFXCtrl), SCREEN_CLOSE),
        (typeof(Social.MainClanMenu), nameof(Social.MainClanMenu.m_OpenMembersFXCtrl), SCREEN_OPEN),
        (typeof(Social.MainClanMenu), nameof(Social.MainClanMenu.m_CloseMembersFXCtrl), SCREEN_CLOSE),
        // The ink wipe and the busy overlay: their own timers fade the ink and the band; these ease them on the
        // whole canvas (the ink darkens slowly then fast, the band breathes while a request is slow).
        (typeof(global::Flow.InkTransitionScreen), nameof(global::Flow.InkTransitionScreen.m_TransitionInStart), SCREEN_OPEN),
        (typeof(global::Flow.InkTransitionScreen), nameof(global::Flow.InkTransitionScreen.m_TransitionInEnd), COVER_HOLD),
        (typeof(global::Flow.InkTransitionScreen), nameof(global::Flow.InkTransitionScreen.m_TransitionOutStart), UNCOVER),
        (typeof(global::Flow.OverlayLoadingScreen), nameof(global::Flow.OverlayLoadingScreen.m_Open), SCREEN_OPEN),
        (typeof(global::Flow.OverlayLoadingScreen), nameof(global::Flow.OverlayLoadingScreen.m_OpenedIdle), BUSY_BREATHE),
        (typeof(global::Flow.OverlayLoadingScreen), nameof(global::Flow.OverlayLoadingScreen.m_Close), SCREEN_CLOSE),
        // Short beats before what follows them: a collected quest row swells and shrinks away before its claim goes
        // out, a claimed calendar day ticks and its check mark pops on, a won star pops before it flies, a market
        // offer pops as it unlocks.
        (typeof(global::Goals.QuestPanelItem), nameof(global::Goals.QuestPanelItem.m_CollectFX), COLLECT_OUT),
        (typeof(global::Goals.LoginRewardDayBox), nameof(global::Goals.LoginRewardDayBox.m_ClaimFX), TICK_UP),
        (typeof(global::Goals.LoginRewardCheckMarkZevizHooks), nameof(global::Goals.LoginRewardCheckMarkZevizHooks.m_LandingFX), APPEAR_POP),
        (typeof(Battle.Session.ObjectiveStar), nameof(Battle.Session.ObjectiveStar.m_OnSequenceStart), APPEAR_POP),
        (typeof(global::Economy.Marketplace.MarketplaceListItem), nameof(global::Economy.Marketplace.MarketplaceListItem.m_ItemUnlockAnimationController), APPEAR_POP),
        (typeof(global::Economy.Marketplace.ExoticMarketListItem), nameof(global::Economy.Marketplace.ExoticMarketListItem.m_ItemUnlockAnimationController), APPEAR_POP),
        (typeof(global::Economy.Marketplace.ClanTradingListItem), nameof(global::Economy.Marketplace.ClanTradingListItem.m_ItemUnlockAnimationController), APPEAR_POP),
        // A stat's change is shown pulsing while its delta is up.
        (typeof(Units.StatItem), nameof(Units.StatItem.m_StatDeltaIdleFX), IDLE_PULSE),
        // The world map's nodes: the selected node pulses, a campaign node pops up when it opens and pulses when open or done.
        (typeof(Map.UI.MapNode), nameof(Map.UI.MapNode.m_SelectedNodeAnimationController), IDLE_PULSE),
        (typeof(Map.UI.CampaignNode), nameof(Map.UI.CampaignNode.m_UnlockedNodeAnimationController), APPEAR_POP),
        (typeof(Map.UI.CampaignNode), nameof(Map.UI.CampaignNode.m_OpenNodeAnimationController), IDLE_PULSE),
        (typeof(Map.UI.CampaignNode), nameof(Map.UI.CampaignNode.m_CompletedNodeAnimationController), IDLE_PULSE),
        // The profile's most played unit at high rank, and its league badge.
        (typeof(Profile.MostPlayedUnitDisplay), nameof(Profile.MostPlayedUnitDisplay.m_HighRankedUnitFX), IDLE_PULSE),
        (typeof(Profile.TovikPlayerInfo), nameof(Profile.TovikPlayerInfo.m_LeagueIdleFX), IDLE_PULSE),
        // The login calendar's days: a claimable day and the next one pulse, a day box pops in, a side box not yet open idles.
        (typeof(global::Goals.LoginRewardDayBox), nameof(global::Goals.LoginRewardDayBox.m_ClaimableIdleFX), IDLE_PULSE),
        (typeof(global::Goals.LoginRewardBox), nameof(global::Goals.LoginRewardBox.m_NextUpFX), IDLE_PULSE),
        (typeof(global::Goals.LoginRewardBox), nameof(global::Goals.LoginRewardBox.m_EntranceFX), APPEAR_POP),
        (typeof(global::Goals.LoginRewardSideBox), nameof(global::Goals.LoginRewardSideBox.m_NotAvailableIdleFX), IDLE_PULSE),
        // The townsfolk hold button's press.
        (typeof(global::Base.UI.TownsFolkHoldButtonZevizHooks), nameof(global::Base.UI.TownsFolkHoldButtonZevizHooks.m_PressButtonCtrl), IDLE_PULSE),
        // The deck builder: the chosen class filter, a card at its highest rank, a warband card chosen or just added.
        (typeof(Units.DeckBuilderClassFilterButton), nameof(Units.DeckBuilderClassFilterButton.m_SelectionAnimation), IDLE_PULSE),
        (typeof(Units.DeckCardPanel), nameof(Units.DeckCardPanel.m_HighRankAnimation), IDLE_PULSE),
        (typeof(Units.DeckWarbandCardPanel), nameof(Units.DeckWarbandCardPanel.m_HighlightAnimation), IDLE_PULSE),
        (typeof(Units.DeckWarbandCardPanel), nameof(Units.DeckWarbandCardPanel.m_CardAddedAnimation), APPEAR_POP),
        // An upgrade button the player can afford pulses.
        (typeof(global::Base.UI.BuildingUpgradeScreen), nameof(global::Base.UI.BuildingUpgradeScreen.m_UpgradeButtonReadyController), IDLE_PULSE),
        (typeof(global::Base.UI.HQUpgradeScreen), nameof(global::Base.UI.HQUpgradeScreen.m_UpgradeButtonReadyController), IDLE_PULSE),
        (typeof(global::Base.UI.ResourceBuildingUpgradeScreen), nameof(global::Base.UI.ResourceBuildingUpgradeScreen.m_UpgradeButtonReadyController), IDLE_PULSE),
        // A townsfolk's portrait pops in.
        (typeof(global::Base.UI.TownsFolkCharacterImageHooks), nameof(global::Base.UI.TownsFolkCharacterImageHooks.m_EntranceFXCtrl), APPEAR_POP),
        // An event reward ready to collect pulses; one not yet reached breathes.
        (typeof(global::Events.EventRewardListItem), nameof(global::Events.EventRewardListItem.m_FXCollectableIdle), IDLE_PULSE),
        (typeof(global::Events.EventRewardListItem), nameof(global::Events.EventRewardListItem.m_FXUncollectableIdle), IDLE_BREATHE),
        // A world-map path between nodes fades in as it opens.
        (typeof(Map.UI.NodeDottedLine), nameof(Map.UI.NodeDottedLine.m_DottedLineAnimation), FADE_IN),
        // The townsfolk: the tribute counter ticks up and down, a seat's shown level ticks, its level-up swells, a
        // pressed seat rises and a deselected one settles, an assignment pops, tribute ticks and its application swells.
        (typeof(global::Base.UI.TownsFolkTributeWidget), nameof(global::Base.UI.TownsFolkTributeWidget.m_IncrementTributeFXCntrl), TICK_UP),
        (typeof(global::Base.UI.TownsFolkTributeWidget), nameof(global::Base.UI.TownsFolkTributeWidget.m_DecrementTributeFXCntrl), TICK_DOWN),
        (typeof(global::Base.UI.TownsFolkSlot), nameof(global::Base.UI.TownsFolkSlot.m_IncreasePreviewLevelFXCtrl), TICK_UP),
        (typeof(global::Base.UI.TownsFolkSlot), nameof(global::Base.UI.TownsFolkSlot.m_LevelUpFXCtrl), IDLE_SWELL),
        (typeof(global::Base.UI.TownsFolkSlot), nameof(global::Base.UI.TownsFolkSlot.m_SlotButtonPressCtrl), HOVER_RAISE),
        (typeof(global::Base.UI.TownsFolkSlot), nameof(global::Base.UI.TownsFolkSlot.m_SlotButtonDeselectCtrl), HOVER_LOWER),
        (typeof(global::Base.UI.TownsFolkSlot), nameof(global::Base.UI.TownsFolkSlot.m_ConfirmAssignmentCtrl), APPEAR_POP),
        (typeof(global::Base.UI.TownsFolkSlot), nameof(global::Base.UI.TownsFolkSlot.m_OnTributeAddedCtrl), TICK_UP),
        (typeof(global::Base.UI.TownsFolkSlot), nameof(global::Base.UI.TownsFolkSlot.m_OnTributeSubtractedCtrl), TICK_DOWN),
        (typeof(global::Base.UI.TownsFolkSlot), nameof(global::Base.UI.TownsFolkSlot.m_OnTributeAppliedFXController), IDLE_SWELL),
        // A garrison slot: it pops in when the panel opens, ticks when a unit joins it, pulses while the tutorial
        // points at it, and rises under the pointer.
        (typeof(global::Base.UI.RallyPointUIUnitPanel), nameof(global::Base.UI.RallyPointUIUnitPanel.m_OnOpen), APPEAR_POP),
        (typeof(global::Base.UI.RallyPointUIUnitPanel), nameof(global::Base.UI.RallyPointUIUnitPanel.m_OnUnitAssigned), TICK_UP),
        (typeof(global::Base.UI.RallyPointUIUnitPanel), nameof(global::Base.UI.RallyPointUIUnitPanel.m_OnSelectedSlot), IDLE_PULSE),
        (typeof(global::Base.UI.RallyPointUIUnitPanel), nameof(global::Base.UI.RallyPointUIUnitPanel.m_OnHoverEnter), HOVER_RAISE),
        (typeof(global::Base.UI.RallyPointUIUnitPanel), nameof(global::Base.UI.RallyPointUIUnitPanel.m_OnHoverExit), HOVER_LOWER),
        // The event deck's cards arrive.
        (typeof(global::Events.Event3YourDeckCardItem), nameof(global::Events.Event3YourDeckCardItem.m_EntryFX), CARD_ENTER),
        (typeof(global::Events.Event3PreBattlePreviewCard), nameof(global::Events.Event3PreBattlePreviewCard.m_HeroEntryFX), CARD_ENTER),
        (typeof(global::Events.Event3PreBattlePreviewCard), nameof(global::Events.Event3PreBattlePreviewCard.m_FollowerEntryFX), CARD_ENTER),
        // A guest card's banner pops onto the pre-battle deck.
        (typeof(Battle.Session.PreBattleDeckCard), nameof(Battle.Session.PreBattleDeckCard.onGuestCard), APPEAR_POP),
        (typeof(Battle.Session.PreBattleDeckCard), nameof(Battle.Session.PreBattleDeckCard.onFirstEvent), APPEAR_POP),
        // The markets' offers: one for sale idles (a small lot pulses, a large one swells), one that cannot be bought
        // settles back, a clan trade's chosen quantity ticks.
        (typeof(global::Economy.Marketplace.MarketplaceListItem), nameof(global::Economy.Marketplace.MarketplaceListItem.m_SmallQtyAnimationController), IDLE_PULSE),
        (typeof(global::Economy.Marketplace.MarketplaceListItem), nameof(global::Economy.Marketplace.MarketplaceListItem.m_BigQtyAnimationController), IDLE_SWELL),
        (typeof(global::Economy.Marketplace.MarketplaceListItem), nameof(global::Economy.Marketplace.MarketplaceListItem.m_StopIdleAnimationZevizController), IDLE_SETTLE),
        (typeof(global::Economy.Marketplace.ExoticMarketListItem), nameof(global::Economy.Marketplace.ExoticMarketListItem.m_IdleAnimationController), IDLE_PULSE),
        (typeof(global::Economy.Marketplace.ExoticMarketListItem), nameof(global::Economy.Marketplace.ExoticMarketListItem.m_StopIdleAnimationZevizController), IDLE_SETTLE),
        (typeof(global::Economy.Marketplace.ClanTradingListItem), nameof(global::Economy.Marketplace.ClanTradingListItem.m_SmallQtyAnimationController), IDLE_PULSE),
        (typeof(global::Economy.Marketplace.ClanTradingListItem), nameof(global::Economy.Marketplace.ClanTradingListItem.m_BigQtyAnimationController), IDLE_SWELL),
        (typeof(global::Economy.Marketplace.ClanTradingListItem), nameof(global::Economy.Marketplace.ClanTradingListItem.m_StopIdleAnimationZevizController), IDLE_SETTLE),
        (typeof(global::Economy.Marketplace.ClanTradingListItem), nameof(global::Economy.Marketplace.ClanTradingListItem.m_QuantityChangedAnimationController), TICK_UP),
        // A training camp row just upgraded swells; a quest's collect button pulses once it can be collected.
        (typeof(global::Base.UI.TrainingCampEntry), nameof(global::Base.UI.TrainingCampEntry.animationController), IDLE_SWELL),
        (typeof(global::Goals.QuestPanelItem), nameof(global::Goals.QuestPanelItem.m_CollectButtonIdleFX), IDLE_PULSE),
        // A clan's new emblem pops onto its frame.
        (typeof(Social.ModifyClanPropertiesBase), nameof(Social.ModifyClanPropertiesBase.m_NewEmblemController), APPEAR_POP),
    ];

    /// <summary>A row or node swells a little and settles back, from its own scale.</summary>
    public static ZevavadScale IdlePulse() => Scale(IDLE_PULSE, 0.8f, 1f, (0.5f, 1.05f), 1f);

    /// <summary>A row or node arrives: it grows from 70 % of its own scale past it and settles.</summary>
    public static ZevavadScale AppearPop() => Scale(APPEAR_POP, UiAnimationLibrary.ENTRANCE_SECONDS, 0.7f, (0.7f, 1.06f), 1f);

    /// <summary>A large lot swells further than a row's pulse, and settles.</summary>
    public static ZevavadScale IdleSwell() => Scale(IDLE_SWELL, 0.8f, 1f, (0.5f, 1.1f), 1f);

    /// <summary>Something not yet reached breathes: it draws in a little, slowly, and settles (a scale, so a stop puts it back).</summary>
    public static ZevavadScale IdleBreathe() => Scale(IDLE_BREATHE, 1.2f, 1f, (0.5f, 0.97f), 1f);

    /// <summary>An idle that stops: back to the object's own scale at once.</summary>
    public static ZevavadScale IdleSettle() => Scale(IDLE_SETTLE, 0.1f, 1f, null, 1f);

    /// <summary>A number went up: a quick small swell.</summary>
    public static ZevavadScale TickUp() => Scale(TICK_UP, TICK_SECONDS, 1f, (0.4f, 1.1f), 1f);

    /// <summary>A number went down: a quick small dip.</summary>
    public static ZevavadScale TickDown() => Scale(TICK_DOWN, TICK_SECONDS, 1f, (0.4f, 0.92f), 1f);

    /// <summary>The pointer came onto it or it was chosen: it rises a little and stays raised.</summary>
    public static ZevavadScale HoverRaise() =>
        new(AnimationCurve.Linear(0f, 1f, 1f, HOVER_SCALE), HOVER_SECONDS, ZevavadScale.ScaleType.RelativeOriginal) { Name = HOVER_RAISE };

    /// <summary>The pointer left or it was let go: back down to its own scale.</summary>
    public static ZevavadScale HoverLower() => Scale(HOVER_LOWER, HOVER_SECONDS, HOVER_SCALE, null, 1f);

    /// <summary>It fades in from nothing (transparent from the first frame, so it never flashes whole first).</summary>
    public static ZevavadAlpha FadeIn() => new(AnimationCurve.Linear(0f, 0f, 1f, 1f), UiAnimationLibrary.ENTRANCE_SECONDS, updateBeforeStart: true) { Name = FADE_IN };

    /// <summary>A card arrives: it fades in while growing from 80 % of its own scale.</summary>
    public static ZevavadSet CardEnter()
    {
        var set = new ZevavadSet { Name = CARD_ENTER };
        set.m_AnimationSet.Add(new ZevizReference(Scale(CARD_ENTER + "_Scale", UiAnimationLibrary.ENTRANCE_SECONDS, 0.8f, (0.7f, 1.04f), 1f)));
        set.m_AnimationSet.Add(new ZevizReference(new ZevavadAlpha(AnimationCurve.Linear(0f, 0f, 1f, 1f), UiAnimationLibrary.ENTRANCE_SECONDS * 0.8f, updateBeforeStart: true)
            { Name = CARD_ENTER + "_Alpha" }));
        return set;
    }

    /// <summary>A screen or panel fades in as it opens (transparent from the first frame, so it never flashes whole first).</summary>
    public static ZevavadAlpha ScreenOpen() => new(AnimationCurve.Linear(0f, 0f, 1f, 1f), SCREEN_OPEN_SECONDS, updateBeforeStart: true) { Name = SCREEN_OPEN };

    /// <summary>A screen or panel fades out as it closes; its end hides it.</summary>
    public static ZevavadAlpha ScreenClose() => new(AnimationCurve.Linear(0f, 1f, 1f, 0f), SCREEN_CLOSE_SECONDS) { Name = SCREEN_CLOSE };

    /// <summary>The cover is whole: full opacity at once, whatever an earlier fade left.</summary>
    public static ZevavadAlpha CoverHold() => new(AnimationCurve.Constant(0f, 1f, 1f), 0.05f, updateBeforeStart: true) { Name = COVER_HOLD };

    /// <summary>The cover lifts: from whole (at once, so it never flashes away first) to nothing.</summary>
    public static ZevavadAlpha Uncover() => new(AnimationCurve.Linear(0f, 1f, 1f, 0f), SCREEN_OPEN_SECONDS, updateBeforeStart: true) { Name = UNCOVER };

    /// <summary>A busy band breathes while open: a little fainter and back, over and over until it closes.</summary>
    public static ZevavadAlpha BusyBreathe() =>
        new(new AnimationCurve(new AnimationCurve.Keyframe(0f, 1f), new AnimationCurve.Keyframe(0.5f, 0.75f), new AnimationCurve.Keyframe(1f, 1f)), 1.2f,
            updateBeforeStart: true, loop: true) { Name = BUSY_BREATHE };

    /// <summary>A collected row swells and shrinks away (its own scale comes back at the end, for the pooled row's next use).</summary>
    public static ZevavadScale CollectOut() => Scale(COLLECT_OUT, TICK_SECONDS, 1f, (0.35f, 1.08f), 0.3f);

    // A scale from the object's own, through an optional peak, that puts the object's scale back when it ends or is stopped.
    private static ZevavadScale Scale(string name, float seconds, float from, (float Time, float Value)? peak, float to)
    {
        var keys = new List<AnimationCurve.Keyframe> { new(0f, from) };
        if (peak is { } p) keys.Add(new(p.Time, p.Value));
        keys.Add(new(1f, to));
        return new ZevavadScale(new AnimationCurve([.. keys]), seconds, ZevavadScale.ScaleType.RelativeOriginal, ZevavadScale.OnEnd.RestoreOriginal) { Name = name };
    }

    /// <summary>The clips' documents by resource path, the glory bar's named ones among them.</summary>
    public static IEnumerable<(string Path, string Json)> Clips()
    {
        foreach (var clip in new ZevavadBase[] { IdlePulse(), AppearPop(), IdleSwell(), IdleBreathe(), IdleSettle(), TickUp(), TickDown(), HoverRaise(), HoverLower(),
                     FadeIn(), CardEnter(), ScreenOpen(), ScreenClose(), CoverHold(), Uncover(), BusyBreathe(), CollectOut(), Profile.GloryBarTemplate.PromotionPulse(), Profile.GloryBarTemplate.DemotionPulse() })
        {
            string json = DataAssetDocument.Write(clip, out var problems);
            if (problems.Count > 0) throw new ContentValidationException($"Animation '{clip.Name}': {string.Join("; ", problems)}");
            yield return (clip.Name, json);
        }
    }

    private static readonly JsonSerializerOptions s_Indented = new() { WriteIndented = true };

    /// <summary>The documents, each screen's listed controllers that have no clip given theirs.</summary>
    public static IReadOnlyList<(string Path, string Json)> Give(IEnumerable<(string Path, string Json)> documents)
    {
        var result = new List<(string, string)>();
        foreach (var (path, json) in documents)
        {
            if (!path.StartsWith(ResourceScreenTemplates.FOLDER, StringComparison.Ordinal) || JsonNode.Parse(json) is not { } root)
            {
                result.Add((path, json));
                continue;
            }
            result.Add(Give(root) > 0 ? (path, root.ToJsonString(s_Indented)) : (path, json));
        }
        return result;
    }

    // An alpha with an id plays its betas' clips (a dialog's panel grows and fades): a clip of its own would play twice over.
    private static bool LeadsBetas(JsonObject controller) =>
        controller["m_Mode"] is JsonValue mode && mode.TryGetValue<string>(out var name) && name == nameof(ZevizControllerMode.Alpha)
        && controller["m_AlphaID"] is JsonValue id && id.TryGetValue<string>(out var alphaID) && alphaID.Length > 0;

    // The controllers given a clip under a node.
    private static int Give(JsonNode? node)
    {
        int given = 0;
        switch (node)
        {
            case JsonObject obj:
                if (obj["type"] is JsonValue name && name.TryGetValue<string>(out var typeName) && obj["fields"] is JsonObject fields
                    && typeof(ZevizController).Assembly.GetType(typeName) is { } type)
                    foreach (var (component, field, clip) in CLIPS)
                        if (component.IsAssignableFrom(type) && fields[field] is JsonObject controller && !LeadsBetas(controller)
                            && controller["m_Animations"]?["m_Animations"] is JsonArray clips && clips.All(c => c?["m_Animation"] is null))
                        {
                            // A reference whose asset is not a document of its own (a code template's wait) ships empty.
                            clips.Clear();
                            clips.Add(new JsonObject
                            {
                                ["m_Animation"] = new JsonObject { ["asset"] = clip },
                                ["m_Timing"] = new JsonObject { ["m_StartTime"] = 0, ["m_WaitToFinish"] = true },
                            });
                            given++;
                        }
                foreach (var (_, value) in obj.ToList()) given += Give(value);
                break;
            case JsonArray items:
                foreach (var item in items.ToList()) given += Give(item);
                break;
        }
        return given;
    }
}
