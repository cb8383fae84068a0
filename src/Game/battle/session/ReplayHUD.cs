using System.Globalization;
using Base;
using Core;
using Engine;
using Flow;
using Net;
using UI;
using Units;

namespace Battle.Session;

/// <summary>
/// The screen over a replay: the defender's name and level, the recorded battle time counting down, pause and resume,
/// a playback speed of x1, x2 or x4, the way out, and the objective stars as the battle HUD plays them.
/// </summary>
/// <remarks>Pause and speed act on the time scale, so the countdown and the playback's fixed steps follow them.</remarks>
public class ReplayHUD : UI.Screen, IHUDManager
{
    public const int MAXSPEED = 4;

    public Text? m_TimeText;
    public Text? m_AttackerName;
    public Text? m_AttackerLevel;
    public Button? m_PlayAndStopButton;
    public Button? m_PlaySpeedButton;
    public Button? m_ExitButton;
    public SceneObject? m_PlayIcon;
    public SceneObject? m_StopIcon;
    public Text? m_SpeedText;
    public SceneObject? m_PlayButtonHighlight_GO;
    public SceneObject? m_SpeedButtonHighlight_GO;
    public SceneObject? m_CloseButtonHighlight_GO;
    public List<BattleHud.StarContainer> m_StarContainerList = [];

    public ObjectiveHUD m_Objectives = new();
    [NotSerialized] public bool m_Play = true;
    [NotSerialized] public int m_CurPlaySpeed = 1;
    [NotSerialized] public float m_BattleTime = -1f;
    [NotSerialized] public float m_OriginalBattleTime;

    /// <summary>The replay HUD the screen manager holds, or none.</summary>
    public static ReplayHUD? Get() => ScreenManager.Get().GetScreen<ReplayHUD>(ScreenType.ReplayHUD);

    /// <summary>Fills the HUD from the replay: its battle time, the defender's name and level, the play state and speed.</summary>
    public void Initialize(ReplayData? data)
    {
        if (data == null)
        {
            Log.Error("ReplayHUD.Initialize() is failed because replayData is null.");
            return;
        }
        var setup = data.m_InitData ?? new BattleInitData();
        m_BattleTime = setup.m_BattleTime;
        m_OriginalBattleTime = setup.m_BattleTime;
        if (m_AttackerName != null) m_AttackerName.Value = setup.GetReplayName();
        if (m_AttackerLevel != null) m_AttackerLevel.Value = setup.GetReplayLevel().ToString(CultureInfo.InvariantCulture);
        ShowPlayState();
        ShowSpeed();
    }

    /// <summary>Counts the recorded time down by the scaled frame time; at its end says so and, for a real battle, offers the way out once.</summary>
    public void UpdateTimer(float dt)
    {
        if (m_TimeText == null || m_BattleTime < 0f) return;
        m_BattleTime -= dt;
        if (m_BattleTime > 0f)
        {
            m_TimeText.Value = UI.Util.SecondsToString(m_BattleTime);
            return;
        }
        m_TimeText.Value = LocUtil.Localize("Text_Replay_Ends");
        // From here on the timer is negative and silent.
        m_BattleTime = -1f;
        if (m_OriginalBattleTime > 1f) OpenExitConfirmation();
    }

    public void OnClickedPlayAndStopButton()
    {
        var scale = TimeScaleManager.Get();
        if (m_Play) scale?.Pause();
        else scale?.UnPause();
        m_Play = !m_Play;
        ShowPlayState();
    }

    /// <summary>1, 2, 4, then 1 again; the speed is the base time scale.</summary>
    public void OnClickedPlaySpeedButton()
    {
        m_CurPlaySpeed = m_CurPlaySpeed * 2 > MAXSPEED ? 1 : m_CurPlaySpeed * 2;
        TimeScaleManager.SetBaseTimeScale(m_CurPlaySpeed);
        ShowSpeed();
    }

    public void OnClickedCloseButton()
    {
        m_PlayButtonHighlight_GO?.SetActive(false);
        m_SpeedButtonHighlight_GO?.SetActive(false);
        m_CloseButtonHighlight_GO?.SetActive(true);
        OpenExitConfirmation();
    }

    /// <summary>Home to the base.</summary>
    public void OnClickedBaseButton()
    {
        ResetTime();
        GameFlowManager.SetGameMode(GameMode.Base);
    }

