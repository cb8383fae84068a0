namespace LocalServer;

/// <summary>One row of the world file: its kind, its key within the kind, and its value (none to delete it).</summary>
internal sealed record WorldRow(string Kind, string Key, byte[]? Value);
