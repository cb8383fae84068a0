namespace Engine;

/// <summary>Work the engine finishes over several frames; routines can yield it to wait until it is done.</summary>
public class AsyncOperation
{
    private Action<AsyncOperation>? m_completed;

    /// <summary>From 0 to 1; 1 once done.</summary>
    public float Progress { get; protected internal set; }

    public bool IsDone { get; private set; }

    /// <summary>Set when the operation ended without doing its work.</summary>
    public string? Error { get; private set; }

    /// <summary>Called once when the operation is done (at once when it already is).</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone) value(this);
            else m_completed += value;
        }
        remove => m_completed -= value;
    }

    protected internal void Complete(string? error = null)
    {
        if (IsDone) return;
        Error = error;
        Progress = 1f;
        IsDone = true;
        var handlers = m_completed;
        m_completed = null;
        handlers?.Invoke(this);
    }
}
