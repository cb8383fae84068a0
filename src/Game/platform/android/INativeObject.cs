namespace Platform;

/// <summary>An object on the device's native side, reached by the names of its fields and methods.</summary>
public interface INativeObject
{
    /// <summary>Calls a method with no result.</summary>
    void Call(string method, params object?[] args);

    /// <summary>Calls a method and converts its result (string, int, bool, long or <see cref="INativeObject"/>; null for a null object).</summary>
    T? Call<T>(string method, params object?[] args);

    /// <summary>Reads a public field (int, long, bool, string or <see cref="INativeObject"/>; null for a null object).</summary>
    T? Get<T>(string field);
}
