namespace Base;

/// <summary>The daily resource collection; the login resets its temporary data.</summary>
public static class DailyResourceCollectionManager
{
    public static void InitFromServer(Player.PlayerData.PlayerUpdate? user) { }
}
