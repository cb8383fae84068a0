using System.Numerics;
using Base;
using Battle.Session;
using Engine;
using Tutorial;
using UI;

namespace EndToEnd.Tests;

/// <summary>
/// What the lesson playing now asks the player to do, for the road probes to log: where its step points (a press, or
/// a drag from one point to another), in window pixels from the top left, as a player reads it off the screen (the
/// framed button, the arrowed building, the drag hand's ends). Nothing here presses anything.
/// </summary>
internal static class LessonTargets
{
    /// <summary>The lesson and step now playing ("KEY:INDEX:StepKind"), or null while none plays.</summary>
    public static string? Lesson()
    {
        if (TutorialChunkPlayer.Get()?.GetCurrentChunk() is not { } chunk) return null;
        var step = Playing(chunk);
        string lesson = chunk.m_Key + ":" + chunk.m_StepIndex + ":" + (step == null ? "none" : step.GetType().Name + (step.IsStarted() ? "" : "-waiting"));
        // A conversation goes on line by line within its step.
        if (step is ConvoStep && TutorialHUD.Get()?.CurrentDialogue is { } line) lesson += ":" + line.m_DialogueID;
        return lesson;
    }

    /// <summary>The keys the player holds, as the lessons' progress reads.</summary>
    public static bool Holds(TutorialKey key) => Player.PlayerWallet.HasTutorialKey(key);

    public static IEnumerable<(string Name, float X, float Y)> Targets()
    {
        if (TutorialChunkPlayer.Get()?.GetCurrentChunk() is not { } chunk || Playing(chunk) is not { } step || step.IsDone()) yield break;
        switch (step)
        {
            case ButtonStep button:
                if (Ui(button.m_TargetTrans ?? TutorialManager.GetButtonTarget(button.m_ButtonType, button.m_ButtonInstanceID)) is { } b) yield return ("lessonPress", b.X, b.Y);
                break;
            case ConvoStep:
                if (TutorialHUD.Get() is { } hud && Ui(hud.m_NextButton?.SceneObject.RectTransform) is { } next) yield return ("lessonPress", next.X, next.Y);
                break;
            case ScreenStep when ScreenManager.Exists() && ScreenManager.Get().GetScreen<TutorialHeroSelectScreen>(ScreenType.TutorialHeroSelection) is { IsInitialized: true } select && select.IsOpen():
                // The second hero, then the select button.
                if (Ui(select.m_ToggleButtonList?.GetToggleButtonByIndex(1)?.SceneObject.RectTransform) is { } hero) yield return ("lessonChoice", hero.X, hero.Y);
                if (Ui(select.m_SelectButton?.SceneObject.RectTransform) is { } choose) yield return ("lessonPress", choose.X, choose.Y);
                break;
            case TipStep:
                if (TutorialTips.Get()?.m_TutorialToolTip is { } tip && tip.IsOpen() && Ui(tip.m_TapButton?.SceneObject.RectTransform) is { } t) yield return ("lessonPress", t.X, t.Y);
                break;
            case SelectBuildingStep select when select.m_BuildingUnit is { IsAlive: true } unit && CameraAtRest():
                if (World(unit.Transform.Position) is { } building) yield return ("lessonPress", building.X, building.Y);
                break;
            case MoveBuildingStep when TutorialDrag.Get() is { m_TouchIcon.SceneObject.ActiveInHierarchy: true } hand && CameraAtRest():
                // The player follows the drag hand: pressed where it starts, let go where it ends.
                var (from3, to3) = (hand.GetStartPoint(), hand.GetEndPoint());
                yield return ("lessonFrom", from3.X, Engine.Screen.Height - from3.Y);
                yield return ("lessonTo", to3.X, Engine.Screen.Height - to3.Y);
                break;
            case CardStep card when card.m_Card is { } panel:
                if (Ui(panel.SceneObject.RectTransform) is { } from2 && World(card.m_WorldTarget - (panel is UnitSpawningPanel spawn ? spawn.m_TouchOffset : Vector3.Zero)) is { } to2)
                {
                    yield return ("lessonFrom", from2.X, from2.Y);
                    yield return ("lessonTo", to2.X, to2.Y);
                }
                break;
            case RateUsStep when ScreenManager.Exists() && ScreenManager.Get().GetScreen<Flow.RateUsPopup>(ScreenType.RateUsPopup) is { IsInitialized: true } rate && rate.IsOpen():
                if (Ui(rate.m_CancelButton?.SceneObject.RectTransform) is { } later) yield return ("lessonPress", later.X, later.Y);
                break;
        }
    }

    // The copy of the step the chunk plays now (the chunk's own accessor gives its template).
    private static TutorialStep? Playing(TutorialChunkBase chunk) =>
        chunk.m_Instances is { } steps && chunk.m_StepIndex < steps.Count ? steps[chunk.m_StepIndex] : null;

    // A player aims at a building once the camera stands still: while it pans to the building or glides its zoom, the
    // building and the spot move on the screen, and a drag aimed where they stood a moment ago drops the building
    // somewhere else (after a restart the move step's glide was still running when the road first read its ends).
    private static bool CameraAtRest() => !Cameras.TopDownCameraManager.IsAnimating() && Cameras.TopDownCameraManager.ZoomAdjust <= Core.Util.EPSILON;

    private static (float X, float Y)? World(Vector3 position)
    {
        if (Camera.Main is not { } camera) return null;
        var p = camera.WorldToScreenPoint(position);
        return p.Z > 0f ? (p.X, Engine.Screen.Height - p.Y) : null;
    }

    // The centre of a shown control, in window pixels from the top left.
    private static (float X, float Y)? Ui(RectTransform? rect)
    {
        if (rect == null || !rect.SceneObject.ActiveInHierarchy || rect.SceneObject.GetComponentInParent<Canvas>() is not { } canvas) return null;
        var r = canvas.ScreenRectOf(rect);
        return (r.X + r.Width / 2f, Engine.Screen.Height - (r.Y + r.Height / 2f));
    }
}
