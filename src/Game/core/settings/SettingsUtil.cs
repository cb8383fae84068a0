using Engine;

namespace Core;

/// <summary>
/// The shared library's four device-local settings (sound effects, music, language, quality level), each read
/// from the device preferences on first use, cached, and written through whenever it is set.
/// </summary>
/// <remarks>Main thread only. A value written straight into the preferences under one of these keys is not seen once cached.</remarks>
public static class SettingsUtil
{
    public const string KEY_PREFIX = "TGSSETTINGS_";
    public const string DEFAULT_LANGUAGE = "English";
    public const int DEFAULT_QUALITY = 2;

    private static readonly string SFX_KEY = Str.Build(KEY_PREFIX, "SFX");
    private static readonly string MUSIC_KEY = Str.Build(KEY_PREFIX, "Music");
    private static readonly string LANGUAGE_KEY = Str.Build(KEY_PREFIX, "Language");
    private static readonly string QUALITY_KEY = Str.Build(KEY_PREFIX, "Quality");

    private static bool? s_SFXState;
    private static bool? s_MusicState;
    private static string? s_Language;
    private static int s_QualitySetting = -1;

    /// <summary>Does nothing; kept for callers that start the library's statics explicitly.</summary>
    public static void Start() { }

    public static bool SFXOn
    {
        get => s_SFXState ??= Prefs.GetInt(SFX_KEY, 1) != 0;
        set
        {
            s_SFXState = value;
            Prefs.SetInt(SFX_KEY, value ? 1 : 0);
        }
    }

    public static bool MusicOn
    {
        get => s_MusicState ??= Prefs.GetInt(MUSIC_KEY, 1) != 0;
        set
        {
            s_MusicState = value;
            Prefs.SetInt(MUSIC_KEY, value ? 1 : 0);
        }
    }

    /// <summary>The language name; an empty cache counts as not read, so an empty stored name is read again each time.</summary>
    public static string Language
    {
        get
        {
            if (Str.IsEmpty(s_Language)) s_Language = Prefs.GetString(LANGUAGE_KEY, DEFAULT_LANGUAGE);
            return s_Language!;
        }
        set
        {
            s_Language = value;
            Prefs.SetString(LANGUAGE_KEY, value ?? Str.EMPTY);
        }
    }

    /// <summary>The quality level; a negative cache counts as not read.</summary>
    public static int QualitySetting
    {
        get
        {
            if (s_QualitySetting < 0) s_QualitySetting = Prefs.GetInt(QUALITY_KEY, DEFAULT_QUALITY);
            return s_QualitySetting;
        }
        set
        {
            s_QualitySetting = value;
            Prefs.SetInt(QUALITY_KEY, value);
        }
    }

    internal static void ResetStatics()
    {
        s_SFXState = null;
        s_MusicState = null;
        s_Language = null;
        s_QualitySetting = -1;
    }
}
