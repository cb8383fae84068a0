namespace Economy.Store;

/// <summary>The screen that shows a crate offer's contents and buys it. It comes with the screen itself; until then it keeps the row it was given.</summary>
public class CargoInfoScreen : global::UI.Screen
{
    /// <summary>The row last given.</summary>
    public StoreData? StoreData { get; private set; }

    public void Initialize(StoreData row) => StoreData = row;
}
