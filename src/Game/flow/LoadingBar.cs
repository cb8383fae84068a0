using System.Numerics;
using Engine;

namespace Flow;

/// <summary>A title and a bar along the bottom of the screen that fills over <see cref="FillSeconds"/>.</summary>
public sealed class LoadingBar : Behaviour, IScreenDrawable
{
    public const float BAR_HEIGHT = 24f;
    public const float MARGIN = 48f;

    public float FillSeconds = 3f;
    public string Title = SplashScene.TITLE;

    private float m_elapsed;

    /// <summary>How full the bar is, 0 to 1.</summary>
    public float Progress => FillSeconds <= 0f ? 1f : Math.Clamp(m_elapsed / FillSeconds, 0f, 1f);

    public int DrawOrder => 100;

    protected override void Update()
    {
        // The bar tracks real time: a paused game still shows loading progress.
        m_elapsed += Time.UnscaledDeltaTime;
    }

    public void Draw(DrawList2D list)
    {
        float width = Screen.Width - 2f * MARGIN;
        var back = new Rect(MARGIN, MARGIN, width, BAR_HEIGHT);
        list.DrawRect(back, new Color(0.05f, 0.05f, 0.08f, 0.85f));
        list.DrawRect(new Rect(MARGIN + 3f, MARGIN + 3f, (width - 6f) * Progress, BAR_HEIGHT - 6f), new Color(0.95f, 0.72f, 0.2f, 1f));

        float titleSize = Math.Max(32f, Screen.Height / 8f);
        list.DrawText(Title, new Vector2(MARGIN, Screen.Height - MARGIN), titleSize, Color.White);
        string label = Progress >= 1f ? "Ready" : $"Loading {(int)MathF.Round(Progress * 100f)}%";
        list.DrawText(label, new Vector2(MARGIN, MARGIN + BAR_HEIGHT + 30f), 20f, new Color(0.85f, 0.85f, 0.9f, 1f));
    }
}
