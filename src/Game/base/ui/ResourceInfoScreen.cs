namespace Base.UI;

/// <summary>The screen that shows a currency offer and buys it. It comes with the base screens; until then it keeps the row it was asked to show.</summary>
public class ResourceInfoScreen : global::UI.Screen
{
    /// <summary>The row last asked for.</summary>
    public string? PopulatedItemID { get; private set; }

    public void Populate(string storeItemID) => PopulatedItemID = storeItemID;
}
