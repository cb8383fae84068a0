using System.Numerics;
using Core;
using Engine;
using Flow;
using UI;

namespace Battle.Session;

/// <summary>
/// The base of the battle HUD's card panels. It turns the primary pointer into a small state machine (press, select,
/// drag, return, drop), slows time while a playable card is held, finds the ground point under the finger, and reports
/// every successful play through <see cref="onPanelPlayed"/>.
/// </summary>
/// <remarks>
/// A press and release inside an unselected card leaves it selected; a second tap inside deselects it; a tap on the
/// field plays it there. Leaving the card with the pointer held starts a drag, entering it again cancels the drag.
/// </remarks>
public abstract class APBasePanel : LoadingClientBehaviour
{
    public enum AssignTargetUIState
    {
        None = 0,
        Pressed = 1,
        Dragging = 2,
        Returned = 3,
    }

    /// <summary>Screen distance in millimetres by which the picked ground point sits above the finger.</summary>
    public static int GESTURE_OFFSET_MM;

    public Vector3 m_TouchOffset = new(0f, 0f, 5f);

    /// <summary>Receives the HUD's "Draw" and "Roster" triggers.</summary>
    public Animator? m_Animator;

    public BattleInitData.BattleCard m_BattleCard = BattleInitData.BattleCard.Empty;
    public SceneObject? m_HighlightSelectionObject;

    private static APBasePanel? s_SelectedPanel;

    public AssignTargetUIState m_UIState;
    public Tutorial.CardStep? m_TutorialCard;
    public Tutorial.ButtonStep? m_TutorialButton;
    public int m_TimeScaleHandle = TimeScaleManager.InvalidHandle();
    public bool m_PointerInButton;
    public bool m_Active;
    public bool m_Selected;
    public bool m_IsTapTap;
    public float m_TapTapTimer;
    public float m_TapTapDuration = 0.15f;
    public bool m_TutorialRestricted;
    public RectTransform? m_RectReference;
    public Vector2 m_LatestTouchPosition;
    public Vector3 m_LatestWorldPosition;

    static APBasePanel()
    {
        Runtime.RegisterReset(static () => s_SelectedPanel = null);
    }

    /// <summary>Raised after every successful play of a panel.</summary>
    public static event Action<APBasePanel>? onPanelPlayed;

    /// <summary>The selected panel, or none.</summary>
    public static APBasePanel? GetSelectedPanel() => s_SelectedPanel;

    // --- kinds ---------------------------------------------------------------------------------------

    public virtual void OnPointerEnter()
    {
        m_PointerInButton = true;
        if (m_UIState != AssignTargetUIState.Dragging) return;
        m_UIState = AssignTargetUIState.Returned;
        OnDragEnded();
    }

    public virtual void OnPointerExit()
    {
        m_PointerInButton = false;
        if (m_UIState is not (AssignTargetUIState.Pressed or AssignTargetUIState.Returned)) return;
        m_UIState = AssignTargetUIState.Dragging;
        OnDragStarted();
    }

    /// <summary>Whether what the panel started is still running.</summary>
    public virtual bool InProgress() => false;

    /// <summary>Whether the card may be played now; the base refuses a tutorial-restricted card.</summary>
    public virtual bool CanDo() => !m_TutorialRestricted;

    /// <summary>Starts the slow motion of a held card: a tenth of the speed for at most 10 s.</summary>
    public virtual void TryStartTimeScale()
    {
        EndTimeScale();
        m_TimeScaleHandle = TimeScaleManager.StartTimeEvent(0.1f, 10f, false, false, true);
        Log.Info("scale time");
    }

    protected virtual void OnUpdate() { }

    protected virtual bool TryUse(Vector3 position, bool force) => false;

    protected virtual void OnDragStarted()
    {
        if (CanDo()) TryStartTimeScale();
    }

    protected virtual void OnDragging() { }

    protected virtual void OnDragEnded() => EndTimeScale();

    protected virtual void OnSelected(bool selected)
    {
        if (selected && CanDo())
        {
            TryStartTimeScale();
            m_IsTapTap = true;
        }
        else if (!selected) EndTimeScale();
    }

