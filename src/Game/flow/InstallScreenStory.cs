using Engine;
using UI;

namespace Flow;

/// <summary>
/// The picture story shown over the loading screen while content installs: each tap shows the next panel over the
/// earlier ones with its text; on the last panel the player waits until loading has finished, and one more tap ends
/// the screen and with it the loading screen.
/// </summary>
/// <remarks>A scene object; while present it is the loading screen's controller. Main thread only.</remarks>
public sealed class InstallScreenStory : Behaviour, ILoadingScreenController
{
    public SceneObject[] m_BackgroundPanels = [];
    public string[] m_StoryLoc = [];
    public Button? m_TapButton;
    public Text? m_TapText;
    public Text? m_TextBox;
    public string m_InitialString = "";
    public float m_InitialStringMinDuration = 1f;
    public Image? m_Gradient;
    public Color m_BrinColor = new(0.85f, 0.62f, 0.18f, 1f);
    public Color m_VexarColor = new(0.35f, 0.2f, 0.45f, 1f);

    private int m_CurrentIndex;
    private bool m_IsDone;
    private bool m_LoadingFinished;
    private bool m_GottenStoryLoc;
    private bool m_Hooked;

    public int CurrentIndex => m_CurrentIndex;

    public bool IsHideComplete() => m_IsDone;

    /// <summary>Loading has finished: the tap button shows again and the last tap may end the story.</summary>
    public void UnHide()
    {
        SetActive(m_TapButton?.SceneObject, true);
        m_LoadingFinished = true;
    }

    /// <summary>The tap: the next panel, or the end after the last one.</summary>
    public void Advance()
    {
        m_CurrentIndex++;
        if (m_CurrentIndex < m_BackgroundPanels.Length)
        {
            if (m_CurrentIndex == m_BackgroundPanels.Length - 1)
            {
                if (m_Gradient != null) m_Gradient.Color = m_BrinColor;
                if (!m_LoadingFinished) SetActive(m_TapButton?.SceneObject, false);
            }
            SetActive(m_BackgroundPanels[m_CurrentIndex], true);
            if (m_TextBox != null && m_CurrentIndex < m_StoryLoc.Length) m_TextBox.Value = LocUtil.Localize(m_StoryLoc[m_CurrentIndex]);
            return;
        }
        m_IsDone = true;
    }

    protected override void Awake()
    {
        if (!m_Hooked)
        {
            m_Hooked = true;
            m_TapButton?.OnClick.AddListener(Advance);
        }
        if (LoadingScreen.Instance is { } loading) loading.m_Controller = this;
        for (int i = 0; i < m_BackgroundPanels.Length; i++) SetActive(m_BackgroundPanels[i], i == 0);
        if (m_TextBox != null) m_TextBox.Value = LocUtil.Localize(m_InitialString);
        if (m_Gradient != null) m_Gradient.Color = m_VexarColor;
    }

    protected override void OnDestroy()
    {
        if (LoadingScreen.Instance is { } loading && ReferenceEquals(loading.m_Controller, this)) loading.m_Controller = null;
    }

    protected override void Update()
    {
        if (!m_GottenStoryLoc && m_StoryLoc.Length > 0 && LocUtil.KeyExists(m_StoryLoc[0]))
        {
            m_InitialStringMinDuration -= Time.DeltaTime;
            if (m_InitialStringMinDuration <= 0f)
            {
                if (m_TextBox != null) m_TextBox.Value = LocUtil.Localize(m_StoryLoc[0]);
                m_GottenStoryLoc = true;
            }
        }
        SetActive(m_TapText?.SceneObject, m_LoadingFinished);
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj != null && obj.ActiveSelf != active) obj.SetActive(active);
    }
}
