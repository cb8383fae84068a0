namespace LocalServer;

/// <summary>The world file may not be used (a newer version or another shape, held by another, not writable, not a regular file); the message is the one line to say.</summary>
public sealed class WorldStoreRefusedException(string message) : Exception(message);
