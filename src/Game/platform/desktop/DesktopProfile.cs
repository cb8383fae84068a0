using System.Text.Json;
using Engine;

namespace Platform;

/// <summary>
/// The profile the desktop SDK reports as signed in: from the command line, else from the settings file
/// "desktop_profile.json" in the data folder, else a development profile, so that the client signs in out of the box.
/// </summary>
/// <remarks>
/// The client fills this before the first sign-in check; a runtime reset leaves it alone (the client starts its
/// runtime after configuring it). Options: --kx-profile-id ID, --kx-token TOKEN, --kx-locale LANG[-COUNTRY[-VARIANT]],
/// --kx-profile FILE (a settings file in place of the default one). A token given on the command line can be seen by
/// other users of the machine in its process list; the settings file keeps it out of sight.
/// </remarks>
public static class DesktopProfile
{
    public const string SETTINGS_FILE = "desktop_profile.json";
    public const string DEFAULT_PROFILE_ID = "desktop-dev-profile";
    public const string DEFAULT_TOKEN = "desktop-dev-token";
    public const string DEFAULT_LOCALE = "en-US";
    /// <summary>Settings files larger than this are not read.</summary>
    public const long MAX_FILE_BYTES = 64 * 1024;
    // Nothing reports to a crash service from the desktop; the key only has to have the service's shape.
    public const string DEFAULT_CRASH_REPORTER_KEY = "00000000000000000000000000000000";

    // The host sets the profile once for the process, from its command line and profile file.
    [Engine.ProcessWide] public static string ProfileId { get; set; } = DEFAULT_PROFILE_ID;
    [Engine.ProcessWide] public static string Token { get; set; } = DEFAULT_TOKEN;
    [Engine.ProcessWide] public static string Language { get; set; } = "en";
    [Engine.ProcessWide] public static string Country { get; set; } = "US";
    [Engine.ProcessWide] public static string Variant { get; set; } = "";
    [Engine.ProcessWide] public static string CrashReporterProjectKey { get; set; } = DEFAULT_CRASH_REPORTER_KEY;

    /// <summary>The profile to report, or none when the profile id is empty (nobody signed in).</summary>
    public static KestrixSdk.KestrixProfile? CreateProfile() => string.IsNullOrEmpty(ProfileId) ? null : new KestrixSdk.KestrixProfile
    {
        gamerProfileId = ProfileId,
        loggingId = ProfileId,
        playerId = ProfileId,
        kestrixAccessToken = Token,
        locale = new KestrixSdk.Locale(Language, Country, Variant),
    };

    /// <summary>
    /// Reads the settings file (the one given with --kx-profile, else the default one in <paramref name="dataFolder"/>
    /// when it exists), then the options, which win; returns the arguments it did not take.
    /// </summary>
    public static string[] Configure(IReadOnlyList<string> args, string? dataFolder) => Configure(args, dataFolder, out _);

    /// <summary>
    /// As <see cref="Configure(IReadOnlyList{string}, string?)"/>; <paramref name="error"/> tells why a settings file
    /// named with --kx-profile could not be read (the options are still applied). A broken default file is only logged.
    /// </summary>
    public static string[] Configure(IReadOnlyList<string> args, string? dataFolder, out string? error)
    {
        error = null;
        var rest = Split(args, out string? named, out var options);
        if (named != null)
        {
            if (!File.Exists(named) && !Directory.Exists(named)) error = "The profile file '" + named + "' does not exist";
            else if (!LoadFile(named)) error = "The profile file '" + named + "' could not be read";
        }
        else if (dataFolder != null)
        {
            string file = Path.Combine(dataFolder, SETTINGS_FILE);
            if (File.Exists(file) || Directory.Exists(file)) LoadFile(file);
        }
        foreach (var (name, value) in options)
        {
            switch (name)
            {
                case "--kx-profile-id": ProfileId = value; break;
                case "--kx-token": Token = value; break;
                case "--kx-locale": SetLocale(value); break;
            }
        }
        return rest;
    }

    /// <summary>The arguments without the ones this profile takes, without applying them.</summary>
    public static string[] WithoutOwnOptions(IReadOnlyList<string> args) => Split(args, out _, out _);

    /// <summary>Reads "profileId", "token", "locale" and "crashReporterProjectKey" from a JSON settings file; false (logged) when unreadable.</summary>
    public static bool LoadFile(string path)
    {
        try
        {
            byte[] bytes = BoundedFile.Read(path, MAX_FILE_BYTES, followLinks: true, out string? problem)
                           ?? throw new IOException(problem ?? "it does not exist");
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            if (TryText(root, "profileId", out var id)) ProfileId = id;
            if (TryText(root, "token", out var token)) Token = token;
            if (TryText(root, "locale", out var locale)) SetLocale(locale);
            if (TryText(root, "crashReporterProjectKey", out var key)) CrashReporterProjectKey = key;
            return true;
        }
        catch (IOException e)
        {
            Log.Error("[DesktopProfile] Could not read the profile settings '" + path + "': " + e.Message);
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            Log.Error("[DesktopProfile] Could not read the profile settings '" + path + "': access denied");
            return false;
        }
        catch (JsonException)
        {
            // The parser's message is left out: the file holds a token.
            Log.Error("[DesktopProfile] Could not read the profile settings '" + path + "': it is not a JSON object of settings");
            return false;
        }
    }

    /// <summary>Back to the development profile.</summary>
    public static void UseDefaults()
    {
        ProfileId = DEFAULT_PROFILE_ID;
        Token = DEFAULT_TOKEN;
        SetLocale(DEFAULT_LOCALE);
        CrashReporterProjectKey = DEFAULT_CRASH_REPORTER_KEY;
    }

    private static string[] Split(IReadOnlyList<string> args, out string? file, out List<(string Name, string Value)> options)
    {
        var rest = new List<string>();
        file = null;
        options = [];
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg is "--kx-profile-id" or "--kx-token" or "--kx-locale" or "--kx-profile" && i + 1 < args.Count)
            {
                if (arg == "--kx-profile") file = args[++i];
                else options.Add((arg, args[++i]));
            }
            else rest.Add(arg);
        }
        return rest.ToArray();
    }

    private static void SetLocale(string text)
    {
        var parts = (text ?? "").Split(['-', '_'], 3);
        Language = parts[0];
        Country = parts.Length > 1 ? parts[1] : "";
        Variant = parts.Length > 2 ? parts[2] : "";
    }

    private static bool TryText(JsonElement root, string name, out string value)
    {
        value = "";
        if (!root.TryGetProperty(name, out var element) || element.ValueKind != JsonValueKind.String) return false;
        value = element.GetString() ?? "";
        return true;
    }
}
