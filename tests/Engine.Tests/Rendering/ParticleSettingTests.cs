/*
 * Checks emitter settings that hold a constant, a curve or a range, and bursts timed within a
 * cycle. One test evaluates a MinMaxCurve directly; the others take a stopped emitter from Make,
 * configure it, call Play and advance the shared Runtime. A step is 1/30 of a second, so step
 * counts translate into cycle times.
 */
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

/// <summary>Emitter settings given as curves or ranges, and bursts.</summary>
public sealed class ParticleSettingTests : EngineTest
{
    /// <summary>
    /// With a rate of 0, particles come from bursts alone, which lets the tests assert exact
    /// counts.
    /// </summary>
    private static ParticleSystem Make()
    {
        var ps = new SceneObject("fx").AddComponent<ParticleSystem>();
        ps.Stop(ParticleSystemStopBehavior.StopEmittingAndClear);
        ps.Loop = false;
        ps.Duration = 2f;
        ps.RateOverTime = 0f;
        ps.StartLifetime = 5f;
        return ps;
    }

    [Theory]
    // mode -> value at the cycle's middle, a quarter of the way between bounds
    [InlineData(ParticleSystemCurveMode.Constant, 3f)]
    [InlineData(ParticleSystemCurveMode.Curve, 2f)]
    [InlineData(ParticleSystemCurveMode.TwoCurves, 2f * (1f + 0.25f * 1f))]
    [InlineData(ParticleSystemCurveMode.TwoConstants, 1.5f)]
    public void A_setting_evaluates_by_its_mode(ParticleSystemCurveMode mode, float expected)
    {
        // At time 0.5 and blend 0.25, Curve reads 1, doubled by the multiplier to 2; TwoCurves
        // blends 1 and 2 to 1.25, doubled to 2.5; TwoConstants blends 1 and 3 to 1.5. The
        // multiplier does not touch the constant modes.
        var curve = new MinMaxCurve
        {
            Mode = mode, Constant = 3f, ConstantMin = 1f, ConstantMax = 3f, CurveMultiplier = 2f,
            Curve = AnimationCurve.Linear(0f, 0f, 1f, 2f),
            CurveMin = AnimationCurve.Linear(0f, 1f, 1f, 1f),
            CurveMax = AnimationCurve.Linear(0f, 2f, 1f, 2f),
        };
        Assert.Equal(expected, curve.Evaluate(0.5f, 0.25f), 4);
    }

    [Fact]
    public void Bursts_emit_at_their_times_and_particles_take_lifetimes_and_sizes_from_their_ranges()
    {
        var ps = Make();
        ps.Emission.Bursts = [new ParticleBurst(0f, 4), new ParticleBurst(1.2f, 2)];
        ps.StartLifetimeCurve = new MinMaxCurve(1f, 3f);
        ps.StartSize = 2f;
        // The size range scales the plain size, 2 * 0.5 = 1, whereas the lifetime range above
        // replaces the plain lifetime of 5.
        ps.StartSizeCurve = new MinMaxCurve(0.5f, 0.5f);
        ps.Play();
        Runtime.Step(1);
        Assert.Equal(4, ps.ParticleCount);
        for (int i = 0; i < 4; i++)
        {
            Assert.InRange(ps.GetParticle(i).Lifetime, 1f, 3f);
            Assert.Equal(1f, ps.GetParticle(i).Size, 4);
        }
        // 30 steps make 1 second, short of the burst at 1.2; 37 make about 1.23 seconds, just past
        // it.
        Runtime.Step(29);
        Assert.Equal(4, ps.ParticleCount);
        Runtime.Step(7);
        Assert.Equal(6, ps.ParticleCount);
    }

    [Fact]
    public void A_ranged_start_delay_holds_the_cycle_within_its_range()
    {
        var ps = Make();
        ps.Emission.Bursts = [new ParticleBurst(0f, 1)];
        ps.StartDelayCurve = new MinMaxCurve(0.5f, 0.5f);
        ps.Play();
        // 14 steps are 0.47 seconds, inside the delay of 0.5; two more reach 0.53, so the burst at
        // cycle time 0 has fired.
        Runtime.Step(14);
        Assert.Equal(0, ps.ParticleCount);
        Runtime.Step(2);
        Assert.Equal(1, ps.ParticleCount);
        Assert.Equal(0.5f, ps.GetStartDelay().Evaluate(0f, 1f));
        Assert.Equal(5f, Make().GetStartLifetime().Evaluate(0f, 0f));
    }
}
