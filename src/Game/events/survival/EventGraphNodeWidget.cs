using System.Globalization;
using System.Numerics;
using Core;
using Engine;
using UI;
using Units;

namespace Events;

/// <summary>
/// A battle node on the survival graph: placed at its stored position, shown playable, complete or closed for the
/// player's progress, with its three-star reward and its enemy's level; a tap opens the battle popup on it.
/// </summary>
public class EventGraphNodeWidget : Behaviour
{
    public const string NULL_NODE_LOG = "[SetupNodeUI] Tried to initialize a null node";
    public const string NO_CONTEXT_LOG = "[SetupNodeUI] graphContext is null.";
    public const string NO_COMPONENT_LOG = "[SetupNodeUI] Setting up a node but the survival componenet is null";
    public const string NO_STATE_LOG = "[SetupNodeUI] Setting up a node but the event state is null";
    public const string NO_REWARD_LOG = "[EventGraphNodeWidget] SetupNodeUI - Could not get rewards from node with reward id: ";
    public const string NO_OPPONENT_INFO_LOG = "[EventGraphNodeWidget] opponent info is null.";
    public const string NO_HERO_LOG = "[SetupNodeUI] Could not get unit data for hero with GarrisonID :";

    [Serialized] public Button? m_UseButton;
    [Serialized] public Image? m_ImagePortrait;
    [Serialized] public Text? m_TextLevel;
    [Serialized] public Text? m_TextRewardAmount;
    [Serialized] public Image? m_ImageRewardSprite;
    [Serialized] public SceneObject? m_CompleteMark;
    [Serialized] public EventGraphBattleInfoCanvas? m_BattleInfoPopup;
    [Serialized] public SceneObject? m_SelectedBG;
    [Serialized] public Button? m_ButtonCloseInfo;

    [NotSerialized] public WorldMapBattleNode? m_Node;
    [NotSerialized] public RectTransform? m_RectTransform;
    [NotSerialized] public NodeState m_State;
    [NotSerialized] public int m_ThreeStarReward;

    // The view's tap callback of the last set-up; one listener forwards to it, however often the widget is reused.
    private Action<Vector3>? m_OnNodeTapped;

    public bool IsPlayable() => m_State == NodeState.Useable;

    public int MaxReward() => m_ThreeStarReward;

    protected override void Awake()
    {
        m_RectTransform = SceneObject.RectTransform;
        m_UseButton?.OnClick.AddListener(OnUseButton);
        m_UseButton?.OnClick.AddListener(() => m_OnNodeTapped?.Invoke(Transform.Position));
        m_ButtonCloseInfo?.OnClick.AddListener(OnCloseInfo);
    }

    /// <summary>Places the widget for the node (the graph's y axis flipped, less the view's centring offset) and sets it up for its state.</summary>
    public void Initialize(WorldMapBattleNode node, NodeState state, Vector2 retargeting, bool isAlongPathToEnd, WorldMapGraphContext? graphContext, Action<Vector3>? onNodeTapped)
    {
        m_Node = node;
        m_State = state;
        if (node != null && (m_RectTransform ?? SceneObject.RectTransform) is { } rect) rect.AnchoredPosition = ScreenPosition(node, retargeting);
        m_OnNodeTapped = onNodeTapped;
        SetupNodeUI(state, false, graphContext);
    }

    /// <summary>Where a graph element stands in the view: its stored x and flipped 2D y, less the centring offset.</summary>
    public static Vector2 ScreenPosition(NodeGraphObject element, Vector2 retargeting)
    {
        ArgumentNullException.ThrowIfNull(element);
        var p = element.GraphPosition2D;
        return new Vector2(p.X - retargeting.X, -p.Y - retargeting.Y);
    }

    /// <summary>
    /// Shows the node for its state: a playable node that no open branch from a complete node reaches is shown
    /// closed; then the look, the reward and the enemy's level and hero.
    /// </summary>
    public void SetupNodeUI(NodeState state, bool isAlongPathToEnd, WorldMapGraphContext? graphContext)
    {
        if (m_Node == null)
        {
            Log.Error(NULL_NODE_LOG);
            return;
        }
        if (m_Node is not (WorldMapPveNode or WorldMapPvpNode)) return;
        if (graphContext == null)
        {
            Log.Error(NO_CONTEXT_LOG);
            return;
        }
        if (EventSurvivalManager.TryToGetFirstValidSurvivalComponent() is not { } component)
        {
            Log.Error(NO_COMPONENT_LOG);
            return;
        }
        var reward = SurvivalRewardDB.Get(m_Node.m_RewardID);
        var survivalState = EventGraphContexts.State(component.GetEventData(), component);
        if (survivalState == null) Log.Error(NO_STATE_LOG);

        bool reachable = IsReached(m_Node, survivalState, graphContext);
        var shown = Debug.BrinDebugOptions.PreviewEntireNodeGraph.IsSet() ? NodeState.Useable
            : state == NodeState.Useable && !reachable ? NodeState.Incomplete
            : state;
        m_State = shown;
        ShowState(shown, reachable);
        ShowReward(reward);
        if (m_Node is WorldMapPveNode pve) ShowPveLevel(pve);
        else if (survivalState != null) ShowOpponent(survivalState);
    }

