namespace UI;

/// <summary>The base of screens that keep the typed data record they were opened with.</summary>
public class DataScreen<T> : Screen where T : class, IScreenData
{
    protected T? m_ScreenData;

    public T? ScreenData => m_ScreenData;

    public void Open(T? data, bool useInkTransition = false, Action? onClosed = null)
    {
        m_ScreenData = data;
        Open(useInkTransition, onClosed);
    }

    /// <summary>Keeps the record when it is a <typeparamref name="T"/>, none otherwise.</summary>
    public override void Open(IScreenData? data, bool useInkTransition = false, Action? onClosed = null)
    {
        m_ScreenData = data as T;
        Open(useInkTransition, onClosed);
    }
}
