using System.Globalization;
using System.Numerics;
using Engine;

namespace Flow;

/// <summary>
/// A plain full-screen loading screen: a dark panel, a title, and a bar that draws the flow manager's progress.
/// It stands in for the designed loading screen until that exists; it has no ink transition.
/// </summary>
/// <remarks>A persistent single instance. Like the designed screen it stays at least <see cref="MIN_LOAD_DURATION"/> real seconds after a show.</remarks>
public sealed class BasicLoadingScreen : Behaviour, ILoadingScreen, IScreenDrawable
{
    public const string OBJECT_NAME = "LoadingScreen";
    public const float MIN_LOAD_DURATION = 0.5f;
    public const float BAR_HEIGHT = 24f;
    public const float MARGIN = 48f;
    public const string TITLE = "Loading";

    private bool m_Shown;
    private bool m_Done = true;
    private float m_LoadDuration;

    public bool IsShown => m_Shown;

    public bool HasInkTransition => false;

    /// <summary>Above the scene's screen-space draws.</summary>
    public int DrawOrder => 1000;

    /// <summary>Makes a persistent loading screen object; it starts hidden.</summary>
    public static BasicLoadingScreen Create()
    {
        var obj = new SceneObject(OBJECT_NAME);
        var screen = obj.AddComponent<BasicLoadingScreen>();
        Scenes.DontDestroyOnLoad(obj);
        return screen;
    }

    public void Show(string overrideBGName, bool showTips)
    {
        m_Shown = true;
        m_Done = false;
        m_LoadDuration = 0f;
    }

    public void Hide() => m_Done = true;

    public bool IsBackgroundLoaded() => true;

    public bool IsHideComplete() => !m_Shown || (m_Done && m_LoadDuration > MIN_LOAD_DURATION);

    public void ClearInkEndActions() { }

    public void StartInkOut(Action onEnd) => onEnd();

    public void Draw(DrawList2D list)
    {
        if (!m_Shown || m_Done) return;
        list.DrawRect(new Rect(0f, 0f, Screen.Width, Screen.Height), new Color(0.06f, 0.07f, 0.1f, 1f));
        float percent = GameFlowManager.Exists() ? GameFlowManager.Get().Progress.Percent : 0f;
        float width = Screen.Width - 2f * MARGIN;
        list.DrawRect(new Rect(MARGIN, MARGIN, width, BAR_HEIGHT), new Color(0.15f, 0.15f, 0.2f, 1f));
        list.DrawRect(new Rect(MARGIN + 3f, MARGIN + 3f, (width - 6f) * Math.Clamp(percent, 0f, 1f), BAR_HEIGHT - 6f), new Color(0.95f, 0.72f, 0.2f, 1f));
        string label = TITLE + " " + ((int)MathF.Round(percent * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
        list.DrawText(label, new Vector2(MARGIN, MARGIN + BAR_HEIGHT + 30f), 24f, Color.White);
    }

    protected override void Update()
    {
        if (!m_Shown) return;
        // Real time: the screen's least duration holds while the game is paused too.
        m_LoadDuration += Time.UnscaledDeltaTime;
        if (m_Done && IsHideComplete()) m_Shown = false;
    }
}
