using System.Globalization;
using System.Numerics;
using Cameras;
using Engine;
using Player;
using UI;

namespace Tutorial;

/// <summary>
/// The base of every tutorial step: a start test, a start delay, input locks, camera control and the command lists
/// run at start and at end. A chunk plays copies of its step assets, so a step may change its own fields as it runs.
/// </summary>
/// <remarks>
/// Main thread only. Steps write process-wide state without locks (the input blocker, the world-input flags and the
/// camera's tutorial lock); only one step of one chunk runs at a time.
/// </remarks>
public abstract class TutorialStep : DataAsset
{
    public string m_DescriptionForDesign = "";
    public float m_StartDelay;
    public bool m_LockInputBeforeStepStarts = true;
    public bool m_LockInputDuringStep;
    public bool m_LockAllInput = true;
    public bool m_LockCameraInput = true;
    public bool m_ForceCamera;
    public float m_CamPanSpeed = 3f;
    public bool m_ForceCameraInstant;
    public Vector3 m_CameraTarget;
    public bool m_SetCameraAnimationTarget;
    public Vector3 m_CameraAnimationTarget;
    public bool m_SetZoom;
    public float m_ZoomValue;
    public TutorialConditions m_Conditions = new();
    public TutorialCommands m_StartCommands = new();
    public TutorialCommands m_EndCommands = new();
    public Color m_TutorialBGDarkness = new(0f, 0f, 0f, 0.5f);
    public Sprite? m_TutorialFullBGSprite;

    [NotSerialized] public bool m_Started;
    [NotSerialized] public TutorialChunkBase? m_Chunk;
    [NotSerialized] public bool m_Done;

    // Whether this step set the blocker (and the ignore-all flag) while it waited, so that ending it early lifts them.
    [NotSerialized] private bool m_BlockedWhileWaiting;

    /// <summary>The playing chunk's key.</summary>
    public TutorialKey Key { get; protected set; }

    public bool IsStarted() => m_Started;

    public bool IsDone() => m_Done;

    /// <summary>Marks the step started without running it (a conversation played outside any chunk).</summary>
    public void SetStarted() => m_Started = true;

    /// <summary>Makes a done step playable again.</summary>
    public void ResetConvoState() => m_Done = false;

    /// <summary>Tells the step the chunk that plays it; called on each copy before its first update.</summary>
    public virtual void SetTutorialKey(TutorialKey key, TutorialChunkBase? chunk)
    {
        m_Chunk = chunk;
        Key = key;
    }

    /// <summary>May the step start now: its start test.</summary>
    public virtual bool CanStart() => m_Conditions.Evaluate();

    /// <summary>The start: records the start time and moves, zooms and locks the camera.</summary>
    public virtual void OnStart()
    {
        PlayerWalletData.SetPlayerPref(PlayerWalletData.PlayerPrefNames.TUTORIAL_CURR_STEP_START_TIME, UtcClock.Now.Ticks.ToString(CultureInfo.InvariantCulture));
        // Before a login there is no player record on the server to sync the preferences to.
        if (PlayerWallet.HasUserID()) PlayerWalletData.SendAllPlayerPrefsToServer();
        if (m_ForceCamera)
        {
            if (m_ForceCameraInstant) TopDownCameraManager.SnapCamera(m_CameraTarget, false);
            else
            {
                TopDownCameraManager.EnableScriptedAnimation();
                TopDownCameraManager.Pan(m_CameraTarget, m_CamPanSpeed);
            }
        }
        if (m_SetZoom) TopDownCameraManager.SetZoom(m_ZoomValue);
        if (m_SetCameraAnimationTarget) TopDownCameraManager.TutorialSetPanTarget(m_CameraAnimationTarget);
        // Nothing releases the lock at the end: the next step's start sets it again.
        TopDownCameraManager.SetTutorialLocked(m_LockCameraInput);
    }

    /// <summary>Runs every frame from the start until the step is done.</summary>
    public virtual void OnUpdate() { }

