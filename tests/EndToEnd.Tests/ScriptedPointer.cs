using Engine;

namespace EndToEnd.Tests;

/// <summary>
/// The scripted pointer of the in-process client, shared with the window benchmark (which links this file): a press on
/// one screen point, moved to another in ten steps a frame each, held there two frames and released, as a finger drags;
/// or a press held still for the frames given, moved or not, and let go, as a tap or a slow drag is.
/// </summary>
internal static class ScriptedPointer
{
    /// <summary>The pointer pressed at a point, held there the frames given, moved to another point over the frames given, and let go.</summary>
    public static void Press(System.Numerics.Vector2 at, int stillFrames, System.Numerics.Vector2? to = null, int moveFrames = 10)
    {
        int moving = to == null ? 0 : moveFrames;
        int frame = 0;
        Input.Script = s =>
        {
            float t = moving == 0 ? 0f : Math.Clamp((frame - stillFrames) / (float)moving, 0f, 1f);
            s.MousePosition = to is { } end ? System.Numerics.Vector2.Lerp(at, end, t) : at;
            s.MouseButtons[0] = frame >= 1 && frame <= stillFrames + moving;
        };
        try
        {
            for (; frame <= stillFrames + moving + 3; frame++) Runtime.Step();
        }
        finally
        {
            Input.Script = null;
        }
    }

    public static void Drag(System.Numerics.Vector2 from, System.Numerics.Vector2 to, Action<int>? afterFrame = null)
    {
        const int STEPS = 10;
        int frame = 0;
        Input.Script = s =>
        {
            float t = Math.Clamp((frame - 1) / (float)STEPS, 0f, 1f);
            s.MousePosition = frame == 0 ? from : System.Numerics.Vector2.Lerp(from, to, t);
            s.MouseButtons[0] = frame <= STEPS + 2;
        };
        try
        {
            for (; frame <= STEPS + 4; frame++)
            {
                Runtime.Step();
                afterFrame?.Invoke(frame);
            }
        }
        finally
        {
            Input.Script = null;
        }
    }
}
