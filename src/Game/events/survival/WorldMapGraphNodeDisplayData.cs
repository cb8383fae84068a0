namespace Events;

/// <summary>The display templates of one node class, one per node state, <c>Useable</c> first.</summary>
public class WorldMapGraphNodeDisplayData
{
    public Type? m_Type;

    /// <summary>Template names indexed by the number of a <see cref="NodeState"/>.</summary>
    public string?[] m_Templates = [];

    public Type? Type => m_Type;

    /// <summary>The template for the state, or none when the state has no entry.</summary>
    public string? GetTemplate(NodeState state)
    {
        int index = (int)state;
        return index >= 0 && index < m_Templates.Length ? m_Templates[index] : null;
    }
}
