namespace Tutorial;

/// <summary>The two bands of tutorial keys, fixed by number rather than by the list of names.</summary>
public static class TutorialKeyExtension
{
    public const int ON_RAILS_MIN = 1;
    public const int ON_RAILS_MAX = 999;
    public const int OFF_RAILS_MIN = 10001;
    public const int OFF_RAILS_MAX = 10998;

    /// <summary>A key of the guided path of a new player: 1 to 999.</summary>
    public static bool IsOnRails(this TutorialKey key) => (int)key is >= ON_RAILS_MIN and <= ON_RAILS_MAX;

    /// <summary>A key of the later, optional lessons: strictly between the two off-rails markers.</summary>
    public static bool IsOffRails(this TutorialKey key) => (int)key is >= OFF_RAILS_MIN and <= OFF_RAILS_MAX;

    /// <summary>The name a key is stored and sent under; a number that names no key is stored as its digits.</summary>
    public static string StoredName(this TutorialKey key) => key.ToString();

    /// <summary>The key a stored name or decimal number stands for; false when it names none.</summary>
    public static bool TryParse(string? text, out TutorialKey key)
    {
        key = TutorialKey.None;
        if (string.IsNullOrEmpty(text)) return false;
        if (int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int number))
        {
            key = (TutorialKey)number;
            return Enum.IsDefined(key);
        }
        return Enum.TryParse(text, ignoreCase: false, out key) && Enum.IsDefined(key);
    }
}
