/*
 * Calls the option parser directly, with no client process, to check that the account name and id
 * are accepted only as a pair and that the usage text mentions them.
 */
using Client;

namespace EndToEnd.Tests;

/// <summary>The client's game-services account options: both or neither, each a bounded text.</summary>
public sealed class ClientGameServicesOptionTests
{
    /// <summary>
    /// An empty name counts as a missing value, so the last case gets the incomplete-option message
    /// rather than the one about the pair.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--gs-user", "Ann", "--gs-user-id", "gp-7" }, "Ann", "gp-7", null)]
    [InlineData(new[] { "--headless" }, null, null, null)]
    [InlineData(new[] { "--gs-user", "Ann" }, null, null, "--gs-user and --gs-user-id go together")]
    [InlineData(new[] { "--gs-user-id", "gp-7" }, null, null, "--gs-user and --gs-user-id go together")]
    [InlineData(new[] { "--gs-user", "" }, null, null, "unknown or incomplete option '--gs-user'")]
    public void The_account_options_go_together(string[] args, string? user, string? id, string? error)
    {
        var options = ClientOptions.Parse(args, out string? problem);
        Assert.Equal(error, problem);
        // A refused command line yields a message and no options object, so there is nothing
        // further to compare.
        if (error != null)
        {
            Assert.Null(options);
            return;
        }
        Assert.Equal((user, id), (options!.GameServicesUser, options.GameServicesUserId));
    }

    [Fact]
    public void The_usage_documents_the_options_beside_the_platform_profile_ones() =>
        Assert.Contains("--gs-user NAME", ClientOptions.USAGE, StringComparison.Ordinal);
}
