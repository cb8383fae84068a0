namespace LocalServer;

/// <summary>The world file may not be used (a newer version, held by another, not a regular file); the message is the one line to say.</summary>
public sealed class WorldStoreRefusedException(string message) : Exception(message);
