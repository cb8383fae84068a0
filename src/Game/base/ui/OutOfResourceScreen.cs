using Economy;
using Engine;

namespace Base.UI;

/// <summary>
/// The shared out-of-resource screen, listing what a purchase lacks. Its panels come with the resource strip's feedback;
/// until then nothing shows it: a request is logged and kept so that its caller's flow is visible, and the popup for a
/// purchase's deficit says once that it is not built.
/// </summary>
public static class OutOfResourceScreen
{
    private static bool s_Logged;

    /// <summary>The last currency and amount asked for, or none.</summary>
    public static (CurrencyType Type, int Amount)? LastRequest { get; private set; }

    /// <summary>Would show one item for a currency and an amount; false, as no screen exists to show it.</summary>
    public static bool Open(CurrencyType type, int amount)
    {
        LastRequest = (type, amount);
        Log.Info("[OutOfResourceScreen] Open " + type + " " + amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": no out-of-resource screen in this build");
        return false;
    }

    /// <summary>Whether the popup for a purchase's deficit opened; nothing is paid either way.</summary>
    public static bool Open(Dictionary<CurrencyType, int> deficit)
    {
        if (!s_Logged) Log.Warning("[OutOfResourceScreen] The missing-resources popup is not built yet; " + deficit.Count + " currencies short");
        s_Logged = true;
        return false;
    }

    internal static void ResetStatics()
    {
        LastRequest = null;
        s_Logged = false;
    }
}
