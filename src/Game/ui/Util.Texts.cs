using System.Collections;
using System.Globalization;
using Economy;
using Engine;
using Units;

namespace UI;

// Timer and number texts, currency titles, colour presets, button states, an ease curve and an alpha fade.
// Main thread only.
public static partial class Util
{
    [Engine.ProcessWide] private static readonly Color[] COLOR_PRESETS =
    [
        C(0, 0, 0, 0), C(124, 19, 44), C(3, 129, 132), C(153, 29, 53), C(36, 168, 178), C(36, 176, 255), C(10, 26, 73),
        C(61, 158, 180), C(253, 199, 50), C(36, 176, 255, 126), C(153, 29, 53, 126), C(223, 176, 44), C(113, 25, 43),
        C(27, 138, 164), C(51, 73, 137), C(8, 38, 91), C(158, 0, 0), C(43, 68, 77),
    ];

    [Engine.ProcessWide] private static readonly Color[] RARITY_COLORS = [C(112, 112, 112), C(35, 172, 204), C(196, 30, 81), C(131, 43, 178), C(0, 0, 0, 0)];

    [Engine.ProcessWide] private static readonly Dictionary<CurrencyType, (string Title, string Description)> s_CurrencyKeys = new()
    {
        [CurrencyType.Currency_HardCurrency] = ("Text_ENUM_HardCurrency", "Text_TIP_HardCurrency_Desc"),
        [CurrencyType.Currency_Gold] = ("Text_ENUM_Gold", "Text_TIP_Intel_Desc"),
        [CurrencyType.Currency_Oil] = ("Text_TIP_Oil_Title", "Text_TIP_Oil_Desc"),
        [CurrencyType.Currency_Metal] = ("Text_TIP_Mineral_Title", "Text_TIP_Mineral_Desc"),
        [CurrencyType.Currency_Unit] = ("Text_TIP_Credits_Title", "Text_TIP_Credits_Desc"),
        [CurrencyType.Currency_Alliance] = ("Text_ENUM_Valor", "Text_TIP_Valor_Desc"),
        [CurrencyType.Currency_PersistentEventCurrency] = ("Text_ENUM_PersistentEventCurrency", "Text_TIP_PersistentEventCurrency_Desc"),
        [CurrencyType.Currency_EventCurrency01] = ("Text_ENUM_EventCurrency01", "Text_TIP_CommonEventCurrency_Desc"),
        [CurrencyType.Currency_EventCurrency02] = ("Text_ENUM_EventCurrency02", "Text_TIP_RareEventCurrency_Desc"),
    };

