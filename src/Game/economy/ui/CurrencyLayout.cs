using System.Numerics;
using Core;
using Engine;
using UI;

namespace Economy.UI;

/// <summary>
/// The base's currency bar: one panel per currency class, in display order, each listing the held currencies of that
/// class as "held/capacity". It follows the wallet's events and registers the class display order in the wallet.
/// </summary>
/// <remarks>
/// A bar placed without a panel list builds its own: a top-left strip with one panel for each resource class.
/// Main thread only.
/// </remarks>
public sealed class CurrencyLayout : Flow.LoadingClientBehaviour
{
    /// <summary>The classes of the built-in panel list, in display order.</summary>
    public static readonly CurrencyClass[] DEFAULT_CLASSES =
        [CurrencyClass.Stone, CurrencyClass.Pelt, CurrencyClass.Metal, CurrencyClass.Lumber, CurrencyClass.Coins, CurrencyClass.Other];

    public const int SORTING_ORDER = 20;

    private static readonly Color STRIP = new(0.08f, 0.09f, 0.12f, 0.8f);
    private static readonly Color SEPARATOR = new(0.85f, 0.62f, 0.18f, 1f);

    [Serialized] public List<CurrencyPanelData> m_PanelData = [];
    [Serialized] public float m_StateChangeDuration = 1f;
    [Serialized] public float m_AutoCollapseTimer = 6f;
    [Serialized] public float m_StartCollapseTimer = 30f;

    private readonly OrderedDictionary<CurrencyClass, CurrencyPanel> m_PanelDataDictionary = [];
    private bool m_Expanded = true;
    private bool m_Subscribed;
    private int m_InitialFrames;
    private Action<bool>? m_OnLayoutStateChange;

    public bool IsExpanded => m_Expanded;

    /// <summary>The panels in display order.</summary>
    public IReadOnlyList<KeyValuePair<CurrencyClass, CurrencyPanel>> Panels => [.. m_PanelDataDictionary];

    public CurrencyPanel? GetPanel(CurrencyClass currencyClass) => m_PanelDataDictionary.GetValueOrDefault(currencyClass);

    public void AddStateChangeListener(Action<bool> listener) => m_OnLayoutStateChange += listener;

    public void RemoveStateChangeListener(Action<bool> listener) => m_OnLayoutStateChange -= listener;

    protected override void Awake()
    {
        base.Awake();
        if (m_PanelData.Count == 0) BuildDefaultPanels();
    }

    protected override void PostLoadStart()
    {
        base.PostLoadStart();
        m_PanelDataDictionary.Clear();
        foreach (var entry in m_PanelData)
            if (entry.m_Panel != null && !m_PanelDataDictionary.ContainsKey(entry.m_CurrencyClas))
                m_PanelDataDictionary.Add(entry.m_CurrencyClas, entry.m_Panel);
        CurrencyManager.OnCurrencyAdded += UpdatePanel;
        CurrencyManager.OnCurrencyRemoved += UpdatePanel;
        CurrencyManager.OnCurrencySet += UpdatePanels;
        m_Subscribed = true;
    }

    protected override void PostLoadUpdate()
    {
        base.PostLoadUpdate();
        // The first fill waits a frame so that the screens opened with the scene are on the stack.
        if (m_InitialFrames >= 2) return;
        m_InitialFrames++;
        if (m_InitialFrames == 1)
        {
            m_Expanded = ScreenManager.Get().GetStackCount() < 2;
            UpdatePanels("");
        }
        else SetupSeparatorImages(false);
    }

    protected override void OnDestroy()
    {
        if (m_Subscribed)
        {
            CurrencyManager.OnCurrencyAdded -= UpdatePanel;
            CurrencyManager.OnCurrencyRemoved -= UpdatePanel;
            CurrencyManager.OnCurrencySet -= UpdatePanels;
            m_Subscribed = false;
        }
        m_OnLayoutStateChange = null;
        base.OnDestroy();
    }

    /// <summary>Rebuilds every panel from the wallet and registers each class's display order, shown or not.</summary>
    public void UpdatePanels(string source)
    {
        int index = 0;
        foreach (var (currencyClass, panel) in m_PanelDataDictionary)
        {
            if (EngineObject.Alive(panel))
            {
                var rows = CurrencyManager.Instance.GetCurrenciesDataByClass(currencyClass, true);
                if (rows.Count > 0)
                {
                    panel.InitializePanel(rows, m_Expanded, OpenResourceTooltip, this);
                    panel.SetPanelActive(true);
                }
                else panel.SetPanelActive(false);
            }
            CurrencyManager.Instance.SetCurrencyClassUIOrder(currencyClass, index);
            index++;
        }
        SetupSeparatorImages(false);
    }

    /// <summary>Refreshes the row of one currency, showing its class's panel when it was hidden.</summary>
    public void UpdatePanel(CurrencyType type, long amount)
    {
        var row = CurrencyDB.GetCurrencyByID(type);
        if (row == null || !m_PanelDataDictionary.TryGetValue(row.CurrencyClass, out var panel) || !EngineObject.Alive(panel)) return;
        int held = CurrencyManager.Instance.GetAmountOf(type);
        if (panel.IsPanelActive)
        {
            panel.UpdateCurrencyPanel(row, held, m_Expanded, OpenResourceTooltip);
            return;
        }
        panel.SetPanelActive(true);
        panel.InitializePanel([new KeyValuePair<CurrencyData, int>(row, held)], m_Expanded, OpenResourceTooltip, this);
        SetupSeparatorImages(false);
    }

    public void OpenResourceTooltip(CurrencyType type, RectTransform? rowTransform)
    {
        if (rowTransform != null) BrinUtil.OpenResourceTooltip(type, rowTransform);
    }

