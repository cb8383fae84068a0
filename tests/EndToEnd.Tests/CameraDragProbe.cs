using System.Globalization;
using System.Numerics;
using Cameras;
using Engine;

namespace EndToEnd.Tests;

/// <summary>
/// Run inside the client by the startup hook when the camera window test asks for it: once the settlement camera has
/// settled, takes a picture, drags the view with a scripted left-button drag from the centre of the window, lets it
/// coast out, takes a second picture and quits.
/// </summary>
internal sealed class CameraDragProbe : EngineSystem
{
    public const string SHOT_VARIABLE = "BRIN_E2E_CAMERA_SHOTS";
    public const string DRAGGED_LINE = "[E2E] The camera rig moved from ";
    public const string GROUND_WORDS = ", the drag spans the ground ";

    // Frames for the opening zoom glide to finish, frames of the drag, and frames to coast and draw after it.
    private const int SETTLE_FRAMES = 150;
    private const int DRAG_FRAMES = 12;
    private const int COAST_FRAMES = 60;
    private const float DRAG_PIXELS_PER_FRAME = 25f;

    private readonly string m_Before;
    private readonly string m_After;
    private int m_ReadyFrame = -1;
    private Vector3 m_RigBefore;
    private Vector3 m_GroundDragged;
    private Vector2 m_Pointer;
    private bool m_Pressed;

    public CameraDragProbe(string shotFolder)
    {
        m_Before = Path.Combine(shotFolder, "before.png");
        m_After = Path.Combine(shotFolder, "after.png");
    }

    public override int Order => -200;

    public override void EarlyUpdate()
    {
        Input.Script ??= Drive;
        var manager = TopDownCameraManager.Get();
        if (m_ReadyFrame < 0)
        {
            if (manager != null && manager.CameraIsReady()) m_ReadyFrame = Time.FrameCount;
            return;
        }
        if (manager == null) return;
        int frame = Time.FrameCount - m_ReadyFrame;
        if (frame == SETTLE_FRAMES)
        {
            m_RigBefore = manager.Transform.Position;
            Runtime.RequestScreenshot(m_Before);
        }
        else if (frame == SETTLE_FRAMES + 2)
        {
            m_Pointer = new Vector2(Engine.Screen.Width * 0.5f, Engine.Screen.Height * 0.5f);
            m_Pressed = true;
            // The ground under the pointer's path: dragging it leftward brings the rig along it from its end to its start.
            var end = new Vector3(m_Pointer.X - DRAG_FRAMES * DRAG_PIXELS_PER_FRAME, m_Pointer.Y, 0f);
            m_GroundDragged = manager.ScreenToGround(new Vector3(m_Pointer, 0f)) - manager.ScreenToGround(end);
        }
        else if (frame > SETTLE_FRAMES + 2 && frame <= SETTLE_FRAMES + 2 + DRAG_FRAMES)
        {
            m_Pointer.X -= DRAG_PIXELS_PER_FRAME;
        }
        else if (frame == SETTLE_FRAMES + 3 + DRAG_FRAMES)
        {
            m_Pressed = false;
        }
        else if (frame == SETTLE_FRAMES + 3 + DRAG_FRAMES + COAST_FRAMES)
        {
            Log.Info(DRAGGED_LINE + Format(m_RigBefore) + " to " + Format(manager.Transform.Position) + GROUND_WORDS + Format(m_GroundDragged));
            Runtime.RequestScreenshot(m_After);
        }
        else if (frame == SETTLE_FRAMES + 3 + DRAG_FRAMES + COAST_FRAMES + 5)
        {
            Application.Quit();
        }
    }

    private static string Format(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"<{v.X}, {v.Y}, {v.Z}>");

    // The pointer as the next frame reads it: the probe's own drag, whatever the idle device reports.
    private void Drive(InputSnapshot snapshot)
    {
        if (!m_Pressed && m_Pointer == Vector2.Zero) return;
        snapshot.MousePosition = m_Pointer;
        snapshot.MouseButtons[0] = m_Pressed;
    }
}
