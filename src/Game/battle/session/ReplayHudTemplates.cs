/*
 * Builds in code the object tree the replay HUD runs on and wires its parts into the ReplayHUD
 * fields. ReplayHudLoader uses it when no HUD exists and the screen manager cannot instantiate
 * one, then instantiates the returned template. BuildReplayHud makes the root with its canvas and
 * HUD component first, because the later steps parent to that root and write to that component.
 * Texts get their replay values later, from ReplayHUD.Initialize and UpdateTimer.
 */
using System.Numerics;
using Engine;
using UI;
using static UI.ScreenTemplateKit;

namespace Battle.Session;

/// <summary>
/// The replay HUD's template ("Screens/ReplayHUD"): the defender's plate, the countdown, the pause, speed and exit
/// buttons with their highlights, and the three objective star slots.
/// </summary>
public static class ReplayHudTemplates
{
    /// <summary>
    /// The last component is the alpha, so the button stays visible through its highlight.
    /// </summary>
    private static readonly Color HIGHLIGHT = new(1f, 0.9f, 0.4f, 0.5f);

    /// <summary>The play button's two glyphs: play while the replay is held, stop while it runs.</summary>
    public const string PLAY_SPRITE = ButtonGlyphs.FORWARD;
    public const string STOP_SPRITE = "Glyph_Stop";

    public static SceneObject BuildReplayHud()
    {
        var root = SceneObject.CreateTemplate(nameof(ScreenType.ReplayHUD), rect: true);
        Stretch(root.RectTransform!);
        root.AddComponent<Canvas>().RenderMode = RenderMode.ScreenSpaceOverlay;
        var hud = root.AddComponent<ReplayHUD>();
        hud.Type = ScreenType.ReplayHUD;
        hud.Depth = ScreenDepth.Background;

        // Anchored to the top centre and moved 30 down. The two attacker fields point at this
        // plate's texts, which ReplayHUD.Initialize fills from GetReplayName and GetReplayLevel.
        var plate = Panel(root.Transform, "DefenderPlate", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(320f, 44f), PANEL);
        hud.m_AttackerName = Label(plate.Transform, "Name", new Vector2(0.5f, 0.5f), new Vector2(-30f, 0f), new Vector2(240f, 36f), 18);
        hud.m_AttackerLevel = Label(plate.Transform, "Level", new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(40f, 36f), 18);
        var clock = Panel(root.Transform, "Clock", new Vector2(0f, 1f), new Vector2(90f, -34f), new Vector2(150f, 48f), PANEL);
        hud.m_TimeText = Label(clock.Transform, "Time", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 44f), 26);

        hud.m_PlayAndStopButton = ButtonWithLabel(root.Transform, "PlayAndStopButton", Vector2.Zero, out _, new Vector2(70f, 50f), 18);
        // The three buttons share the bottom right anchor at x -230, -150 and -70: steps of 80
        // with widths of 70 leave gaps of 10. A change of width must keep that step larger than
        // the width.
        Place(hud.m_PlayAndStopButton.SceneObject.RectTransform!, new Vector2(1f, 0f), new Vector2(-230f, 45f), new Vector2(70f, 50f));
        // Both icons lie on the same button, and ReplayHUD.ShowPlayState switches between them; it
        // returns early unless both fields are set.
        hud.m_PlayIcon = Panel(hud.m_PlayAndStopButton.Transform, "PlayIcon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(32f, 32f), Color.White);
        TintedPicture(hud.m_PlayIcon.GetComponent<Image>()!, PLAY_SPRITE).PreserveAspect = true;
        hud.m_StopIcon = Panel(hud.m_PlayAndStopButton.Transform, "StopIcon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(20f, 24f), Color.White);
        TintedPicture(hud.m_StopIcon.GetComponent<Image>()!, STOP_SPRITE);
        hud.m_PlayButtonHighlight_GO = Highlight(hud.m_PlayAndStopButton.Transform, new Vector2(70f, 50f));

        hud.m_PlaySpeedButton = ButtonWithLabel(root.Transform, "PlaySpeedButton", Vector2.Zero, out var speed, new Vector2(70f, 50f), 18);
        Place(hud.m_PlaySpeedButton.SceneObject.RectTransform!, new Vector2(1f, 0f), new Vector2(-150f, 45f), new Vector2(70f, 50f));
        hud.m_SpeedText = speed;
        // The speed a replay starts at, until the HUD writes it.
        speed.Value = "x1";
        hud.m_SpeedButtonHighlight_GO = Highlight(hud.m_PlaySpeedButton.Transform, new Vector2(70f, 50f));

        hud.m_ExitButton = ButtonWithLabel(root.Transform, "ExitButton", Vector2.Zero, out var exit, new Vector2(70f, 50f), 18);
        Place(hud.m_ExitButton.SceneObject.RectTransform!, new Vector2(1f, 0f), new Vector2(-70f, 45f), new Vector2(70f, 50f));
        if (exit != null) Localised(exit, "Text_BTN_Close");
        hud.m_CloseButtonHighlight_GO = Highlight(hud.m_ExitButton.Transform, new Vector2(70f, 50f));

        // The HUD's own objective object and star list are handed over, because
        // TriggerObjectiveStarSequence looks its slots up in that same list.
        BattleHudTemplates.ObjectiveDisplay(root.Transform, new Vector2(0f, 1f), new Vector2(230f, -34f), hud.m_Objectives, hud.m_StarContainerList);
        return root;
    }

    private static SceneObject Highlight(Transform button, Vector2 size)
    {
        var highlight = Panel(button, "Highlight", new Vector2(0.5f, 0.5f), Vector2.Zero, size, HIGHLIGHT);
        // Starts hidden; ReplayHUD shows it while paused, at a speed other than x1, or from a
        // close click until cancel.
        highlight.SetActive(false);
        return highlight;
    }
}
