using Engine;

namespace Debug;

/// <summary>
/// The developer test endpoint and key, read from the environment in a development build only; a release build has none.
/// </summary>
public static class DevTestSettings
{
    public const string ENDPOINT_VARIABLE = "BRIN_DEV_TEST_ENDPOINT";
    public const string KEY_VARIABLE = "BRIN_DEV_TEST_KEY";

    public static string TestEndpoint => Read(ENDPOINT_VARIABLE);

    public static string TestKey => Read(KEY_VARIABLE);

    private static string Read(string variable) =>
        Application.IsDevelopmentBuild ? Environment.GetEnvironmentVariable(variable) ?? "" : "";
}
