using System.Text;
using Engine;

/// <summary>
/// The context of one playthrough: conditions and tracks receive it, and the sequencer records in it the play state of
/// every node it passed through. Misuse is logged and changes nothing.
/// </summary>
public class ActParams
{
    public enum State
    {
        None = 0,
        Processed = 1,
        Interrupted = 2,
        Finished = 3,
        Sequenced = 4,
    }

    // Only Interrupted, Finished and Sequenced are stored.
    protected Dictionary<int, State> m_State = [];
    protected bool m_Processed;

    /// <summary>Records the node as started.</summary>
    public void Play(int nodeID)
    {
        if (nodeID == Act.Node.ROOT_ID) return;
        if (m_State.TryGetValue(nodeID, out var state) && state == State.Sequenced)
        {
            Log.Error(ToString() + ".Play() Node " + nodeID + " already has state " + state);
            return;
        }
        m_State[nodeID] = State.Sequenced;
    }

    /// <summary>Records the node as stopped: interrupted from above, or finished by itself.</summary>
    public void Stop(int nodeID, bool interrupted)
    {
        if (nodeID == Act.Node.ROOT_ID) return;
        if (!m_State.TryGetValue(nodeID, out var state))
        {
            Log.Error(ToString() + ".Stop() Node " + nodeID + " not found");
            return;
        }
        if (state != State.Sequenced)
        {
            Log.Error(ToString() + ".Stop() Node " + nodeID + " is already " + state);
            return;
        }
        m_State[nodeID] = interrupted ? State.Interrupted : State.Finished;
    }

    /// <summary>Makes a consumed object usable again; refused while any of its nodes is still sequenced.</summary>
    public void Reset()
    {
        if (GetState() == State.Sequenced)
        {
            Log.Error(ToString() + ".Reset() Cannot reset params that are still sequenced " + DebugStateToString());
            return;
        }
        m_Processed = false;
        m_State.Clear();
    }

    /// <summary>The object folded into one state: Sequenced over Finished over Interrupted over Processed over None.</summary>
    public State GetState()
    {
        var result = m_Processed ? State.Processed : State.None;
        foreach (var state in m_State.Values)
        {
            if (state == State.Sequenced) return State.Sequenced;
            if (state == State.Finished) result = State.Finished;
            else if (state == State.Interrupted && result != State.Finished) result = State.Interrupted;
        }
        return result;
    }

    /// <summary>The recorded state of one node; None when it was never played.</summary>
    public State GetNodeState(int nodeID) => m_State.GetValueOrDefault(nodeID);

    public void Process() => m_Processed = true;

    public string DebugStateToString()
    {
        var text = new StringBuilder();
        foreach (var (id, state) in m_State) text.Append(id).Append(' ').Append(state).Append('\n');
        return text.ToString();
    }

    public override string ToString() => "ActParams()";
}
