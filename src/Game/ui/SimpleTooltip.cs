/*
 * Fills the tooltip's texts, icon and stat lines from a SimpleTooltipData and closes the tooltip
 * on a tap. OpenTooltip lets the base class open first and then passes matching data to
 * ShowContent, which sets or hides the title, description, icon and stat lines. The icon's
 * authored rectangle is cached once in PostLoadStart, because ShowContent may stretch or enlarge
 * it and later has to restore it. TooltipUpdate watches for the closing tap, unless the tooltip is
 * marked as a tutorial one.
 */
using System.Numerics;
using Engine;

namespace UI;

/// <summary>A tooltip with a title, a description, an optional icon with a caption, and up to four stat lines; a tap closes it.</summary>
public class SimpleTooltip : BaseTooltip
{
    /// <summary>
    /// Chooses what ShowContent does to the icon's rectangle before small icons grow: restore the
    /// cached values, stretch it over the parent, or leave it as it stands.
    /// </summary>
    public enum ScaleType
    {
        SetNativeSize = 0,
        EnvelopeParent = 1,
        NativeSizePlus = 2,
    }

    /// <summary>The content of a simple tooltip, texts already localised.</summary>
    public class SimpleTooltipData(string id) : TooltipData(id)
    {
        public string title = "";
        public string description = "";
        public Sprite? iconSprite;
        /// <summary>
        /// Takes precedence over iconSprite when both are set.
        /// </summary>
        public string iconSpriteName = "";
        public string spriteText = "";
        public string stat1 = "", stat2 = "", stat3 = "", stat4 = "";
        /// <summary>
        /// Each is appended directly to the stat of the same number, and is ignored when that stat
        /// is empty.
        /// </summary>
        public string stat1LevelUp = "", stat2LevelUp = "", stat3LevelUp = "", stat4LevelUp = "";
        public Color? rarity;
        public ScaleType scaleType = ScaleType.SetNativeSize;
        public object? tutorialTooltipData;
    }

    private const float SMALL_ICON = 40f;
    private const float SMALL_ICON_GROWTH = 1.3f;

    [Serialized] public Text? m_Title;
    [Serialized] public Text? m_Desc;
    [Serialized] public Text? m_SpriteText;
    [Serialized] public Text? m_AbilityText;
    [Serialized] public Text? m_AbilityText1;
    [Serialized] public Text? m_AbilityText2;
    [Serialized] public Text? m_AbilityText3;
    [Serialized] public Image? m_Icon;
    [Serialized] public SceneObject? m_IconBG;

    protected Vector2 m_CachedIconAnchorMin;
    protected Vector2 m_CachedIconAnchorMax;
    protected Vector2 m_CachedIconSizeDelta;
    protected bool m_TutorialTooltip;

    public void SetIsTutorialTooltip(bool isTutorialTip) => m_TutorialTooltip = isTutorialTip;

    public void SetDefaultIconAnchors()
    {
        if (m_Icon == null) return;
        var rect = m_Icon.RectTransform;
        rect.AnchorMin = m_CachedIconAnchorMin;
        rect.AnchorMax = m_CachedIconAnchorMax;
        rect.SizeDelta = m_CachedIconSizeDelta;
    }

    /// <summary>
    /// Anchors on the parent's corners with a zero size delta give the icon exactly its parent's
    /// size.
    /// </summary>
    public void EnvelopeIconToParent()
    {
        if (m_Icon == null) return;
        var rect = m_Icon.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
    }

    public override void OpenTooltip(TooltipData? data)
    {
        base.OpenTooltip(data);
        // Data of another type still opens the tooltip through the base class but leaves the
        // content untouched.
        if (data is SimpleTooltipData simple) ShowContent(simple);
    }

    /// <summary>
    /// The cast picks the TooltipData overload; without it this method would call itself without
    /// end.
    /// </summary>
    public virtual void OpenTooltip(SimpleTooltipData data) => OpenTooltip((TooltipData)data);

