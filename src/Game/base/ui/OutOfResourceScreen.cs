using Economy;
using Engine;

namespace Base.UI;

/// <summary>
/// The shared out-of-resource screen. It comes with the base screens; until then nothing shows it, and a request is
/// logged and kept so that its caller's flow is visible.
/// </summary>
public static class OutOfResourceScreen
{
    /// <summary>The last currency and amount asked for, or none.</summary>
    public static (CurrencyType Type, int Amount)? LastRequest { get; private set; }

    /// <summary>Would show one item for a currency and an amount; false, as no screen exists to show it.</summary>
    public static bool Open(CurrencyType type, int amount)
    {
        LastRequest = (type, amount);
        Log.Info("[OutOfResourceScreen] Open " + type + " " + amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": no out-of-resource screen in this build");
        return false;
    }

    internal static void ResetStatics() => LastRequest = null;
}
