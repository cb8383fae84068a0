using Engine;

namespace Flow;

/// <summary>Fills the splash screen's bar over <see cref="FillSeconds"/> of real time and writes its progress label.</summary>
public sealed class LoadingBar : Behaviour
{
    public const float BAR_HEIGHT = 24f;
    public const float MARGIN = 48f;

    public float FillSeconds = 3f;
    public string Title = SplashScene.TITLE;

    /// <summary>The filled image, the progress label and the title it drives; any may be missing.</summary>
    public Image? Fill;
    public Text? Label;
    public Text? TitleText;

    private float m_elapsed;

    /// <summary>How full the bar is, 0 to 1.</summary>
    public float Progress => FillSeconds <= 0f ? 1f : Math.Clamp(m_elapsed / FillSeconds, 0f, 1f);

    protected override void Update()
    {
        // The bar tracks real time: a paused game still shows loading progress.
        m_elapsed += Time.UnscaledDeltaTime;
        if (Fill != null) Fill.FillAmount = Progress;
        if (Label != null) Label.Value = Progress >= 1f ? "Ready" : $"Loading {(int)MathF.Round(Progress * 100f)}%";
        if (TitleText != null)
        {
            TitleText.Value = Title;
            TitleText.FontSize = (int)Math.Max(32f, Engine.Screen.Height / 8f);
        }
    }
}
