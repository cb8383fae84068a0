using System.Globalization;

namespace LocalServer;

/// <summary>The currency numbers the local server's rules use, and reading a currency sent by name or number.</summary>
internal static class Currencies
{
    public const int HARD = 0;
    public const int GOLD = 1;
    public const int OIL = 2;
    public const int METAL = 3;
    public const int ALLIANCE = 5;
    public const int EVENT = 7;
    public const int EVENT_02 = 8;
    public const int EVENT_03 = 9;
    public const int GLORY = 14;
    public const int XP = 15;
    public const int HACKSILVER = 25;
    public const int EVENT_POINTS = 26;
    public const int SPOILS = 27;

    private static readonly Dictionary<string, int> s_names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Currency_HardCurrency"] = HARD,
        ["Currency_Gold"] = GOLD,
        ["Currency_Oil"] = OIL,
        ["Currency_Metal"] = METAL,
        ["Currency_Alliance"] = ALLIANCE,
        ["Currency_EventCurrency01"] = EVENT,
        ["Currency_EventCurrency02"] = EVENT_02,
        ["Currency_EventCurrency03"] = EVENT_03,
        ["Currency_Glory"] = GLORY,
        ["Currency_XP"] = XP,
        ["Currency_Hacksilver"] = HACKSILVER,
        ["Currency_EventPoints"] = EVENT_POINTS,
        ["Currency_AllianceSpoils"] = SPOILS,
        // The graded resources the townsfolk seats take as tribute.
        ["Currency_Lumber_Grade1"] = 16,
        ["Currency_Lumber_Grade2"] = 17,
        ["Currency_Lumber_Grade3"] = 18,
        ["Currency_Metal_Grade1"] = 19,
        ["Currency_Metal_Grade2"] = 20,
        ["Currency_Metal_Grade3"] = 21,
        ["Currency_Pelt_Grade1"] = 22,
        ["Currency_Pelt_Grade2"] = 23,
        ["Currency_Pelt_Grade3"] = 24,
        ["Currency_RankItem_Grade1"] = 1000,
        ["Currency_RankItem_Grade2"] = 1100,
        ["Currency_RankItem_Grade3"] = 1200,
    };

    /// <summary>The name of a currency number this server knows; none otherwise.</summary>
    public static string? Name(int type)
    {
        foreach (var (name, value) in s_names)
            if (value == type) return name;
        return null;
    }

    /// <summary>The currency number of a name or a decimal number this server knows; none otherwise.</summary>
    public static int? Parse(string? text)
    {
        if (text == null) return null;
        if (s_names.TryGetValue(text, out int type)) return type;
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out type) && s_names.ContainsValue(type) ? type : null;
    }
}
