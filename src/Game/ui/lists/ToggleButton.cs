/*
 * Draws one button's clicked or unclicked look and passes its clicks up to the parent list. A
 * click runs OnClick, which hands m_Index to the list; the list then calls SetClick on its
 * buttons, and that stores m_IsClicked and repaints through UpdateState. A click therefore never
 * changes the button's own state directly. Awake finds the components and the list, which Start
 * needs to ask for the index.
 */
using System.Numerics;
using Core;
using Engine;

namespace UI;

/// <summary>
/// One button of a <see cref="ToggleButtonList"/>: switches colours, sprites, texts and state objects between its
/// clicked and unclicked looks; in the inactive look a click explains the button with a tooltip instead of selecting it.
/// </summary>
public class ToggleButton : Behaviour
{
    public const string TOOLTIP_ID_PREFIX = "UNIT_INFO_PANEL_BUTTON_";

    [Serialized] public Color m_ClickedColor = new(1f, 1f, 1f, 1f);
    [Serialized] public Sprite? m_ClickedSprite;
    [Serialized] public Color m_ClickedTextColor = new(0f, 0f, 0f, 1f);
    [Serialized] public SceneObject? m_ClickedStateObject;
    [Serialized] public Color m_UnClickedColor = new(1f, 1f, 1f, 1f);
    [Serialized] public Sprite? m_UnClickedSprite;
    [Serialized] public Color m_UnClickedTextColor = new(0.5f, 0.5f, 0.5f, 1f);
    [Serialized] public SceneObject? m_UnClickedStateObject;
    [Serialized] public SceneObject? m_Child;
    [Serialized] public Image? m_IconImage;
    [Serialized] public Text? m_Text;
    [Serialized] public string m_ClickedText = "";
    [Serialized] public string m_UnClickedText = "";
    [Serialized] public string m_InactiveTooltipTitle = "";
    [Serialized] public string m_InactiveTooltipDescription = "";
    /// <summary>
    /// Position in the parent list, looked up in Start; -1 means no place in a list, and the list's
    /// OnClick ignores it.
    /// </summary>
    [Serialized] public int m_Index = -1;

    private bool m_IsClicked;
    private Button? m_Button;
    private Image? m_Image;
    private ToggleButtonList? m_ToggleButtonList;
    private Text[] m_ChildTexts = [];

    public bool IsClicked() => m_IsClicked;

    public Button? GetButton() => m_Button;

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        // The callback hangs on the engine button, not on the selection, so it also runs for a
        // press that selects nothing new. Before Awake has found m_Button the call adds nothing.
        m_Button?.OnClick.AddListener(call);
    }

    public void ForceClick() => OnClick();

    public void SetClick(bool clicked)
    {
        m_IsClicked = clicked;
        UpdateState();
    }

    public void SetImage(Sprite? sprite)
    {
        if (m_IconImage == null)
        {
            Log.Error(string.Format("m_IconImage in ToggleButton({0}) is null.", SceneObject));
            return;
        }
        m_IconImage.Sprite = sprite;
    }

    public void SetImage(string spriteName)
    {
        if (m_IconImage == null)
        {
            Log.Error(string.Format("m_IconImage in ToggleButton({0}) is null.", SceneObject));
            return;
        }
        BundledSpriteManager.LoadBundledSprite(m_IconImage, spriteName, false);
    }

    public void SetText(string text)
    {
        if (m_Text == null)
        {
            Log.Error(string.Format("m_Text in ToggleButton({0}) is null.", SceneObject));
            return;
        }
        m_Text.Value = text;
    }

    protected override void Awake()
    {
        m_Image = GetComponent<Image>();
        m_Button = GetComponent<Button>();
        m_ToggleButtonList = SceneObject.GetComponentInParent<ToggleButtonList>();
        m_ChildTexts = SceneObject.GetComponentsInChildren<Text>(false);
        m_Button?.OnClick.AddListener(OnClick);
    }

    protected override void Start()
    {
        // The list must hold this button by now; otherwise the lookup gives -1 and later clicks
        // select nothing.
        if (m_ToggleButtonList != null) m_Index = m_ToggleButtonList.GetToggleButtonIndex(this);
    }

    internal void OnClick()
    {
        // Checked before the selection, so that a click in the inactive look ends with the tooltip
        // and leaves the list untouched.
        if (m_Button != null && Util.IsInactive(m_Button))
        {
            var screen = TooltipScreen.Get();
            var data = new SimpleTooltip.SimpleTooltipData(TOOLTIP_ID_PREFIX + m_Button.InstanceId)
            {
                title = LocUtil.Localize(m_InactiveTooltipTitle),
                description = LocUtil.Localize(m_InactiveTooltipDescription),
            };
            var rect = Core.Util.ScreenRectForRectTransform(m_Button.SceneObject.RectTransform!, null);
            data.position = new Vector3(rect.Center.X, rect.Center.Y, 0f);
            screen?.m_MedTip?.OpenTooltip(data);
            return;
        }
        // A click on the button that is already clicked stops here, so the list raises no event
        // for it; ForceClick follows the same rule.
        if (!m_IsClicked && m_ToggleButtonList != null) m_ToggleButtonList.OnClick(m_Index);
    }

    internal void UpdateState()
    {
        bool c = m_IsClicked;
        // A list may select a button made under a hidden panel, before its Awake has found its face and labels.
        m_Image ??= GetComponent<Image>();
        // An empty array means not searched yet or nothing found, so a button without texts
        // searches again on each repaint.
        if (m_ChildTexts.Length == 0) m_ChildTexts = SceneObject.GetComponentsInChildren<Text>(false);
        if (m_Image != null)
        {
            m_Image.Color = c ? m_ClickedColor : m_UnClickedColor;
            m_Image.Sprite = c ? m_ClickedSprite : m_UnClickedSprite;
        }
        m_ClickedStateObject?.SetActive(c);
        m_UnClickedStateObject?.SetActive(!c);
        // The array is kept between repaints, so a text destroyed since the search must be
        // skipped.
        foreach (var text in m_ChildTexts)
            if (text.IsAlive) text.Color = c ? m_ClickedTextColor : m_UnClickedTextColor;
        // The label switches only when both texts are set; with either one empty, a text given
        // through SetText survives the repaint, otherwise it is overwritten here.
        if (m_Text != null && !Str.IsEmpty(m_ClickedText) && !Str.IsEmpty(m_UnClickedText)) m_Text.Value = c ? m_ClickedText : m_UnClickedText;
        m_Child?.SetActive(c);
    }
}
