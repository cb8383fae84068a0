using Engine;

namespace Base;

/// <summary>
/// The editor's in-place copy panel: while a copy is being chosen the slot tabs offer every other stored slot as the
/// destination. Nothing sets the copy flag today, so copies run through the copy-base screen.
/// </summary>
public class EditBaseCopyScreen : Behaviour
{
    [Serialized] public Button? m_BGButton;
    [Serialized] public EditBaseSlot?[] m_EditBaseSlots = [];

    protected override void Awake() => m_BGButton?.OnClick.AddListener(OnBackground);

    protected override void OnDestroy() => m_BGButton?.OnClick.RemoveListener(OnBackground);

    public void UpdateState()
    {
        if (EditBaseManager.Instance is not { } manager || !manager.IsCopyProcess.Value)
        {
            SceneObject.SetActive(false);
            return;
        }
        var targets = new List<int>();
        foreach (var slot in manager.GetEditSlotInfos())
            if (slot.FactionIndex != manager.SelectedIndex.Value) targets.Add(slot.FactionIndex);
        targets.Sort();
        Set(targets, OnClickedSlotAction);
    }

    public void Set(List<int> targetList, Action<int> onClicked)
    {
        for (int i = 0; i < m_EditBaseSlots.Length && i < targetList.Count; i++) m_EditBaseSlots[i]?.Set(targetList[i], onClicked);
        SceneObject.SetActive(true);
    }

    public void OnClickedSlotAction(int index)
    {
        if (EditBaseManager.Instance is not { } manager) return;
        manager.IsCopyProcess.Value = false;
        manager.SetCopyProcess(index);
    }

    private void OnBackground()
    {
        if (EditBaseManager.Instance is { } manager) manager.IsCopyProcess.Value = false;
    }
}
