/*
 * Shows the state of one layout slot and passes clicks on to EditBaseManager.
 * EditLayoutScreen.OnOpen sets the index and calls UpdateState, which gathers flags from the
 * manager; SetState turns them into markers and the image colour. While enabled, the widget also
 * refreshes on the manager's slot callback, so the index should be set first: it is -1 until then.
 */
using Engine;
using UI;

namespace Base;

/// <summary>One slot button of the layout list: marks whether its slot is activated, selected, locked or empty, and selects it when clicked.</summary>
public class EditBaseSlotWidget : Behaviour
{
    [Serialized] public Image? m_Image;
    [Serialized] public Color m_InactiveColor = new(0.5f, 0.5f, 0.5f, 1f);
    [Serialized] public Color m_ImageColor = new(1f, 1f, 1f, 1f);
    [Serialized] public Button? m_Button;
    [Serialized] public SceneObject? m_Activated;
    [Serialized] public SceneObject? m_Selected;
    [Serialized] public SceneObject? m_Unlocked;
    [Serialized] public SceneObject? m_Empty;

    [NotSerialized] public EditBaseSlotState m_StateFlag;
    [NotSerialized] public int m_Index = -1;

    public void Setup(int index)
    {
        m_Index = index;
        UpdateState();
    }

    public void UpdateState()
    {
        if (EditBaseManager.Instance is not { } manager) return;
        var state = EditBaseSlotState.None;
        if (manager.ActivatedIndex.Value == m_Index) state |= EditBaseSlotState.Activated;
        if (manager.SelectedIndex.Value == m_Index) state |= EditBaseSlotState.Selected;
        if (manager.IsSlotUnlocked(m_Index)) state |= EditBaseSlotState.Unlocked;
        SetState(state);
    }

    public void SetState(EditBaseSlotState stateFlag)
    {
        m_StateFlag = stateFlag;
        bool unlocked = stateFlag.HasFlag(EditBaseSlotState.Unlocked);
        m_Selected?.SetActive(stateFlag.HasFlag(EditBaseSlotState.Selected));
        m_Activated?.SetActive(stateFlag.HasFlag(EditBaseSlotState.Activated));
        m_Unlocked?.SetActive(!unlocked);
        if (m_Image != null) m_Image.Color = unlocked ? m_ImageColor : m_InactiveColor;
        // Emptiness has no flag of its own, so it is asked from the manager here; without a
        // manager the marker is hidden.
        m_Empty?.SetActive(EditBaseManager.Instance?.IsSlotEmpty(m_Index) == true);
    }

    public void OnButtonClicked() => EditBaseManager.Instance?.OnSlotButtonClicked(m_Index);

    protected override void Awake()
    {
        // Takes the image's own colour as the unlocked look, replacing the field's default, before
        // SetState can tint the image grey.
        if (m_Image != null) m_ImageColor = m_Image.Color;
    }

    protected override void Start() => m_Button?.OnClick.AddListener(OnButtonClicked);

    protected override void OnDestroy() => m_Button?.OnClick.RemoveListener(OnButtonClicked);

    protected override void OnEnable()
    {
        if (EditBaseManager.Instance is { } manager) manager.OnUpdateSlotCallback += UpdateState;
    }

    protected override void OnDisable()
    {
        if (EditBaseManager.Instance is { } manager) manager.OnUpdateSlotCallback -= UpdateState;
    }
}
