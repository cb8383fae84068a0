using System.Globalization;
using Base.UI;
using Engine;
using Tutorial;

namespace EndToEnd.Tests;

/// <summary>
/// Run inside the client by the startup hook: while the intro lesson plays in the base, logs whether the account
/// overlay and the blocker show and takes a picture; once the base shows its HUD after the lessons, logs the account
/// overlay again, shows the intro conversation's first line on the conversation overlay and takes a
/// second picture; then darkens the screen around the HUD's menu button with the blocker's arrow above it, logs the
/// button's rectangle and takes a third.
/// </summary>
internal sealed class TutorialOverlaysProbe : EngineSystem
{
    public const string SHOT_VARIABLE = "BRIN_E2E_TUTORIAL_OVERLAYS_SHOT";
    public const string BASE_SUFFIX = ".base.png";
    public const string CONVO_SUFFIX = ".convo.png";
    public const string HOLE_SUFFIX = ".hole.png";
    /// <summary>Followed by "True" or "False".</summary>
    public const string SKIP_LINE = "[E2E] Account overlay during the lesson: ";
    /// <summary>Followed by "True" or "False".</summary>
    public const string BLOCKING_LINE = "[E2E] Blocker during the lesson: ";
    /// <summary>Followed by "True" or "False".</summary>
    public const string SKIP_AFTER_LINE = "[E2E] Account overlay after the lessons: ";
    public const string CONVO_LINE = "[E2E] Conversation line up: ";
    /// <summary>Followed by x, y, width and height in picture pixels (row 0 at the top).</summary>
    public const string HOLE_LINE = "[E2E] Hole around the menu button at ";

    private readonly string m_Shot;
    private int m_HudFrame = -1;
    private int m_LessonFrame = -1;

    public TutorialOverlaysProbe(string shot) => m_Shot = shot;

    public override int Order => -200;

    public override void EarlyUpdate()
    {
        if (m_LessonFrame < 0)
        {
            if (!TutorialManager.InProgress(TutorialKey.GameIntro) || Flow.GameFlowManager.GetMode() != Flow.GameMode.Base || Flow.GameFlowManager.IsChangingModes()) return;
            m_LessonFrame = Time.FrameCount;
        }
        if (Time.FrameCount == m_LessonFrame + 3)
        {
            Log.Info(SKIP_LINE + (TutorialSkip.Get()?.SceneObject.ActiveInHierarchy ?? false));
            Log.Info(BLOCKING_LINE + (TutorialInputBlocker.Get()?.m_IsBlocking ?? false));
            Runtime.RequestScreenshot(m_Shot + BASE_SUFFIX);
        }
        if (m_HudFrame < 0)
        {
            if (Time.FrameCount < m_LessonFrame + 5 || !TutorialManager.IsOnRailsTutorialComplete || TutorialChunkPlayer.IsPlayingChunk(TutorialKey.GameIntro)) return;
            if (BaseHud.Get() is not { IsInitialized: true } hud || !hud.IsOpen() || Flow.GameFlowManager.IsChangingModes()) return;
            m_HudFrame = Time.FrameCount;
            Log.Info(SKIP_AFTER_LINE + (TutorialSkip.Get()?.SceneObject.ActiveInHierarchy ?? false));
            return;
        }
        int f = Time.FrameCount - m_HudFrame;
        if (f == 34)
        {
            var line = DialogueDB.GetConversation("Convo_Intro")!.ConversationBlock[0];
            TutorialBG.Get()!.BlockAll(new Color(0f, 0f, 0f, 0.5f), null);
            TutorialHUD.Get()!.SetUpConvo(line, null);
            Log.Info(CONVO_LINE + UI.LocUtil.Localize(line.m_TextConvoLocKey));
        }
        if (f == 140) Runtime.RequestScreenshot(m_Shot + CONVO_SUFFIX);
        if (f == 144)
        {
            TutorialHUD.Get()!.Stop(false);
            var menu = BaseHud.Get()!.m_SubMenuButton!.SceneObject.RectTransform!;
            TutorialBG.Get()!.SetUp(menu, TutorialBG.AspectRatio.None, new Color(0f, 0f, 0f, 0.7f), null);
            TutorialInputBlocker.Get()!.SetUp(menu, TutorialInputPrompt.DownArrow, true);
            var r = Core.Util.ScreenRectForRectTransform(menu, null);
            Log.Info(HOLE_LINE + string.Create(CultureInfo.InvariantCulture, $"{r.X:0},{Engine.Screen.Height - r.YMax:0},{r.Width:0},{r.Height:0}"));
        }
        if (f == 160) Runtime.RequestScreenshot(m_Shot + HOLE_SUFFIX);
        if (f == 164) Application.Quit();
    }
}
