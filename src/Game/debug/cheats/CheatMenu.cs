using System.Numerics;
using System.Reflection;
using Engine;
using MasterTarnwell.Editor;

namespace Debug.Cheats;

/// <summary>
/// The developers' in-game menu: F1 opens and closes it in a development build. It holds one instance of every page
/// of the game, each with its tabs, shows the available pages as rows of buttons and the shown page below them in a
/// scroll view, in a window that slides in from the top. While it is open, presses inside its window reach only it.
/// </summary>
public sealed class CheatMenu : Behaviour
{
    public const float OPEN_TIME = 0.5f;
    public const int BUTTONS_PER_PAGE = 7;
    public const string OBJECT_NAME = "CheatMenu";
    public const string PREVIOUS_ROW = "<<";
    public const string NEXT_ROW = ">>";

    /// <summary>Marks a page class the menu leaves out.</summary>
    [AttributeUsage(AttributeTargets.Class, Inherited = false)]
    public sealed class IgnorePageAttribute : Attribute
    {
    }

    public float m_Width = 1024.0f;
    public float m_Height = 572.4f;
    public float m_WidthScale = 0.95f;
    public float m_HeightScale = 1.0f;

    private readonly List<CheatMenuPage> m_Pages = [];
    private readonly List<CheatMenuPage> m_Available = [];
    private CheatMenuPage? m_Shown;
    private int m_Row;
    private float m_OpenTimer;
    private Vector2 m_Scroll;
    private bool m_Loaded;

    public bool IsOpen { get; private set; }

    /// <summary>The pages, ordered by priority and then by title.</summary>
    public IReadOnlyList<CheatMenuPage> Pages => m_Pages;

    public CheatMenuPage? ShownPage => m_Shown;

    /// <summary>The menu of a development build, created once and kept across scenes; a release build has none.</summary>
    public static CheatMenu? Create()
    {
        if (!Application.IsDevelopmentBuild) return null;
        if (SceneObject.FindFirst<CheatMenu>(includeInactive: true) is { } existing) return existing;
        var obj = new SceneObject(OBJECT_NAME);
        Scenes.DontDestroyOnLoad(obj);
        return obj.AddComponent<CheatMenu>();
    }

    protected override void Awake()
    {
        if (!m_Loaded) LoadPages(typeof(CheatMenu).Assembly.GetTypes());
    }

    protected override void OnDestroy()
    {
        if (IsOpen) Input.CapturedArea = null;
    }

    /// <summary>
    /// Creates a page of every concrete page type among the types that does not carry <see cref="IgnorePageAttribute"/>,
    /// and hands each the tabs (one of every concrete tab type) that name its type.
    /// </summary>
    public void LoadPages(IEnumerable<Type> types)
    {
        m_Loaded = true;
        m_Pages.Clear();
        m_Shown = null;
        var all = types.ToList();
        var tabs = new List<CheatMenuTab>();
        foreach (var type in all)
            if (Creatable(type, typeof(CheatMenuTab)) && Activator.CreateInstance(type) is CheatMenuTab tab) tabs.Add(tab);
        foreach (var type in all)
        {
            if (!Creatable(type, typeof(CheatMenuPage)) || type.GetCustomAttribute<IgnorePageAttribute>() != null) continue;
            if (Activator.CreateInstance(type) is not CheatMenuPage page) continue;
            page.OnInitialize(tabs.Where(t => t.CheatMenuPage == type).ToList());
            m_Pages.Add(page);
        }
        m_Pages.Sort(static (a, b) =>
        {
            int byPriority = a.Priority.CompareTo(b.Priority);
            return byPriority != 0 ? byPriority : string.CompareOrdinal(a.Name, b.Name);
        });
    }

    // Pages made elsewhere, in the given order (tests of the page rows).
    internal void UsePages(IEnumerable<CheatMenuPage> pages)
    {
        m_Loaded = true;
        m_Pages.Clear();
        m_Pages.AddRange(pages);
        m_Shown = null;
    }

