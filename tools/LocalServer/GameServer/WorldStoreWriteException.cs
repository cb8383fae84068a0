namespace LocalServer;

/// <summary>A command's changes could not be written to the world file; the message names the file and the reason.</summary>
internal sealed class WorldStoreWriteException(string message, Exception? inner = null) : Exception(message, inner);
