namespace Platform;

/// <summary>The engine's bridge to the device's native side: objects by class name, static fields and the foreground activity.</summary>
public interface INativeBridge
{
    /// <summary>Creates a native object of the named class.</summary>
    INativeObject Create(string className, params object?[] args);

    /// <summary>Reads a static field of the named class.</summary>
    T? GetStatic<T>(string className, string field);

    /// <summary>The foreground activity, fetched anew for each call.</summary>
    INativeObject CurrentActivity { get; }
}
