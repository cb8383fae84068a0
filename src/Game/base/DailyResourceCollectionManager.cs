using Economy;

namespace Base;

/// <summary>The daily resource collection's temporary data: the login starts it afresh.</summary>
public static class DailyResourceCollectionManager
{
    private static Dictionary<CurrencyType, int> s_TempData = [];

    public static void InitFromServer(Player.PlayerData.PlayerUpdate? user) => s_TempData = [];

    public static Dictionary<CurrencyType, int> GetResources() => s_TempData;

    internal static void ResetStatics() => s_TempData = [];
}
