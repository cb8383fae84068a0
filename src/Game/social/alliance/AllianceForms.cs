using System.Numerics;
using Core;
using Engine;
using UI;

namespace Social;

/// <summary>What the alliance screens share: the banner pictures, the characters a typed text may not hold, and their tooltips.</summary>
public static class AllianceForms
{
    public const int NUM_BANNERS = 35;

    /// <summary>Whether the banner number names one of the banner pictures.</summary>
    public static bool IsBanner(int id) => id is >= 0 and < NUM_BANNERS;

    /// <summary>Shows the banner's picture; a number outside the banners leaves the picture as it was.</summary>
    public static bool ShowBanner(Image? image, int id)
    {
        if (image == null || !IsBanner(id)) return false;
        BundledSpriteManager.LoadBundledSprite(image, Events.LeaderboardRowVisuals.AllianceIconName(id), false);
        return true;
    }

    /// <summary>
    /// A slash, a double quote or a backslash, characters the alliance commands refuse in a search, a name or a
    /// description, or a control or invisible character, which other players would be shown.
    /// </summary>
    public static bool HasRefusedCharacter(string? text) => text != null && (text.AsSpan().IndexOfAny('/', '"', '\\') >= 0 || Player.ServerText.HasHiddenCharacter(text));

    /// <summary>
    /// Why a name and description cannot be sent, in order: no name, a refused character or no letter or digit in it,
    /// a banned word in it, no description or a refused character in it, a banned word in it; none when both may be
    /// sent.
    /// </summary>
    public static string? RefusalOf(string? name, string? description)
    {
        if (HasRefusedCharacter(name) || !Player.ServerText.FitsName(name)) return "Text_Alliance_Creation_NeedName_Tooltip";
        if (Profile.BannedWordsDB.ContainsBannedWord(name)) return "Text_PLAYER_NameEntry_ErrorBanned";
        if (string.IsNullOrEmpty(description) || HasRefusedCharacter(description)) return "Text_Alliance_Creation_NeedDescription_Tooltip";
        if (Profile.BannedWordsDB.ContainsBannedWord(description)) return "Text_PLAYER_NameEntry_ErrorBanned";
        return null;
    }

    /// <summary>Shows a form's refusal as a tooltip centred on its button.</summary>
    public static void ShowRefusal(int formId, string key, Transform? button) =>
        MediumTooltip("CANNOT_CREATE_ALLIANCE_" + Number(formId), " ", LocUtil.Localize(key), button);

    /// <summary>Drops a typed character of the symbol categories (maths, currency, modifier and other symbols).</summary>
    public static char DropSymbols(string text, int charIndex, char addedChar) =>
        char.GetUnicodeCategory(addedChar) is System.Globalization.UnicodeCategory.MathSymbol or System.Globalization.UnicodeCategory.CurrencySymbol
            or System.Globalization.UnicodeCategory.ModifierSymbol or System.Globalization.UnicodeCategory.OtherSymbol ? '\0' : addedChar;

    /// <summary>Opens the medium tooltip, centred on an object when one is given; nothing without a tooltip screen.</summary>
    public static void MediumTooltip(string id, string title, string text, Transform? centre = null)
    {
        if (TooltipScreen.Get()?.m_MedTip is not { } tip) return;
        tip.OpenTooltip(new SimpleTooltip.SimpleTooltipData(id)
        {
            title = title,
            description = text,
            position = centre?.Position,
        });
    }

    /// <summary>"{0}" of a number, as the counters show it.</summary>
    public static string Number(long value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The visibility button's label: private or public.</summary>
    public static void ShowVisibility(Text? label, bool isPrivate) =>
        LocUtil.AssignText(label, LocUtil.Localize(isPrivate ? "Text_Alliance_Private_Label" : "Text_Alliance_Public_Label"));

    /// <summary>The display name of the language at an index of the language list; empty outside it.</summary>
    public static string LanguageName(int index)
    {
        var codes = LocUtil.GetLanguageCodes();
        return index >= 0 && index < codes.Count ? LocUtil.Localize(LocUtil.GetLanguageKeyFromCode(codes[index])) : "";
    }

    internal static Vector3 PositionOf(Behaviour behaviour) => behaviour.Transform.Position;
}