    /// <summary>Home to the base, landing on the clan-war screen.</summary>
    public void OnClickAllianceMap()
    {
        ResetTime();
        GameFlowManager.Get().callBackOnGameModeChange = () => ServerInterface.LoadAllianceWars(null);
        GameFlowManager.SetGameMode(GameMode.Base);
    }

    /// <summary>The replay goes on at its speed.</summary>
    public void OnConfirmationCancelPressed() => m_CloseButtonHighlight_GO?.SetActive(false);

    /// <summary>Plays the star of the objective the fallen building stood for, when the HUD has a slot for it.</summary>
    public void TriggerObjectiveStarSequence(BuildingUnit building)
    {
        if (building.GetData() is not BuildingData row) return;
        var container = GetStarContainerByObjectiveType(BattleHud.ObjectiveTypeOf(row));
        container?.ObjectiveStar?.Trigger(building, container.StarsContainer?.Transform as RectTransform);
    }

    public BattleHud.StarContainer? GetStarContainerByObjectiveType(BattleHud.ObjectiveType type) => m_StarContainerList.Find(c => c.Type == type);

    // The replay HUD stays as it is whatever the HUD family is asked.
    public void ShowHUD() { }

    public void HideMost() { }

    public void HideAll() { }

    protected override void OnAwake()
    {
        base.OnAwake();
        BattleStats.Reset();
    }

    protected override void Start()
    {
        base.Start();
        m_PlaySpeedButton?.OnClick.AddListener(OnClickedPlaySpeedButton);
        m_PlayAndStopButton?.OnClick.AddListener(OnClickedPlayAndStopButton);
        m_ExitButton?.OnClick.AddListener(OnClickedCloseButton);
        m_PlayButtonHighlight_GO?.SetActive(false);
        m_SpeedButtonHighlight_GO?.SetActive(false);
        m_CloseButtonHighlight_GO?.SetActive(false);
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        m_Objectives.Initialize();
    }

    protected override void OnPostLoadStart()
    {
        base.OnPostLoadStart();
        if (BattleInitData.GetReplayData() is not { } data) return;
        Initialize(data);
        ScreenManager.Get().CloseScreen(ScreenType.ResourceBars);
    }

    protected override void PostLoadUpdate()
    {
        base.PostLoadUpdate();
        UpdateTimer(Time.DeltaTime);
        m_Objectives.Tick();
    }

    private void OpenExitConfirmation()
    {
        var dialog = ConfirmationScreen.Instance;
        if (dialog == null)
        {
            Log.Error("[ReplayHUD] there is no confirmation dialog to leave the replay");
            return;
        }
        bool clanWar = BattleInitData.Get().m_BattleType == BattleType.AllianceWars;
        dialog.Open(new ConfirmationInfo
        {
            LocalizedTitleText = LocUtil.Localize("Text_Battle_Replay_ConfirmExit_Title"),
            LocalizedDescriptionText = LocUtil.Localize(clanWar ? "Text_Battle_Replay_AllianceWars_ConfirmExit_Desc" : "Text_Battle_Replay_ConfirmExit_Desc"),
            LocalizedConfirmButtonText = LocUtil.Localize(clanWar ? "Text_HowTo_AllianceWars_Title" : "Text_PostBattleReward_Settlement"),
            LocalizedCancelButtonText = LocUtil.Localize("Text_BTN_Cancel"),
            ShowConfirmButton = true,
            ShowCancelButton = true,
            ShowCloseButtons = true,
            ConfirmButtonCallback = clanWar ? OnClickAllianceMap : OnClickedBaseButton,
            CancelButtonCallback = OnConfirmationCancelPressed,
        });
    }

    // Leaving always plays on at normal speed before the mode changes.
    private static void ResetTime()
    {
        TimeScaleManager.SetBaseTimeScale(1f);
        TimeScaleManager.Get()?.UnPause();
        PlayerBaseMoveManager.Instance?.DeselectBuilding();
    }

    private void ShowPlayState()
    {
        if (m_PlayIcon == null || m_StopIcon == null) return;
        m_PlayIcon.SetActive(!m_Play);
        m_StopIcon.SetActive(m_Play);
        m_PlayButtonHighlight_GO?.SetActive(!m_Play);
    }

    private void ShowSpeed()
    {
        if (m_SpeedText != null) m_SpeedText.Value = string.Format(CultureInfo.InvariantCulture, "x{0}", m_CurPlaySpeed);
        m_SpeedButtonHighlight_GO?.SetActive(m_CurPlaySpeed != 1);
    }
}
