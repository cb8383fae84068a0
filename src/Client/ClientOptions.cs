namespace Client;

/// <summary>The command line of the client.</summary>
public sealed record ClientOptions(bool Headless, int Frames, string? ScreenshotPath, string? Endpoint = null)
{
    public const string USAGE = "usage: Client [--headless] [--frames N] [--screenshot PATH.png] [--endpoint URL]";

    /// <summary>Reads the arguments; answers null with the reason when they are not understood.</summary>
    public static ClientOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        bool headless = false;
        int frames = 0;
        string? screenshot = null;
        string? endpoint = null;
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--headless":
                    headless = true;
                    break;
                case "--frames" when i + 1 < args.Count && int.TryParse(args[i + 1], out frames) && frames > 0:
                    i++;
                    break;
                case "--screenshot" when i + 1 < args.Count && args[i + 1].EndsWith(".png", StringComparison.OrdinalIgnoreCase):
                    screenshot = args[++i];
                    break;
                case "--endpoint" when i + 1 < args.Count && Uri.TryCreate(args[i + 1], UriKind.Absolute, out var uri)
                                          && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp):
                    endpoint = args[++i];
                    break;
                default:
                    error = $"unknown or incomplete option '{args[i]}'";
                    return null;
            }
        }
        return new ClientOptions(headless, frames, screenshot, endpoint);
    }
}
