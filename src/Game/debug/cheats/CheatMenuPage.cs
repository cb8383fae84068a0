using System.Globalization;
using Engine;
using MasterTarnwell.Editor;

namespace Debug.Cheats;

/// <summary>
/// One page of the cheat menu: its tabs, then its own controls, drawn in every GUI pass while it is the shown page.
/// Pages live as long as the menu, so what is typed into their fields survives between passes.
/// </summary>
public abstract class CheatMenuPage
{
    public const string BULLET_ON = "•";
    public const string BULLET_OFF = "·";
    public const string VERTEX_LIT_SHADER = "VertexLit";

    /// <summary>The width of a text field in a row with buttons after it, so that the buttons stay in the window.</summary>
    public const float FIELD_WIDTH = 300f;

    private static GuiStyle? m_SmallStyle;
    private static GuiStyle? m_SmallButtonStyle;
    private static GuiStyle? m_ExtraSmallButtonStyle;

    /// <summary>The page's request to close the menu; the menu clears it once it has closed.</summary>
    public bool CloseMenu;

    protected List<CheatMenuTab>? m_Tabs = [];

    /// <summary>The style most pages make in their initialisation.</summary>
    protected GuiStyle? m_Style;

    static CheatMenuPage()
    {
        // The styles belong to the skin of one runtime.
        Runtime.RegisterReset(static () =>
        {
            m_SmallStyle = null;
            m_SmallButtonStyle = null;
            m_ExtraSmallButtonStyle = null;
        });
    }

    public abstract string Name { get; }

    /// <summary>Draws the tabs in order; a page without a tab list draws none.</summary>
    public virtual void DrawGUI()
    {
        if (m_Tabs == null) return;
        foreach (var tab in m_Tabs) tab.DrawGUI();
    }

    public virtual void OnInitialize(List<CheatMenuTab>? tabs) => m_Tabs = tabs;

    public virtual void OnBecameActive() { }

    public virtual void OnPostClose() { }

    public virtual int Priority => CheatMenuPriority.Default;

    public virtual bool IsAvailable() => true;

    public IReadOnlyList<CheatMenuTab>? Tabs => m_Tabs;

    /// <summary>The skeleton most pages share: the tabs kept and the page's own small white style.</summary>
    protected void InitializeWithStyle(List<CheatMenuTab>? tabs)
    {
        m_Tabs = tabs;
        m_Style = new GuiStyle { FontSize = 10, NormalTextColor = Color.White };
    }

    // --- styles -----------------------------------------------------------------------------------

    public static GuiStyle SmallStyle =>
        m_SmallStyle ??= new GuiStyle { FontSize = 16, Alignment = TextAnchor.MiddleLeft, WordWrap = true, NormalTextColor = Color.White };

    /// <summary>The skin's own button style, changed in place.</summary>
    public static GuiStyle SmallButtonStyle
    {
        get
        {
            if (m_SmallButtonStyle != null) return m_SmallButtonStyle;
            var style = DebugGui.Skin.Button;
            style.FontSize = 16;
            style.WordWrap = true;
            style.NormalTextColor = Color.White;
            return m_SmallButtonStyle = style;
        }
    }

    /// <summary>The small button style itself at font size 12, so the skin's buttons shrink with it.</summary>
    public static GuiStyle ExtraSmallButtonStyle
    {
        get
        {
            if (m_ExtraSmallButtonStyle != null) return m_ExtraSmallButtonStyle;
            var style = SmallButtonStyle;
            style.FontSize = 12;
            return m_ExtraSmallButtonStyle = style;
        }
    }

    // --- widgets ----------------------------------------------------------------------------------

    public void Close() => CloseMenu = true;

    public static int IntField(int value) => ParseInt(GuiLayout.TextField(value.ToString(CultureInfo.InvariantCulture)));

    public static int IntField(string name, int value) => IntField(name, value, -1);

    public static int IntField(string name, int value, int maxLength)
    {
        GuiLayout.Label(name);
        return ParseInt(GuiLayout.TextField(value.ToString(CultureInfo.InvariantCulture), maxLength));
    }

    public static float FloatField(string name, float value)
    {
        GuiLayout.Label(name);
        var text = GuiLayout.TextField(value.ToString(CultureInfo.InvariantCulture));
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0f;
    }

