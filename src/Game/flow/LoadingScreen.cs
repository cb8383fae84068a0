using System.Globalization;
using System.Numerics;
using Core;
using Engine;

namespace Flow;

/// <summary>
/// The full-screen loading screen of every mode change: a dark panel and a bar that draws the flow manager's
/// progress. Its designed visuals (backgrounds, tips, install variants) come with the loading screens.
/// </summary>
/// <remarks>
/// A persistent single instance reached statically; the static calls do nothing (queries answer as if hidden)
/// while it does not exist. It stays at least <see cref="MIN_LOAD_DURATION"/> real seconds after a show. Main thread only.
/// </remarks>
public sealed class LoadingScreen : SceneSingleton<LoadingScreen>, IScreenDrawable
{
    public enum BackGround
    {
        None = 0,
        Default = 1,
        Install = 2,
        Splash = 3,
    }

    public const string OBJECT_NAME = "LoadingScreen";
    public const float MIN_LOAD_DURATION = 0.5f;
    public const float BAR_HEIGHT = 24f;
    public const float MARGIN = 48f;
    public const string TITLE = "Loading";

    private bool m_Shown;
    private bool m_Done = true;
    private float m_LoadDuration;

    /// <summary>Whether the screen is up (shown, or hiding but not yet gone).</summary>
    public static bool IsShown => Instance is { m_Shown: true };

    /// <summary>Above the scene's screen-space draws.</summary>
    public int DrawOrder => 1000;

    /// <summary>Makes the persistent loading screen when there is none; it starts hidden.</summary>
    public static LoadingScreen Create() => CreatePersistent(OBJECT_NAME);

    /// <summary>Puts the screen up, with an override background name (empty for the default) and with or without tips.</summary>
    public static void Show(string overrideBGName, bool showTips)
    {
        var screen = Instance;
        if (screen == null) return;
        screen.m_Shown = true;
        screen.m_Done = false;
        screen.m_LoadDuration = 0f;
    }

    /// <summary>Takes the visuals down and gives input back; the screen goes once its hide is complete.</summary>
    public static void Hide()
    {
        var screen = Instance;
        if (screen == null) return;
        screen.m_Done = true;
        UI.EventSystemSingleton.SetActiveState(true);
    }

    /// <summary>Whether a hide has finished: true when there is no screen or it is not up.</summary>
    public static bool IsHideComplete()
    {
        var screen = Instance;
        return screen == null || !screen.m_Shown || (screen.m_Done && screen.m_LoadDuration > MIN_LOAD_DURATION);
    }

    /// <summary>Whether the background is in place, so the scene behind may be torn down unseen.</summary>
    public static bool IsBackgroundLoaded() => true;

    /// <summary>Refreshes the screen's texts after a language change; the placeholder screen has none to refresh.</summary>
    public static void UpdateLanguage() { }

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

    protected override void OnDuplicate()
    {
        Log.Warning("[LoadingScreen] A loading screen already exists; destroying " + SceneObject.Name);
        Destroy(SceneObject);
    }
}
