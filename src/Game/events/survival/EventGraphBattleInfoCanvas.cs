using System.Globalization;
using Battle.Session;
using Core;
using Engine;
using Map;
using UI;
using Units;

namespace Events;

/// <summary>
/// The popup of a tapped battle node: the battle's kind, the enemy's level and hero, the currency reward for one,
/// two and three stars and the node's custom squad. It holds the node the screen's battle button fights until closed.
/// </summary>
public class EventGraphBattleInfoCanvas : Behaviour
{
    public const string NULL_NODE_LOG = "[EventGraphBattleInfoCanvas] Trying to initialize the info menu on a null node.";
    public const string NO_PVE_DATA_LOG = "GraphNodeWidget pve with battle id {0} has no data";
    public const string NO_SQUAD_LOG = "[PreBattleSquadSelectScreen] InitializeDropTargetSlots Map contains a custom squad but it was not found in the DB!";
    public const string LEVEL_KEY = "Text_UNIT_Locked_Level";
    public const string SPEC_OPS_NAME_KEY = "Text_SPECOPS_Battle";
    public const string SPEC_OPS_TYPE_KEY = "Text_SPECOPS_Event";
    public const string SURVIVAL_NAME_KEY = "Text_UI_Event_Survival_BattleType";
    public const string SURVIVAL_TYPE_KEY = "Text_UI_Event_Survival_EventType";

    [Serialized] public EventGraphScreen? m_GraphScreen;
    [Serialized] public Image? m_ImagePortrait;
    [Serialized] public SceneObject? m_OverrideUnitsParent;
    [Serialized] public Text? m_TextEventType;
    [Serialized] public Text? m_TextLevel;
    [Serialized] public Text? m_TextName;
    [Serialized] public Text?[] m_TextRewards = [];
    [Serialized] public Image?[] m_ImageRewardCurrencyIcons = [];
    [Serialized] public PreBattleOverrideUnit? m_CustomOverrideUnitSourcePanel;
    [Serialized] public Transform? m_CustomSquadParent;

    [NotSerialized] public readonly List<CustomSquadData> m_OverrideUnitData = [];
    [NotSerialized] public WorldMapBattleNode? m_CurrentNode;

    public List<CustomSquadData> GetOverrideUnits() => m_OverrideUnitData;

    public WorldMapBattleNode? GetCurrentlyViewingNode() => m_CurrentNode;

    /// <summary>Fills the popup for a tapped node, which the battle button then fights.</summary>
    public void Initialize(WorldMapBattleNode? node)
    {
        m_CurrentNode = node;
        UpdateBattleButton();
        if (node == null)
        {
            Log.Error(NULL_NODE_LOG);
            return;
        }
        var component = EventSurvivalManager.TryToGetFirstValidSurvivalComponent();
        if (node is WorldMapPveNode pve)
        {
            if (PveMapOf(pve) is not { } map) return;
            ShowLevel(map.m_GreatHallLevel);
            ShowKind(component);
        }
        else if (component != null
            && EventGraphContexts.State(component.GetEventData(), component) is { } state
            && state.GetPvpOpponent(node.ID) is { } opponent)
        {
            ShowKind(component);
            var info = opponent.GetOpponentInfo();
            ShowLevel(info?.GetHQLevel() ?? 0);
            int hero = info?.GetGarrisonHeroID() ?? CardData.INVALID_ID;
            if (hero != CardData.INVALID_ID && m_ImagePortrait != null && UnitDB.Get().GetUnitData(hero, allowOverrides: true) is { } unit)
                BundledSpriteManager.LoadBundledSprite(m_ImagePortrait, BrinUtil.GetUnitImageName(unit.m_Name), true);
        }
        ShowRewards(SurvivalRewardDB.Get(node.m_RewardID));
        ShowSquad(node.m_CustomSquadDataID);
        m_CustomOverrideUnitSourcePanel?.SceneObject.SetActive(false);
    }

