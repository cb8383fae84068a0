using System.Globalization;
using Engine;
using Flow;
using Fx;
using Tutorial;
using UI;

namespace Battle.Session;

/// <summary>
/// The battle clock on the HUD: a pre-battle countdown while the attacker looks at the enemy base, then the battle
/// countdown whose end the victory conditions turn into the end of the battle. Playing a card ends the pre-battle
/// countdown at once. It also measures the battle's total time, pre-battle included. Popups and cutscenes stop it.
/// </summary>
public class BattleTimer : LoadingClientBehaviour
{
    private static BattleTimer? s_Singleton;

    static BattleTimer()
    {
        Runtime.RegisterReset(static () => s_Singleton = null);
    }

    /// <summary>Seconds left in the pre-battle countdown; below 0 once the battle has started.</summary>
    public float m_PreBattleTimer = 10f;

    /// <summary>Seconds left in the battle; below 0 once time is up.</summary>
    public float m_BattleTimer = 180f;

    /// <summary>Seconds of scaled time since the pre-battle camera routine began.</summary>
    public float m_TotalBattleTime;

    /// <summary>A tutorial battle popup is open: the clock stands still.</summary>
    public bool m_HasTutorialBattlePopup;

    /// <summary>The on-rails tutorial was complete when loading finished.</summary>
    public bool m_IsTutorialComplete;

    /// <summary>The whole second last written to the battle text.</summary>
    public int m_PreviousSecondCount = int.MinValue;

    public Text? m_PreBattleText;
    public SceneObject? m_PreBattleContainer;
    public Text? m_TimerText;
    public SceneObject? m_StarContainer;
    public List<SceneObject> m_BattleLayerObjects = [];
    public SceneObject? m_Goals;

    private readonly Action<APBasePanel> m_CancelPrebattleEarly;

    public BattleTimer() => m_CancelPrebattleEarly = CancelPrebattleEarly;

    /// <summary>The live timer, or none.</summary>
    public static BattleTimer? Get() => s_Singleton != null && s_Singleton.IsAlive ? s_Singleton : null;

    /// <summary>The live timer, or none.</summary>
    public static BattleTimer? Instance => Get();

    /// <summary>A timer exists and its pre-battle countdown is over.</summary>
    public static bool IsBattleStarted() => Get() is { } timer && timer.m_PreBattleTimer < 0f;

    /// <summary>The clock is switched off (the on-rails tutorial battle, or unlimited time): it shows no time.</summary>
    public bool ClockOff { get; private set; }

    /// <summary>A timer exists and the battle's time is up.</summary>
    public static bool IsBattleDone() => Get() is { } timer && timer.m_BattleTimer < 0f;

    public float GetBattleTotalTime() => m_TotalBattleTime;

    public void SetTutorialBattlePopup(bool open) => m_HasTutorialBattlePopup = open;

    /// <summary>A card was played: the battle starts now.</summary>
    public void CancelPrebattleEarly(APBasePanel panel) => m_PreBattleTimer = -1f;

    public void EndPreBattle() => m_PreBattleTimer = -1f;

    protected override void Awake()
    {
        s_Singleton = this;
        if (TutorialManager.IsInTutorialBattleOnRails() || Debug.BrinDebugOptions.CheatUnlimitedTime.IsSet())
        {
            ClockOff = true;
            m_PreBattleTimer = -1f;
            m_BattleTimer = float.MaxValue;
            if (m_TimerText != null) m_TimerText.Enabled = false;
            ShowPreBattle(false);
            ShowBattle(true);
        }
        else
        {
            ShowPreBattle(true);
            ShowBattle(false);
        }
    }

    protected override void OnEnable() => APBasePanel.onPanelPlayed += m_CancelPrebattleEarly;

    protected override void OnDisable() => APBasePanel.onPanelPlayed -= m_CancelPrebattleEarly;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Singleton, this)) s_Singleton = null;
    }

    protected override void PostLoadStart() => m_IsTutorialComplete = TutorialManager.IsOnRailsTutorialComplete;

    protected override void PostLoadUpdate()
    {
        if (m_HasTutorialBattlePopup || CutsceneManager.Instance is { m_IsPlaying: true }) return;
        if (!PreBattleManager.GetCameraAnimationStarted() && !PreBattleManager.GetBattleStarted()) return;
        float delta = Time.DeltaTime;
        m_TotalBattleTime += delta;
        if (m_PreBattleTimer > 0f)
        {
            ShowPreBattle(true);
            ShowBattle(false);
            m_PreBattleTimer = Step(m_PreBattleTimer, delta);
            if (m_PreBattleText != null) m_PreBattleText.Value = LocUtil.Localize("Text_TIMER_Seconds", Math.Ceiling(m_PreBattleTimer).ToString(CultureInfo.InvariantCulture));
        }
        else if (m_BattleTimer > 0f)
        {
            ShowPreBattle(false);
            ShowBattle(true);
            // A switched-off clock (a lesson's battle, the unlimited-time cheat) neither runs nor shows a time.
            if (m_BattleTimer == float.MaxValue) return;
            // The on-rails tutorial's own battle shows its clock standing; every other battle's clock runs, also
            // one the player started between lessons.
            if (!BattleInitData.Get().IsOnRailsTutorialBattle()) m_BattleTimer = Step(m_BattleTimer, delta);
            int seconds = Math.Max((int)Math.Ceiling(m_BattleTimer), 0);
            if (seconds == m_PreviousSecondCount) return;
            WriteBattleText(seconds);
            m_PreviousSecondCount = seconds;
        }
    }

    // A countdown that lands exactly on 0 goes just below it, so such a clock still starts or ends the battle.
    private static float Step(float remaining, float delta)
    {
        float next = remaining - delta;
        return next == 0f ? -float.Epsilon : next;
    }

    private void WriteBattleText(int seconds)
    {
        if (m_TimerText == null) return;
        if (seconds < 30) m_TimerText.Color = BrinColorManager.GetColorOrFallback(BrinColorManager.BrinColors.TimerRed);
        m_TimerText.Value = seconds <= 10 ? seconds.ToString(CultureInfo.InvariantCulture) : Util.SecondsToString(seconds);
    }

    private void ShowPreBattle(bool show) => m_PreBattleContainer?.SetActive(show);

    private void ShowBattle(bool show)
    {
        m_StarContainer?.SetActive(show);
        foreach (var item in m_BattleLayerObjects) item?.SetActive(show && m_IsTutorialComplete);
    }
}
