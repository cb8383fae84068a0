using Battle.Session;
using Engine;
using Flow;
using Map;
using Net;
using Player;

namespace Tutorial;

/// <summary>
/// Starts the story conversations: by itself on entering the settlement or the world map and before a campaign
/// battle, once the on-rails tutorial is complete, and on request from conversation steps and the reward screens.
/// It finds the lines in the dialogue table, hands them to a conversation step and records the conversation as seen.
/// </summary>
/// <remarks>
/// One live instance, the first one made; it outlives scene loads, later copies delete themselves. The game flow
/// clears <see cref="m_ConvoInProgress"/> at every transition. Main thread only.
/// </remarks>
public sealed class DialogueManager : BaseLoadingBehaviour
{
    public const string ALREADY_RUNNING = "Already running a conversation. Not Starting this one.";
    public const string NOT_FOUND = " DialogueManager.StartConversation could not find corresponding conversation for ID.";

    private static DialogueManager? m_Singleton;

    static DialogueManager() => Runtime.RegisterReset(static () => m_Singleton = null);

    [Serialized] public string m_PostBattleID = "";
    [Serialized] public bool m_UseCheatSkip;
    [NotSerialized] public bool m_ConvoInProgress;
    [NotSerialized] public ConvoStep? m_ConvoHolder;
    [NotSerialized] public DialogueConversation? m_DialogueHolder;

    // The subscription and the holder are made once, the first time the post-load phase starts.
    private bool m_Subscribed;

    /// <summary>The live manager, or none before one exists.</summary>
    public static DialogueManager? Get() => m_Singleton != null && m_Singleton.IsAlive ? m_Singleton : null;

    /// <summary>A manager on its own persistent object, when none lives yet; the live one otherwise.</summary>
    public static DialogueManager Create() => Get() ?? new SceneObject(nameof(DialogueManager)).AddComponent<DialogueManager>();

    protected override void Awake()
    {
        if (Get() is { } live && !ReferenceEquals(live, this))
        {
            Destroy(SceneObject);
            return;
        }
        m_Singleton = this;
        Scenes.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!ReferenceEquals(m_Singleton, this)) return;
        m_Singleton = null;
        GameFlowManager.OnGameModeChanged -= OnGameModeChanged;
        if (m_ConvoHolder != null) DestroyImmediate(m_ConvoHolder);
    }

    protected override void PostLoadStart()
    {
        base.PostLoadStart();
        if (m_Subscribed || !ReferenceEquals(m_Singleton, this)) return;
        m_Subscribed = true;
        GameFlowManager.OnGameModeChanged += OnGameModeChanged;
        m_ConvoHolder = new ConvoStep { Name = nameof(ConvoStep) };
    }

    public void OnGameModeChanged(GameMode mode)
    {
        if (TutorialManager.IsOnRailsTutorialComplete) CheckDialogue(mode);
    }

    /// <summary>Starts the conversation of the first campaign row that has one for the mode, when its keys allow.</summary>
    public void CheckDialogue(GameMode currentMode)
    {
        string key = "";
        bool battle = currentMode is GameMode.Battle or GameMode.BattleLite;
        if (battle) m_PostBattleID = "";
        string conversation = "";
        CampaignMapData? found = null;
        if (!battle || BattleInitData.Get().IsCampaignPvE())
        {
            var campaign = battle ? BattleInitData.Get().GetCampaignData() : null;
            foreach (var row in CampaignMapDB.GetValues())
            {
                if (row == null) continue;
                if (battle)
                {
                    if (campaign != null && campaign.m_ID != row.m_ID) continue;
                    if (!string.IsNullOrEmpty(row.m_PostBattleDialogueCoreID)) m_PostBattleID = row.m_PostBattleDialogueCoreID;
                    if (string.IsNullOrEmpty(row.m_PreBattleDialogueCoreID)) continue;
                    conversation = row.m_PreBattleDialogueCoreID;
                }
                else if (currentMode == GameMode.Base)
                {
                    if (string.IsNullOrEmpty(row.m_BaseDialogueCoreID)) continue;
                    (conversation, key) = (row.m_BaseDialogueCoreID, row.m_BaseDialogueCompleteKey ?? "");
                }
                else if (currentMode == GameMode.WorldMap)
                {
                    if (string.IsNullOrEmpty(row.m_WorldMapDialogueCoreID)) continue;
                    (conversation, key) = (row.m_WorldMapDialogueCoreID, row.m_WorldMapDialogueCompleteKey ?? "");
                }
                else break;
                found = row;
                break;
            }
        }
        if (found == null) return;
        if (m_UseCheatSkip)
        {
            StartConversation(conversation, key, null, false, false);
            m_UseCheatSkip = false;
            return;
        }
        bool unlocked = string.IsNullOrEmpty(found.m_RequiredCompleteID) || PlayerWallet.HasKey(found.m_RequiredCompleteID);
        bool unseen = string.IsNullOrEmpty(key) || !PlayerWallet.HasKey(key);
        if (unlocked && unseen) StartConversation(conversation, key, null, false, false);
    }

    /// <summary>
    /// Plays a conversation on the given step (the manager's own holder when none), behind the ink transition when
    /// asked; a key marks it seen at once, so a conversation cut short by a mode change still counts.
    /// </summary>
    public void StartConversation(string conversationCoreID, string convoKey, ConvoStep? instance, bool useInkTransitionIn, bool useInkTransitionOut)
    {
        if (string.IsNullOrEmpty(conversationCoreID)) return;
        if (TutorialHUD.Get() is { } hud && !hud.IsConvoDone())
        {
            Log.Warning(ALREADY_RUNNING);
            return;
        }
        m_DialogueHolder = DialogueDB.GetConversation(conversationCoreID);
        if (m_DialogueHolder == null)
        {
            Log.Error(SceneObject.Name + NOT_FOUND);
            return;
        }
        m_ConvoInProgress = true;
        var step = instance ?? m_ConvoHolder;
        if (step == null) return;
        step.m_Data = m_DialogueHolder.ConversationBlock;
        step.m_UseInkTransitionOut = useInkTransitionOut;
        // The ink lifts again once the first line is up behind it.
        if (useInkTransitionIn && InkTransitionScreen.Get() is { } ink)
            ink.StartInTransition(() =>
            {
                step.StartDialogue();
                ink.StartOutTransition(null);
            });
        else step.StartDialogue();
        if (string.IsNullOrEmpty(convoKey)) return;
        PlayerWallet.AddKey(convoKey);
        ServerInterface.GiveKey(convoKey);
    }
}
