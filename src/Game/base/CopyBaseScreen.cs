/*
 * Lets the player copy the selected base layout into another slot. The first open builds the slot
 * entries and gives each a reference to this screen; later opens only refresh them.
 * SetCopyDestinationSlot stores the destination and settles m_CanCopy, and OnCopyButton reads both
 * to show either a toast or a confirmation. Confirming hands the destination to EditBaseManager,
 * which copies, saves and shows the layout, and then closes the screen.
 */
using System.Globalization;
using Engine;
using UI;

namespace Base;

/// <summary>
/// The copy-base screen (screen type <see cref="ScreenType.CopyBaseScreen"/>): one entry per layout slot with its
/// thumbnail; the player picks the destination (by default the slot after the selected one) and, after a
/// confirmation, the selected layout is copied there. The activated slot takes only a layout that could be activated.
/// </summary>
public class CopyBaseScreen : global::UI.Screen
{
    public const string CANT_COPY_TOAST = "Text_EditBase_CantCopy_Toast";
    private const string DESTINATION_COLOUR = "<color=#6FE2FD>";
    private const string END_COLOUR = "</color>";

    [Serialized] public CopyBaseEntry? m_CopyBaseEntryPrefab;
    [Serialized] public Transform? m_SlotParent;
    [Serialized] public Button? m_CopyButton;
    /// <summary>Closes the screen without copying.</summary>
    [Serialized] public Button? m_CloseButton;
    [Serialized] public Text? m_DescriptionMessage;
    /// <summary>
    /// Read only while the entries are built, so a later change neither adds nor removes any.
    /// </summary>
    [Serialized] public int m_NumberOfSlots = 3;

    [NotSerialized] public UIInactivable? m_InactiveState;
    [NotSerialized] public int m_CopyDestinationSlot = -1;
    [NotSerialized] public bool m_CanCopy = true;
    [NotSerialized] public List<CopyBaseEntry>? m_BaseEntries;

    public CopyBaseScreen() => m_Type = ScreenType.CopyBaseScreen;

    public static CopyBaseScreen? Get() =>
        ScreenManager.Exists() ? ScreenManager.Get().GetScreen<CopyBaseScreen>(ScreenType.CopyBaseScreen) : null;

    protected override void OnAwake()
    {
        m_InactiveState = m_CopyButton?.SceneObject.GetComponent<UIInactivable>();
        m_CopyButton?.OnClick.AddListener(OnCopyButton);
        m_CloseButton?.OnClick.AddListener(Close);
    }

    protected override void OnDestroy()
    {
        m_CopyButton?.OnClick.RemoveListener(OnCopyButton);
        m_CloseButton?.OnClick.RemoveListener(Close);
        base.OnDestroy();
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        // Null means never built. Without a template the list stays empty but not null, so later
        // opens neither retry nor log again.
        if (m_BaseEntries == null)
        {
            m_BaseEntries = [];
            if (m_CopyBaseEntryPrefab == null)
            {
                Log.Error("[CopyBaseScreen] The screen has no entry template");
                return;
            }
            for (int n = 0; n < m_NumberOfSlots; n++)
            {
                var copy = SceneObject.Instantiate(m_CopyBaseEntryPrefab.SceneObject, m_SlotParent ?? Transform);
                copy.SetActive(true);
                var entry = copy.GetComponent<CopyBaseEntry>()!;
                // Set before IntializeEntry so the entry already has its screen while it
                // initializes.
                entry.m_CopyScreen = this;
                entry.IntializeEntry(n, m_NumberOfSlots - 1);
                m_BaseEntries.Add(entry);
            }
        }
        else
            foreach (var entry in m_BaseEntries) entry.ReinitializeEntry();
    }

    /// <summary>Records the destination, names it in the description and decides whether it may be written.</summary>
    public void SetCopyDestinationSlot(int slotIndex)
    {
        m_CopyDestinationSlot = slotIndex;
        if (m_DescriptionMessage != null)
            m_DescriptionMessage.Value = LocUtil.Localize("Text_EditBase_CopyOver_Desc", DESTINATION_COLOUR + (slotIndex + 1).ToString(CultureInfo.InvariantCulture) + END_COLOUR);
        var manager = EditBaseManager.Instance;
        // With slot 0 activated and slot 1 selected, destination 2 passes at once, while
        // destination 0 passes only if IsAbleToActivate finds no unsaved change and a working slot
        // within the building and AP caps. When the selected slot is itself the activated one,
        // that destination is refused.
        m_CanCopy = manager != null && (slotIndex != manager.ActivatedIndex.Value || manager.IsAbleToActivate());
        m_InactiveState?.SetInactive(!m_CanCopy, true);
    }

    public void OnCopyButton()
    {
        // The click listener stays attached while copying is refused, so the refusal is checked
        // here and explained to the player.
        if (!m_CanCopy)
        {
            ToastScreen.Get()?.QueueToast(new SimpleToast.ToastData { desc = LocUtil.Localize(CANT_COPY_TOAST), showInMenu = true });
            return;
        }
        var manager = EditBaseManager.Instance;
        if (manager == null) return;
        // Held in a local so the callback writes to the slot named in the dialog, even if the
        // field changes while the dialog is open.
        int destination = m_CopyDestinationSlot;
        ConfirmationScreen.Instance?.Open(new ConfirmationInfo
        {
            LocalizedTitleText = LocUtil.Localize("Text_EditBase_ConfirmCopy"),
            LocalizedDescriptionText = LocUtil.Localize("Text_EditBase_ConfirmCopy_Desc",
                (manager.SelectedIndex.Value + 1).ToString(CultureInfo.InvariantCulture), (destination + 1).ToString(CultureInfo.InvariantCulture)),
            LocalizedConfirmButtonText = LocUtil.Localize("Text_Common_Okay"),
            LocalizedCancelButtonText = LocUtil.Localize("Text_BTN_Cancel"),
            ShowCancelButton = true,
            ShowConfirmButton = true,
            ShowCloseButtons = true,
            ConfirmButtonCallback = () =>
            {
                EditBaseManager.Instance?.SetCopyProcess(destination);
                Close();
            },
        });
    }
}
