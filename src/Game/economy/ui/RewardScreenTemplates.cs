/*
 * Assembles the object tree of the post-battle screen and wires its parts into the fields of
 * UIPostBattleRewards, which sits on the root. BuildPostBattleRewards works from the banner down
 * to the leave buttons and calls Group, RewardedItem and Leave for the repeated pieces. Rows and
 * rewarded items are built once as inactive templates inside the lists they belong to. Nothing
 * here fills in battle results: the code sets only layout, fixed captions, sprites and animations.
 */
using System.Numerics;
using Base.UI;
using Engine;
using Profile;
using UI;
using K = UI.ScreenTemplateKit;

namespace Economy.UI;

/// <summary>The post-battle rewards screen's template, built in code and shipped as "Screens/BattleRewards".</summary>
public static class RewardScreenTemplates
{
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    private static readonly Color GROUP = new(0.2f, 0.22f, 0.28f, 0.95f);
    /// <summary>
    /// Also tints the glow line of a newly unlocked item.
    /// </summary>
    private static readonly Color STAR_ON = new(1f, 0.82f, 0.2f, 1f);
    /// <summary>
    /// Also tints the claimed marks on currency rows and rewarded items.
    /// </summary>
    private static readonly Color STAR_OFF = new(0.35f, 0.35f, 0.38f, 1f);
    private static readonly Color ROW = new(0.28f, 0.3f, 0.36f, 1f);

