namespace EndToEnd.Tests;

public class ClientBuildTests
{
    [Fact]
    public void The_client_built_as_the_readme_runs_it_is_a_release_build_that_reads_stored_options_unset_and_labels_nothing()
    {
        // This project builds the client as `dotnet run --project src/Client` does: without the development property.
        Assert.False(Client.BuildKind.IsDevelopmentBuild);
        var environment = new Dictionary<string, string>
        {
            ["DOTNET_STARTUP_HOOKS"] = typeof(ClientBuildTests).Assembly.Location,
            [BuildKindProbe.ENABLE_VARIABLE] = "1",
        };

        // The probe quits once the base has placed its buildings.
        var (exitCode, output) = ClientRun.Run(["--headless", "--frames", "6000"], window: false, TimeSpan.FromMinutes(4), environment);

        Assert.True(exitCode == 0, output);
        Assert.Contains("[Client] Started headless for 6000 frames, a release build", output);
        Assert.Contains(BuildKindProbe.LINE + "development=False option=False debugCanvas=False", output);
        // Buildings stand in the base, and none carries a position label.
        Assert.Contains(BuildKindProbe.BASE_LINE + "placed=True labels=0", output);
    }
}
