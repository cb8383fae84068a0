/*
 * Switches the longship panel between two looks when a building screen initialises it. A plain
 * visit shows the map and hides the symbol; a visit after an upgrade hides the map and fills the
 * region texts and picture from the unlock row of the building's level. Closing hides the map and
 * brings the symbol back, undoing the plain look for the next screen.
 */
using Core;
using Engine;
using UI;

namespace Base.UI;

/// <summary>The longship's panel on the building screens: the map, or after an upgrade the region its level opens.</summary>
public class LongshipWidget : BuildingScreenWidget
{
    private static readonly IReadOnlyList<string> s_VisibleInMenus = Array.AsReadOnly(["Build_Longship"]);

    [Serialized] public SceneObject? m_UnlocksInfoContainer;
    [Serialized] public Text? m_RegionName;
    [Serialized] public Text? m_RegionDesription;
    [Serialized] public Image? m_RegionImage;
    [Serialized] public Image? m_MapImage;
    [Serialized] public Image? m_SymbolImage;

    public override IReadOnlyList<string> VisibleInMenu => s_VisibleInMenus;

    public override void Initialize(PlayerBuilding? building, bool fromUpgrade)
    {
        m_UnlocksInfoContainer?.SetActive(false);
        Show(m_MapImage, false);
        if (!fromUpgrade)
        {
            Show(m_MapImage, true);
            Show(m_SymbolImage, false);
            return;
        }
        // The container was switched off above and goes on only at the end, so a missing building,
        // building row or unlock row leaves the region part hidden.
        if (building?.m_Data is not { } row || LongshipUnlocksDB.GetDataByLevel(row.m_Level) is not { } unlock) return;
        if (m_RegionName != null) m_RegionName.Value = LocUtil.Localize(unlock.RegionTitleLoc);
        if (m_RegionDesription != null) m_RegionDesription.Value = LocUtil.Localize(unlock.RegionDescriptionLoc);
        if (m_RegionImage != null) BundledSpriteManager.LoadBundledSprite(m_RegionImage, unlock.ImageID, true);
        m_UnlocksInfoContainer?.SetActive(true);
    }

    public override void OnClose()
    {
        Show(m_MapImage, false);
        Show(m_SymbolImage, true);
    }

    private static void Show(Behaviour? part, bool on) => part?.SceneObject.SetActive(on);
}