    /// <summary>Only the last shown panel in display order goes without a separator.</summary>
    public void SetupSeparatorImages(bool stateChange)
    {
        var panels = m_PanelDataDictionary.Values.Where(EngineObject.Alive).ToList();
        bool lastFound = false;
        for (int i = panels.Count - 1; i >= 0; i--)
        {
            bool isLast = !lastFound && panels[i].IsPanelActive;
            panels[i].IsSeparatorImageEnabled = isLast;
            lastFound |= isLast;
        }
        foreach (var panel in panels) panel.SetSeparatorImageVisibility(m_Expanded, stateChange);
    }

    private void BuildDefaultPanels()
    {
        var root = SceneObject;
        if (root.RectTransform == null)
        {
            var holder = SceneObject.CreateChild("CurrencyCanvas", root.Transform, rect: true);
            root = holder;
        }
        var rootRect = root.RectTransform!;
        rootRect.AnchorMin = Vector2.Zero;
        rootRect.AnchorMax = Vector2.One;
        rootRect.SizeDelta = Vector2.Zero;
        var canvas = root.GetComponent<Canvas>() ?? root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = SORTING_ORDER;

        var strip = SceneObject.CreateChild("CurrencyStrip", root.Transform, rect: true);
        var stripRect = strip.RectTransform!;
        stripRect.AnchorMin = new Vector2(0f, 1f);
        stripRect.AnchorMax = new Vector2(0f, 1f);
        stripRect.Pivot = new Vector2(0f, 1f);
        stripRect.AnchoredPosition = new Vector2(10f, -10f);
        stripRect.SizeDelta = new Vector2(560f, 40f * DEFAULT_CLASSES.Length);
        strip.AddComponent<Image>().Color = STRIP;
        var column = strip.AddComponent<VerticalLayoutGroup>();
        column.ChildForceExpandHeight = false;
        column.Spacing = 2f;

        foreach (var currencyClass in DEFAULT_CLASSES)
            m_PanelData.Add(new CurrencyPanelData { m_CurrencyClas = currencyClass, m_Panel = BuildPanel(strip.Transform, currencyClass) });
    }

    private static CurrencyPanel BuildPanel(Transform parent, CurrencyClass currencyClass)
    {
        var obj = SceneObject.CreateChild("Panel_" + currencyClass, parent, rect: true);
        var element = obj.AddComponent<LayoutElement>();
        element.PreferredHeight = 38f;
        var rowRoot = SceneObject.CreateChild("Rows", obj.Transform, rect: true);
        var rowRect = rowRoot.RectTransform!;
        rowRect.AnchorMin = Vector2.Zero;
        rowRect.AnchorMax = Vector2.One;
        rowRect.SizeDelta = new Vector2(0f, -4f);
        var row = rowRoot.AddComponent<HorizontalLayoutGroup>();
        row.ChildForceExpandWidth = false;
        row.Spacing = 6f;

        var separator = SceneObject.CreateChild("Separator", obj.Transform, rect: true);
        var sepRect = separator.RectTransform!;
        sepRect.AnchorMin = Vector2.Zero;
        sepRect.AnchorMax = new Vector2(1f, 0f);
        sepRect.Pivot = new Vector2(0.5f, 0f);
        sepRect.SizeDelta = new Vector2(0f, 2f);
        var separatorImage = separator.AddComponent<Image>();
        separatorImage.Color = SEPARATOR;

        var panel = obj.AddComponent<CurrencyPanel>();
        panel.m_SeparatorImage = separatorImage;
        SetPoolFields(panel, BuildItemTemplate(), rowRoot.Transform);
        return panel;
    }

    private static CurrencyListItem BuildItemTemplate()
    {
        var obj = SceneObject.CreateTemplate("CurrencyListItem", rect: true);
        obj.RectTransform!.SizeDelta = new Vector2(130f, 34f);
        obj.AddComponent<LayoutElement>().PreferredWidth = 130f;
        var item = obj.AddComponent<CurrencyListItem>();
        var iconObj = SceneObject.CreateChild("Icon", obj.Transform, rect: true);
        var iconRect = iconObj.RectTransform!;
        iconRect.AnchorMin = new Vector2(0f, 0.5f);
        iconRect.AnchorMax = new Vector2(0f, 0.5f);
        iconRect.Pivot = new Vector2(0f, 0.5f);
        iconRect.SizeDelta = new Vector2(30f, 30f);
        item.m_icon = iconObj.AddComponent<Image>();
        var backObj = SceneObject.CreateChild("TextBackground", obj.Transform, rect: true);
        var backRect = backObj.RectTransform!;
        backRect.AnchorMin = new Vector2(0f, 0f);
        backRect.AnchorMax = new Vector2(1f, 1f);
        backRect.AnchoredPosition = new Vector2(17f, 0f);
        backRect.SizeDelta = new Vector2(-34f, -6f);
        var back = backObj.AddComponent<Image>();
        back.Color = new Color(0f, 0f, 0f, 0.5f);
        item.m_TextBackground = back;
        var textObj = SceneObject.CreateChild("Text", backObj.Transform, rect: true);
        var textRect = textObj.RectTransform!;
        textRect.AnchorMin = Vector2.Zero;
        textRect.AnchorMax = Vector2.One;
        textRect.SizeDelta = Vector2.Zero;
        var text = textObj.AddComponent<Text>();
        text.FontSize = 16;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
        item.m_Text = text;
        item.m_Button = obj.AddComponent<Button>();
        item.m_Button.TargetGraphic = back;
        return item;
    }

    private static void SetPoolFields(CurrencyPanel panel, CurrencyListItem template, Transform root) => panel.SetPool(template, root);
}