    public static string GetTitleForCurrency(CurrencyType type)
    {
        if (s_CurrencyKeys.TryGetValue(type, out var keys)) return keys.Title;
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "Can't find title for CurrencyType {0}", type));
        return "";
    }

    public static string GetDescriptionForCurrency(CurrencyType type)
    {
        if (type == CurrencyType.None) return "Text_ITEM_Speedup_Desc";
        return s_CurrencyKeys.TryGetValue(type, out var keys) ? keys.Description : "";
    }

    public static string SecondsToString(double seconds)
    {
        if (seconds > 86400) return SecondsToStringDays(seconds);
        if (seconds > 3600) return SecondsToStringHours(seconds);
        if (seconds > 60) return SecondsToStringMinutes(seconds);
        return SecondsToStringSeconds(seconds);
    }

    public static string MinutesToString(double minutes) => SecondsToString(minutes * 60);

    public static string SecondsToStringDays(double seconds)
    {
        var p = new TimeParts(seconds);
        return LocUtil.Localize("Text_TIMER_DaysHours", p.Days, p.HoursOfDay);
    }

    public static string SecondsToStringHours(double seconds)
    {
        var p = new TimeParts(seconds);
        return LocUtil.Localize("Text_TIMER_HoursMinutes", p.WholeHours, p.MinutesOfHour);
    }

    public static string SecondsToStringMinutes(double seconds)
    {
        var p = new TimeParts(seconds);
        return LocUtil.Localize("Text_TIMER_MinutesSeconds", p.WholeMinutes, p.SecondsOfMinute);
    }

    public static string SecondsToStringSeconds(double seconds) => LocUtil.Localize("Text_TIMER_Seconds", new TimeParts(seconds).S);

    public static string SecondsToDayHrMin(double seconds)
    {
        var p = new TimeParts(seconds);
        if (p.S >= 86400) return LocUtil.Localize("Text_TIMER_DaysHours", p.Days, p.HoursOfDay);
        if (p.HoursOfDay < 1) return LocUtil.Localize("Text_TIMER_Minutes", p.MinutesOfHour);
        return LocUtil.Localize("Text_TIMER_HoursMinutes", p.WholeHours, p.MinutesOfHour);
    }

    public static string SecondsToDayHrMinSec(double seconds)
    {
        var p = new TimeParts(seconds);
        if (p.S >= 86400) return LocUtil.Localize("Text_TIMER_DaysHours", p.Days, p.HoursOfDay);
        if (p.HoursOfDay >= 1) return LocUtil.Localize("Text_TIMER_HoursMinutes", p.WholeHours, p.MinutesOfHour);
        if (p.MinutesOfHour >= 1) return LocUtil.Localize("Text_TIMER_MinutesSeconds", p.WholeMinutes, p.SecondsOfMinute);
        return LocUtil.Localize("Text_TIMER_Seconds", p.SecondsOfMinute);
    }

    /// <summary>
    /// How long ago something was, as every screen writes it: the duration, a blank and the localised ending ("ago").
    /// With a language code, the languages that put the ending first ("fr", "es", "LatAm") get it first.
    /// </summary>
    public static string Ago(string duration, string endingKey, string? languageCode = null) => AgoWithEnding(duration, LocUtil.Localize(endingKey), languageCode);

    /// <summary>The same with the ending already localised.</summary>
    public static string AgoWithEnding(string duration, string ending, string? languageCode) =>
        languageCode is "fr" or "es" or "LatAm" ? ending + " " + duration : duration + " " + ending;

    /// <summary>"x" and the quantity with spaces between thousands groups.</summary>
    public static string ResourceQuantity(long quantity) => "x" + Core.Util.FormatNumber(quantity);

    /// <summary>Up to 10 000 the number itself, above a million "1.5Mil", in between "10K".</summary>
    public static string LargeNumberToString(long number)
    {
        if (number > 1_000_000) return string.Format(CultureInfo.InvariantCulture, "{0:0.#}Mil", number / 1_000_000.0);
        if (number <= 10_000) return number.ToString(CultureInfo.InvariantCulture);
        return string.Format(CultureInfo.InvariantCulture, "{0:0.#}K", number / 1000.0);
    }

    /// <summary>The name of the language at an index of the language list; empty for an index outside it.</summary>
    public static string IntToLanguageString(int index)
    {
        string? code = LocUtil.LanguageIndexToCode(index);
        return code == null ? "" : LocUtil.GetLanguageForCode(code);
    }

    /// <summary>The preset's named colour once the colour manager has loaded and has one; its built-in colour otherwise.</summary>
    public static Color GetColorPreset(ColorPreset preset)
    {
        if (Fx.BrinColorManager.IsDoneLoading() && Fx.BrinColorManager.Get()!.TryGetColor(preset, out var named)) return named;
        return (int)preset >= 0 && (int)preset < COLOR_PRESETS.Length ? COLOR_PRESETS[(int)preset] : COLOR_PRESETS[0];
    }

    /// <summary>The rarity's named colour once the colour manager has loaded; its built-in colour otherwise.</summary>
    public static Color GetRarityColor(Rarity rarity)
    {
        if (Fx.BrinColorManager.IsDoneLoading()) return Fx.BrinColorManager.Get()!.GetColor(Fx.BrinColorManager.BrinColors.Common + (int)rarity);
        return (int)rarity >= 0 && (int)rarity < RARITY_COLORS.Length ? RARITY_COLORS[(int)rarity] : RARITY_COLORS[(int)Rarity.NumTypes];
    }

    public static void SetActive(Button? button, bool active) => button?.SceneObject.SetActive(active);

    /// <summary>Quadratic ease in and out from the initial to the final value over the duration.</summary>
    public static float EaseInOut(float initial, float final, float time, float duration)
    {
        if (duration <= 0f) return final;
        float c = final - initial;
        float u = time / (duration / 2f);
        if (u < 1f) return c / 2f * u * u + initial;
        return -c / 2f * ((u - 1f) * (u - 3f) - 1f) + initial;
    }

    /// <summary>Fades a graphic's alpha in or out over scaled time, easing from the alpha of the previous step.</summary>
    public static IEnumerator FadeInOut(Graphic graphic, bool fadeIn, float duration)
    {
        float target = fadeIn ? 1f : 0f;
        graphic.Color = graphic.Color with { A = 1f - target };
        float elapsed = 0f;
        while (elapsed < duration)
        {
            graphic.Color = graphic.Color with { A = EaseInOut(graphic.Color.A, target, elapsed, duration) };
            yield return null;
            elapsed += Time.DeltaTime;
        }
        graphic.Color = graphic.Color with { A = target };
    }

    public static void DestroyAndNull<T>(ref T? obj) where T : EngineObject
    {
        if (obj != null) EngineObject.Destroy(obj);
        obj = null;
    }

    private static Color C(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    private readonly struct TimeParts(double seconds)
    {
        public readonly long S = (long)Math.Floor(seconds);
        public long Days => S / 86400;
        public long WholeHours => S / 3600;
        public long HoursOfDay => WholeHours - Days * 24;
        public long WholeMinutes => S / 60;
        public long MinutesOfHour => WholeMinutes - WholeHours * 60;
        public long SecondsOfMinute => S % 60;
    }
}
