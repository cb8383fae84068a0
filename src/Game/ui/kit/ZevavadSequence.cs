/*
 * Runs child players in list order, with m_Index marking the current one. Binding creates the
 * players, TryPlay keeps the context for the later children, and each update drives the current
 * child and moves on once it has stopped playing.
 */
using Engine;

namespace UI;

/// <summary>Plays its children one after another; it ends when the last child ends.</summary>
public sealed class ZevavadSequence : Zevavad<ZevavadSequence, ZevavadSequence.Player>
{
    [Serialized] public ZevizSet m_AnimationSet = new();

    public ZevizSet Set => m_AnimationSet;

    public override string OnEditorValidate(SceneObject gameObject) => ZevavadSet.ValidateComposite(this, m_AnimationSet, gameObject);

    public override ZevizDurationType GetEditorDuration(out float seconds) => ZevavadSet.CompositeDuration(m_AnimationSet, sum: true, out seconds);

    public sealed class Player : ZevizPlayer<ZevavadSequence>
    {
        private List<IZevizPlayer> m_Players = [];
        private IZevizContext? m_Context;
        private int m_Index;

        protected override void OnInitialize()
        {
            if (m_Animation != null && m_GameObject != null) m_Players = m_Animation.m_AnimationSet.InstantiatePlayers(m_GameObject);
        }

        protected override bool TryPlay(IZevizContext? context)
        {
            m_Context = context;
            // An empty list must be refused, because OnPreStart and the updates index into it
            // unchecked.
            return m_Players.Count > 0;
        }

        protected override void OnPreStart()
        {
            m_Index = 0;
            // The start time goes to the first child alone; the later ones are started with 0.
            m_Players[0].Play(m_Context, StartTime);
        }

        protected override void OnPreUpdate(float deltaTime)
        {
            if (deltaTime > 0f) m_Players[m_Index].UpdatePlaying(deltaTime);
        }

        protected override bool OnUpdate(float deltaTime)
        {
            var current = m_Players[m_Index];
            current.UpdatePlaying(deltaTime);
            // Moves on by at most one child per update. The next child is started before the
            // return, so the result already speaks for it and the sequence does not end between
            // two children.
            if (!current.IsPlaying() && m_Index < m_Players.Count - 1)
            {
                m_Index++;
                m_Players[m_Index].Play(m_Context, 0f);
            }
            return m_Players[m_Index].IsPlaying();
        }

        /// <summary>
        /// Earlier children have finished and later ones have not been started, so stopping the
        /// current one is enough.
        /// </summary>
        protected override void OnStop(bool interrupted) => m_Players[m_Index].Stop();
    }
}
