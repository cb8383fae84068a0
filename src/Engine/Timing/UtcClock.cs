namespace Engine;

/// <summary>
/// The wall clock of the process: the UTC date and time from a replaceable <see cref="IUtcSource"/> (the device's clock
/// by default, a <see cref="ManualUtcSource"/> in tests). For intervals use <see cref="Time"/>, which never jumps.
/// </summary>
/// <remarks><see cref="Runtime.Reset"/> goes back to the device's clock. The source may be read from any thread.</remarks>
public static class UtcClock
{
    private static volatile IUtcSource s_source = SystemUtcSource.Instance;

    /// <summary>The source the time is read from; setting null goes back to the device's clock.</summary>
    public static IUtcSource Source
    {
        get => s_source;
        set => s_source = value ?? SystemUtcSource.Instance;
    }

    /// <summary>The current UTC date and time, always of kind UTC.</summary>
    public static DateTime Now
    {
        get
        {
            var now = s_source.UtcNow;
            return now.Kind == DateTimeKind.Utc ? now : DateTime.SpecifyKind(now, DateTimeKind.Utc);
        }
    }

    internal static void ResetStatics() => s_source = SystemUtcSource.Instance;
}
