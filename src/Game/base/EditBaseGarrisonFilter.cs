using Engine;
using Units;

namespace Base;

/// <summary>A counter-class filter button of the editor's garrison list; a click hands its class to the callback.</summary>
public class EditBaseGarrisonFilter : Behaviour
{
    [Serialized] public Button? m_Button;
    [Serialized] public CounterClass m_filter;
    [Serialized] public SceneObject? activeState;

    [NotSerialized] public Action<CounterClass>? m_OnButtonClickedAction;

    public void Setup(Action<CounterClass>? onClicked) => m_OnButtonClickedAction = onClicked;

    public CounterClass GetSlotFilter() => m_filter;

    public void SetActiveState(bool state) => activeState?.SetActive(state);

    public void OnClicked() => m_OnButtonClickedAction?.Invoke(m_filter);

    protected override void Start() => m_Button?.OnClick.AddListener(OnClicked);

    protected override void OnDestroy() => m_Button?.OnClick.RemoveListener(OnClicked);
}
