/*
 * Checks the parser's handling of the skip-tutorial option in process, and holds the README to the
 * same usage text that the client's code keeps, so a change to that text must be copied into the
 * README.
 */
using Client;

namespace EndToEnd.Tests;

/// <summary>The client's option to start past the lessons, and the README's list of the options against `--help`'s.</summary>
public sealed class ClientOptionsTests
{
    [Theory]
    [InlineData(new[] { "--skip-tutorial" }, true, null)]
    [InlineData(new[] { "--headless", "--skip-tutorial", "--frames", "5" }, true, null)]
    [InlineData(new[] { "--headless" }, false, null)]
    [InlineData(new[] { "--skip-tutorial", "--endpoint", "https://example.com/endpoints/" }, false,
        "--skip-tutorial is for the client's own local server; it does not go with --endpoint")]
    public void Skip_tutorial_is_for_the_client_s_own_local_server(string[] args, bool skip, string? error)
    {
        var options = ClientOptions.Parse(args, out string? problem);
        Assert.Equal(error, problem);
        // Exactly one of the two comes back: options when there is no error, or an error and null.
        Assert.Equal(error == null, options != null);
        if (options != null) Assert.Equal(skip, options.SkipTutorial);
    }

    [Fact]
    public void The_README_lists_the_options_as_help_prints_them()
    {
        // Line endings are normalised so that a checkout with CRLF still matches the text joined
        // with LF below.
        string readme = File.ReadAllText(Path.Combine(ClientRun.RepositoryRoot(), "README.md")).Replace("\r\n", "\n", StringComparison.Ordinal);
        Assert.Contains("```\n" + ClientOptions.USAGE + "\n```", readme, StringComparison.Ordinal);
    }
}
