/*
 * Poses an object from one clip by turning the tween's normalised time into a clip time at each
 * update. Binding readies a SampleAnimatorClip component for non-legacy clips, the start hands it
 * the clip, and updates sample through it. Legacy clips get no component here and are sampled
 * directly on the object.
 */
using Engine;
using Core;

namespace UI;

/// <summary>A tween that samples an animation clip over its length (divided by a speed).</summary>
public sealed class ZevavadAnimationClip : ZevavadTween<ZevavadAnimationClip, ZevavadAnimationClip.Player>
{
    [Serialized] public AnimationClip? m_Clip;
    [Serialized] public float m_Speed = 1f;
    [Serialized] public bool m_Loop;
    [Serialized] public bool m_UpdateBeforeStart;

    public override float Duration => m_Clip == null ? 0f : m_Clip.Length / m_Speed;
    public override bool Loop => m_Loop;
    public override bool UpdateBeforeStart => m_UpdateBeforeStart;

    public override string OnEditorValidate(SceneObject gameObject) => m_Clip == null ? "Animation clip is null" : "";

    public sealed class Player : ZevizTweenPlayer<ZevavadAnimationClip>
    {
        private SampleAnimatorClip? m_Play;

        protected override void OnInitialize()
        {
            if (m_Animation?.m_Clip is not { Legacy: false } || m_GameObject == null) return;
            // Reuses a sampler already on the object, so a second clip tween there does not add
            // another.
            m_Play = m_GameObject.GetComponent<SampleAnimatorClip>() ?? m_GameObject.AddComponent<SampleAnimatorClip>();
        }

        protected override bool TryPlay(IZevizContext? context) => m_Animation!.m_Clip != null;

        protected override void OnStartTween() => m_Play?.SetClip(m_Animation!.m_Clip);

        protected override void OnUpdateTween(float n, float loopingTime)
        {
            var clip = m_Animation!.m_Clip;
            if (clip == null || m_GameObject == null) return;
            // Keeps the sample just short of the clip's end: a clip of 2 s at n = 1 is sampled at
            // 1.99999 s, not at 2 s.
            float time = (clip.Length - 0.00001f) * n;
            if (m_Play != null) m_Play.SampleClip(clip, time);
            else clip.SampleAnimation(m_GameObject, time);
        }
    }
}
