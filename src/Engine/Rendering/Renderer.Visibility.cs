namespace Engine;

public abstract partial class Renderer
{
    private Action? m_becameVisible;
    private Action? m_becameInvisible;

    /// <summary>Whether a camera drawn in the last frame had this renderer in its view (tracked while a visibility handler is attached).</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>The world-space box around what the renderer draws; empty when it draws nothing.</summary>
    public Bounds Bounds => TryGetWorldBounds(out var bounds) ? bounds : default;

    /// <summary>Raised when this renderer enters the view of a drawn camera after being seen by none.</summary>
    public event Action BecameVisible
    {
        add
        {
            m_becameVisible += value;
            RendererVisibility.Track(this);
        }
        remove => m_becameVisible -= value;
    }

    /// <summary>Raised when no drawn camera sees this renderer any more.</summary>
    public event Action BecameInvisible
    {
        add
        {
            m_becameInvisible += value;
            RendererVisibility.Track(this);
        }
        remove => m_becameInvisible -= value;
    }

    internal bool HasVisibilityHandlers => m_becameVisible != null || m_becameInvisible != null;

    /// <summary>The world-space box this renderer draws within; false when it draws nothing a camera could see.</summary>
    internal virtual bool TryGetWorldBounds(out Bounds bounds)
    {
        bounds = default;
        return false;
    }

    internal void RaiseBecameVisible() => m_becameVisible?.Invoke();

    internal void RaiseBecameInvisible() => m_becameInvisible?.Invoke();
}
