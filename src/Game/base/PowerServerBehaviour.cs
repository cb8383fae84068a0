using Engine;

namespace Base;

/// <summary>The circle a power server powers; the power network comes with the power buildings, until then only its shown flag.</summary>
public class PowerServerBehaviour : Behaviour
{
    [NotSerialized] public bool m_CircleShowing;

    public void ShowCircle(bool show) => m_CircleShowing = show;
}
