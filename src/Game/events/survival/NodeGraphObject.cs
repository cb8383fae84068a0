using System.Numerics;

namespace Events;

/// <summary>An element of a node graph (node, branch or requirement): its id within the graph and its place on the authoring canvas.</summary>
public abstract class NodeGraphObject
{
    public string m_ID = "";
    public Vector3 m_GraphPosition;
    public NodeGraph? m_Parent;

    // Editing flags of the authoring canvas; never stored with the graph.
    public bool HasSnappedX;
    public bool HasSnappedY;

    public string ID => m_ID;
    public Vector3 GraphPosition => m_GraphPosition;

    /// <summary>The canvas position seen from above: the third component becomes the vertical one.</summary>
    public Vector2 GraphPosition2D => new(m_GraphPosition.X, m_GraphPosition.Z);

    public NodeGraph? Parent => m_Parent;

    public void SetPosition(float x, float y, float z) => m_GraphPosition = new Vector3(x, y, z);
}
