using Base.UI;
using Core;
using Engine;
using Player;
using UI;
using System.Numerics;

namespace Units;

/// <summary>
/// The collection grid (screen type <see cref="ScreenType.UnitCollectionGrid"/>): a tile per owned card, then a tile per card
/// the player lacks, under the filter and sort of its two buttons.
/// </summary>
public class UnitCollectionSelector : UI.Screen
{
    [Serialized] public FilterButtons? m_Filter;
    [Serialized] public SortButton? m_Sort;
    [Serialized] public UnitCollectionPanel? m_SourcePanel;
    [Serialized] public LockedUnitPanel? m_SourceLockedPanel;
    [Serialized] public SceneObject? m_UnlockedContainer;
    [Serialized] public SceneObject? m_LockedContainer;
    [Serialized] public SceneObject? m_Divider;
    [Serialized] public LayoutGroup? m_GridLayout;
    [Serialized] public LayoutGroup? m_ScrollLayout;
    [Serialized] public LayoutElement? m_layoutElement;
    [Serialized] public LayoutElement? m_ScrollLayoutElement;
    [Serialized] public Button? m_CloseButton;

    [NotSerialized] public readonly Dictionary<int, UnitCollectionPanel> m_Panels = [];
    [NotSerialized] public readonly Dictionary<int, LockedUnitPanel> m_LockedPanels = [];
    [NotSerialized] public ScreenDepth m_CachedResourceCanvasDepth;
    [NotSerialized] public bool m_ActivationDelay;
    [NotSerialized] public bool m_AssignedRankupTutorial;

    private FilterButtons.CardFilter CurrentFilter => m_Filter?.m_Selected ?? FilterButtons.CardFilter.All;
    private SortButton.CardSort CurrentSort => m_Sort?.m_Sort ?? SortButton.CardSort.Rarity;

    protected override void OnAwake()
    {
        base.OnAwake();
        m_CloseButton?.OnClick.AddListener(CloseButton);
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        BrinUtil.Manager?.HideAll();
        if (m_Filter != null) m_Filter.onFilterChanged += SetupFilter;
        if (m_Sort != null) m_Sort.onSortChanged += SetupSort;
        var strip = ResourceCanvas.Get();
        if (strip != null)
        {
            strip.Open();
            strip.UseLayout(ResourceCanvas.Layout.Unit);
            strip.UndoTheTimeWarp();
            m_CachedResourceCanvasDepth = strip.Depth;
            strip.Depth = ScreenDepth.SubTop;
        }
        SetupPanels();
    }

    protected override void OnClose()
    {
        base.OnClose();
        BrinUtil.Manager?.ShowHUD();
        if (m_Filter != null) m_Filter.onFilterChanged -= SetupFilter;
        if (m_Sort != null) m_Sort.onSortChanged -= SetupSort;
        var strip = ResourceCanvas.Get();
        if (strip == null) return;
        strip.UseLayout(ResourceCanvas.Layout.Main);
        strip.Depth = m_CachedResourceCanvasDepth;
    }

    public void CloseButton() => Close();

    public void SetupFilter(FilterButtons.CardFilter filter) => SetupPanels();

    public void SetupSort(SortButton.CardSort sort) => SetupPanels();

    /// <summary>Builds every tile again in the current filter and order; the layout is frozen two frames later.</summary>
    public void SetupPanels()
    {
        m_AssignedRankupTutorial = false;
        SetLayoutLive(true);
        m_UnlockedContainer?.Transform.SetAsFirstSibling();
        m_LockedContainer?.Transform.SetAsLastSibling();
        ResetLists();

        m_SourcePanel?.SceneObject.SetActive(true);
        var owned = FilterPanels(CurrentFilter);
        owned.Sort(new SortButton.CompareCards(CurrentSort));
        foreach (var item in owned) AddPanel(item);
        m_SourcePanel?.SceneObject.SetActive(false);

        m_SourceLockedPanel?.SceneObject.SetActive(true);
        var locked = FilterLocked(CurrentFilter);
        locked.Sort(new SortButton.CompareLockedCards(CurrentSort));
        foreach (var row in locked) AddLockedPanel(row);
        m_SourceLockedPanel?.SceneObject.SetActive(false);
        // Each section is as tall as the rows of its tiles, so that the sections stack one after the other and the
        // view scrolls down to the last locked card: at their template's heights the tiles past a section's first rows
        // stood past the end the view could reach.
        FitToRows(m_UnlockedContainer, m_Panels.Count);
        FitToRows(m_LockedContainer, m_LockedPanels.Count);
        FitSections();
        m_ActivationDelay = true;
    }

    // The view's content takes the height its sections stack to while the layout still places them: it hangs from the
    // view's top, and grown only once the layout froze it would carry its rows down with its middle.
    private void FitSections()
    {
        if (m_ScrollLayout is not HorizontalOrVerticalLayoutGroup layout || layout.SceneObject.Transform is not RectTransform sections
            || sections.Parent is not RectTransform viewport) return;
        float height = layout.Padding.Vertical;
        int count = 0;
        for (int i = 0; i < sections.ChildCount; i++)
        {
            if (sections.GetChild(i) is not RectTransform child || !child.SceneObject.ActiveSelf) continue;
            height += child.Rect.Height;
            count++;
        }
        height += Math.Max(0, count - 1) * layout.Spacing;
        sections.SizeDelta = new Vector2(sections.SizeDelta.X, MathF.Max(viewport.Rect.Height, height));
    }

