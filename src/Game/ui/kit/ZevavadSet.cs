/*
 * Runs a group of child players at the same time, and holds the authoring check and length
 * calculation that ZevavadSequence uses too. The player passes start, updates and stop on to each
 * child and plays on while at least one of them does. On the authoring side, ValidateComposite
 * looks for cycles before it visits the children, and CompositeDuration combines their lengths.
 */
using Engine;

namespace UI;

/// <summary>Plays its children together; it ends when no child plays.</summary>
public sealed class ZevavadSet : Zevavad<ZevavadSet, ZevavadSet.Player>
{
    [Serialized] public ZevizSet m_AnimationSet = new();

    public ZevizSet Set => m_AnimationSet;

    public override string OnEditorValidate(SceneObject gameObject) => ValidateComposite(this, m_AnimationSet, gameObject);

    public override ZevizDurationType GetEditorDuration(out float seconds) => CompositeDuration(m_AnimationSet, sum: false, out seconds);

    /// <summary>The authoring check of a composite: no reaching itself, then every child's own first message.</summary>
    internal static string ValidateComposite(ZevavadBase self, ZevizSet set, SceneObject gameObject)
    {
        // Must run before the children are validated: a nested composite validates its own
        // children in turn, so a set that reaches itself would recurse without end.
        if (Reaches(self, set, [])) return "INFINITE LOOP!! A set cannot reference itself";
        foreach (var reference in set)
        {
            if (reference.Animation == null) return "Set contains a missing unimation reference";
            string message = reference.Animation.OnEditorValidate(gameObject);
            if (!string.IsNullOrEmpty(message)) return message;
        }
        return "";
    }

    /// <summary>The composite's length: the sum (sequence) or maximum (set) of the children that are waited for.</summary>
    internal static ZevizDurationType CompositeDuration(ZevizSet set, bool sum, out float seconds)
    {
        var type = ZevizDurationType.Fixed;
        float total = 0f;
        bool counted = false;
        // Waited-for children of 1 s and 2 s give 3 s as a sequence and 2 s as a set.
        foreach (var reference in set)
        {
            if (reference.Animation == null || !reference.Timing.m_WaitToFinish) continue;
            counted = true;
            var childType = reference.Animation.GetEditorDuration(out float child);
            // One endless child that is waited for settles the answer whatever the others are,
            // with -1 in place of a length.
            if (childType == ZevizDurationType.Infinite)
            {
                seconds = -1f;
                return ZevizDurationType.Infinite;
            }
            // Arbitrary sticks once set and stops the adding up, but the loop goes on because a
            // later Infinite child still overrides it.
            if (childType == ZevizDurationType.Arbitrary) type = ZevizDurationType.Arbitrary;
            if (type == ZevizDurationType.Fixed) total = sum ? total + child : MathF.Max(total, child);
        }
        seconds = !counted ? 0f : type == ZevizDurationType.Arbitrary ? -1f : total;
        return type;
    }

    private static bool Reaches(ZevavadBase self, ZevizSet set, HashSet<ZevizSet> seen)
    {
        // Each set is searched once, which also ends the search on a cycle that does not include
        // self, such as B to C to B below A.
        if (!seen.Add(set)) return false;
        foreach (var reference in set)
        {
            if (ReferenceEquals(reference.Animation, self)) return true;
            var nested = reference.Animation switch
            {
                ZevavadSet s => s.m_AnimationSet,
                ZevavadSequence q => q.m_AnimationSet,
                _ => null,
            };
            if (nested != null && Reaches(self, nested, seen)) return true;
        }
        return false;
    }

    public sealed class Player : ZevizPlayer<ZevavadSet>
    {
        private List<IZevizPlayer> m_Players = [];
        private IZevizContext? m_Context;

        protected override void OnInitialize()
        {
            if (m_Animation != null && m_GameObject != null) m_Players = m_Animation.m_AnimationSet.InstantiatePlayers(m_GameObject);
        }

        protected override bool TryPlay(IZevizContext? context)
        {
            m_Context = context;
            // An empty set may play too; its first OnUpdate finds no playing child and returns
            // false.
            return true;
        }

        protected override void OnPreStart()
        {
            foreach (var p in m_Players) p.Play(m_Context, StartTime);
        }

        protected override void OnPreUpdate(float deltaTime)
        {
            if (deltaTime > 0f) foreach (var p in m_Players) p.UpdatePlaying(deltaTime);
        }

        protected override bool OnUpdate(float deltaTime)
        {
            bool any = false;
            foreach (var p in m_Players)
            {
                p.UpdatePlaying(deltaTime);
                // Asks after updating and never leaves the loop early; stopping at the first
                // playing child would leave the others behind in time.
                any |= p.IsPlaying();
            }
            return any;
        }

        protected override void OnStop(bool interrupted)
        {
            foreach (var p in m_Players) p.Stop();
        }
    }
}
