using Engine;

namespace UI;

/// <summary>
/// Queues toasts and shows them one at a time, in order, in the standard or the quest toast; a toast waits while a menu
/// is open or a screen is queued unless it may show in menus. Opened by the first queued toast and never closed by it.
/// </summary>
public class ToastScreen : Screen
{
    [Serialized] public SimpleToast? m_MedToast;
    [Serialized] public SimpleToast? m_QuestToast;

    private readonly Queue<SimpleToast.ToastData> m_ToastQueue = new();
    private SimpleToast.ToastData? m_CurrentToast;

    public int QueuedCount => m_ToastQueue.Count;

    /// <summary>The toasts waiting, the shown one first.</summary>
    public IReadOnlyCollection<SimpleToast.ToastData> QueuedToasts => m_ToastQueue;
    public SimpleToast.ToastData? CurrentToast => m_CurrentToast;

    /// <summary>The registered toast screen, or none; it is not loaded.</summary>
    public static ToastScreen? Get() =>
        ScreenManager.Exists() ? ScreenManager.Get().GetScreen<ToastScreen>(ScreenType.ToastScreen) : null;

    public void QueueToast(SimpleToast.ToastData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!IsOpen()) Open(false, null);
        m_ToastQueue.Enqueue(data);
    }

    /// <summary>The shown toast has closed: it leaves the queue.</summary>
    public void CloseToast()
    {
        if (m_ToastQueue.Count == 0) return;
        m_ToastQueue.Dequeue();
        m_CurrentToast = null;
    }

    protected override void OnAwake()
    {
        m_MedToast?.SceneObject.SetActive(false);
        m_QuestToast?.SceneObject.SetActive(false);
    }

    protected override void PostLoadUpdate()
    {
        if (m_ToastQueue.Count == 0 || m_CurrentToast != null) return;
        var head = m_ToastQueue.Peek();
        if (!head.showInMenu && Util.IsAnyMenuOpenOrQueued()) return;
        m_CurrentToast = head;
        var widget = head.type == 1 ? m_QuestToast : m_MedToast;
        if (widget == null)
        {
            Log.Error("ToastScreen.PostLoadUpdate() No toast widget for type " + head.type);
            CloseToast();
            return;
        }
        widget.OpenToast(head);
    }
}
