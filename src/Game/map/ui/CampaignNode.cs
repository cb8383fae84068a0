/*
 * Shows one campaign row as a map node and reacts to clicks on it. CampaignMapTab works out the
 * state and whether it changed, then passes both to Initialize, which must run before enabling the
 * node has any effect. From then on OnEnable leads to OnShown, which reveals the dotted line and
 * picks an animation, and OnDisable hides the line again. A click either selects the node and
 * opens the shared popup, or explains the lock in a tooltip, depending on m_State.
 */
using Core;
using Engine;
using Player;
using Tutorial;
using UI;

namespace Map.UI;

/// <summary>One campaign battle on the world map: open, completed or locked, with a one-time animation when that changed.</summary>
public class CampaignNode : MapNode
{
    public const string LOCKED_TOOLTIP_ID = "WORLD_MAP_CAMPAIGN_NODE_LOCKED";
    /// <summary>
    /// Compared with the row's m_ID in RegisterTutorialHooks, so it has to equal the id in the
    /// campaign data exactly.
    /// </summary>
    public const string FIRST_SAGA_BATTLE = "MainSaga_Battle01";
    public const string SECOND_SAGA_BATTLE = "MainSaga_Battle02";

    [Serialized] public ZevizController m_UnlockedNodeAnimationController = new();
    [Serialized] public ZevizController m_CompletedNodeAnimationController = new();
    [Serialized] public ZevizController m_OpenNodeAnimationController = new();
    [Serialized] public Image? m_CompletedNodeSign;
    [Serialized] public string m_LockedNodeItemTooltipTitle = "";
    [Serialized] public string m_LockedByStarsNodeTooltipDesc = "";
    [Serialized] public string m_LockedByLvlNodeTooltipDesc = "";
    [Serialized] public SceneObject? m_TutorialHighlightObject;

    [NotSerialized] public CampaignMapData? m_MapData;
    [NotSerialized] public CampaignNodeState m_State = CampaignNodeState.LockedByStars;
    /// <summary>
    /// None means that no earlier state was stored for the row, as on the first time it is laid
    /// out.
    /// </summary>
    [NotSerialized] public CampaignNodeState m_PrevState = CampaignNodeState.None;
    [NotSerialized] public CampaignNodePopup? m_InfoPopup;
    [NotSerialized] public NodeDottedLine? m_DottedLine;
    /// <summary>
    /// Comes from the tab's comparison with the stored states, not from comparing m_State with
    /// m_PrevState here.
    /// </summary>
    [NotSerialized] public bool m_StateChanged;
    [NotSerialized] public bool m_UnlockedAnimationPlayed;
    [NotSerialized] public bool m_CompletedAnimationPlayed;
    [NotSerialized] public bool m_Initialized;

    public void Initialize(CampaignMapData mapData, CampaignNodeState state, CampaignNodeState prevState, bool stateChanged, CampaignNodePopup? popup,
        Action<MapNode?>? onNodeSelected, NodeDottedLine? dottedLine)
    {
        (m_MapData, m_State, m_PrevState, m_StateChanged, m_InfoPopup, m_OnNodeSelected, m_DottedLine) =
            (mapData, state, prevState, stateChanged, popup, onNodeSelected, dottedLine);
        if (m_Title != null)
        {
            // Row names are content, never markup.
            m_Title.SupportRichText = false;
            m_Title.Value = mapData.GetTextName();
        }
        // A row without an image id leaves the icon as it was.
        if (m_Icon != null && !string.IsNullOrEmpty(mapData.m_AvatarImageID)) BundledSpriteManager.LoadBundledSprite(m_Icon, mapData.m_AvatarImageID, true);
        // m_State has to be assigned before this call, because SetNodeState reads it for the lock.
        SetNodeState(state);
        RegisterTutorialHooks(mapData.m_ID);
        m_Initialized = true;
    }

    public void SetNodeState(CampaignNodeState state)
    {
        bool locked = m_State is CampaignNodeState.LockedByLvl or CampaignNodeState.LockedByStars;
        // A locked node still has to receive clicks, since OnButtonClicked answers them with the
        // lock tooltips.
        global::UI.Util.SetInactive(m_Button, locked, true, false);
        m_CompletedNodeSign?.SceneObject.SetActive(state == CampaignNodeState.Completed);
    }