    /// <summary>The PvE map that a PvE node's battle set gives for the player's HQ level; none, logged, when the set has none.</summary>
    public static PveMapData? PveMapOf(WorldMapPveNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (PveMapDB.Get(PveBattleSetDB.GetBattleIDForHQLevel(node.m_PveBattleSetID, BrinUtil.GetPlayerHQLevel())) is { } map) return map;
        Log.Error(string.Format(CultureInfo.InvariantCulture, NO_PVE_DATA_LOG, node.m_PveBattleSetID));
        return null;
    }

    /// <summary>A closed popup holds no node: the battle button greys out.</summary>
    protected override void OnDisable()
    {
        m_CurrentNode = null;
        UpdateBattleButton();
    }

    private void UpdateBattleButton() => m_GraphScreen?.UpdateBattleButtonState();

    private void ShowLevel(int level) =>
        LocUtil.AssignText(m_TextLevel, LocUtil.Localize(LEVEL_KEY, level.ToString(CultureInfo.InvariantCulture)));

    private void ShowKind(SurvivalComponent? component)
    {
        bool specOps = component?.GameMode == SurvivalComponent.GAME_MODE_SPEC_OPS;
        LocUtil.LocalizeAndAssignText(m_TextName, specOps ? SPEC_OPS_NAME_KEY : SURVIVAL_NAME_KEY);
        LocUtil.LocalizeAndAssignText(m_TextEventType, specOps ? SPEC_OPS_TYPE_KEY : SURVIVAL_TYPE_KEY);
    }

    // One slot per star while both arrays have one; slots beyond the third star are left alone.
    private void ShowRewards(SurvivalReward? reward)
    {
        if (reward == null) return;
        string sprite = BrinUtil.GetCurrencySpriteName(reward.CurrencyType);
        for (int star = 1; star <= m_TextRewards.Length && star <= m_ImageRewardCurrencyIcons.Length; star++)
        {
            if (star <= 3) LocUtil.AssignText(m_TextRewards[star - 1], reward.GetValueForStar(star).ToString(CultureInfo.InvariantCulture));
            if (m_ImageRewardCurrencyIcons[star - 1] is { } icon) BundledSpriteManager.LoadBundledSprite(icon, sprite, true);
        }
    }

    // One unit panel per distinct row of the node's custom squad.
    private void ShowSquad(string squadID)
    {
        if (string.IsNullOrEmpty(squadID))
        {
            m_OverrideUnitsParent?.SetActive(false);
            return;
        }
        m_OverrideUnitData.Clear();
        if (m_CustomSquadParent != null)
            for (int i = 0; i < m_CustomSquadParent.ChildCount; i++) m_CustomSquadParent.GetChild(i).SceneObject.SetActive(false);
        var rows = CustomSquadDB.Instance?.GetCollection(squadID);
        if (rows == null)
        {
            Log.Error(NO_SQUAD_LOG);
            return;
        }
        m_OverrideUnitsParent?.SetActive(true);
        int hq = BrinUtil.GetPlayerHQLevel();
        foreach (var row in rows)
        {
            if (m_OverrideUnitData.Contains(row)) continue;
            if (m_CustomOverrideUnitSourcePanel != null)
            {
                var panel = SceneObject.Instantiate(m_CustomOverrideUnitSourcePanel, m_CustomSquadParent ?? Transform);
                panel.SceneObject.SetActive(true);
                ShowUnit(panel, row, hq);
            }
            m_OverrideUnitData.Add(row);
        }
    }

    // The panel shows the squad's card: its spell, else its soldier at the row's level (or the HQ's).
    private static void ShowUnit(PreBattleOverrideUnit panel, CustomSquadData row, int hq)
    {
        if (row.GetSpellData() is { } spell) panel.Initialize(spell);
        else panel.Initialize(row.GetSoldierData(hq), Math.Max(0, row.Rank));
    }
}
