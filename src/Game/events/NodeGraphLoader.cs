namespace Events;

/// <summary>The event node graphs by asset name; none is known until the event graph assets are loaded into it.</summary>
public static class NodeGraphLoader
{
    private static readonly Dictionary<string, WorldMapGraph> s_Graphs = new(StringComparer.Ordinal);

    public static void Register(WorldMapGraph graph) => s_Graphs[graph.m_Name] = graph;

    /// <summary>The graph of the name, or none.</summary>
    public static WorldMapGraph? GetGraph(string? name) => name != null && s_Graphs.TryGetValue(name, out var graph) ? graph : null;

    internal static void ResetStatics() => s_Graphs.Clear();
}