    /// <summary>The header, three objective groups, stats, glory bar, unlocked rewards and the four leave buttons.</summary>
    public static SceneObject BuildPostBattleRewards()
    {
        var root = SceneObject.CreateTemplate(nameof(ScreenType.BattleRewards), rect: true);
        K.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        // Added before the parts, since each part is assigned to a field of this component as it
        // is built.
        var screen = root.AddComponent<UIPostBattleRewards>();
        // The result arrives with a pop, won or lost.
        screen.m_BattleWonCtrl.Animations.Add(new ZevizReference(UiAnimationLibrary.EntrancePop()));
        screen.m_BattleLostCtrl.Animations.Add(new ZevizReference(UiAnimationLibrary.EntrancePop()));
        screen.Type = ScreenType.BattleRewards;
        screen.Depth = ScreenDepth.Stack;
        // The zero size is only a starting value; Stretch then fits the shade to the root.
        K.Stretch(K.Panel(root.Transform, "Shade", CENTRE, Vector2.Zero, Vector2.Zero, K.SHADE).RectTransform!);
        var panel = K.Panel(root.Transform, "Panel", CENTRE, Vector2.Zero, new Vector2(1100f, 680f));

        // The banner stands above the three objective groups, clear of them.
        var victory = K.Panel(panel.Transform, "Victory", new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(360f, 56f), new Color(0.2f, 0.45f, 0.25f, 1f));
        screen.victoryText_GO = victory;
        screen.victoryText_Text = K.Label(victory.Transform, "VictoryCaption", CENTRE, Vector2.Zero, new Vector2(360f, 56f), 34);
        K.Localised(screen.victoryText_Text, "Text_UI_Victory");
        // Shares its rectangle with the victory caption, so only one of the two can be shown
        // legibly at a time.
        screen.resultText_Text = K.Label(victory.Transform, "ResultCaption", CENTRE, Vector2.Zero, new Vector2(360f, 56f), 34);
        K.Localised(screen.resultText_Text, "Text_UI_BattleResult");
        // Same place and size as the victory banner, so the two are alternatives. The screen gets
        // the whole banner but no reference to its caption, whose text is fixed here.
        var defeat = K.Panel(panel.Transform, "Defeat", new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(360f, 56f), new Color(0.5f, 0.18f, 0.18f, 1f));
        screen.defeatText_GO = defeat;
        K.Localised(K.Label(defeat.Transform, "DefeatCaption", CENTRE, Vector2.Zero, new Vector2(360f, 56f), 34), "Text_UI_Defeat");

        // Centres 350 apart with a width of 330 leave 20 between groups, and the outer edges at
        // 515 stay inside the panel's half width of 550. The great hall's container is discarded;
        // the other two are kept so that the screen can address the whole group.
        screen.greatHall = Group(panel.Transform, "GreatHall", -350f, out _, out screen.m_GreatHallStarHooks);
        screen.storeHouse = Group(panel.Transform, "Storehouse", 0f, out screen.m_StorehouseContainer, out screen.m_StoreHouseStarHooks);
        screen.treasury = Group(panel.Transform, "Treasury", 350f, out screen.m_TreasuryContainer, out screen.m_TreasuryStarHooks);
        (screen.m_GreatHallStarAudioEventID, screen.m_StoreHouseStarAudioEventID, screen.m_TreasuryStarAudioEventID) = ("Sfx_UI_PostBattle_Star_1", "Sfx_UI_PostBattle_Star_2", "Sfx_UI_PostBattle_Star_3");

        var claimed = SceneObject.CreateChild("Claimed", panel.Transform, rect: true);
        K.Place(claimed.RectTransform!, CENTRE, new Vector2(0f, 40f), new Vector2(1050f, 40f));
        screen.m_ClaimedParentGO = claimed.AddComponent<AllClaimedGO>();
        var marker = K.Label(claimed.Transform, "ClaimedMarker", CENTRE, Vector2.Zero, new Vector2(400f, 40f), 22);
        K.Localised(marker, "Text_Saga_LootClaimed");
        // The array holds the label's own object, not the wider parent that carries the component.
        screen.m_ClaimedParentGO.claimedGO = [marker.SceneObject];

        // From here the parts stack by fixed offsets from the panel's centre: stats are centred at
        // -20 with height 60, the rewards at -170 with height 110. That leaves 65 between them for
        // the glory bar at -95, so making one taller means moving its neighbours.
        var stats = SceneObject.CreateChild("Stats", panel.Transform, rect: true);
        K.Place(stats.RectTransform!, CENTRE, new Vector2(0f, -20f), new Vector2(600f, 60f));
        screen.m_StatsContainer = stats;
        // Two labels 280 wide, centred 300 apart, leave a gap of 20 and take 580 of the 600
        // available.
        screen.unitsKilled_txt = K.Label(stats.Transform, "UnitsKilled", CENTRE, new Vector2(-150f, 0f), new Vector2(280f, 50f), 22);
        screen.buildingsDestroyed_txt = K.Label(stats.Transform, "BuildingsDestroyed", CENTRE, new Vector2(150f, 0f), new Vector2(280f, 50f), 22);

        screen.m_PlayerGloryProgressBarWidget = Profile.GloryBarTemplate.Build(panel.Transform, new Vector2(0f, -95f));

        var rewards = SceneObject.CreateChild("RewardedItems", panel.Transform, rect: true);
        K.Place(rewards.RectTransform!, CENTRE, new Vector2(0f, -170f), new Vector2(1000f, 110f));
        screen.rewardedItems_GO = rewards;
        // Lies over the same centre as the list below, so it is meant for an empty list. Both are
        // children of RewardedItems, and hiding that object hides both.
        screen.m_NoRewardsText = K.Label(rewards.Transform, "NoRewards", CENTRE, Vector2.Zero, new Vector2(600f, 40f), 22);
        K.Localised(screen.m_NoRewardsText, "Text_UI_NoRewardsUnlocked");
        var list = SceneObject.CreateChild("List", rewards.Transform, rect: true);
        K.Place(list.RectTransform!, CENTRE, Vector2.Zero, new Vector2(1000f, 100f));
        // Items keep their own width of 90 and are centred with 10 between them. Ten take 990 of
        // the 1000 available; an eleventh would run past the edges.
        var layout = list.AddComponent<HorizontalLayoutGroup>();
        (layout.ChildForceExpandWidth, layout.ChildControlWidth, layout.ChildAlignment, layout.Spacing) = (false, false, TextAnchor.MiddleCenter, 10f);
        screen.rewardedItemsParent_Transform = list.Transform;
        // The three kinds look alike but have separate templates, so each can be changed without
        // touching the others. They sit in the list itself and must stay inactive to keep out of
        // the row.
        screen.rewardedItem_Prefab = RewardedItem(list.Transform, "RewardedBuilding");
        screen.rewardedCard_Prefab = RewardedItem(list.Transform, "RewardedCard");
        screen.rewardedTownsfolk_Prefab = RewardedItem(list.Transform, "RewardedTownsfolk");

        screen.settlement_btn = Leave(panel.Transform, "SettlementButton", "Text_UI_ReturnToSettlement", -300f);
        screen.map_btn = Leave(panel.Transform, "MapButton", "Text_UI_ReturnToMap", 0f);
        // The event and alliance buttons occupy the same spot, so at most one of them should be
        // visible.
        screen.event_btn = Leave(panel.Transform, "EventButton", "Text_UI_ReturnToEvent", 300f);
        screen.alliance_btn = Leave(panel.Transform, "AllianceButton", "Text_UI_ReturnToClanWar", 300f);
        return root;
    }