    /// <summary>Runs once when a started step is done.</summary>
    public virtual void OnEnd() { }

    /// <summary>The per-frame driver: waits for the start test and the delay, starts, then updates.</summary>
    public void Update()
    {
        if (m_Done) return;
        if (!m_Started && !CanStart())
        {
            if (m_LockInputBeforeStepStarts) Block();
            return;
        }
        if (m_StartDelay > 0f)
        {
            if (m_LockInputBeforeStepStarts && !(TutorialInputBlocker.Get()?.m_IsBlocking ?? false)) Block();
            // The delay counts real time, so pauses and slowed time do not stretch it; a banner holds it.
            if (!(TutorialChunkPlayer.Get()?.IsShowingBanner() ?? false)) m_StartDelay -= Time.UnscaledDeltaTime;
            return;
        }
        if (!m_Started)
        {
            if (m_LockInputDuringStep) Block();
            else if (m_LockInputBeforeStepStarts) Release();
            m_BlockedWhileWaiting = false;
            m_Started = true;
            OnStart();
            m_StartCommands.Execute();
        }
        OnUpdate();
    }

    /// <summary>Ends the step, once: a started one releases its during-step lock and runs its end and end commands.</summary>
    public void SetDone()
    {
        if (m_Done) return;
        m_Done = true;
        // A step ended before it started does none of its work and leaves the block it set while waiting to a later
        // step; a chunk skipped in that state lifts it (see LiftBlockSetWhileWaiting).
        if (!m_Started) return;
        if (m_LockInputDuringStep) Release();
        OnEnd();
        m_EndCommands.Execute();
    }

    /// <summary>
    /// Lifts the block (and the ignore-all flag) this step set while it waited, when it ended before it started. A skipped
    /// chunk calls it for its step: nothing after the skip is sure to lift it (no later step may start, and the guidance
    /// steps that take over touch no lock), and the blocker would catch every press.
    /// </summary>
    public void LiftBlockSetWhileWaiting()
    {
        if (!m_Started && m_BlockedWhileWaiting) Release();
    }

    /// <summary>Opens the tutorial tooltip of a valid tip at a screen point, timed when the tip says so; nothing for an invalid tip.</summary>
    protected static void OpenTip(TutorialTips.Data? tip, Vector3 screenPosition)
    {
        if (tip == null || !tip.IsValid() || TutorialTips.Get() is not { } tips) return;
        if (tips.CreateToolTipData(tip) is not { } data) return;
        data.position = screenPosition;
        tips.OpenToolTip(data, tip.m_Timed, true);
    }

    /// <summary>Closes the tutorial tooltip when one is open.</summary>
    protected static void CloseTip()
    {
        if (TutorialTips.Get() is { } tips && tips.IsToolTipOpen()) tips.CloseToolTip();
    }

    /// <summary>The centre of a rectangle on the screen.</summary>
    protected static Vector3 ScreenCentre(RectTransform rect)
    {
        var r = Core.Util.ScreenRectForRectTransform(rect, null);
        return new Vector3(r.X + r.Width / 2f, r.Y + r.Height / 2f, 0f);
    }

    /// <summary>Switches every registered highlight object of a kind on or off.</summary>
    protected static void SetHighlight(TutorialHighlight highlight, bool on)
    {
        if (highlight == TutorialHighlight.None) return;
        foreach (var obj in TutorialManager.GetHighlightTargets(highlight))
            if (obj != null && obj.IsAlive) obj.SetActive(on);
    }

    private void Block()
    {
        TutorialInputBlocker.Get()?.BlockAll();
        if (m_LockAllInput) InterceptInputBehaviour.s_IgnoreAll = true;
        if (!m_Started) m_BlockedWhileWaiting = true;
    }

    private void Release()
    {
        TutorialInputBlocker.Get()?.Close();
        if (m_LockAllInput) InterceptInputBehaviour.s_IgnoreAll = false;
        m_BlockedWhileWaiting = false;
    }
}
