namespace Engine;

/// <summary>Whether a named message that no component receives is an error.</summary>
public enum SendMessageOptions
{
    /// <summary>Logs an error when no component of the reached objects has a receiver.</summary>
    RequireReceiver,
    /// <summary>Components without a receiver are skipped silently.</summary>
    DontRequireReceiver,
}
