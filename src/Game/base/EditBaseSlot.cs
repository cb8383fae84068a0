using System.Globalization;
using Engine;
using UI;

namespace Base;

/// <summary>
/// One slot tab of the layout editor (and of the copy screen): shows the slot number, marks itself while its slot is
/// the selected one, and hands its index to the callback it was set up with when clicked.
/// </summary>
public class EditBaseSlot : Behaviour
{
    [Serialized] public Button? m_Button;
    [Serialized] public Text? m_Text;
    [Serialized] public SceneObject? m_CurrentSlotVisual;

    [NotSerialized] public int m_SlotIndex = -1;
    [NotSerialized] public Action<int>? m_OnButtonClickedAction;

    public int SlotIndex => m_SlotIndex;

    public void Set(int index, Action<int>? onClicked)
    {
        m_SlotIndex = index;
        if (m_Text != null) m_Text.Value = (index + 1).ToString(CultureInfo.InvariantCulture);
        m_OnButtonClickedAction = onClicked;
    }

    /// <summary>Shows the current-slot mark exactly while this tab's slot is the selected one.</summary>
    public void UpdateSlotImage()
    {
        bool current = EditBaseManager.Instance is { } manager && manager.SelectedIndex.Value == m_SlotIndex;
        m_CurrentSlotVisual?.SetActive(current);
    }

    public void OnButtonClicked() => m_OnButtonClickedAction?.Invoke(m_SlotIndex);

    protected override void OnEnable()
    {
        if (EditBaseManager.Instance is { } manager)
        {
            manager.ActivatedIndex.AddEventAndFire(UpdateSlotImage, this, false);
            manager.SelectedIndex.AddEventAndFire(UpdateSlotImage, this, false);
        }
        m_Button?.OnClick.AddListener(OnButtonClicked);
    }

    protected override void OnDisable()
    {
        if (EditBaseManager.Instance is { } manager)
        {
            manager.ActivatedIndex.RemoveEvent(this);
            manager.SelectedIndex.RemoveEvent(this);
        }
        m_Button?.OnClick.RemoveListener(OnButtonClicked);
    }
}
