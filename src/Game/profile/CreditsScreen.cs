/*
 * Scrolls the credits vertically by a progress value that grows each frame while the scroll runs.
 * OnAwake records the start position before its first reset, because the reset writes that
 * position back. OnOpen starts the motion, PostLoadUpdate advances it and closes the screen at the
 * end, and OnCloseDone rewinds for the next opening.
 */
using System.Numerics;
using Engine;

namespace Profile;

/// <summary>The credits: they scroll up once from where the template put them, then the screen closes by itself.</summary>
public class CreditsScreen : UI.Screen
{
    [Serialized] public SceneObject? m_Content;
    [Serialized] public Button? m_CloseButton;
    [Serialized] public Transform? m_CreditsContainer;
    [Serialized] public Vector3 m_FinalPosition = Vector3.Zero;
    [Serialized] public float m_LerpSpeed = 1f;

    public Vector3 m_InitialPosition;
    public bool m_LerpCredits;
    public float m_Progress;

    protected override void OnAwake()
    {
        base.OnAwake();
        if (m_CreditsContainer != null) m_InitialPosition = m_CreditsContainer.LocalPosition;
        ResetCredits();
        m_CloseButton?.OnClick.AddListener(Close);
    }

    public void ResetCredits()
    {
        m_LerpCredits = false;
        m_Progress = 0f;
        if (m_CreditsContainer != null) m_CreditsContainer.LocalPosition = m_InitialPosition;
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        m_Content?.SetActive(true);
        m_LerpCredits = true;
    }

    protected override void PostLoadUpdate()
    {
        base.PostLoadUpdate();
        if (!m_LerpCredits) return;
        // The speed is the share of the way covered per second: 1 takes one second, 0.05 takes
        // twenty.
        m_Progress += m_LerpSpeed * Time.DeltaTime;
        if (m_CreditsContainer != null)
        {
            // From Y -100 to 900, progress 0.25 gives 150. The clamp stops a long last frame from
            // overshooting, and only Y of the final position is used.
            float y = m_InitialPosition.Y + Math.Clamp(m_Progress, 0f, 1f) * (m_FinalPosition.Y - m_InitialPosition.Y);
            m_CreditsContainer.LocalPosition = new Vector3(m_InitialPosition.X, y, m_InitialPosition.Z);
        }
        if (m_Progress >= 1f)
        {
            // Cleared before Close so that further updates during closing return early and do not
            // call it again.
            m_LerpCredits = false;
            Close();
        }
    }

    protected override void OnCloseDone()
    {
        base.OnCloseDone();
        ResetCredits();
        m_Content?.SetActive(false);
    }
}
