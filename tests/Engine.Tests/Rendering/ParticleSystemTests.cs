/*
 * Covers the life of a particle emitter: playing, stopping, delays, manual emission, child
 * emitters, manual simulation and what reaches the backend. Tests that need a known emitter take
 * it from Make, which hands it over stopped and empty, then change settings, call Play or Emit,
 * and advance time with Runtime.Step at 1/30 of a second a frame. Counts are often checked as
 * ranges, since births and deaths fall on frame boundaries.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

public sealed class ParticleSystemTests : EngineTest
{
    /// <summary>
    /// At 30 particles a second, one is due per frame, and a lifetime of 0.5 seconds spans 15
    /// frames; the expected counts in the tests follow from these two numbers.
    /// </summary>
    private static ParticleSystem Make(bool loop = true)
    {
        var obj = new SceneObject("fx");
        var ps = obj.AddComponent<ParticleSystem>();
        ps.Stop(ParticleSystemStopBehavior.StopEmittingAndClear);   // it played on awake
        ps.Loop = loop;
        ps.Duration = 1f;
        ps.RateOverTime = 30f;
        ps.StartLifetime = 0.5f;
        ps.StartSpeed = 2f;
        ps.StartSize = 0.25f;
        ps.StartColor = new Color(1f, 0.5f, 0f, 1f);
        return ps;
    }

    [Fact]
    public void A_playing_system_emits_at_its_rate_and_particles_die_at_their_lifetime()
    {
        var ps = Make();
        ps.Play();
        Runtime.Step(15);   // 0.5 s at 30 a second, each living 0.5 s: about 15 alive

        Assert.InRange(ps.ParticleCount, 13, 15);
        var p = ps.GetParticle(0);
        Assert.Equal(0.25f, p.Size);
        Assert.InRange(p.Velocity.Length(), 1.99f, 2.01f);
        Assert.True(p.Velocity.Z > 0f);   // along the object's forward

        Runtime.Step(30);
        Assert.InRange(ps.ParticleCount, 13, 16);   // steady: emitted as fast as they die
        Assert.True(ps.IsPlaying);
    }

    [Theory]
    [InlineData(ParticleSystemStopBehavior.StopEmitting, false)]
    [InlineData(ParticleSystemStopBehavior.StopEmittingAndClear, true)]
    public void Stop_ends_emission_and_clears_only_when_asked(ParticleSystemStopBehavior behavior, bool cleared)
    {
        var ps = Make();
        ps.Play();
        Runtime.Step(10);
        ps.Stop(behavior);

        Assert.False(ps.IsEmitting);
        // After 10 frames particles are alive, so a plain StopEmitting has to leave a count above
        // zero while the clearing variant drops to zero at once.
        Assert.Equal(cleared, ps.ParticleCount == 0);
        Runtime.Step(20);   // beyond every lifetime
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsStopped);
    }

    [Fact]
    public void A_cycle_that_does_not_loop_ends_by_itself_and_simulation_speed_scales_time()
    {
        var ps = Make(loop: false);
        ps.SimulationSpeed = 2f;
        ps.Play();
        Runtime.Step(14);   // 14/30 s at double speed: not yet a second
        Assert.True(ps.IsEmitting);
        // 16 frames at double speed are 16/30 * 2 = 1.07 simulated seconds, past the duration of
        // 1. Emission ends and IsPlaying turns false although the last particles are still alive.
        Runtime.Step(2);
        Assert.False(ps.IsEmitting);
        Assert.False(ps.IsPlaying);
        Assert.InRange(ps.ParticleCount, 1, 16);
    }

    [Fact]
    public void Emission_turned_off_stops_new_particles_while_the_system_keeps_playing_and_turned_on_resumes()
    {
        var ps = Make();
        ps.Play();
        ps.Emission.Enabled = false;
        Runtime.Step(10);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        ps.Emission.Enabled = true;
        Runtime.Step(10);
        // 10 frames at one particle each give about 10. The upper bound also shows that the frames
        // spent switched off are not made up for; with them the count would be near 20.
        Assert.InRange(ps.ParticleCount, 8, 10);
    }

    [Fact]
    public void Emit_adds_particles_without_playing_up_to_the_cap_and_the_backend_records_billboards()
    {
        var ps = Make();
        ps.MaxParticles = 5;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = new Color(1f, 1f, 1f, 0.5f);
        // Emit takes effect without a step or a Play, and what exceeds MaxParticles is dropped: 8
        // asked for, 5 kept.
        ps.Emit(8);
        Assert.Equal(5, ps.ParticleCount);
        Assert.False(ps.IsPlaying);

        // The emitter is not playing, yet the step still moves its particles, hence the Z above
        // zero below, and passes them to the backend.
        Runtime.Step();
        Assert.Equal(5, Backend.LastBillboards.Count);
        var b = Backend.LastBillboards[0];
        Assert.Equal(0.25f, b.Size);
        // The start colour is multiplied by the lifetime colour channel by channel: alpha is 1 *
        // 0.5 = 0.5, and the white leaves the other channels as they were.
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.5f), b.Color);
        Assert.True(b.Position.Z > 0f);

        ps.SceneObject.SetActive(false);
        Runtime.Step();
        Assert.Empty(Backend.LastBillboards);
    }

    [Fact]
    public void A_start_delay_holds_the_cycle_and_emission_and_counts_as_alive()
    {
        var ps = Make(loop: false);
        ps.StartDelay = 0.5f;
        ps.Play();
        Runtime.Step(10);   // a third of a second: still waiting
        Assert.Equal(0, ps.ParticleCount);
        Assert.Equal(0f, ps.Time);
        // A pending delay counts as alive even with no particle out, so a caller waiting for the
        // effect to finish does not give up on it early.
        Assert.True(ps.IsEmitterAlive(withChildren: false));

        Runtime.Step(10);
        Assert.True(ps.ParticleCount > 0);
        // 20 frames are 0.67 seconds; less the delay of 0.5, the cycle has run for about 0.17.
        Assert.True(ps.Time > 0f && ps.Time < 0.25f);
    }

    [Fact]
    public void Alive_with_children_counts_the_emitters_below_and_stop_with_children_reaches_them()
    {
        // Make leaves the parent stopped, while the child added below plays from the start. The
        // two alive checks can therefore differ only through the child.
        var parent = Make();
        var child = new SceneObject("sub");
        child.Transform.SetParent(parent.Transform);
        var sub = child.AddComponent<ParticleSystem>();
        sub.Loop = false;
        sub.Duration = 1f;
        sub.StartLifetime = 0.5f;
        Assert.True(sub.IsPlaying);   // it played on awake

        Assert.False(parent.IsEmitterAlive(withChildren: false));
        Assert.True(parent.IsEmitterAlive(withChildren: true));
        parent.Stop(withChildren: true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.False(parent.IsEmitterAlive(withChildren: true));

        parent.Play(withChildren: true);
        Assert.True(sub.IsPlaying && parent.IsPlaying);
    }

    [Fact]
    public void A_simulated_system_stays_paused_between_its_own_steps_and_a_restart_starts_it_over()
    {
        var ps = Make();
        ps.Play();
        Runtime.Step(6);
        // The restart discards the 0.2 seconds already played, so Time ends at 0.1. The later call
        // without a restart adds its 0.2 to that and gives 0.3. Simulate leaves the system paused
        // until Play is called.
        ps.Simulate(0.1f, withChildren: true, restart: true);
        Assert.True(ps.IsPaused);
        Assert.False(ps.IsPlaying);
        Assert.InRange(ps.Time, 0.099f, 0.101f);   // started over, then advanced once
        int count = ps.ParticleCount;

        Runtime.Step(10);   // the frame clock does not move a paused system
        Assert.Equal(count, ps.ParticleCount);
        Assert.InRange(ps.Time, 0.099f, 0.101f);
        Assert.True(ps.IsEmitterAlive());

        ps.Simulate(0.2f, withChildren: true, restart: false);
        Assert.InRange(ps.Time, 0.299f, 0.301f);
        ps.Play();
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void Renderers_and_particle_renderers_carry_a_sorting_order()
    {
        var obj = new SceneObject("sorted");
        var renderer = obj.AddComponent<ParticleSystemRenderer>();
        Assert.Equal(0, renderer.SortingOrder);
        renderer.SortingOrder = 12;
        // Looked up by the base type, so the order has to be readable through Renderer and not
        // just on the particle class.
        Assert.Equal(12, obj.GetComponent<Renderer>()!.SortingOrder);
    }

    [Fact]
    public void A_live_particle_takes_a_new_colour_in_8_bit_channels_and_an_index_past_the_live_ones_is_refused()
    {
        var ps = Make();
        ps.Play();
        ps.Emit(2);
        ps.SetParticleColor(1, new Color32(10, 20, 30, 40));
        Assert.Equal(new Color(10 / 255f, 20 / 255f, 30 / 255f, 40 / 255f), ps.GetParticle(1).Color);
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), ps.GetParticle(0).Color);
        // Two particles were emitted, so the valid indices are 0 and 1, and 2 is the first one
        // refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => ps.SetParticleColor(2, new Color32(0, 0, 0)));
    }
}
