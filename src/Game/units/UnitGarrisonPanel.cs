/*
 * Fills a list tile from a roster unit and turns a long press on it into a drag. A pointer press
 * sets m_DragTimer, Update hands that timer to UnitGarrisonDrag.TickHold, and once that reports
 * true the garrison screen receives the pointer position and this panel. Taps are not handled
 * here: the screen adds its own listeners to the buttons returned by GetButton and GetInfoButton.
 */
using System.Globalization;
using Core;
using Engine;
using Player;
using UI;

namespace Units;

/// <summary>One owned unit on the garrison screen: tapped to choose it, or held and dragged onto a drop slot.</summary>
public class UnitGarrisonPanel : Behaviour, IPointerDownHandler
{
    public const float DRAG_HOLD_TIME = 0.5f;

    [Serialized] public Image? m_Portrait;
    [Serialized] public SceneObject? m_SelectedLayer;
    [Serialized] public Text? m_LevelText;
    [Serialized] public Button? m_Button;
    [Serialized] public Button? m_InfoButton;
    [Serialized] public SceneObject? m_SupplyContainer;

    [NotSerialized] public float? m_DragTimer;
    /// <summary>
    /// Holds the old sibling position only while the supply menu is open. Null makes
    /// CloseSupplyMenu leave the order alone, so the screen can call it on every panel, opened or
    /// not.
    /// </summary>
    [NotSerialized] public int? m_SiblingIndex;
    [NotSerialized] public RosterUnit? m_Unit;
    private RectTransform? m_Rect;

    protected override void Awake()
    {
        m_SelectedLayer?.SetActive(false);
        m_Rect = SceneObject.RectTransform;
    }

    public void Initialize(RosterUnit unit)
    {
        string name = unit.m_Data?.m_Name ?? "";
        if (m_Portrait != null) BundledSpriteManager.LoadBundledSprite(m_Portrait, BrinUtil.GetUnitImageName(name), true);
        LocUtil.AssignText(m_LevelText, unit.GetLevel().ToString(CultureInfo.InvariantCulture));
        m_Unit = unit;
        m_SupplyContainer?.SetActive(false);
    }

    /// <summary>The selected layer shows exactly when selected.</summary>
    public void Select(bool selected) => m_SelectedLayer?.SetActive(selected);

    public RosterUnit? GetUnit() => m_Unit;

    public Button? GetButton() => m_Button;

    public Button? GetInfoButton() => m_InfoButton;

    public Sprite? GetUnitSprite() => m_Portrait?.Sprite;

    /// <summary>Draws the panel above its siblings with its supply menu shown.</summary>
    public void OpenSupplyMenu()
    {
        m_SiblingIndex = Transform.GetSiblingIndex();
        Transform.SetAsLastSibling();
        m_SupplyContainer?.SetActive(true);
    }

    public void CloseSupplyMenu()
    {
        if (m_SiblingIndex is { } index) Transform.SetSiblingIndex(index);
        m_SiblingIndex = null;
        m_SupplyContainer?.SetActive(false);
    }

    /// <summary>
    /// The ??= keeps a timer that is already set, so a second press does not put it back to 0.5.
    /// </summary>
    public void OnPointerDown(PointerEventData eventData) => m_DragTimer ??= DRAG_HOLD_TIME;

    protected override void Update()
    {
        if (UnitGarrisonDrag.TickHold(ref m_DragTimer, m_Rect))
            ScreenManager.Get().GetScreen<UnitGarrisonScreen>(ScreenType.GarrisonScreen)?.StartDragging(PrimaryPointer.Position(), this);
    }
}
