using Engine;

namespace Fx;

/// <summary>
/// Keeps the drawings of an effect above the interface canvas it sits in: on its first frame it finds that canvas and
/// lifts each renderer's own sorting order past the canvas's; enabled again, it lifts them anew.
/// </summary>
public abstract class FXSortBase<T> : Behaviour where T : class
{
    [NotSerialized] public Canvas? m_RootCanvas;
    [NotSerialized] public List<T> m_Renderers = [];
    [NotSerialized] public List<int> m_SortOrder = [];
    private bool m_Started;

    protected abstract void SetSortOrder(T renderer, int sortOrder);

    protected abstract int GetSortOrder(T renderer);

    protected override void Start()
    {
        m_Started = true;
        m_RootCanvas = GetComponentInParent<UI.Screen>()?.GetCanvas() ?? GetComponentInParent<Canvas>();
        if (m_RootCanvas == null)
        {
            Log.Error(GetType().Name + " Start " + SceneObject.Name + " could not find GameMenu in parent");
            return;
        }
        m_Renderers.Clear();
        m_SortOrder.Clear();
        foreach (var renderer in SceneObject.GetComponentsInChildren<T>(includeInactive: true))
        {
            m_Renderers.Add(renderer);
            m_SortOrder.Add(GetSortOrder(renderer));
        }
        ApplyOrders();
    }

    protected override void OnEnable()
    {
        if (m_Started && m_RootCanvas != null) ApplyOrders();
    }

    private void ApplyOrders()
    {
        int canvasOrder = m_RootCanvas!.SortingOrder;
        for (int i = 0; i < m_Renderers.Count; i++)
        {
            int own = m_SortOrder[i];
            SetSortOrder(m_Renderers[i], canvasOrder < own ? own : canvasOrder + own);
        }
    }
}
