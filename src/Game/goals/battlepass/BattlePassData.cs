using System.Globalization;
using Data;

namespace Goals;

/// <summary>One battle pass season, a row of the sheet "BattlePassData": its window, texts, feature lines and tiers.</summary>
[Serializable]
public class BattlePassData : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "BattlePassData";

    /// <summary>The form of <see cref="Start"/> and <see cref="End"/>: UTC date-times, invariant culture.</summary>
    public const string DATE_FORMAT = "yyyy-MM-ddTHH:mm:ss";

    public string ID = "";
    public string InstanceID = "";
    public bool Enabled;

    /// <summary>UTC date-times in <see cref="DATE_FORMAT"/>.</summary>
    public string Start = "";
    public string End = "";
    public string TitleLoc = "";
    public string DescLoc = "";
    public string Line1DescLoc = "";
    public string Line1Icon = "";
    public string Line2DescLoc = "";
    public string Line2Icon = "";
    public string Line3DescLoc = "";
    public string Line3Icon = "";
    public string InfoTooltipLoc = "";
    public string BattlePassStoreItemID = "";
    public string BattlePassRewardID = "";
    public int XPRequirementPerTier;
    public int TotalTiers;
    public string AutoPurchaseTierType = "";
    public int AutoPurchaseTierCost;

    [NonSerialized] private DateTime? m_StartDateTime;
    [NonSerialized] private DateTime? m_EndDateTime;
    [NonSerialized] private bool m_BadDateLogged;

    public string GetID() => ID;

    /// <summary>The start, parsed on first use; none when it does not parse (the row then never runs).</summary>
    public DateTime? StartDateTime => m_StartDateTime ??= Parse(Start, nameof(Start));

    /// <summary>The end, parsed on first use; none when it does not parse (the row then never runs).</summary>
    public DateTime? EndDateTime => m_EndDateTime ??= Parse(End, nameof(End));

    private DateTime? Parse(string text, string field)
    {
        if (DateTime.TryParseExact(text, DATE_FORMAT, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var value))
            return value;
        // A bad date is asked for on every season lookup; one line per row is enough to find it.
        if (!m_BadDateLogged)
        {
            m_BadDateLogged = true;
            Engine.Log.Error("[BattlePassDB] season \"" + ID + "\" has an unreadable " + field + " \"" + text + "\"; it never runs");
        }
        return null;
    }

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
