/*
 * Draws the caption from a count that the post-load callbacks reset and advance, so it follows
 * time slices, not frames.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Flow;

/// <summary>The demo mode's caption: the mode's name, the switching hint, and how long the mode has been up.</summary>
public sealed class DemoModeLabel : LoadingClientBehaviour, IScreenDrawable
{
    public const float MARGIN = 48f;

    public string Title = "";

    private int m_Seconds;

    public int DrawOrder => 100;

    public void Draw(DrawList2D list)
    {
        if (!IsDoneLoading()) return;
        // A tenth of the screen height, but at least 32: height 1080 gives 108, height 200 gives
        // 32.
        list.DrawText(Title, new Vector2(MARGIN, Screen.Height - MARGIN), Math.Max(32f, Screen.Height / 10f), Color.White);
        string line = "Press Space to switch modes - " + m_Seconds.ToString(CultureInfo.InvariantCulture) + " s";
        list.DrawText(line, new Vector2(MARGIN, MARGIN + 30f), 20f, new Color(0.85f, 0.85f, 0.9f, 1f));
    }

    protected override void PostLoadStart()
    {
        base.PostLoadStart();
        // The first time slice increments before anything else counts, so starting at -1 makes
        // that slice show 0.
        m_Seconds = -1;
    }

    protected override void TimeSlicedPostLoadUpdate()
    {
        base.TimeSlicedPostLoadUpdate();
        m_Seconds++;
    }
}
