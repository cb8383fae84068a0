using Economy;
using Engine;

namespace Base.UI;

/// <summary>
/// The popup listing the resources a purchase lacks. Its panels come with the resource strip's feedback; until then
/// it opens nothing and says so once.
/// </summary>
public static class OutOfResourceScreen
{
    private static bool s_Logged;

    internal static void ResetStatics() => s_Logged = false;

    /// <summary>Whether the popup opened; nothing is paid either way.</summary>
    public static bool Open(Dictionary<CurrencyType, int> deficit)
    {
        if (!s_Logged) Log.Warning("[OutOfResourceScreen] The missing-resources popup is not built yet; " + deficit.Count + " currencies short");
        s_Logged = true;
        return false;
    }
}
