/*
 * Holds a sequence back for a random time by drawing a duration in the player's OnStart and
 * counting it down in OnUpdate until it is used up.
 */
using Engine;

namespace UI;

/// <summary>Waits a random time between a minimum and a maximum, drawn at each start.</summary>
public sealed class ZevavadWaitRandom : Zevavad<ZevavadWaitRandom, ZevavadWaitRandom.Player>
{
    [Serialized] public float m_MinDuration = 1f;
    [Serialized] public float m_MaxDuration = 1f;

    public override string OnEditorValidate(SceneObject gameObject) =>
        m_MinDuration > m_MaxDuration ? "Min Duration cannot be greater than Max Duration" : "";

    public override ZevizDurationType GetEditorDuration(out float seconds)
    {
        // The real wait is unknown until a start draws it, so the longest possible one is
        // reported.
        seconds = m_MaxDuration;
        return ZevizDurationType.Fixed;
    }

    public sealed class Player : ZevizPlayer<ZevavadWaitRandom>
    {
        private float m_Duration = -1f;

        protected override void OnStart() => m_Duration = Rand.Range(m_Animation!.m_MinDuration, m_Animation.m_MaxDuration);

        protected override bool OnUpdate(float deltaTime)
        {
            // A drawn wait of 1 with steps of 0.4 leaves 0.6, 0.2, then -0.2, so the third update
            // returns false.
            m_Duration -= deltaTime;
            return m_Duration > 0f;
        }
    }
}
