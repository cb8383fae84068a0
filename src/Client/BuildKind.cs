namespace Client;

/// <summary>Which kind of build this client is: a development build keeps the debug tools, every other is a release build.</summary>
public static class BuildKind
{
#if DEVELOPMENT_BUILD
    public const bool IsDevelopmentBuild = true;
#else
    public const bool IsDevelopmentBuild = false;
#endif
}