    protected virtual void OnActiveStateChanged(bool active) { }

    public virtual void SetSelected(bool selected)
    {
        if (m_Selected == selected) return;
        m_Selected = selected;
        if (selected)
        {
            if (s_SelectedPanel != null && !ReferenceEquals(s_SelectedPanel, this)) s_SelectedPanel.SetSelected(false);
            s_SelectedPanel = this;
            Cameras.TopDownCameraManager.SetLocked(true);
        }
        else
        {
            if (ReferenceEquals(s_SelectedPanel, this)) s_SelectedPanel = null;
            if (m_UIState == AssignTargetUIState.Dragging) OnDragEnded();
            m_UIState = AssignTargetUIState.None;
        }
        OnSelected(selected);
    }

    // --- public --------------------------------------------------------------------------------------

    /// <summary>Plays the card at a position; on success the play is announced.</summary>
    public bool TryUsePanel(Vector3 position, bool force)
    {
        if (!TryUse(position, force)) return false;
        onPanelPlayed?.Invoke(this);
        return true;
    }

    /// <summary>Plays the card at a position without the drop-zone check (tutorial deploy steps and instant gestures).</summary>
    public void ForceUse(Vector3 position)
    {
        Log.Info("Trying to force use");
        switch (m_UIState)
        {
            case AssignTargetUIState.Dragging:
                Log.Info("In Dragging");
                TryUsePanel(position, true);
                OnDragEnded();
                Deselect();
                break;
            case AssignTargetUIState.Returned:
                Log.Info("In Returned");
                TryUsePanel(position, true);
                Deselect();
                break;
            default:
                Log.Info("In Nothing");
                TryUsePanel(position, true);
                SetSelected(false);
                break;
        }
        EndTimeScale();
        m_TutorialCard?.SetDone();
        m_TutorialCard = null;
        m_TutorialButton?.SetDone();
        m_TutorialButton = null;
        m_UIState = AssignTargetUIState.None;
    }

    public void SetTutorialRestricted(bool restricted)
    {
        m_TutorialRestricted = restricted;
        m_Active = CanDo();
        OnActiveStateChanged(m_Active);
    }

    public void SetTutorial(Tutorial.CardStep? step) => m_TutorialCard = step;

    /// <summary>
    /// Whether a tutorial card step forbids a drop there: a running step allows only its own circle. The marker's
    /// colour and the drop both ask this, so that what shows as allowed is what a release plays; a step that ended
    /// otherwise than through this panel (its lesson skipped or replaced) forbids nothing.
    /// </summary>
    protected bool TutorialForbidsDrop(Vector3 position) => m_TutorialCard is { } step && !step.IsDone() && step.IsInDeployRange(position);

    public void SetTutorial(Tutorial.ButtonStep? step) => m_TutorialButton = step;

    public BattleInitData.BattleCard GetBattleCard() => m_BattleCard;

    public AssignTargetUIState GetState() => m_UIState;

    public void SetUIState(AssignTargetUIState state) => m_UIState = state;

    public bool IsSelected() => m_Selected;

    public Animator? GetAnimator() => m_Animator;

    /// <summary>The ground point under the finger, recomputed only when the pointer has moved 0.05 pixels or more.</summary>
    public Vector3 GetWorldPosition(bool useTouchOffset)
    {
        var pointer = PrimaryPointer.Position();
        if (Vector2.Distance(pointer, m_LatestTouchPosition) < 0.05f && m_LatestTouchPosition != Vector2.Zero) return m_LatestWorldPosition;
        m_LatestTouchPosition = pointer;
        float dotsPerMm = Engine.Screen.Dpi / 25.4f;
        var ground = BrinUtil.ScreenToGround(new Vector3(pointer.X, pointer.Y + GESTURE_OFFSET_MM * dotsPerMm, 0f));
        if (useTouchOffset) ground += m_TouchOffset;
        m_LatestWorldPosition = ground;
        return ground;
    }

    // --- loading cycle and frames --------------------------------------------------------------------

