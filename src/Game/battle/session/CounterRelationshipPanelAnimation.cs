using Engine;

namespace Battle.Session;

/// <summary>The counter-relationship panel's animation; its animated diagram comes with the how-to banners, until then it snaps.</summary>
public class CounterRelationshipPanelAnimation : Behaviour
{
    public bool m_Shown = true;

    /// <summary>Puts the panel at once in its shown or hidden state.</summary>
    public void Snap(bool shown) => m_Shown = shown;
}
