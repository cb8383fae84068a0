/// <summary>One opportunity at run time: the authored transition and the run-time node it leads to.</summary>
public class ActSequenceRT
{
    private readonly Act.NodeSequence m_Sequence;
    private readonly ActNodeRT m_Node;

    public ActSequenceRT(Act.NodeSequence sequence, ActNodeRT node)
    {
        m_Sequence = sequence;
        m_Node = node;
    }

    public Act.NodeSequence GetSequence() => m_Sequence;

    public ActNodeRT GetNode() => m_Node;
}
