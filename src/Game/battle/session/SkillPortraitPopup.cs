/*
 * Runs a portrait popup as a small state machine driven by frame time. Populate places the panel
 * one width to the left, makes it visible and starts the slide; Update then moves it through
 * sliding in, holding and sliding out, about 2 seconds in all (0.4 + 1.2 + 0.4). The Done step
 * hides it, restores its position and returns to Out, where Update does nothing.
 */
using System.Numerics;
using Engine;

namespace Battle.Session;

/// <summary>A unit's portrait with a quote that slides in from the left, stays a moment and slides back out.</summary>
public class SkillPortraitPopup : Behaviour
{
    public enum PopupState
    {
        Out = 0,
        SlidingIn = 1,
        In = 2,
        SlidingOut = 3,
        Done = 4,
    }

    public const float kSlideInDuration = 0.4f;
    public const float kShowDuration = 1.2f;

    public Text? m_QuoteText;
    public CanvasGroup? m_CanvasGroup;

    private PopupState m_State = PopupState.Out;
    private Vector3 m_FinalPosition;
    private float m_Width;
    private float m_Timer;

    public PopupState GetState() => m_State;

    protected override void Start()
    {
        SetAlpha(0f);
        m_State = PopupState.Out;
    }

    public void Populate(Battle.Sim.Unit? unit)
    {
        if (m_QuoteText != null) m_QuoteText.Value = "Yo Brin!";
        // The current position becomes the resting place, so the panel must be at rest when this
        // is called.
        m_FinalPosition = Transform.LocalPosition;
        // Without a RectTransform the width is 0, and the popup appears and vanishes in place.
        m_Width = (Transform as RectTransform)?.Rect.Width ?? 0f;
        Transform.LocalPosition = m_FinalPosition - Vector3.UnitX * m_Width;
        SetAlpha(1f);
        m_Timer = 0f;
        m_State = PopupState.SlidingIn;
    }

    protected override void Update()
    {
        if (m_State == PopupState.Out) return;
        m_Timer += Time.DeltaTime;
        var outside = m_FinalPosition - Vector3.UnitX * m_Width;
        switch (m_State)
        {
            case PopupState.SlidingIn:
                // With a width of 200 and rest at x 0, 0.2 seconds gives a factor of 0.5 and x
                // -100; the cap at 1 prevents overshoot on a long frame.
                Transform.LocalPosition = Vector3.Lerp(outside, m_FinalPosition, Math.Min(m_Timer / kSlideInDuration, 1f));
                if (m_Timer >= kSlideInDuration) Next(PopupState.In);
                break;
            case PopupState.In:
                if (m_Timer >= kShowDuration) Next(PopupState.SlidingOut);
                break;
            case PopupState.SlidingOut:
                Transform.LocalPosition = Vector3.Lerp(m_FinalPosition, outside, Math.Min(m_Timer / kSlideInDuration, 1f));
                if (m_Timer >= kSlideInDuration) Next(PopupState.Done);
                break;
            case PopupState.Done:
                SetAlpha(0f);
                Transform.LocalPosition = m_FinalPosition;
                m_State = PopupState.Out;
                break;
        }
    }

    private void Next(PopupState state)
    {
        m_State = state;
        // Each state times itself from zero, so time left over from the previous one is dropped.
        m_Timer = 0f;
    }

    private void SetAlpha(float alpha)
    {
        // Found or added on first use, then kept.
        m_CanvasGroup ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        m_CanvasGroup.Alpha = alpha;
    }
}