    // A group: title, achieved and missed stars, and a vertical list of currency rows from its hidden template.
    private static GeneralResultStructure Group(Transform parent, string name, float x, out SceneObject container, out PostBattleStarZevizHooks hooks)
    {
        // The container goes out beside the component it carries, giving the caller a handle on
        // the whole group, background included.
        container = K.Panel(parent, name, CENTRE, new Vector2(x, 165f), new Vector2(330f, 220f), GROUP);
        var group = container.AddComponent<GeneralResultStructure>();
        group.titleText = K.Label(container.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(320f, 36f), 20);
        // The achieved and missed stars share one position; showing the right one is left to
        // whoever fills the group.
        group.starVictory_GO = K.Panel(container.Transform, "StarVictory", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(40f, 40f), STAR_ON);
        K.FaceFromPicture(group.starVictory_GO.GetComponent<Image>()!, Battle.Session.BattleHudTemplates.OBJECTIVE_STAR_SPRITE);
        // The hooks and the pop belong to the achieved star alone, so a missed star has no
        // entrance animation from here.
        hooks = group.starVictory_GO.AddComponent<PostBattleStarZevizHooks>();
        hooks.StarEntranceFXCtrl.Animations.Add(new ZevizReference(UiAnimationLibrary.StarPop()));
        group.starDefeat_GO = K.Panel(container.Transform, "StarDefeat", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(40f, 40f), STAR_OFF);
        K.FaceFromPicture(group.starDefeat_GO.GetComponent<Image>()!, Battle.Session.BattleHudTemplates.STAR_SLOT_SPRITE);
        var list = SceneObject.CreateChild("Rows", container.Transform, rect: true);
        K.Place(list.RectTransform!, CENTRE, new Vector2(0f, -40f), new Vector2(320f, 130f));
        // Rows keep their height of 36 with 4 between them: three need 116 of the list's 130,
        // while a fourth would bring it to 156.
        var layout = list.AddComponent<VerticalLayoutGroup>();
        (layout.ChildForceExpandHeight, layout.ChildControlHeight, layout.Spacing) = (false, false, 4f);
        group.prefabParent = list.Transform;
        var row = K.Panel(list.Transform, "Row", CENTRE, Vector2.Zero, new Vector2(300f, 36f), ROW);
        row.AddComponent<LayoutElement>().PreferredHeight = 36f;
        var item = row.AddComponent<MaxCapacityResourceListItem>();
        item.m_ResourceIcon = K.Panel(row.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(32f, 32f), Color.White).GetComponent<Image>();
        item.m_QuantityText = K.Label(row.Transform, "Quantity", CENTRE, new Vector2(30f, 0f), new Vector2(220f, 32f), 20);
        // Anchored to the row's right edge, as the icon is to the left, so both keep their margins
        // if the row's width changes.
        item.m_ResourceCollectedIcon = K.Panel(row.Transform, "Claimed", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(24f, 24f), STAR_OFF);
        K.FaceFromPicture(item.m_ResourceCollectedIcon.GetComponent<Image>()!, Events.EventGraphWidgetTemplates.COMPLETE_SPRITE);
        // A copy of this row has to be switched on before it can be seen.
        row.SetActive(false);
        group.prefab_GO = item;
        return group;
    }

    /// <summary>
    /// Builds the square template shared in shape by buildings, cards and townsfolk, and wires the
    /// fields that PostBattleRewardedItem uses in Setup and on a press.
    /// </summary>
    private static PostBattleRewardedItem RewardedItem(Transform parent, string name)
    {
        var obj = K.Panel(parent, name, CENTRE, Vector2.Zero, new Vector2(90f, 90f), ROW);
        obj.AddComponent<LayoutElement>().PreferredWidth = 90f;
        var item = obj.AddComponent<PostBattleRewardedItem>();
        item.entranceFXCtrl.Animations.Add(new ZevizReference(UiAnimationLibrary.EntrancePop()));
        item.icon_Image = K.Panel(obj.Transform, "Icon", CENTRE, Vector2.Zero, new Vector2(80f, 80f), Color.White).GetComponent<Image>();
        // Placed on the item's root, beside the component that registers the tooltip press on it.
        item.ttButton = obj.AddComponent<UberButton>();
        item.claimedIconImage = K.Panel(obj.Transform, "ClaimedIcon", new Vector2(1f, 1f), new Vector2(-12f, -12f), new Vector2(20f, 20f), STAR_OFF);
        item.NewRewardFXGlow = K.Panel(obj.Transform, "Glow", CENTRE, new Vector2(0f, -44f), new Vector2(90f, 4f), STAR_ON);
        // Switching a copy on runs PostBattleRewardedItem.OnEnable, which plays the pop added
        // above; the entrance is therefore timed by activation.
        obj.SetActive(false);
        return item;
    }

    /// <summary>
    /// All leave buttons share one height and size, so only x varies: 260 wide at steps of 300
    /// leaves 40 between neighbours. The click action is not set here.
    /// </summary>
    private static Button Leave(Transform parent, string name, string key, float x)
    {
        var button = K.ButtonWithLabel(parent, name, new Vector2(x, -285f), out var label, new Vector2(260f, 64f), 20);
        K.Localised(label, key);
        return button;
    }
}
