namespace Economy.Store;

/// <summary>The popup that shows a pack's contents and buys it. It comes with the popup itself; until then it keeps the row it was asked to show.</summary>
public class BundleInfoPopup : global::UI.Screen
{
    /// <summary>The row last asked for.</summary>
    public string? PopulatedItemID { get; private set; }

    public void Populate(string itemID) => PopulatedItemID = itemID;
}
