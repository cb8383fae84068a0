using Engine;
using UI;

namespace Flow;

/// <summary>
/// The story screen shown over the loading screen while content installs: a waiting cursor until the story texts are
/// loaded, then pages typed out at 150 characters a second, turned by the buttons or after a time-out. It keeps the
/// loading screen up until the player closes it, which the close button allows once loading has finished.
/// </summary>
/// <remarks>A scene object; while present it is the loading screen's controller. Main thread only.</remarks>
public sealed class InstallScreen : Behaviour, ILoadingScreenController
{
    public const float ANIMATION_INTERVAL = 0.25f;
    public const float CHARACTERS_PER_SECOND = 150f;

    public Button? m_DestroyButton;
    public Text? m_StoryText;
    public Text? m_PipsText;
    /// <summary>The pulse animations of the next and back buttons (on while their object is active).</summary>
    public SceneObject? m_ForwardButtonPulse;
    public SceneObject? m_BackButtonPulse;

    public string m_InitialString = "";
    public float m_InitialStringMinDuration = 1f;
    public string[] m_StoryStrings = [];
    public float m_TimeOut = 20f;

    private int m_Index;
    private float m_InitialTimer = -1f;
    private float m_Timer = -1f;
    private float m_AnimationTimer = ANIMATION_INTERVAL;
    private bool m_IsDone;
    private bool m_Hooked;

    public int Index => m_Index;

    public bool IsHideComplete() => m_IsDone;

    /// <summary>Loading has finished: the close button appears.</summary>
    public void UnHide() => SetActive(m_DestroyButton?.SceneObject, true);

    /// <summary>The close button: the install screen is done and the loading screen may go.</summary>
    public void Close() => m_IsDone = true;

    public void NextPage()
    {
        if (m_StoryStrings.Length == 0) return;
        m_Index = m_Index + 1 >= m_StoryStrings.Length ? 0 : m_Index + 1;
        TurnedPage();
    }

    public void PreviousPage()
    {
        if (m_StoryStrings.Length == 0) return;
        m_Index = m_Index - 1 < 0 ? m_StoryStrings.Length - 1 : m_Index - 1;
        TurnedPage();
    }

    /// <summary>One mark a page: "|" for the current page, "_" for the others, separated by blanks.</summary>
    public static string Pips(int pages, int current) =>
        string.Join(" ", Enumerable.Range(0, pages).Select(i => i == current ? "|" : "_"));

    protected override void Awake()
    {
        if (!m_Hooked)
        {
            m_Hooked = true;
            m_DestroyButton?.OnClick.AddListener(Close);
        }
        if (LoadingScreen.Instance is { } loading) loading.m_Controller = this;
        SetActive(m_DestroyButton?.SceneObject, false);
        SetText(LocUtil.Localize(m_InitialString));
        m_InitialTimer = m_InitialStringMinDuration;
        m_Timer = m_TimeOut;
        SetActive(m_ForwardButtonPulse, false);
        SetActive(m_BackButtonPulse, false);
        SetActive(m_PipsText?.SceneObject, false);
    }

    protected override void OnDestroy()
    {
        if (LoadingScreen.Instance is { } loading && ReferenceEquals(loading.m_Controller, this)) loading.m_Controller = null;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (m_StoryStrings.Length == 0 || !LocUtil.KeyExists(m_StoryStrings[0]))
        {
            // A blinking cursor after the initial text while the story is not loaded yet.
            m_AnimationTimer -= dt;
            if (m_AnimationTimer > 0f) return;
            m_AnimationTimer = ANIMATION_INTERVAL;
            string shown = m_StoryText?.Value ?? "";
            SetText(LocUtil.Localize(m_InitialString) + (shown.EndsWith('_') ? "" : "_"));
            return;
        }
        if (m_InitialTimer > 0f)
        {
            m_InitialTimer -= dt;
            if (m_InitialTimer > 0f) return;
            SetText("");
            SetActive(m_ForwardButtonPulse, true);
            SetActive(m_PipsText?.SceneObject, true);
            RefreshPips();
            return;
        }
        string page = LocUtil.Localize(m_StoryStrings[m_Index]);
        string text = m_StoryText?.Value ?? "";
        if (text.Length < page.Length)
        {
            int length = Math.Min(page.Length, text.Length + (int)MathF.Ceiling(dt * CHARACTERS_PER_SECOND));
            SetText(page[..length]);
            return;
        }
        if (m_TimeOut <= 0f) return;
        m_Timer -= dt;
        if (m_Timer < 0f) NextPage();
    }

    private void TurnedPage()
    {
        SetText("");
        m_Timer = m_TimeOut;
        SetActive(m_BackButtonPulse, m_Index > 0);
        SetActive(m_ForwardButtonPulse, m_Index < m_StoryStrings.Length - 1);
        RefreshPips();
    }

    private void RefreshPips()
    {
        if (m_PipsText != null) m_PipsText.Value = Pips(m_StoryStrings.Length, m_Index);
    }

    private void SetText(string text)
    {
        if (m_StoryText != null) m_StoryText.Value = text;
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj != null && obj.ActiveSelf != active) obj.SetActive(active);
    }
}
