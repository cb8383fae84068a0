using Engine;

namespace Debug;

/// <summary>
/// The developer test endpoint and key (and the other developer settings), read from the environment in a development build only; a release build has none.
/// </summary>
public static class DevTestSettings
{
    public const string ENDPOINT_VARIABLE = "BRIN_DEV_TEST_ENDPOINT";
    public const string KEY_VARIABLE = "BRIN_DEV_TEST_KEY";

    public static string TestEndpoint => ReadDevelopmentSetting(ENDPOINT_VARIABLE);

    public static string TestKey => ReadDevelopmentSetting(KEY_VARIABLE);

    /// <summary>A developer setting from the environment in a development build; empty when absent and in a release build.</summary>
    internal static string ReadDevelopmentSetting(string variable) =>
        Application.IsDevelopmentBuild ? Environment.GetEnvironmentVariable(variable) ?? "" : "";
}