    private static bool Creatable(Type type, Type baseType) =>
        type is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false } && baseType.IsAssignableFrom(type) &&
        type.GetConstructor(Type.EmptyTypes) != null;

    protected override void Update()
    {
        if (!Application.IsDevelopmentBuild) return;
        if (Input.GetKeyDown(Key.F1))
        {
            if (IsOpen) Close();
            else Open();
        }
        if (IsOpen) m_OpenTimer = Math.Min(OPEN_TIME, m_OpenTimer + Time.UnscaledDeltaTime);
    }

    public void Open()
    {
        if (IsOpen) return;
        IsOpen = true;
        m_OpenTimer = 0f;
        CheatMessages.Route(CheatMessages.Type.OpenClose, new CheatMessages.Data(true));
        RefreshAvailable();
        if (m_Shown == null || !m_Available.Contains(m_Shown)) m_Shown = m_Available.Count > 0 ? m_Available[0] : null;
        m_Shown?.OnBecameActive();
    }

    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Input.CapturedArea = null;
        CheatMessages.Route(CheatMessages.Type.OpenClose, new CheatMessages.Data(false));
        m_Shown?.OnPostClose();
    }

    /// <summary>Makes the page the shown one.</summary>
    public void Show(CheatMenuPage page)
    {
        if (ReferenceEquals(page, m_Shown)) return;
        m_Shown = page;
        m_Scroll = Vector2.Zero;
        page.OnBecameActive();
    }

    /// <summary>The window in GUI coordinates: the layout size fitted to the screen, scaled, sliding down from above while opening.</summary>
    public Rect WindowRect()
    {
        float fit = Math.Min(Screen.Width / m_Width, Screen.Height / m_Height);
        float w = m_Width * fit * m_WidthScale, h = m_Height * fit * m_HeightScale;
        float t = OPEN_TIME <= 0f ? 1f : Math.Clamp(m_OpenTimer / OPEN_TIME, 0f, 1f);
        return new Rect((Screen.Width - w) / 2f, -h * (1f - t), w, h);
    }

    protected override void OnGUI()
    {
        if (!IsOpen) return;
        var window = WindowRect();
        RefreshAvailable();
        GuiLayout.BeginArea(window, DebugGui.Skin.Box);
        try
        {
            DrawPageButtons();
            if (m_Shown != null)
            {
                using (UsableScrollRectGUI.Use(ref m_Scroll))
                    m_Shown.DrawGUI();
            }
        }
        finally
        {
            GuiLayout.EndArea();
        }
        var shown = m_Shown;
        if (shown != null && shown.CloseMenu)
        {
            shown.CloseMenu = false;
            Close();
            return;
        }
        // Claimed for the frames that follow: their updates read input before this pass.
        Input.CapturedArea = new Rect(window.X, Screen.Height - window.Y - window.Height, window.Width, window.Height);
    }

    private void RefreshAvailable()
    {
        m_Available.Clear();
        foreach (var page in m_Pages)
            if (page.IsAvailable()) m_Available.Add(page);
        int rows = Math.Max(1, (m_Available.Count + BUTTONS_PER_PAGE - 1) / BUTTONS_PER_PAGE);
        m_Row = Math.Clamp(m_Row, 0, rows - 1);
    }

    private void DrawPageButtons()
    {
        int rows = Math.Max(1, (m_Available.Count + BUTTONS_PER_PAGE - 1) / BUTTONS_PER_PAGE);
        using (UsableHorizontalGUI.Use())
        {
            if (rows > 1 && GuiLayout.Button(PREVIOUS_ROW, GuiLayout.Width(32))) m_Row = (m_Row + rows - 1) % rows;
            int first = m_Row * BUTTONS_PER_PAGE;
            for (int i = first; i < Math.Min(first + BUTTONS_PER_PAGE, m_Available.Count); i++)
            {
                var page = m_Available[i];
                var before = DebugGui.ContentColor;
                if (ReferenceEquals(page, m_Shown)) DebugGui.ContentColor = Yellow;
                bool pressed = GuiLayout.Button(page.Name, GuiLayout.ExpandWidth(false));
                DebugGui.ContentColor = before;
                if (pressed) Show(page);
            }
            if (rows > 1 && GuiLayout.Button(NEXT_ROW, GuiLayout.Width(32))) m_Row = (m_Row + 1) % rows;
        }
    }

    private static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f, 1f);
}
