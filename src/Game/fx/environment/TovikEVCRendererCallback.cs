using Engine;

namespace TovikEVC;

/// <summary>Raises <see cref="onBecameVisible"/> each time the renderer of its object becomes visible to a camera.</summary>
public sealed class TovikEVCRendererCallback : Behaviour
{
    public delegate void OnRendererBecameVisible();

    /// <summary>The handlers, in the order they were added.</summary>
    [NotSerialized] public OnRendererBecameVisible? onBecameVisible;

    private Renderer? m_Renderer;

    protected override void OnEnable()
    {
        m_Renderer = GetComponent<Renderer>();
        if (m_Renderer != null) m_Renderer.BecameVisible += OnBecameVisible;
    }

    protected override void OnDisable()
    {
        if (m_Renderer != null) m_Renderer.BecameVisible -= OnBecameVisible;
        m_Renderer = null;
    }

    private void OnBecameVisible() => onBecameVisible?.Invoke();
}
