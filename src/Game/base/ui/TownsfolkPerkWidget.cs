using Engine;

namespace Base.UI;

/// <summary>
/// The row of the seated townsfolk's perk icons in the resource strip. Its items come with the townsfolk screens;
/// until then it holds no item and a refresh shows nothing.
/// </summary>
public class TownsfolkPerkWidget : Behaviour
{
    /// <summary>How many times the widget was asked to refresh from the townsfolk data.</summary>
    public int Refreshes { get; private set; }

    /// <summary>Makes the widget's items, once, when the strip initialises.</summary>
    public void Initialize() { }

    public void UpdateFromTownsfolkData() => Refreshes++;
}
