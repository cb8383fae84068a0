/*
 * Checks what the developer start screen reads from and writes to device preferences and the
 * environment. Preferences go to an in-memory store installed by the constructor, which xUnit runs
 * anew for each test, so no stored value carries over. The password comes from a process-wide
 * environment variable, which its test must put back.
 */
using Debug;
using Engine;

namespace Game.Tests.debug;

public sealed class DevStartScreenTests : GameTest
{
    private readonly MemoryPrefsStore m_Store = new();

    public DevStartScreenTests() => Prefs.Use(m_Store);

    [Fact]
    public void The_account_record_is_read_only_when_the_device_has_it()
    {
        Assert.False(DevStartScreen.TryGetDevCreateAccountJSON(out string none));
        Assert.Equal("", none);

        // Even an empty stored record counts as present.
        Prefs.SetString("DevCreateAccountHQLevel", "");
        Assert.True(DevStartScreen.TryGetDevCreateAccountJSON(out string empty));
        Assert.Equal("", empty);

        Prefs.SetString(DevStartScreen.DEV_CREATE_ACCOUNT_JSON_KEY, "{\"hq\":4}");
        Assert.True(DevStartScreen.TryGetDevCreateAccountJSON(out string json));
        Assert.Equal("{\"hq\":4}", json);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_local_server_switch_stores_its_value_but_always_reads_off(bool value, int stored)
    {
        DevStartScreen.UseLocalServer = value;
        // The default of -1 separates a stored 0 from a value that was never written.
        Assert.Equal(stored, Prefs.GetInt("USE_LOCAL_SERVER", -1));
        Assert.False(DevStartScreen.UseLocalServer);
    }

    [Theory]
    [InlineData(true, "x7Kq2mPz9Lw4Rt1")]
    [InlineData(false, "")]
    public void The_password_comes_from_the_development_setting_and_a_release_build_reads_none(bool development, string expected)
    {
        string? before = Environment.GetEnvironmentVariable(DevStartScreen.PASSWORD_VARIABLE);
        try
        {
            Environment.SetEnvironmentVariable(DevStartScreen.PASSWORD_VARIABLE, "x7Kq2mPz9Lw4Rt1");
            Application.IsDevelopmentBuild = development;
            Assert.Equal(expected, DevStartScreen.DEV_START_PASSWORD);
            // The property reads the variable on each access, so removing it takes effect at once,
            // even in a development build.
            Environment.SetEnvironmentVariable(DevStartScreen.PASSWORD_VARIABLE, null);
            Assert.Equal("", DevStartScreen.DEV_START_PASSWORD);
            Assert.DoesNotContain(Logs.Messages, m => m.Contains("x7Kq2mPz9Lw4Rt1"));
        }
        finally
        {
            // Runs even when an assertion fails, so later tests in the same process see the
            // earlier value.
            Environment.SetEnvironmentVariable(DevStartScreen.PASSWORD_VARIABLE, before);
        }
    }
}
