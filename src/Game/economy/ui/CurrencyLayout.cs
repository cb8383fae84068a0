/*
 * Shows the wallet's holdings in a strip that expands and collapses by animating its minimum
 * height. Awake builds panels if none are assigned, PostLoadStart indexes them by class and
 * subscribes to the wallet, and the first two updates fill the rows and then measure the layout.
 * After that, wallet events refresh the panels, while PostLoadUpdate drives the height animation
 * and the automatic collapse. Button presses and the timer both go through Toggle, which starts a
 * change; AnimateStep finishes it and flips the expanded flag.
 */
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
    public static CurrencyClass[] DefaultClasses() =>
        [CurrencyClass.Stone, CurrencyClass.Pelt, CurrencyClass.Metal, CurrencyClass.Lumber, CurrencyClass.Coins, CurrencyClass.Other];

    public const int SORTING_ORDER = 20;

    /// <summary>
    /// Height of the built-in strip while collapsed, which leaves room for one panel of 38; it is
    /// also the side of the square expand button.
    /// </summary>
    private const float COLLAPSED_HEIGHT = 40f;

    private static readonly Color STRIP = new(0.08f, 0.09f, 0.12f, 0.8f);
    private static readonly Color SEPARATOR = new(0.85f, 0.62f, 0.18f, 1f);

    /// <summary>
    /// The order of this list is the display order. Left empty, it is filled by BuildDefaultPanels
    /// in Awake.
    /// </summary>
    [Serialized] public List<CurrencyPanelData> m_PanelData = [];
    [Serialized] public Button? m_ExpandButton;
    [Serialized] public Button? m_CollapseButton;
    [Serialized] public LayoutElement? m_LayoutElement;
    [Serialized] public float m_StateChangeDuration = 1f;
    [Serialized] public Transform? m_ArrowIcon;
    [Serialized] public float m_CollapsedArrowAngle = 90f;
    [Serialized] public float m_ExpandeddArrowAngle = 270f;
    /// <summary>
    /// Seconds an expanded bar stays open after a finished change; m_StartCollapseTimer is the
    /// longer first wait, used when the bar starts expanded.
    /// </summary>
    [Serialized] public float m_AutoCollapseTimer = 6f;
    [Serialized] public float m_StartCollapseTimer = 30f;

    /// <summary>
    /// Insertion order matters here: UpdatePanels registers each class's position in the wallet as
    /// its display order.
    /// </summary>
    private readonly OrderedDictionary<CurrencyClass, CurrencyPanel> m_PanelDataDictionary = [];
    /// <summary>
    /// Holds the old state for the whole of a change and flips only when the animation ends, so
    /// IsExpanded lags behind the arrow and the state listeners.
    /// </summary>
    private bool m_Expanded = true;
    private bool m_Subscribed;
    /// <summary>
    /// Counts the two start-up steps. Until it reaches 2, Toggle does nothing and PostLoadUpdate
    /// runs only InitialStep.
    /// </summary>
    private int m_InitialFrames;
    private Action<bool>? m_OnLayoutStateChange;
    /// <summary>
    /// The strip's minimum height as read before the first expansion, kept as the target of every
    /// later collapse.
    /// </summary>
    private float m_InitialMinHeight;
    private RectTransform? m_PanelRectTransform;
    // Seconds of real time left before an expanded bar collapses by itself; negative when no wait runs.
    private float m_AutoCollapseLeft = -1f;
    private bool m_Animating;
    private float m_AnimationStart;
    private float m_AnimationTarget;
    private float m_AnimationElapsed;

    public bool IsExpanded => m_Expanded;

    public bool IsChangingState => m_Animating;

    /// <summary>The panels in display order.</summary>
    public IReadOnlyList<KeyValuePair<CurrencyClass, CurrencyPanel>> Panels => [.. m_PanelDataDictionary];

    public CurrencyPanel? GetPanel(CurrencyClass currencyClass) => m_PanelDataDictionary.GetValueOrDefault(currencyClass);

    public void AddStateChangeListener(Action<bool> listener) => m_OnLayoutStateChange += listener;

    public void RemoveStateChangeListener(Action<bool> listener) => m_OnLayoutStateChange -= listener;

    protected override void Awake()
    {
        base.Awake();
        // Must come before PostLoadStart, which reads the panel list and attaches Toggle to the
        // buttons this call creates.
        if (m_PanelData.Count == 0) BuildDefaultPanels();
    }

    protected override void PostLoadStart()
    {
        base.PostLoadStart();
        m_PanelDataDictionary.Clear();
        // Entries without a panel are skipped, and for a class listed twice the first entry wins;
        // Add would throw on the second.
        foreach (var entry in m_PanelData)
            if (entry.m_Panel != null && !m_PanelDataDictionary.ContainsKey(entry.m_CurrencyClas))
                m_PanelDataDictionary.Add(entry.m_CurrencyClas, entry.m_Panel);
        // These events are static and outlive the bar, so OnDestroy has to detach the handlers;
        // m_Subscribed tells it whether they were ever attached.
        CurrencyManager.OnCurrencyAdded += UpdatePanel;
        CurrencyManager.OnCurrencyRemoved += UpdatePanel;
        CurrencyManager.OnCurrencySet += UpdatePanels;
        m_Subscribed = true;
        m_ExpandButton?.OnClick.AddListener(Toggle);
        m_CollapseButton?.OnClick.AddListener(Toggle);
    }

    protected override void PostLoadUpdate()
    {
        base.PostLoadUpdate();
        if (m_InitialFrames < 2)
        {
            InitialStep();
            return;
        }
        if (m_Animating) AnimateStep();
        // The wait counts unscaled time, so it runs on while the game is paused, unlike the
        // animation, which uses scaled time. A wait that runs out on a collapsed bar or during a
        // change just turns negative and does nothing; AnimateStep starts a new one when the
        // change ends.
        if (m_AutoCollapseLeft >= 0f)
        {
            m_AutoCollapseLeft -= Time.UnscaledDeltaTime;
            if (m_AutoCollapseLeft < 0f && m_Expanded && !m_Animating) Toggle();
        }
    }

    // The first fill waits a frame so that the screens opened with the scene are on the stack; the layout is taken a
    // frame later, once the rows are in.
    private void InitialStep()
    {
        m_InitialFrames++;
        if (m_InitialFrames == 1)
        {
            // With two or more screens already on the stack the bar starts collapsed.
            m_Expanded = ScreenManager.Get().GetStackCount() < 2;
            UpdatePanels("");
            return;
        }
        if (m_ExpandButton != null) m_ExpandButton.SceneObject.SetActive(true);
        m_PanelRectTransform = m_LayoutElement?.SceneObject.RectTransform;
        // Read before SetMinHeight overwrites it in the next step; taken later, it would be the
        // expanded height and the bar could no longer collapse. The built-in strip gives 40.
        m_InitialMinHeight = m_LayoutElement?.MinHeight ?? 0f;
        if (m_Expanded) SetMinHeight(PreferredHeight());
        SetArrow(m_Expanded);
        SetupSeparatorImages(false);
        if (m_Expanded) m_AutoCollapseLeft = m_StartCollapseTimer;
    }

    /// <summary>Expands a collapsed bar or collapses an expanded one; presses during a change are ignored.</summary>
    public void Toggle()
    {
        // A press during a change would restart the animation from a half-way height while
        // m_Expanded still holds the old state, so it is dropped.
        if (m_Animating || m_InitialFrames < 2) return;
        SetButtonsInteractable(false);
        if (m_ExpandButton != null) m_ExpandButton.SceneObject.SetActive(true);
        SetupSeparatorImages(true);
        SetArrow(!m_Expanded);
        // Listeners hear the state being moved to, at the start of the change: true when
        // expanding, false when collapsing.
        m_OnLayoutStateChange?.Invoke(!m_Expanded);
        m_AnimationStart = m_LayoutElement?.MinHeight ?? 0f;
        // m_Expanded is still the old state, so an expanded bar heads for the collapsed height and
        // a collapsed one for the height its current rows need.
        m_AnimationTarget = m_Expanded ? m_InitialMinHeight : PreferredHeight();
        m_AnimationElapsed = 0f;
        m_Animating = true;
    }

    private void AnimateStep()
    {
        m_AnimationElapsed += Time.DeltaTime;
        // A duration of zero fails this test on the first step, so the change completes at once
        // and the easing never gets a zero duration.
        if (m_AnimationElapsed < m_StateChangeDuration)
        {
            SetMinHeight(global::UI.Util.EaseInOut(m_AnimationStart, m_AnimationTarget, m_AnimationElapsed, m_StateChangeDuration));
            return;
        }
        // Sets the exact target, since the last eased step stops short of it.
        SetMinHeight(m_AnimationTarget);
        m_Expanded = !m_Expanded;
        m_Animating = false;
        SetButtonsInteractable(true);
        // Started after a collapse too, where it runs out without effect.
        m_AutoCollapseLeft = m_AutoCollapseTimer;
    }

    /// <summary>
    /// Asks the layout for the height of the current content, so it depends on which panels are
    /// shown. Gives 0 before InitialStep has stored the rect, or without a layout element.
    /// </summary>
    private float PreferredHeight() => m_PanelRectTransform != null ? LayoutUtility.GetPreferredHeight(m_PanelRectTransform) : 0f;

    private void SetMinHeight(float height)
    {
        if (m_LayoutElement == null) return;
        m_LayoutElement.MinHeight = height;
        // The strip sits under no layout group: its own height follows the minimum.
        if (m_PanelRectTransform != null) m_PanelRectTransform.SizeDelta = m_PanelRectTransform.SizeDelta with { Y = height };
    }

    private void SetArrow(bool expanded)
    {
        if (m_ArrowIcon != null)
            m_ArrowIcon.LocalEulerAngles = new Vector3(0f, 0f, expanded ? m_ExpandeddArrowAngle : m_CollapsedArrowAngle);
    }

    private void SetButtonsInteractable(bool interactable)
    {
        if (m_ExpandButton != null) m_ExpandButton.Interactable = interactable;
        if (m_CollapseButton != null) m_CollapseButton.Interactable = interactable;
    }

    /// <summary>
    /// Also clears the state listeners, so the bar keeps no reference to them.
    /// </summary>
    protected override void OnDestroy()
    {
        if (m_Subscribed)
        {
            CurrencyManager.OnCurrencyAdded -= UpdatePanel;
            CurrencyManager.OnCurrencyRemoved -= UpdatePanel;
            CurrencyManager.OnCurrencySet -= UpdatePanels;
            m_Subscribed = false;
        }
        m_ExpandButton?.OnClick.RemoveListener(Toggle);
        m_CollapseButton?.OnClick.RemoveListener(Toggle);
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
            // Runs for hidden and destroyed panels too, so a class keeps its number whatever is
            // held. In the built-in list Metal is 2 even while the Pelt panel is hidden.
            CurrencyManager.Instance.SetCurrencyClassUIOrder(currencyClass, index);
            index++;
        }
        SetupSeparatorImages(false);
    }

    /// <summary>Refreshes the row of one currency, showing its class's panel when it was hidden.</summary>
    public void UpdatePanel(CurrencyType type, long amount)
    {
        var row = CurrencyDB.GetCurrencyByID(type);
        // Ignores a currency without a data row, a class without a panel and a destroyed panel.
        if (row == null || !m_PanelDataDictionary.TryGetValue(row.CurrencyClass, out var panel) || !EngineObject.Alive(panel)) return;
        // The row shows the total read from the wallet; the event's amount is not used.
        int held = CurrencyManager.Instance.GetAmountOf(type);
        if (panel.IsPanelActive)
        {
            panel.UpdateCurrencyPanel(row, held, m_Expanded, OpenResourceTooltip);
            return;
        }
        panel.SetPanelActive(true);
        // A hidden panel had no rows to show at the last rebuild, so it is filled with this one
        // currency alone. The last shown panel may now be another, hence the separator pass that
        // follows.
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
        // Destroyed panels are dropped first, because both loops below use the panels without a
        // further check.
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
        // The canvas needs a RectTransform; an object without one gets a child that has it, and
        // everything is built under that child.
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
        // With the pivot at the top left, the strip grows downward as SetMinHeight raises its
        // height, and its top edge stays in place.
        stripRect.Pivot = new Vector2(0f, 1f);
        stripRect.AnchoredPosition = new Vector2(10f, -10f);
        stripRect.SizeDelta = new Vector2(560f, COLLAPSED_HEIGHT);
        var background = strip.AddComponent<Image>();
        background.Color = STRIP;
        // Clips the panels that do not fit the strip's current height, which is what hides them
        // while it is collapsed. Six panels of 38 with five gaps of 2 come to 238, against 40
        // collapsed.
        strip.AddComponent<RectMask2D>();
        var column = strip.AddComponent<VerticalLayoutGroup>();
        column.ChildForceExpandHeight = false;
        column.Spacing = 2f;
        m_LayoutElement = strip.AddComponent<LayoutElement>();
        m_LayoutElement.MinHeight = COLLAPSED_HEIGHT;
        // The strip itself is the collapse button, but as it is wired to Toggle, a tap on its
        // background also expands a collapsed bar.
        m_CollapseButton = strip.AddComponent<Button>();
        m_CollapseButton.TargetGraphic = background;

        var expand = SceneObject.CreateChild("ExpandButton", root.Transform, rect: true);
        var expandRect = expand.RectTransform!;
        expandRect.AnchorMin = new Vector2(0f, 1f);
        expandRect.AnchorMax = new Vector2(0f, 1f);
        expandRect.Pivot = new Vector2(0f, 1f);
        // 10 of left margin plus the strip's width of 560 plus a gap of 4 gives 574.
        expandRect.AnchoredPosition = new Vector2(574f, -10f);
        expandRect.SizeDelta = new Vector2(COLLAPSED_HEIGHT, COLLAPSED_HEIGHT);
        var expandImage = expand.AddComponent<Image>();
        expandImage.Color = STRIP;
        m_ExpandButton = expand.AddComponent<Button>();
        m_ExpandButton.TargetGraphic = expandImage;
        // Stays hidden until the second start-up step has the layout, when InitialStep shows it.
        expand.SetActive(false);
        var arrow = SceneObject.CreateChild("Arrow", expand.Transform, rect: true);
        var arrowRect = arrow.RectTransform!;
        arrowRect.AnchorMin = new Vector2(0.5f, 0.5f);
        arrowRect.AnchorMax = new Vector2(0.5f, 0.5f);
        arrowRect.SizeDelta = new Vector2(16f, 16f);
        arrow.AddComponent<Image>().Color = SEPARATOR;
        m_ArrowIcon = arrow.Transform;

        foreach (var currencyClass in DefaultClasses())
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
        // The anchors stretch with the panel, so -4 makes the rows 34 high in a panel of 38, the
        // height of the item template.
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
        // The panel creates its items from this template under the row object, so the layout group
        // there places them side by side.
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
        // Stretched over an item 130 wide, -34 leaves 96, and the shift of 17 moves that to the
        // span from 34 to 130. This keeps the text clear of the icon, which takes 0 to 30.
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