    public static int MinMaxIntField(int value, int min, int max, int increment, string label)
    {
        using (UsableHorizontalGUI.Use())
        {
            GuiLayout.Label(label + ": " + value.ToString(CultureInfo.InvariantCulture), GuiLayout.ExpandWidth(false));
            if (GuiLayout.Button("<", GuiLayout.ExpandWidth(false))) value -= increment;
            if (GuiLayout.Button(">", GuiLayout.ExpandWidth(false))) value += increment;
        }
        return Math.Clamp(value, min, max);
    }

    public static float MinMaxFloatField(float value, float min, float max, float increment, string label)
    {
        using (UsableHorizontalGUI.Use())
        {
            GuiLayout.Label(label + ": " + value.ToString(CultureInfo.InvariantCulture), GuiLayout.ExpandWidth(false));
            if (GuiLayout.Button("<", GuiLayout.ExpandWidth(false))) value -= increment;
            if (GuiLayout.Button(">", GuiLayout.ExpandWidth(false))) value += increment;
        }
        return Math.Clamp(value, min, max);
    }

    public static int IntSlider(int value, int min, int max, string label)
    {
        using (UsableHorizontalGUI.Use())
        {
            GuiLayout.Label(label, GuiLayout.ExpandWidth(false));
            return (int)GuiLayout.HorizontalSlider(value, min, max, GuiLayout.ExpandWidth(true));
        }
    }

    /// <summary>A number of seconds, with buttons that add a minute, an hour and a day.</summary>
    public static int DrawTimeBox(string name, int value)
    {
        using (UsableHorizontalGUI.Use())
        {
            value = IntField(name, value, 6);
            using (UsableHorizontalGUI.Use())
            {
                if (GuiLayout.Button("+m", GuiLayout.Width(32))) value += 60;
                if (GuiLayout.Button("+h", GuiLayout.Width(32))) value += 3600;
                if (GuiLayout.Button("+d", GuiLayout.Width(32))) value += 86400;
            }
        }
        return value;
    }

    /// <summary>A button that reads "name On" while off and "name Off" while on; pressing flips the state.</summary>
    public static bool OnOff(string name, ref bool on)
    {
        using (UsableHorizontalGUI.Use())
        {
            if (!GuiLayout.Button(name + (on ? " Off" : " On"))) return false;
            on = !on;
            return true;
        }
    }

    /// <summary>Sets the named scene object inactive when pressed (the state starts on at every call).</summary>
    public static void SceneObjectOnOff(string name)
    {
        bool on = true;
        if (!OnOff(name, ref on)) return;
        SceneObject.Find(name)?.SetActive(on);
    }

    /// <summary>Gives every material of the named object and its children the plain built-in shader when pressed.</summary>
    public static void ShaderOnOff(string name)
    {
        bool on = true;
        if (!OnOff(name, ref on)) return;
        var obj = SceneObject.Find(name);
        if (obj == null) return;
        foreach (var renderer in obj.GetComponentsInChildren<Renderer>(includeInactive: true))
            foreach (var material in renderer.Materials)
                if (material != null) material.Shader = VERTEX_LIT_SHADER;
    }

    private static int ParseInt(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;

    /// <summary>
    /// A header row: a full-row empty button in the skin's box style that flips the state, a bullet showing the state
    /// after this pass's press, and the title right of it; answers the state.
    /// </summary>
    internal static bool DrawHeaderRow(string title, bool state)
    {
        var skin = DebugGui.Skin;
        var bulletStyle = new GuiStyle(skin.Label) { FontSize = 24, Alignment = TextAnchor.MiddleLeft };
        var titleStyle = new GuiStyle(skin.Label) { Alignment = TextAnchor.MiddleLeft };
        var row = GuiLayout.GetRect("", skin.Button);
        if (DebugGui.Button(row, "", skin.Box)) state = !state;
        DebugGui.Label(BulletRect(row), state ? BULLET_ON : BULLET_OFF, bulletStyle);
        DebugGui.Label(AfterBullet(row), title, titleStyle);
        return state;
    }

    // The bullet of a header row: moved up by 2, 16 wide, moved right by 4.
    internal static Rect BulletRect(Rect row) => new(row.X + 4, row.Y - 2, 16, row.Height);

    internal static Rect AfterBullet(Rect row) => new(row.X + 20, row.Y, Math.Max(0, row.Width - 20), row.Height);
}
