using Core;
using Engine;
using UI;

namespace Economy.UI;

/// <summary>The rows of one currency class in the currency bar, taken from a pool, and the separator after them.</summary>
public sealed class CurrencyPanel : ItemsPool<CurrencyListItem>
{
    [Serialized] public Image? m_SeparatorImage;
    [Serialized] public float m_SeparatorFadeDuration = 0.5f;

    private readonly Dictionary<CurrencyData, CurrencyListItem> m_ActiveItems = [];
    private bool m_IsSeparatorImageEnabled;
    private CurrencyLayout? m_ListenedLayout;
    private GraphicFade? m_SeparatorFade;

    public IReadOnlyDictionary<CurrencyData, CurrencyListItem> ActiveItems => m_ActiveItems;

    public bool IsSeparatorImageEnabled
    {
        get => m_IsSeparatorImageEnabled;
        set => m_IsSeparatorImageEnabled = value;
    }

    public bool IsPanelActive => SceneObject.ActiveSelf;

    /// <summary>Replaces every row with one per entry, in the map's order, and follows the layout's expand state.</summary>
    public void InitializePanel(IEnumerable<KeyValuePair<CurrencyData, int>> rows, bool expanded, Action<CurrencyType, RectTransform?>? onClick, CurrencyLayout? layout)
    {
        SetItemsVisibility(false);
        m_ActiveItems.Clear();
        foreach (var (row, amount) in rows) AddItem(row, amount, expanded, onClick);
        // Listen once: a panel is initialised again on every wallet set.
        if (layout != null && !ReferenceEquals(layout, m_ListenedLayout))
        {
            m_ListenedLayout?.RemoveStateChangeListener(SetItemTextsVisibility);
            layout.AddStateChangeListener(SetItemTextsVisibility);
            m_ListenedLayout = layout;
        }
    }

    public void UpdateCurrencyPanel(CurrencyData row, int amount, bool expanded, Action<CurrencyType, RectTransform?>? onClick)
    {
        if (m_ActiveItems.TryGetValue(row, out var item) && EngineObject.Alive(item)) item.SetItemValue(amount);
        else AddItem(row, amount, expanded, onClick);
    }

    /// <summary>Sets the row template and the parent of the rows (for panels built in code).</summary>
    internal void SetPool(CurrencyListItem template, Transform root)
    {
        m_ItemTemplate = template;
        m_ItemsRoot = root;
    }

    public void SetPanelActive(bool active) => SceneObject.SetActive(active);

    /// <summary>A hidden panel, or the last shown one, hides its separator; any other shows it.</summary>
    public void SetSeparatorImageVisibility(bool visible, bool stateChange)
    {
        if (m_SeparatorImage == null) return;
        m_SeparatorFade ??= new GraphicFade(m_SeparatorImage);
        if (!IsPanelActive || m_IsSeparatorImageEnabled)
        {
            m_SeparatorFade.FadeTo(false, 0f);
            return;
        }
        // An expanded bar without a change shows it at once; a change fades it in from collapsed and out from
        // expanded; a collapsed bar fades it out.
        if (!stateChange && visible) m_SeparatorFade.FadeTo(true, 0f);
        else m_SeparatorFade.FadeTo(stateChange && !visible, m_SeparatorFadeDuration);
    }

    /// <summary>Whether the separator is shown or fading in.</summary>
    public bool IsSeparatorShown => m_SeparatorImage != null && m_SeparatorImage.SceneObject.ActiveSelf && m_SeparatorFade is not { TargetShown: false };

    /// <summary>The separator's fade; none before the separators are first laid out.</summary>
    public GraphicFade? SeparatorFade => m_SeparatorFade;

    protected override void Update() => m_SeparatorFade?.Step(Core.TimeScaleManager.GetRealDeltaTime());

    public void SetItemTextsVisibility(bool visible)
    {
        foreach (var item in m_ActiveItems.Values)
            if (EngineObject.Alive(item)) item.SetTextVisibility(visible, false);
    }

    protected override void OnDestroy()
    {
        m_ListenedLayout?.RemoveStateChangeListener(SetItemTextsVisibility);
        m_ListenedLayout = null;
        base.OnDestroy();
    }

    private void AddItem(CurrencyData row, int amount, bool expanded, Action<CurrencyType, RectTransform?>? onClick)
    {
        var item = CreateItem();
        if (item == null) return;
        item.SetupItem(row, amount, expanded, onClick);
        m_ActiveItems[row] = item;
    }
}