    // The state takes the look it is given: a card that came out of its pool still marked active but looking greyed
    // was never given its colour back when the points reached its cost.
    protected override void PostLoadStart()
    {
        m_Active = CanDo();
        OnActiveStateChanged(m_Active);
    }

    protected override void PostLoadUpdate()
    {
        bool active = CanDo();
        if (active != m_Active)
        {
            m_Active = active;
            if (!active)
            {
                // Deselecting ends a drag of a selected card; only a drag it left running ends here, so a drag ends once.
                SetSelected(false);
                if (m_UIState == AssignTargetUIState.Dragging) OnDragEnded();
                m_UIState = AssignTargetUIState.None;
            }
            OnActiveStateChanged(m_Active);
        }
        if (m_Active) ProcessTouch();
        OnUpdate();
    }

    protected override void OnDisable()
    {
        switch (m_UIState)
        {
            case AssignTargetUIState.Dragging:
                OnDragEnded();
                Deselect();
                EndTimeScale();
                break;
            case AssignTargetUIState.Returned:
                Deselect();
                EndTimeScale();
                break;
            default:
                SetSelected(false);
                break;
        }
        m_UIState = AssignTargetUIState.None;
    }

    /// <summary>Ends the slow motion when one runs.</summary>
    public void EndTimeScale()
    {
        if (m_TimeScaleHandle == TimeScaleManager.InvalidHandle()) return;
        TimeScaleManager.EndTimeEvent(m_TimeScaleHandle);
        m_TimeScaleHandle = TimeScaleManager.InvalidHandle();
    }

    private void Deselect()
    {
        SetSelected(false);
        Cameras.TopDownCameraManager.SetLocked(false);
    }

    private bool IsPointerInside(Vector2 screenPoint)
    {
        m_RectReference ??= SceneObject.Transform as RectTransform;
        if (m_RectReference == null) return false;
        return Core.Util.ScreenRectForRectTransform(m_RectReference, SceneObject.GetComponentInParent<Canvas>()).Contains(screenPoint);
    }

    private void ProcessTouch()
    {
        if (m_UIState == AssignTargetUIState.Dragging) OnDragging();
        var pointer = PrimaryPointer.Position();
        if (PrimaryPointer.Pressed())
        {
            if (IsPointerInside(pointer))
            {
                m_PointerInButton = true;
                if (m_Selected) m_UIState = AssignTargetUIState.Returned;
                else
                {
                    m_UIState = AssignTargetUIState.Pressed;
                    SetSelected(true);
                }
            }
            else if (m_Selected && !InterceptInputBehaviour.IgnoreInput(pointer))
            {
                m_UIState = AssignTargetUIState.Dragging;
                m_IsTapTap = true;
                OnDragStarted();
            }
        }
        else if (PrimaryPointer.Released())
        {
            Release();
            return;
        }
        else if (Input.GetMouseButton(0) || Input.TouchCount > 0)
        {
            bool inside = IsPointerInside(pointer);
            if (m_PointerInButton && !inside) OnPointerExit();
            else if (!m_PointerInButton && inside) OnPointerEnter();
        }
    }

    private void Release()
    {
        if (m_UIState == AssignTargetUIState.Returned) Deselect();
        else if (m_UIState == AssignTargetUIState.Dragging)
        {
            var point = GetWorldPosition(!m_IsTapTap);
            if (!TutorialForbidsDrop(point))
            {
                if (TryUsePanel(point, false) && m_TutorialCard != null)
                {
                    m_TutorialCard.SetDone();
                    m_TutorialCard = null;
                }
            }
            OnDragEnded();
            Deselect();
        }
        m_UIState = AssignTargetUIState.None;
        m_IsTapTap = false;
        if (Input.TouchCount > 0) m_PointerInButton = false;
    }

    internal static void ResetStatics()
    {
        onPanelPlayed = null;
        GESTURE_OFFSET_MM = 0;
    }

    internal static void RaisePanelPlayed(APBasePanel panel) => onPanelPlayed?.Invoke(panel);
}
