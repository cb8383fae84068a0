using System.Globalization;
using Engine;

namespace Base;

/// <summary>
/// One slot of the copy-base screen: its number and thumbnail, with the marks of the activated slot, the selected
/// slot, the chosen destination and a destination that cannot take the selected layout.
/// </summary>
public class CopyBaseEntry : Behaviour
{
    [Serialized] public SceneObject? m_SelectedFrame;
    [Serialized] public SceneObject? m_TargetIcon;
    [Serialized] public SceneObject? m_ActiveBanner;
    [Serialized] public SceneObject? m_ErrorIcon;
    [Serialized] public Text? m_BaseNumber;
    [Serialized] public Image? m_BaseRender;
    [Serialized] public Sprite? m_DefaultRender;
    [Serialized] public Button? m_Button;

    [NotSerialized] public int m_SlotIndex = -1;
    [NotSerialized] public int m_EndIndex = -1;
    [NotSerialized] public CopyBaseScreen? m_CopyScreen;

    private Texture2D? m_LoadedThumbnail;

    /// <summary>Raised with the slot index of a pressed entry; every enabled entry listens.</summary>
    public static event Action<int>? ButtonEvent;

    internal static void ResetStatics() => ButtonEvent = null;

    public void IntializeEntry(int slotNumber, int endIndex)
    {
        m_SlotIndex = slotNumber;
        m_EndIndex = endIndex;
        if (m_BaseNumber != null) m_BaseNumber.Value = (slotNumber + 1).ToString(CultureInfo.InvariantCulture);
        ApplyState();
        m_Button?.OnClick.RemoveListener(ButtonPress);
        m_Button?.OnClick.AddListener(ButtonPress);
        UpdateBaseRender();
    }

    public void ReinitializeEntry()
    {
        ApplyState();
        UpdateBaseRender();
    }

    public void ButtonPress() => ButtonEvent?.Invoke(m_SlotIndex);

    /// <summary>A pressed entry becomes the destination unless it is the selected slot; the others drop their mark.</summary>
    public void OnButtonPress(int index)
    {
        var manager = EditBaseManager.Instance;
        if (manager == null || index == manager.SelectedIndex.Value) return;
        if (index == m_SlotIndex)
        {
            m_TargetIcon?.SetActive(true);
            (m_CopyScreen ?? CopyBaseScreen.Get())?.SetCopyDestinationSlot(index);
        }
        else m_TargetIcon?.SetActive(false);
    }

    /// <summary>Shows the stored thumbnail of the entry's slot, or the default picture when there is none.</summary>
    public void UpdateBaseRender()
    {
        if (m_BaseRender == null) return;
        if (m_LoadedThumbnail != null) Destroy(m_LoadedThumbnail);
        m_LoadedThumbnail = EditBaseRenderCamera.LoadThumbnail(m_SlotIndex);
        m_BaseRender.Sprite = m_LoadedThumbnail == null ? m_DefaultRender : Sprite.Create(m_LoadedThumbnail);
    }

    protected override void OnEnable() => ButtonEvent += OnButtonPress;

    protected override void OnDisable() => ButtonEvent -= OnButtonPress;

    protected override void OnDestroy()
    {
        m_Button?.OnClick.RemoveListener(ButtonPress);
        if (m_LoadedThumbnail != null) Destroy(m_LoadedThumbnail);
    }

    private void ApplyState()
    {
        var manager = EditBaseManager.Instance;
        int selected = manager?.SelectedIndex.Value ?? -1, activated = manager?.ActivatedIndex.Value ?? -1;
        int s = m_SlotIndex;
        m_ActiveBanner?.SetActive(s == activated);
        m_ErrorIcon?.SetActive(s == activated && s != selected && manager?.IsAbleToActivate() != true);
        m_SelectedFrame?.SetActive(s == selected);
        bool target = s == selected + 1 || (s == 0 && m_EndIndex == selected);
        m_TargetIcon?.SetActive(target);
        if (m_TargetIcon is { ActiveInHierarchy: true }) (m_CopyScreen ?? CopyBaseScreen.Get())?.SetCopyDestinationSlot(s);
    }
}
