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
        // It reads the settings record its build wrote, so its start warns of no missing settings.
        Assert.Contains(BuildKindProbe.LINE + "development=False option=False debugCanvas=False settings=0/0/dev/release", output);
        Assert.DoesNotContain(output.Split('\n'), l => l.StartsWith("WARNING", StringComparison.Ordinal) && (l.Contains("build_settings", StringComparison.Ordinal) || l.Contains("[SettingsData]", StringComparison.Ordinal)));
        // Buildings stand in the base, and none carries a position label.
        Assert.Contains(BuildKindProbe.BASE_LINE + "placed=True labels=0", output);
    }

    // No build wrote its settings record, so every build ran as the development defaults and said so at each start.
    [Theory]
    [InlineData(false, "", "{\"build_num\":0,\"svn_num\":0,\"build_env\":\"dev\",\"build_type\":\"release\"}")]
    [InlineData(true, "", "{\"build_num\":0,\"svn_num\":0,\"build_env\":\"dev\",\"build_type\":\"debug\"}")]
    [InlineData(false, "-p:BrinBuildNumber=812 -p:BrinSourceRevision=4411 -p:BrinBuildEnvironment=prod", "{\"build_num\":812,\"svn_num\":4411,\"build_env\":\"prod\",\"build_type\":\"release\"}")]
    // What the record cannot hold as it is written is refused by the build.
    [InlineData(false, "-p:BrinBuildEnvironment=a%20b", null)]
    [InlineData(false, "-p:BrinBuildNumber=12x", null)]
    public void The_build_writes_its_settings_record_as_its_configuration_gives(bool development, string properties, string? expected)
    {
        string file = Path.Combine(Path.GetTempPath(), "brin-e2e-settings-" + Guid.NewGuid().ToString("N"), "build_settings.json");
        var info = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in (string[])["msbuild", Path.Combine(ClientRun.RepositoryRoot(), "src", "Client", "Client.csproj"), "-nologo", "-t:WriteBrinBuildSettings",
                     "-p:BrinBuildSettingsFile=" + file, "-p:DevelopmentBuild=" + (development ? "true" : "false")])
            info.ArgumentList.Add(arg);
        foreach (string property in properties.Split(' ', StringSplitOptions.RemoveEmptyEntries)) info.ArgumentList.Add(property);
        try
        {
            var (exitCode, output) = ClientRun.RunProcess(info, TimeSpan.FromSeconds(120), "The build");
            if (expected == null)
            {
                Assert.True(exitCode != 0, output);
                Assert.False(File.Exists(file));
                return;
            }
            Assert.True(exitCode == 0, output);
            Assert.Equal(expected, File.ReadAllText(file).Trim());
            // The client reads it as written.
            var settings = Player.BuildSettings.Parse(File.ReadAllText(file))!;
            Assert.Equal(development ? "debug" : "release", settings.build_type);
        }
        finally
        {
            if (Directory.Exists(Path.GetDirectoryName(file))) Directory.Delete(Path.GetDirectoryName(file)!, true);
        }
    }
}
