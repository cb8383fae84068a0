using System.Globalization;
using System.Numerics;
using Battle.Session;
using Engine;

namespace EndToEnd.Tests;

/// <summary>
/// Runs inside the client when the placement window test asks for it: once a unit card may be played in a PvP battle,
/// takes a picture of the field, presses the card with a scripted pointer and drags it over the deploy zone; holding it
/// there, says where the preview and a far part of the zone are drawn and takes a second picture; then releases and quits.
/// </summary>
internal sealed class PlacementProbe : BattleCardDragProbe<UnitSpawningPanel>
{
    public const string SHOT_VARIABLE = "BRIN_E2E_PLACEMENT_SHOTS";
    public const string PREVIEW_LINE = "[E2E] The preview is drawn at ";
    public const string ZONE_LINE = "[E2E] The zone is drawn at ";
    /// <summary>Where the squad is held: inside the shipped battle's deploy zone.</summary>
    public static readonly Vector3 DROP = new(0.5f, 0f, -21.5f);
    /// <summary>A part of the deploy zone away from the preview.</summary>
    public static readonly Vector3 FAR_ZONE = new(-11.5f, 0f, -20.5f);

    private const int HOLD_FRAMES = 20;
    private const int SHOT_FRAME = PRESS_FRAME + 2 + DRAG_FRAMES + HOLD_FRAMES;

    private readonly string m_Before;
    private readonly string m_Dragging;

    public PlacementProbe(string shotFolder)
    {
        m_Before = Path.Combine(shotFolder, "before.png");
        m_Dragging = Path.Combine(shotFolder, "dragging.png");
    }

    protected override UnitSpawningPanel? FindCard(BattleHud hud) => hud.m_Hand.OfType<UnitSpawningPanel>().FirstOrDefault(p => p.CanDo() && p.IsDoneLoading());

    protected override void OnBattleFrame(int frame)
    {
        var camera = Camera.Main!;
        if (frame == SETTLE_FRAMES) Runtime.RequestScreenshot(m_Before);
        else if (frame == PRESS_FRAME)
        {
            // A dragged card stands its squad ahead of the finger by its touch offset.
            var aim = camera.WorldToScreenPoint(DROP - Card!.m_TouchOffset);
            PressCard(new Vector2(aim.X, aim.Y));
        }
        else if (DragStep(frame)) { }
        else if (frame == SHOT_FRAME)
        {
            var preview = Card!.GetPlacementMarker().GetTransform();
            if (preview == null || !preview.IsAlive)
            {
                Log.Error("[E2E] No preview while dragging");
                Application.Quit();
                return;
            }
            Log.Info(PREVIEW_LINE + Pixel(camera, preview.Position + Vector3.UnitY * 0.9f));
            Log.Info(ZONE_LINE + Pixel(camera, FAR_ZONE));
            Runtime.RequestScreenshot(m_Dragging);
        }
        else if (frame == SHOT_FRAME + 2) Pressed = false;
        else if (frame == SHOT_FRAME + 8) Application.Quit();
    }

    // A world point in picture pixels, rows from the top.
    private static string Pixel(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return string.Create(CultureInfo.InvariantCulture, $"{screen.X:0},{Engine.Screen.Height - 1 - screen.Y:0}");
    }
}
