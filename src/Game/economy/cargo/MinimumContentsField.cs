/*
 * Fills and shows one row with a rarity's upper-case name and its minimum count, or hides it;
 * without an assigned layout the component's own object is switched instead.
 */
using Engine;
using Fx;
using UI;
using Units;

namespace Economy.Cargo;

/// <summary>The row that shows the guaranteed minimum of one card rarity in a crate.</summary>
public class MinimumContentsField : Behaviour
{
    [Serialized] public SceneObject? m_ContentsLayout;
    [Serialized] public Text? m_MinimumContents;
    [Serialized] public Text? m_ContentsRarity;

    public void Initialize(Rarity rarity, DropTableData.MinMax minMax)
    {
        (m_ContentsLayout ?? SceneObject).SetActive(true);
        if (m_ContentsRarity != null)
        {
            m_ContentsRarity.Value = LocUtil.LocalizeEnumUpper(rarity);
            // Colours are matched by name; a rarity without a namesake colour leaves the label's
            // colour unchanged.
            if (Enum.TryParse<BrinColorManager.BrinColors>(rarity.ToString(), out var key)) m_ContentsRarity.Color = BrinColorManager.GetColorOrFallback(key);
        }
        if (m_MinimumContents != null) m_MinimumContents.Value = minMax.MinToString();
    }

    public void Hide() => (m_ContentsLayout ?? SceneObject).SetActive(false);
}
