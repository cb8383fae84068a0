namespace Client;

/// <summary>The command line of the client.</summary>
public sealed record ClientOptions(bool Headless, int Frames, string? ScreenshotPath, string? Endpoint = null, string? LaunchIntent = null, bool Unpaced = false,
    bool Help = false, string? GameServicesUser = null, string? GameServicesUserId = null, bool SkipTutorial = false)
{
    public const string USAGE =
        "usage: Client [--help] [--headless] [--frames N] [--unpaced] [--screenshot PATH.png] [--endpoint URL]\n" +
        "              [--skip-tutorial] [--launch-intent JSON]\n" +
        "              [--kx-profile FILE] [--kx-profile-id ID] [--kx-token TOKEN] [--kx-locale LANG[-COUNTRY[-VARIANT]]]\n" +
        "              [--gs-user NAME --gs-user-id ID]\n" +
        "  --help              print this usage and stop\n" +
        "  --headless          run without a window\n" +
        "  --frames N          stop after N frames\n" +
        "  --unpaced           headless, run frames as fast as the machine goes instead of 60 a second (benchmarks)\n" +
        "  --screenshot PATH   save the last frame as a PNG (needs a window)\n" +
        "  --endpoint URL      the base location of the endpoint files (https, or http to this machine);\n" +
        "                      without it the client starts a local server of its own\n" +
        "  --skip-tutorial     a new account of that local server starts past the lessons, as one that played them\n" +
        "                      (an account already in the data folder stays as it is)\n" +
        "  --launch-intent JSON  start as if opened from a notification with this intent data, e.g. {\"id\":\"N1\"}\n" +
        "  --kx-profile FILE   the platform profile settings file (default: desktop_profile.json in the data folder)\n" +
        "  --kx-profile-id ID  the signed-in platform profile id\n" +
        "  --kx-token TOKEN    its access token (seen by other users in the process list; prefer the file)\n" +
        "  --kx-locale LOCALE  its locale, for example en-US\n" +
        "  --gs-user NAME      sign in to the platform game services as this user (with --gs-user-id); without it the\n" +
        "                      desktop has no game-services account\n" +
        "  --gs-user-id ID     that user's platform id\n" +
        "The data folder is BRIN_DATA_PATH when set, else the user's local application data folder.";

    /// <summary>
    /// Overrides the quality tier's multisampling of the window: "0" draws without it (test displays that draw in
    /// software, where it nearly doubles the cost of a frame), any other value always with 4x; unset or empty, the tier decides
    /// (none at Low and below, 4x from Medium up).
    /// </summary>
    public const string WINDOW_MULTISAMPLE_VARIABLE = "BRIN_WINDOW_MSAA";

    /// <summary>What <see cref="WINDOW_MULTISAMPLE_VARIABLE"/> holds: none when the tier decides, else off or on.</summary>
    public static bool? MultisampleOverride(string? value) => string.IsNullOrWhiteSpace(value) ? null : value.Trim() != "0";

    /// <summary>The longest game-services user name or id taken.</summary>
    public const int MAX_GAME_SERVICES_TEXT = 128;

    /// <summary>
    /// Comma-separated keys the embedded local server gives every new account before its first login (test runs that
    /// play the first lesson and look past the rest); unset, new accounts start as the server makes them. A player
    /// starts past the lessons with --skip-tutorial.
    /// </summary>
    public const string NEW_ACCOUNT_KEYS_VARIABLE = "BRIN_LOCAL_SERVER_NEW_ACCOUNT_KEYS";

    /// <summary>Reads the arguments; answers null with the reason when they are not understood.</summary>
    public static ClientOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        bool headless = false;
        int frames = 0;
        string? screenshot = null;
        string? endpoint = null;
        string? launchIntent = null;
        bool unpaced = false;
        bool help = false;
        bool skipTutorial = false;
        string? gsUser = null;
        string? gsUserId = null;
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--help":
                    help = true;
                    break;
                case "--headless":
                    headless = true;
                    break;
                case "--unpaced":
                    unpaced = true;
                    break;
                case "--skip-tutorial":
                    skipTutorial = true;
                    break;
                case "--frames" when i + 1 < args.Count && int.TryParse(args[i + 1], out frames) && frames > 0:
                    i++;
                    break;
                case "--screenshot" when i + 1 < args.Count && args[i + 1].EndsWith(".png", StringComparison.OrdinalIgnoreCase):
                    screenshot = args[++i];
                    break;
                case "--endpoint" when i + 1 < args.Count:
                    endpoint = args[++i];
                    // The endpoint file names the game server the session goes to: only https, or this machine.
                    if (!Net.SecureLocation.IsHttpsOrLoopback(endpoint))
                    {
                        error = $"--endpoint '{endpoint}' refused: only an https location, or http to this machine (127.0.0.1, ::1, localhost), is taken";
                        return null;
                    }
                    break;
                case "--gs-user" when i + 1 < args.Count && args[i + 1].Length is > 0 and <= MAX_GAME_SERVICES_TEXT:
                    gsUser = args[++i];
                    break;
                case "--gs-user-id" when i + 1 < args.Count && args[i + 1].Length is > 0 and <= MAX_GAME_SERVICES_TEXT:
                    gsUserId = args[++i];
                    break;
                case "--launch-intent" when i + 1 < args.Count && args[i + 1].Length <= Flow.GameStartManager.MAX_INTENT_LENGTH:
                    launchIntent = args[++i];
                    break;
                default:
                    error = $"unknown or incomplete option '{args[i]}'";
                    return null;
            }
        }
        if ((gsUser == null) != (gsUserId == null))
        {
            error = "--gs-user and --gs-user-id go together";
            return null;
        }
        // The accounts of another service are that service's: only the client's own local server makes them.
        if (skipTutorial && endpoint != null)
        {
            error = "--skip-tutorial is for the client's own local server; it does not go with --endpoint";
            return null;
        }
        return new ClientOptions(headless, frames, screenshot, endpoint, launchIntent, unpaced, help, gsUser, gsUserId, skipTutorial);
    }
}
