using Economy.UI;
using Engine;
using UI;

namespace Units;

/// <summary>
/// A pop-up listing bonus abilities and the units they favour, opened from its own button; a release outside it
/// closes it. Its ability items are fixed on the template, its unit items are made from a template.
/// </summary>
public class BonusAbilityMenu : Behaviour
{
    public const string TOO_MANY_ABILITIES = "[BonusAbilityMenu] Attempting to display more abilities than allowed.";

    [Serialized] public RectTransform? m_PopupRect;
    [Serialized] public Button? m_OpenButton;
    [Serialized] public Button? m_ExitButton;
    [Serialized] public SceneObject? m_Menu;
    [Serialized] public List<BonusAbilityListItem> m_AbilityItems = [];
    [Serialized] public BonusUnitListItem? m_UnitItemTemplate;
    [Serialized] public Transform? m_UnitsParent;
    [Serialized] public UIZoopAnimation? m_PopIn;

    [NotSerialized] public int m_NextAbilityIndex;
    [NotSerialized] public List<BonusUnitListItem> m_UnitItems = [];
    [NotSerialized] public List<string> m_BonusAbilityNames = [];

    protected override void Awake()
    {
        m_OpenButton?.SceneObject.SetActive(true);
        m_Menu?.SetActive(false);
    }

    protected override void OnEnable()
    {
        m_OpenButton?.OnClick.AddListener(Open);
        m_ExitButton?.OnClick.AddListener(Close);
    }

    protected override void OnDisable()
    {
        m_OpenButton?.OnClick.RemoveListener(Open);
        m_ExitButton?.OnClick.RemoveListener(Close);
    }

    public void Initialize() { }

    /// <summary>Fills the next fixed ability item; there are only as many as the template holds.</summary>
    public void AddAbilityItem(string icon, string name)
    {
        if (m_NextAbilityIndex >= m_AbilityItems.Count)
        {
            Log.Warning(TOO_MANY_ABILITIES);
            return;
        }
        m_AbilityItems[m_NextAbilityIndex++].Initialize(icon, name);
    }

    public void AddUnitItem(string unitName)
    {
        if (m_UnitItemTemplate == null) return;
        var item = SceneObject.Instantiate(m_UnitItemTemplate.SceneObject, m_UnitsParent ?? Transform).GetComponent<BonusUnitListItem>()!;
        item.Initialize(unitName);
        m_UnitItems.Add(item);
    }

    public void Open()
    {
        m_OpenButton?.SceneObject.SetActive(false);
        if (m_Menu != null) UIZoopAnimation.StartZoop(m_PopIn?.SceneObject ?? m_Menu, true, null);
    }

    public void Close()
    {
        if (m_Menu != null) UIZoopAnimation.StartZoop(m_PopIn?.SceneObject ?? m_Menu, false, null);
        m_OpenButton?.SceneObject.SetActive(true);
    }

    // A release outside the open pop-up closes it, unless the unit information it may have opened is showing.
    protected override void Update()
    {
        if (!Input.GetMouseButtonUp(0) || m_Menu == null || !m_Menu.ActiveInHierarchy) return;
        if (ScreenManager.Exists() && ScreenManager.Get().IsScreenOpen(ScreenType.UnitInfoScreen)) return;
        if (m_PopupRect != null && Core.Util.ScreenRectForRectTransform(m_PopupRect, null).Contains(Input.MousePosition)) return;
        Close();
    }
}