    // Sets a section's height to its grid's rows of that many tiles, at the tiles the section's width holds.
    private static void FitToRows(SceneObject? section, int tiles)
    {
        if (section?.GetComponent<GridLayoutGroup>() is not { } grid || section.RectTransform is not { } rect) return;
        float width = rect.Rect.Width - grid.Padding.Horizontal;
        int columns = Math.Max(1, (int)MathF.Floor((width + grid.Spacing.X + 0.001f) / (grid.CellSize.X + grid.Spacing.X)));
        int rows = (tiles + columns - 1) / columns;
        float height = grid.Padding.Vertical + rows * grid.CellSize.Y + Math.Max(0, rows - 1) * grid.Spacing.Y;
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
    }

    /// <summary>
    /// The owned cards under a filter, units then spells in roster order. Cards whose row is hidden stay out, as they stay out of
    /// the room's arrows: their tile would open the room on another card.
    /// </summary>
    public List<IRosterItem> FilterPanels(FilterButtons.CardFilter filter)
    {
        var result = new List<IRosterItem>();
        foreach (var unit in PlayerWallet.GetAllRosterUnits())
            if (unit.m_Data is { m_Hidden: false } row && FilterButtons.FilterCard(filter, row)) result.Add(unit);
        foreach (var spell in PlayerWallet.GetAllRosterSpells())
            if (spell.m_Data is { m_Hidden: false } row && FilterButtons.FilterCard(filter, row)) result.Add(spell);
        return result;
    }

    /// <summary>Every shown row of a card the player lacks under a filter: spells first, then soldiers; one card has a row per level.</summary>
    public List<SquadData> FilterLocked(FilterButtons.CardFilter filter)
    {
        var result = new List<SquadData>();
        foreach (var row in SpellDB.GetValues())
            if (!row.m_Hidden && !PlayerWalletData.m_SpellRoster.ContainsKey(row.m_CoreID) && FilterButtons.FilterCard(filter, row)) result.Add(row);
        foreach (var row in SoldierDB.GetValues())
            if (!row.m_Hidden && !PlayerWalletData.m_Roster.ContainsKey(row.m_CoreID) && FilterButtons.FilterCard(filter, row)) result.Add(row);
        return result;
    }

    /// <summary>Adds the tile of a card once per core id, and (re)fills that tile with the card.</summary>
    public void AddPanel(IRosterItem item)
    {
        if (m_SourcePanel == null) return;
        int coreId = item.GetCoreID();
        if (!m_Panels.TryGetValue(coreId, out var panel))
        {
            panel = Copy(m_SourcePanel, m_UnlockedContainer);
            panel.ParentScreen = this;
            m_Panels[coreId] = panel;
        }
        panel.Initialize(item);
    }

    /// <summary>Adds a locked tile for the first row of each core id in sorted order; later rows of that card are ignored.</summary>
    public void AddLockedPanel(SquadData row)
    {
        if (m_SourceLockedPanel == null || m_LockedPanels.ContainsKey(row.m_CoreID)) return;
        var panel = Copy(m_SourceLockedPanel, m_LockedContainer);
        panel.ParentScreen = this;
        m_LockedPanels[row.m_CoreID] = panel;
        panel.Initialize(row);
    }

    public void ResetLists()
    {
        foreach (var panel in m_Panels.Values) SceneObject.Destroy(panel.SceneObject);
        foreach (var panel in m_LockedPanels.Values) SceneObject.Destroy(panel.SceneObject);
        m_Panels.Clear();
        m_LockedPanels.Clear();
    }

    protected override void PostLoadUpdate()
    {
        base.PostLoadUpdate();
        if (m_ActivationDelay)
        {
            m_ActivationDelay = false;
            return;
        }
        if (m_layoutElement == null || m_layoutElement.Enabled) return;
        FreezeLayout();
    }

    // The laid-out tiles keep their places while the automatic layout stops working on every frame.
    private void FreezeLayout()
    {
        // The sections take the height their tiles need, so that the view scrolls over all of them.
        if (m_ScrollLayout != null && m_ScrollLayout.SceneObject.Transform is RectTransform sections
            && sections.Parent is RectTransform viewport)
            sections.SizeDelta = new Vector2(sections.SizeDelta.X, MathF.Max(viewport.Rect.Height, m_ScrollLayout.PreferredHeight));
        if (m_layoutElement != null && m_UnlockedContainer?.Transform is RectTransform owned) m_layoutElement.PreferredHeight = owned.Rect.Height;
        if (m_ScrollLayoutElement != null && m_ScrollLayoutElement.SceneObject.Transform is RectTransform own)
            m_ScrollLayoutElement.PreferredHeight = own.Rect.Height;
        SetLayoutLive(false);
        m_UnlockedContainer?.Transform.SetAsLastSibling();
        m_LockedContainer?.Transform.SetAsFirstSibling();
        foreach (var panel in m_Panels.Values) panel.SceneObject.Transform.SetAsFirstSibling();
    }

    private void SetLayoutLive(bool live)
    {
        if (m_GridLayout != null) m_GridLayout.Enabled = live;
        if (m_ScrollLayout != null) m_ScrollLayout.Enabled = live;
        if (m_layoutElement != null) m_layoutElement.Enabled = !live;
        if (m_ScrollLayoutElement != null) m_ScrollLayoutElement.Enabled = !live;
    }

    private static T Copy<T>(T template, SceneObject? parent) where T : Component
    {
        return SceneObject.Instantiate(template.SceneObject, parent?.Transform, worldPositionStays: false).GetComponent<T>()!;
    }
}
