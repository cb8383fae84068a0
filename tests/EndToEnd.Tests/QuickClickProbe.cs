using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Base.UI;
using Cameras;
using Engine;

namespace EndToEnd.Tests;

/// <summary>
/// Run inside the client by the startup hook: once the base shows its HUD, holds the client to a few frames a second
/// and has xdotool click, with no hold, first on open ground and then on the HUD's quests button; logs each tap the
/// gesture recogniser raised and each click of the button, the frame rate the clicks met, and quits.
/// </summary>
internal sealed class QuickClickProbe : EngineSystem
{
    public const string ENABLE_VARIABLE = "BRIN_E2E_QUICK_CLICKS";
    public const int FRAMES_PER_SECOND = 4;
    /// <summary>Followed by the point's x and y in window pixels (row 0 at the top).</summary>
    public const string CLICKING_LINE = "[E2E] xdotool clicks at ";
    public const string TAP_LINE = "[E2E] Tapped at ";
    public const string CLICK_LINE = "[E2E] The quests button clicked";
    /// <summary>Followed by the frames a second measured while the clicks came.</summary>
    public const string RATE_LINE = "[E2E] Frames a second while clicking: ";

    // Frames at the low rate before the first click, and the frames a click may take to be answered.
    private const int SETTLE_FRAMES = 8;
    private const int ANSWER_FRAMES = 12;

    private int m_Stage;
    private int m_StageFrame;
    private Process? m_Xdotool;
    private readonly Stopwatch m_Clock = new();
    private int m_ClockFrames;

    public override int Order => -200;

    public override void EarlyUpdate()
    {
        if (m_Stage > 0) Application.TargetFrameRate = FRAMES_PER_SECOND;
        if (m_Xdotool is { HasExited: true })
        {
            m_Xdotool.Dispose();
            m_Xdotool = null;
        }
        int since = Time.FrameCount - m_StageFrame;
        switch (m_Stage)
        {
            case 0:
                // A lesson that plays on arrival (the PvP unlock's rating prompt) stands over the ground: the clicks come
                // once it has ended, as a player's would.
                if (BaseHud.Get() is not { IsInitialized: true } hud || !hud.IsOpen() || Flow.GameFlowManager.IsChangingModes() || !InProcessClient.BaseClear()
                    || Tutorial.TutorialChunkPlayer.IsPlaying()) return;
                GestureProcessor.AddTapEventHandler(OnTap);
                hud.m_QuestsButton?.OnClick.AddListener(static () => Log.Info(CLICK_LINE));
                Next();
                break;
            case 1 when since == SETTLE_FRAMES:
                m_Clock.Start();
                m_ClockFrames = Time.FrameCount;
                Click(OpenGround());
                Next();
                break;
            case 2 when since == ANSWER_FRAMES && m_Xdotool == null:
                var quests = BaseHud.Get()!.m_QuestsButton!.SceneObject.RectTransform!;
                Click(Core.Util.ScreenRectForRectTransform(quests, quests.SceneObject.GetComponentInParent<Canvas>()).Center);
                Next();
                break;
            case 3 when since == ANSWER_FRAMES && m_Xdotool == null:
                Log.Info(RATE_LINE + ((Time.FrameCount - m_ClockFrames) / m_Clock.Elapsed.TotalSeconds).ToString("0.0", CultureInfo.InvariantCulture));
                GestureProcessor.RemoveTapEventHandler(OnTap);
                Application.Quit();
                Next();
                break;
        }
    }

    private void Next()
    {
        m_Stage++;
        m_StageFrame = Time.FrameCount;
    }

    private static void OnTap(Vector3 at) =>
        Log.Info(TAP_LINE + string.Create(CultureInfo.InvariantCulture, $"{at.X:0},{Engine.Screen.Height - at.Y:0}"));

    // A point of the settlement that no interface element covers, near the middle of the window.
    private static Vector2 OpenGround()
    {
        for (int ring = 0; ring < 12; ring++)
            for (int step = 0; step < 8; step++)
            {
                float angle = step * MathF.PI / 4f;
                var at = new Vector2(Engine.Screen.Width * 0.5f, Engine.Screen.Height * 0.45f) + ring * 30f * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                if (!EventSystem.Raycast(at).IsValid && !UI.InterceptInputBehaviour.IgnoreInput(at)) return at;
            }
        throw new InvalidOperationException("no open ground found");
    }

    private void Click(Vector2 screen)
    {
        int x = (int)MathF.Round(screen.X), y = (int)MathF.Round(Engine.Screen.Height - screen.Y);
        Log.Info(CLICKING_LINE + string.Create(CultureInfo.InvariantCulture, $"{x},{y}"));
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false };
        foreach (string arg in new[] { "search", "--name", "^" + Application.ProductName + "$", "mousemove", "--window", "%1", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "click", "1" })
            info.ArgumentList.Add(arg);
        m_Xdotool = Process.Start(info);
    }
}
