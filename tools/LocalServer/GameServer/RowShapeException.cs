namespace LocalServer;

/// <summary>A row of the world file holds a member its holder relies on in another kind or beyond its range; the message names the member.</summary>
internal sealed class RowShapeException(string message) : Exception(message);