    /// <summary>Opens the battle popup on this node and holds the graph still while it is open.</summary>
    public void OnUseButton()
    {
        EventGraphSelection.Open(m_BattleInfoPopup?.SceneObject, m_SelectedBG, m_ButtonCloseInfo);
        m_BattleInfoPopup?.Initialize(m_Node);
    }

    /// <summary>Closes the battle popup and the selection and lets the graph move again.</summary>
    public void OnCloseInfo() => EventGraphSelection.Close(m_BattleInfoPopup?.SceneObject, m_SelectedBG, m_ButtonCloseInfo);

    public void Deselect() => EventGraphSelection.Deselect(m_SelectedBG);

    // Whether a branch arriving at the node opens it: its requirements met and the node it leaves complete. A node no
    // branch arrives at counts as reached; a node already complete does not.
    private static bool IsReached(WorldMapBattleNode node, EventSurvivalState? survivalState, WorldMapGraphContext context)
    {
        if (node.Parent is not WorldMapGraph graph) return true;
        bool reachable = false, result = true;
        foreach (var branch in graph.GetOutBranchesForNode(node))
        {
            reachable = reachable || (branch.MeetsRequirements(context) && survivalState != null
                && branch.InNode is { } from && context.GetNodeState(from) == NodeState.Complete);
            result = reachable;
            if (survivalState != null && context.GetNodeState(node) == NodeState.Complete)
            {
                result = false;
                break;
            }
        }
        return result;
    }

    private void ShowState(NodeState shown, bool reachable)
    {
        bool playable = shown == NodeState.Useable;
        if (m_UseButton != null)
        {
            m_UseButton.Interactable = playable;
            foreach (var image in m_UseButton.SceneObject.GetComponentsInChildren<Image>(includeInactive: true))
                UI.Util.SetGreyscale(image, !playable, 1f, includeChildren: false, tint: default);
        }
        m_TextLevel?.Transform.Parent?.SceneObject.SetActive(playable);
        m_CompleteMark?.SetActive(shown == NodeState.Complete);
        if (GetComponent<SizeScaleComponent>() is { } pulse)
        {
            pulse.Enabled = playable && reachable;
            pulse.SetEnable(pulse.Enabled);
        }
    }

    private void ShowReward(SurvivalReward? reward)
    {
        if (reward == null)
        {
            Log.Error(NO_REWARD_LOG + m_Node!.m_RewardID);
            return;
        }
        m_ThreeStarReward = reward.CurrencyValueThreeStar;
        LocUtil.AssignText(m_TextRewardAmount, m_ThreeStarReward.ToString(CultureInfo.InvariantCulture));
        if (m_ImageRewardSprite != null) BundledSpriteManager.LoadBundledSprite(m_ImageRewardSprite, BrinUtil.GetCurrencySpriteName(reward.CurrencyType), true);
    }

    private void ShowPveLevel(WorldMapPveNode pve)
    {
        if (EventGraphBattleInfoCanvas.PveMapOf(pve) is { } map) LocUtil.AssignText(m_TextLevel, map.m_GreatHallLevel.ToString(CultureInfo.InvariantCulture));
    }

    private void ShowOpponent(EventSurvivalState survivalState)
    {
        if (survivalState.GetPvpOpponent(m_Node!.ID) is not { } opponent) return;
        if (opponent.GetOpponentInfo() is not { } info)
        {
            Log.Info(NO_OPPONENT_INFO_LOG);
            return;
        }
        LocUtil.AssignText(m_TextLevel, info.Level.ToString(CultureInfo.InvariantCulture));
        int hero = info.GetGarrisonHeroID();
        if (hero == CardData.INVALID_ID || hero < 0) return;
        if (UnitDB.Get().GetUnitData(hero, allowOverrides: true) is { } unit)
        {
            if (m_ImagePortrait != null) BundledSpriteManager.LoadBundledSprite(m_ImagePortrait, BrinUtil.GetUnitImageName(unit.m_Name), true);
        }
        else Log.Error(NO_HERO_LOG + hero.ToString(CultureInfo.InvariantCulture));
    }
}
