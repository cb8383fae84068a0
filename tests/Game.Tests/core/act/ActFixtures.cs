using Engine;

namespace Game.Tests.core.act;

/// <summary>Small trees built in code, with a track and a condition that write what happens to them into a shared log.</summary>
internal static class ActFixtures
{
    /// <summary>A track that records each callback as "label.Callback".</summary>
    public sealed class RecordingTrack : ActTrack
    {
        [Serialized] public List<string> m_Log = [];
        [Serialized] public string m_Label = "";
        [Serialized] public bool m_RefuseInit;
        [Serialized] public bool m_NoEnd;

        public override bool OnInitialize(ActParams actParams) => !m_RefuseInit;
        public override void OnStart() => m_Log.Add(m_Label + ".OnStart");
        public override void OnCancelled() => m_Log.Add(m_Label + ".OnCancelled");
        public override bool OnUpdate(float time)
        {
            m_Log.Add(m_Label + ".OnUpdate");
            return true;
        }
        public override void OnEnd() => m_Log.Add(m_Label + ".OnEnd");
        public override void OnInterrupted() => m_Log.Add(m_Label + ".OnInterrupted");
        public override void OnStateExit() => m_Log.Add(m_Label + ".OnStateExit");
        public override EndEventType GetEndEventType() => m_NoEnd ? EndEventType.NoEndEvent : EndEventType.EndTime;
    }

    /// <summary>A condition with a fixed answer that records each evaluation as its label.</summary>
    public sealed class ProbeCondition : ActCondition
    {
        [Serialized] public List<string> m_Log = [];
        [Serialized] public string m_Label = "";
        [Serialized] public bool m_Result;

        public override bool Evaluate(ActParams param)
        {
            m_Log.Add(m_Label);
            return m_Result;
        }
    }

    /// <summary>Parameters of a kind that an event condition waits for.</summary>
    public sealed class PokeParams : ActParams
    {
        public override string ToString() => "PokeParams()";
    }

    public sealed class PokeCondition : EventCondition<PokeParams>;

    public static ActTree NewTree(string name = "tree") => new() { Name = name };

    public static RecordingTrack Track(ActTree tree, global::Act.Node node, List<string> log, string label, float start, float end, bool master = false)
    {
        var track = new RecordingTrack { Name = label, m_Log = log, m_Label = label };
        track.Setup(node.GetID(), start, end, master);
        tree.GetTracks().Add(track);
        return track;
    }

    /// <summary>A master wait track holding the node for its window.</summary>
    public static WaitTrack Wait(ActTree tree, global::Act.Node node, float end)
    {
        var wait = new WaitTrack { Name = "wait" + node.GetID() };
        wait.Setup(node.GetID(), 0f, end);
        tree.GetTracks().Add(wait);
        return wait;
    }

    public static T Condition<T>(ActTree tree, global::Act.Node node, T condition) where T : ActCondition
    {
        condition.SetNodeID(node.GetID());
        tree.GetConditions().Add(condition);
        return condition;
    }

    public static ProbeCondition Probe(ActTree tree, global::Act.Node node, List<string> log, string label, bool result) =>
        Condition(tree, node, new ProbeCondition { Name = label, m_Log = log, m_Label = label, m_Result = result });

    public static RandomCondition Weight(ActTree tree, global::Act.Node node, float weight)
    {
        var random = new RandomCondition();
        random.SetWeight(weight);
        return Condition(tree, node, random);
    }

    /// <summary>A top sequencer of the tree, chosen and played; none when the chain could not be chosen.</summary>
    public static ActSequencer? Start(ActTree tree, ActParams? actParams = null)
    {
        var runtime = new ActTreeRT(tree, actParams ?? new ActParams());
        var sequencer = new ActSequencer(runtime, new ActParams(), 1f);
        if (!sequencer.Initialize()) return null;
        sequencer.Play();
        return sequencer;
    }

    /// <summary>The chain's node names from the top, as ".Root.A.B".</summary>
    public static string Chain(ActSequencer? sequencer) => sequencer == null ? "(none)" : sequencer.ToStringRecursive("");
}
