using System.Numerics;
using Engine;
using UI;

namespace Economy.Store;

/// <summary>
/// A small tooltip panel explaining one content kind of an offer, placed at the touch and kept on screen; it closes
/// after a few seconds or when a press is released.
/// </summary>
public class StoreItemContentsTooltip : Behaviour
{
    public const float TOOLTIP_DURATION = 5f;

    /// <summary>Header keys by content kind; kinds without a key are empty.</summary>
    [ProcessWide]
    public static readonly string[] CONTENTS_HEADER_KEYS =
    [
        "Text_ENUM_HardCurrency", "", "Text_ENUM_Oil", "Text_ENUM_Metal", "Text_ENUM_Unit", "", "",
        "Text_StoreItemContentsTooltip_HeaderSpeedUps", "Text_StoreItemContentsTooltip_HeaderCards", "",
    ];

    /// <summary>Message keys by content kind; kinds without a key are empty.</summary>
    [ProcessWide]
    public static readonly string[] CONTENTS_MESSAGE_KEYS =
    [
        "Text_StoreItemContentsTooltip_MessageDiamonds", "", "Text_ResourceTooltip_MessageOil", "Text_ResourceTooltip_MessageMinerals",
        "Text_ResourceTooltip_MessageCredits", "", "", "Text_StoreItemContentsTooltip_MessageSpeedUps", "Text_StoreItemContentsTooltip_MessageCards", "",
    ];

    [Serialized] public Text? m_HeaderText;
    [Serialized] public Text? m_MessageText;

    [NotSerialized] public float m_Timer;
    [NotSerialized] public bool m_Close = true;

    // A press was seen since the tooltip opened; its release closes it.
    private bool m_Pressed;

    public void OpenTooltip(BundleContents kind)
    {
        int i = (int)kind;
        if (i < 0 || i >= CONTENTS_HEADER_KEYS.Length) return;
        OpenTooltip(LocUtil.Localize(CONTENTS_HEADER_KEYS[i]), LocUtil.Localize(CONTENTS_MESSAGE_KEYS[i]));
    }

    public void ButtonTooltipCredits() => OpenTooltip(BundleContents.Credits);

    public void ButtonTooltipCards() => OpenTooltip(BundleContents.Cards);

    /// <summary>Writes the texts and zooms the panel in at the touch, clamped so that it stays on screen.</summary>
    public void OpenTooltip(string header, string message)
    {
        if (SceneObject.RectTransform is { } panel)
        {
            var canvas = SceneObject.GetComponentInParent<Canvas>();
            float s = canvas is { ScaleFactor: > 0f } ? canvas.ScaleFactor : 1f;
            panel.AnchorMin = panel.AnchorMax = Vector2.Zero;
            panel.AnchoredPosition = ClampToScreen(PrimaryPointer.Position() / s, panel.SizeDelta, panel.Pivot, new Vector2(Engine.Screen.Width, Engine.Screen.Height), s);
        }
        if (m_HeaderText != null) m_HeaderText.Value = header;
        if (m_MessageText != null) m_MessageText.Value = message;
        m_Timer = 0f;
        m_Close = false;
        m_Pressed = false;
        UIZoopAnimation.StartZoop(SceneObject, true, null);
    }

    public void CloseTooltip()
    {
        m_Close = true;
        UIZoopAnimation.StartZoop(SceneObject, false, null);
    }

    /// <summary>The panel's position kept inside the screen, in canvas units.</summary>
    public static Vector2 ClampToScreen(Vector2 position, Vector2 size, Vector2 pivot, Vector2 screen, float scale) => new(
        Math.Clamp(position.X, size.X * pivot.X, MathF.Max(size.X * pivot.X, screen.X / scale - size.X * (1f - pivot.X))),
        Math.Clamp(position.Y, size.Y / scale * pivot.Y, MathF.Max(size.Y / scale * pivot.Y, screen.Y / scale - size.Y * (1f - pivot.Y))));

    protected override void Awake()
    {
        if (m_Close) SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (m_Close) return;
        m_Timer += Time.DeltaTime;
        if (PrimaryPointer.Pressed()) m_Pressed = true;
        if ((m_Pressed && PrimaryPointer.Released()) || m_Timer > TOOLTIP_DURATION) CloseTooltip();
    }
}
