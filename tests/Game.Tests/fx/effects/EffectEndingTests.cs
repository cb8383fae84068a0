using System.Numerics;
using Core;
using Engine;
using Fx;

namespace Game.Tests.fx.effects;

/// <summary>When an effect is over: a wind-down waits for every emitter below the copy's root, a timed stop for its stamp to pass.</summary>
public sealed class EffectEndingTests : GameTest
{
    /// <summary>Switches its object on when the effect plays, as parts that reveal a later burst do.</summary>
    public sealed class SwitchOn : FXInterface
    {
        public override void OnPlay(EngineObject? owner) => SceneObject.SetActive(true);
    }

    private static ParticleSystem Emitter(SceneObject obj, float duration, float lifetime)
    {
        var particles = obj.AddComponent<ParticleSystem>();
        particles.Loop = false;
        particles.Duration = duration;
        particles.RateOverTime = 100f;
        particles.StartLifetime = lifetime;
        return particles;
    }

    [Fact]
    public void A_winding_down_effect_stays_in_use_while_an_emitter_below_its_own_still_plays()
    {
        // The root's burst is spent after 0.3 s; the one below it, off when the copy was made, plays for a second.
        var template = SceneObject.CreateTemplate("FX_Burst");
        Emitter(template, 0.1f, 0.2f);
        var later = SceneObject.CreateChild("Later", template.Transform);
        later.SetActive(false);
        later.AddComponent<SwitchOn>();
        Emitter(later, 1f, 0.5f);

        var instance = FXManager.Spawn(template, Vector3.Zero, Quaternion.Identity, null, autoLifetime: true, null)!;
        Assert.Single(instance.m_Particles);   // only the root's emitter was gathered
        Runtime.Step(18);
        Assert.False(instance.m_Particles[0].IsEmitterAlive(withChildren: false));
        Assert.True(instance.IsActive());

        Runtime.Step(40);
        Assert.False(instance.IsActive());
    }

    [Fact]
    public void A_timed_stop_due_now_waits_for_the_next_frame()
    {
        var template = SceneObject.CreateTemplate("FX_Plain");
        var instance = FXManager.Spawn(template, Vector3.Zero, Quaternion.Identity, null, autoLifetime: false, null)!;
        Runtime.Step(3);
        var lifetime = new FXLifetime(instance, 0f, killOnEnd: true);

        // The stamp equals the game time: not yet passed.
        Assert.True(lifetime.Update());
        Assert.True(instance.IsActive());

        Runtime.Step(1);
        Assert.False(lifetime.Update());
        Assert.False(instance.IsActive());
    }
}
