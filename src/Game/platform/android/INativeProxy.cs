namespace Platform;

/// <summary>A game-side object that implements a native callback interface; the native side calls it by method name.</summary>
public interface INativeProxy
{
    /// <summary>The fully qualified name of the native interface it implements.</summary>
    string InterfaceName { get; }

    /// <summary>A call of the native side, on one of its threads.</summary>
    object? Invoke(string method, object?[] args);
}
