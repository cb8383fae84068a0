using Engine;

namespace Units;

/// <summary>A button of a deck card sub-menu; losing the UI selection asks the menu whether it should close.</summary>
public class DeckSubMenuButton : Behaviour
{
    [Serialized] public Button? m_Button;
    [Serialized] public DeckCardSubMenu.SubMenuButtons buttonType;

    [NotSerialized] public Action? callBack;
    [NotSerialized] public bool selected;
    [NotSerialized] public DeckCardSubMenu? parentMenu;
    [NotSerialized] public bool isInfoButton;

    protected override void OnEnable()
    {
        selected = false;
        m_Button?.OnClick.AddListener(OnPressed);
    }

    protected override void OnDisable() => m_Button?.OnClick.RemoveListener(OnPressed);

    // The engine's event system keeps only the selected object, so the gain and loss of selection are seen by polling.
    protected override void Update()
    {
        bool now = EventSystem.Current.CurrentSelectedObject == SceneObject;
        if (now == selected) return;
        if (now) OnSelect();
        else OnDeselect();
    }

    public void OnSelect() => selected = true;

    public void OnDeselect()
    {
        selected = false;
        parentMenu?.CheckButtonStatus();
    }

    public void OnPressed() => callBack?.Invoke();

    public void SetInfoButon() => isInfoButton = true;

    public void ResetSelectedState() => selected = false;
}
