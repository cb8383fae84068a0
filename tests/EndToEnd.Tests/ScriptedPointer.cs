using Engine;

namespace EndToEnd.Tests;

/// <summary>
/// The scripted pointer of the in-process client, shared with the window benchmark (which links this file): a press on
/// one screen point, moved to another in ten steps a frame each, held there two frames and released, as a finger drags.
/// </summary>
internal static class ScriptedPointer
{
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
