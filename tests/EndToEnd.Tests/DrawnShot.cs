using Engine;

namespace EndToEnd.Tests;

/// <summary>
/// Inside a window client: takes a picture, reads it back on the next frame and keeps it only once it holds what the
/// test looks for; until then it takes another, up to a bound, then quits. Under load a frame can reach the picture
/// before the interface is drawn in it, so the test waits for the drawing itself rather than for a number of frames.
/// </summary>
/// <param name="quitWhenDone">Asks the client to quit once done; a probe that goes on to other pictures keeps it running.</param>
internal sealed class DrawnShot(string path, Func<(int Width, int Height, Color32[] Pixels), bool> holds, int tries = 120, bool quitWhenDone = true)
{
    public const string HELD_LINE = "[E2E] The picture holds what the test looks for after tries: ";
    public const string NEVER_LINE = "[E2E] No picture held what the test looks for in tries: ";

    private int m_Tries;
    private bool m_Requested;

    /// <summary>True once the picture is kept or the tries are spent; the client has been asked to quit then, unless told not to.</summary>
    public bool Done { get; private set; }

    /// <summary>Called once a frame from the probe's update, after what is looked for is on screen.</summary>
    public void Step()
    {
        if (Done) return;
        if (!m_Requested)
        {
            m_Requested = Runtime.RequestScreenshot(path);
            return;
        }
        if (!File.Exists(path)) return;
        m_Tries++;
        bool held = Png.TryDecode(File.ReadAllBytes(path), out var image, out _) && holds(image);
        if (held || m_Tries >= tries)
        {
            Done = true;
            Log.Info((held ? HELD_LINE : NEVER_LINE) + m_Tries.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (quitWhenDone) Application.Quit();
            return;
        }
        File.Delete(path);
        m_Requested = false;
    }

    /// <summary>How many pixels lie within 10 of the colour in each channel.</summary>
    public static int Count((int Width, int Height, Color32[] Pixels) image, Color colour) =>
        image.Pixels.Count(p => Math.Abs(p.R - colour.R * 255f) < 10f && Math.Abs(p.G - colour.G * 255f) < 10f && Math.Abs(p.B - colour.B * 255f) < 10f);
}