    public override void OnButtonClicked()
    {
        switch (m_State)
        {
            case CampaignNodeState.Open or CampaignNodeState.Completed:
                // Selecting comes first, which moves the tab's selection here and passes on the
                // node's position, and then the popup opens.
                m_OnNodeSelected?.Invoke(this);
                // When the popup closes, the callback reports null, and the tab clears its
                // selection without passing on a position.
                if (m_MapData != null) m_InfoPopup?.SetPopup(m_MapData, () => m_OnNodeSelected?.Invoke(null));
                break;
            case CampaignNodeState.LockedByStars:
                OpenLockedTooltip(LocUtil.Localize(m_LockedByStarsNodeTooltipDesc));
                break;
            case CampaignNodeState.LockedByLvl:
                // The required longship level is handed over as an argument for the localised
                // text, with 0 when no row is set.
                OpenLockedTooltip(LocUtil.Localize(m_LockedByLvlNodeTooltipDesc, m_MapData?.m_RequiredLongshipLevel ?? 0));
                break;
        }
    }

    public override void AddControllers(List<ZevizController> list)
    {
        base.AddControllers(list);
        list.Add(m_UnlockedNodeAnimationController);
        list.Add(m_CompletedNodeAnimationController);
        list.Add(m_OpenNodeAnimationController);
    }

    protected override void Awake()
    {
        base.Awake();
        m_UnlockedNodeAnimationController.Initialize(SceneObject);
        m_CompletedNodeAnimationController.Initialize(SceneObject);
        m_OpenNodeAnimationController.Initialize(SceneObject);
    }

    protected override void OnEnable()
    {
        // An enable before Initialize is ignored, as there is no row, state or line to show yet.
        if (m_Initialized) OnShown();
    }

    protected override void OnDisable()
    {
        // The line comes from the tab's own list and is not created by the node, so it is hidden
        // explicitly.
        if (m_Initialized) m_DottedLine?.SetVisibility(false);
    }

    private void OnShown()
    {
        if (m_State != CampaignNodeState.LockedByStars) m_DottedLine?.SetVisibility(true);
        // With no change to show, or once a change animation has played, the node goes to its open
        // animation. Hiding and showing the tab again therefore does not repeat the unlock.
        if (!m_StateChanged || m_UnlockedAnimationPlayed || m_CompletedAnimationPlayed)
        {
            m_OpenNodeAnimationController.Play(null, 0f);
            return;
        }
        // The "or" patterns bind tighter than &&, so this reads as (None or LockedByStars before)
        // and (Open or LockedByLvl now).
        if (m_PrevState is CampaignNodeState.None or CampaignNodeState.LockedByStars && m_State is CampaignNodeState.Open or CampaignNodeState.LockedByLvl)
        {
            m_UnlockedNodeAnimationController.Play(null, 0f);
            m_DottedLine?.PlayAnimation();
            m_UnlockedAnimationPlayed = true;
        }
        else if (m_PrevState == CampaignNodeState.Open && m_State == CampaignNodeState.Completed)
        {
            // Finishing an open node gives Open to Completed with the change flag set. The tab
            // then drops the row from its store, so the next layout reports None and no change,
            // and this does not play again.
            m_CompletedNodeAnimationController.Play(null, 0f);
            m_CompletedAnimationPlayed = true;
        }
    }

    private void OpenLockedTooltip(string description)
    {
        // The instance id keeps the tooltip ids of different nodes apart; the invariant culture
        // keeps the number's format the same in every locale.
        string id = LOCKED_TOOLTIP_ID + (m_Button?.SceneObject.InstanceId ?? SceneObject.InstanceId).ToString(System.Globalization.CultureInfo.InvariantCulture);
        TooltipScreen.Get()?.m_MedTip?.OpenTooltip(new SimpleTooltip.SimpleTooltipData(id)
        {
            title = LocUtil.Localize(m_LockedNodeItemTooltipTitle),
            description = description,
            position = (m_Button?.SceneObject ?? SceneObject).Transform.Position,
        });
    }

    private void RegisterTutorialHooks(string rowID)
    {
        var (button, key) = rowID switch
        {
            FIRST_SAGA_BATTLE => (TutorialButton.SagaNode, TutorialKey.FirstBattleMap),
            SECOND_SAGA_BATTLE => (TutorialButton.SagaNode2, TutorialKey.SecondBattleMap),
            _ => (TutorialButton.None, TutorialKey.None),
        };
        // A node set up again for another row, or after its tutorial, drops the highlight it may carry.
        m_TutorialHighlightObject?.SetActive(button != TutorialButton.None && TutorialManager.InProgress(key));
        // Rows outside the tutorial stop here, after the highlight has been switched off, and
        // register no target.
        if (button == TutorialButton.None) return;
        TutorialManager.RegisterTarget(button, SceneObject.RectTransform, true);
    }
}
