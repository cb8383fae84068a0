using Engine;
using Player;

namespace Base.UI;

/// <summary>
/// The row of the seated townsfolk's perk icons in the resource strip. Its items come with the townsfolk screens;
/// until then it holds no item and a refresh shows nothing. While shown it refreshes whenever a seating ends.
/// </summary>
public class TownsfolkPerkWidget : Behaviour
{
    /// <summary>How many times the widget was asked to refresh from the townsfolk data.</summary>
    public int Refreshes { get; private set; }

    /// <summary>Makes the widget's items, once, when the strip initialises.</summary>
    public void Initialize() { }

    public void UpdateFromTownsfolkData() => Refreshes++;

    protected override void OnEnable() => PlayerWalletData.OnTownsFolkSlotDataUpdate += UpdateFromTownsfolkData;

    protected override void OnDisable() => PlayerWalletData.OnTownsFolkSlotDataUpdate -= UpdateFromTownsfolkData;
}
