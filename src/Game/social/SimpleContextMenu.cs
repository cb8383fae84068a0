using System.Numerics;
using Engine;
using Profile;
using UI;

namespace Social;

/// <summary>
/// The small floating menu beside a player's list entry that offers the player's profile. It opens on the side the
/// caller prefers when the menu fits there, stays fully on screen, and closes after a few seconds or at the next press.
/// </summary>
public sealed class SimpleContextMenu : Behaviour
{
    public const float TOOLTIP_DURATION = 5f;

    /// <summary>Kept clear of the screen edge when choosing a side, in canvas units.</summary>
    public const float EDGE_MARGIN = 30f;

    [NotSerialized] public string? m_PlayerId;
    [NotSerialized] public int m_Faction = -1;
    [Serialized] public Transform? m_BG;
    [Serialized] public Text? m_NameDisplay;
    [Serialized] public Button? m_ProfileButton;
    [NotSerialized] public float m_Timer;

    private RectTransform Rect => SceneObject.RectTransform!;

    /// <summary>Whether the menu opened to the left of its anchor at its last opening.</summary>
    public bool OpenedLeft { get; private set; }

    public bool IsOpen() => SceneObject.ActiveInHierarchy;

    /// <summary>
    /// Opens the menu for a player beside the rectangle (or at the pointer without one), preferring its left side; asked
    /// again for the player it is open for, it closes on the next frame.
    /// </summary>
    public void OpenMenu(string player, int faction, string playerName, RectTransform? trans, bool left)
    {
        if (player != null && IsOpen() && player == m_PlayerId)
        {
            m_Timer = TOOLTIP_DURATION + 0.1f;
            return;
        }
        m_PlayerId = player;
        m_Faction = faction;
        Player.ServerText.AssignPlainText(m_NameDisplay, playerName);

        float scale = CanvasScale();
        Rect? entry = trans != null ? Core.Util.ScreenRectForRectTransform(trans, null) : null;
        Vector2 anchor = entry is { } r ? new Vector2(left ? r.XMin : r.XMax, r.Center.Y) : Input.MousePosition;

        // Sides are chosen in canvas units, the units of the menu's width and of the clamp below.
        float width = Rect.Rect.Width;
        float x = anchor.X / scale;
        float screenWidth = Engine.Screen.Width / scale;
        bool openLeft = left ? x - width > EDGE_MARGIN : x + width > screenWidth - EDGE_MARGIN;
        OpenedLeft = openLeft;
        float s = openLeft ? 1f : -1f;
        if (m_BG != null) m_BG.LocalScale = new Vector3(s, 1f, 1f);
        if (entry is { } e) anchor.X = openLeft ? e.XMin : e.XMax;

        // Each side has its own pivot: opening left, the menu's right edge meets the anchor; opening right, its left edge.
        Rect.Pivot = new Vector2(openLeft ? 1f : 0f, Rect.Pivot.Y);
        Rect.AnchorMin = Vector2.Zero;
        Rect.AnchorMax = Vector2.Zero;
        Rect.AnchoredPosition = Clamp(anchor / scale, scale);

        m_Timer = 0f;
        UIZoopAnimation.StartZoop(SceneObject, true, null);
    }

    // The menu's position such that, with its size and pivot, no edge leaves the screen.
    private Vector2 Clamp(Vector2 position, float scale)
    {
        var size = Rect.Rect.Size;
        var pivot = Rect.Pivot;
        float w = Engine.Screen.Width / scale, h = Engine.Screen.Height / scale;
        float px = Math.Clamp(position.X, size.X * pivot.X, Math.Max(size.X * pivot.X, w - size.X * (1f - pivot.X)));
        float py = Math.Clamp(position.Y, size.Y * pivot.Y, Math.Max(size.Y * pivot.Y, h - size.Y * (1f - pivot.Y)));
        return new Vector2(px, py);
    }

    private float CanvasScale()
    {
        float scale = Core.Util.GetCanvasScale(Rect);
        return scale > 0f ? scale : 1f;
    }

    /// <summary>Opens the older profile screen of the player the menu is for.</summary>
    public void ClickProfile()
    {
        if (string.IsNullOrEmpty(m_PlayerId)) return;
        string player = m_PlayerId;
        var screens = ScreenManager.Get();
        if (screens.IsScreenOpen(ScreenType.PlayerProfileWithSettings)) screens.CloseScreen(ScreenType.PlayerProfileWithSettings);
        if (screens.IsScreenOpen(ScreenType.AllianceInfo)) screens.CloseScreen(ScreenType.AllianceInfo);
        screens.OpenScreen<PlayerProfileScreen>(ScreenType.PlayerProfileWithSettings)?.Init(player);
    }

    /// <summary>Shrinks the menu away.</summary>
    public void CloseTooltip() => UIZoopAnimation.StartZoop(SceneObject, false, null);

    protected override void Awake() => m_ProfileButton?.OnClick.AddListener(ClickProfile);

    protected override void Update()
    {
        m_Timer += Time.DeltaTime;
        if (Input.GetMouseButtonDown(0) || m_Timer > TOOLTIP_DURATION) CloseTooltip();
    }

    protected override void OnDisable()
    {
        m_PlayerId = null;
        m_Faction = -1;
    }
}