    protected override void Awake()
    {
        foreach (var stat in Stats()) stat?.SceneObject.SetActive(false);
    }

    protected override void PostLoadStart()
    {
        // Caching again after the start could store a rectangle that ShowContent has already
        // changed.
        if (m_Started) return;
        base.PostLoadStart();
        if (m_Icon == null) return;
        var rect = m_Icon.RectTransform;
        m_CachedIconAnchorMin = rect.AnchorMin;
        m_CachedIconAnchorMax = rect.AnchorMax;
        m_CachedIconSizeDelta = rect.SizeDelta;
    }

    protected override void TooltipUpdate()
    {
        base.TooltipUpdate();
        // The release of the tap that opened the tooltip is not a tap on it.
        if (IsOpen() && !m_TutorialTooltip && Time.FrameCount != m_OpenedFrame && PrimaryPointer.Released()) CloseTooltip();
    }

    private void ShowContent(SimpleTooltipData data)
    {
        bool hasIcon = data.iconSprite != null || !string.IsNullOrEmpty(data.iconSpriteName);
        // Text sits left beside an icon and is centred without one.
        var alignment = hasIcon ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter;
        ShowLine(m_Title, data.title, alignment);
        ShowLine(m_Desc, data.description, alignment);
        if (m_Icon != null)
        {
            if (string.IsNullOrEmpty(data.iconSpriteName)) m_Icon.Sprite = data.iconSprite;
            else Core.BundledSpriteManager.LoadBundledSprite(m_Icon, data.iconSpriteName, true);
            m_Icon.SceneObject.SetActive(hasIcon);
        }
        m_IconBG?.SetActive(hasIcon);
        if (hasIcon)
        {
            if (m_SpriteText != null)
            {
                bool caption = !string.IsNullOrEmpty(data.spriteText);
                m_SpriteText.SceneObject.SetActive(caption);
                if (caption) LocUtil.AssignText(m_SpriteText, data.spriteText);
            }
            switch (data.scaleType)
            {
                case ScaleType.EnvelopeParent: EnvelopeIconToParent(); break;
                case ScaleType.SetNativeSize: SetDefaultIconAnchors(); break;
                case ScaleType.NativeSizePlus: break;
            }
            if (m_Icon != null)
            {
                // Both sides must be under the limit: 30 by 20 grows to 39 by 26, while 40 by 20
                // stays. A stretched icon has a zero size delta, so the factor leaves it alone.
                var rect = m_Icon.RectTransform;
                if (rect.SizeDelta.X < SMALL_ICON && rect.SizeDelta.Y < SMALL_ICON) rect.SizeDelta *= SMALL_ICON_GROWTH;
            }
        }
        string[] stats = [data.stat1, data.stat2, data.stat3, data.stat4];
        string[] levelUps = [data.stat1LevelUp, data.stat2LevelUp, data.stat3LevelUp, data.stat4LevelUp];
        var lines = Stats();
        // The arrays run parallel to Stats(), so index 0 is stat1 on m_AbilityText. A stat "12"
        // with level-up text "+3" shows as "12+3".
        for (int i = 0; i < lines.Length; i++) ShowLine(lines[i], string.IsNullOrEmpty(stats[i]) ? "" : stats[i] + levelUps[i], alignment);
    }

    /// <summary>
    /// The order must match stat1 to stat4; an unassigned line is null and gets skipped.
    /// </summary>
    private Text?[] Stats() => [m_AbilityText, m_AbilityText1, m_AbilityText2, m_AbilityText3];

    /// <summary>
    /// Hides the line for a null or empty value, so text from an earlier tooltip does not stay
    /// visible.
    /// </summary>
    private static void ShowLine(Text? text, string? value, TextAnchor alignment)
    {
        if (text == null) return;
        bool show = !string.IsNullOrEmpty(value);
        text.SceneObject.SetActive(show);
        if (!show) return;
        LocUtil.AssignText(text, value);
        text.Alignment = alignment;
    }
}
