using Engine;

namespace Base;

/// <summary>The range ring of a defensive building; the ring comes with the base behaviours, until then only its shown flag.</summary>
public class WeaponRangeBehaviour : Behaviour
{
    [NotSerialized] public bool m_Showing;

    public void ShowRange(bool show) => m_Showing = show;
}
