/*
 * Swaps one graphic between three serialized materials; each public setter goes through Apply and
 * returns the material it assigned, or null if it assigned none.
 */
using Engine;

namespace UI;

/// <summary>Switches a graphic's material between its normal, disabled and highlighted states.</summary>
public sealed class UIMaterialState : Behaviour
{
    [Serialized] public Graphic? m_Graphic;
    [Serialized] public Material? m_NormalState;
    [Serialized] public Material? m_DisabledState;
    [Serialized] public Material? m_HighligtedState;

    public Material? SetNormalState() => Apply(m_NormalState);

    public Material? SetDisabledState() => Apply(m_DisabledState);

    public Material? SetHighligtedState() => Apply(m_HighligtedState);

    /// <summary>
    /// Looks on the same object only when no graphic was assigned beforehand.
    /// </summary>
    protected override void Awake() => m_Graphic ??= GetComponent<Graphic>();

    private Material? Apply(Material? material)
    {
        // An unassigned state leaves the graphic's current material in place.
        if (m_Graphic == null || material == null) return null;
        m_Graphic.Material = material;
        return material;
    }
}
