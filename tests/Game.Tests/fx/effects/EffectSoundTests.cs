/*
 * Checks the sounds that effects play, and the FXUtil helpers that work out lifetimes and change
 * whole effects. The constructor installs the game services and registers two clips, which every
 * sound test relies on. Template builds an effect with one PlaySFX child, Spawn or Play starts it,
 * and the tests then read either the part's m_playSoundResult or the voices on the audio device.
 * Runtime steps separate a request from its check, because voices are counted only after a step.
 * The later tests use no sound: they work on emitters, curves and renderers made on the spot.
 */
using Audio;
using Core;
using Engine;
using Fx;

namespace Game.Tests.fx.effects;

/// <summary>Effects that play and stop their sounds, and the particle lifetimes effect code works out.</summary>
public sealed class EffectSoundTests : GameTest
{
    private const string ZAP = "Sfx_Fx_Zap";
    private const string FIRE_LOOP = "Sfx_Ambient_Fire";

    public EffectSoundTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        // Registration comes after the install, as it uses the audio package's instance. Each clip
        // carries the same name as the event id given to the part, and Voices counts by that name.
        AudioPackage.Instance!.RegisterClip(ZAP, new AudioClip(ZAP, new float[2000], 1, 1000));
        AudioPackage.Instance!.RegisterClip(FIRE_LOOP, new AudioClip(FIRE_LOOP, new float[30000], 1, 1000));
        Runtime.Step(1);
    }

    /// <summary>
    /// The defaults describe a positioned sound that starts at once, with no flag asking for a stop
    /// or a restart. Each test switches on only what it is about.
    /// </summary>
    private static SceneObject Template(string sound, bool stopOnDisable = false, bool lifecycle = false, float delay = 0f, bool restart = false, bool positioned = true)
    {
        var template = SceneObject.CreateTemplate("FX_Sound");
        var part = SceneObject.CreateChild("Sound", template.Transform).AddComponent<PlaySFX>();
        part.m_AudioEventId = sound;
        part.m_StopOnDisable = stopOnDisable;
        part.m_UseObjectLifecycle = lifecycle;
        part.m_Delay = delay;
        part.m_RestartOnEnable = restart;
        part.m_Is3DSound = positioned;
        return template;
    }

    /// <summary>
    /// The returned part has already been played by the spawn, so a further call to its Play is a
    /// second play.
    /// </summary>
    private static PlaySFX Play(SceneObject template) => Spawn(template).GetFXInterface<PlaySFX>()!;

    private static FXInstance Spawn(SceneObject template) =>
        FXManager.Spawn(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, null, false, null)!;

    /// <summary>
    /// Stopped voices are filtered out because the device's list may still hold them, and they
    /// would otherwise count as sounding.
    /// </summary>
    private int Voices(string name) => Backend.AudioDevice.Voices.Count(v => v.Clip.Name == name && !v.Stopped);

    /// <summary>
    /// Either flag is enough to stop the sound, with or without kill. Kill alone is not: the last
    /// row ends the effect at once and its sound still plays on.
    /// </summary>
    [Theory]
    // stop on disable, object life cycle, kill -> still playing after the effect stops
    [InlineData(true, false, false, false)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, false, true)]
    [InlineData(false, false, true, true)]
    public void Stopping_the_effect_stops_its_sound_only_when_a_flag_asks(bool stopOnDisable, bool lifecycle, bool kill, bool stillPlaying)
    {
        var effect = Spawn(Template(ZAP, stopOnDisable, lifecycle));
        Runtime.Step(1);
        // The sound is held before the effect stops, so the final check reads the sound itself and
        // not whatever the part's field holds by then.
        var sound = effect.GetFXInterface<PlaySFX>()!.m_playSoundResult!;
        Assert.True(sound.IsPlaying);
        effect.Stop(kill);
        Runtime.Step(10);
        Assert.Equal(stillPlaying, sound.IsPlaying);
    }

    [Fact]
    public void The_object_life_cycle_starts_the_sound_on_enable_and_stops_it_on_disable()
    {
        var part = Play(Template(ZAP, lifecycle: true));
        Runtime.Step(1);
        // Only the part's own object is switched off, not the whole effect. The voice must be gone
        // before it is switched on again, or the final count of one could be the old voice.
        part.SceneObject.SetActive(false);
        Runtime.Step(10);
        Assert.Equal(0, Voices(ZAP));
        part.SceneObject.SetActive(true);
        Runtime.Step(1);
        Assert.Equal(1, Voices(ZAP));
    }

    [Fact]
    public void A_delayed_sound_starts_once_its_delay_of_game_time_has_passed()
    {
        var part = Play(Template(ZAP, delay: 0.5f));
        // The delay of half a second runs out between the fourteenth and the sixteenth step.
        // Checking on both sides catches a sound that starts early as well as one that never
        // starts.
        Runtime.Step(14);
        Assert.Equal(0, Voices(ZAP));
        Assert.Null(part.m_playSoundResult);
        Runtime.Step(2);
        Assert.Equal(1, Voices(ZAP));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void A_second_play_while_the_sound_plays_starts_another_only_when_asked_to_restart(bool restart, int voices)
    {
        var part = Play(Template(ZAP, restart: restart));
        Runtime.Step(1);
        // The first sound is still playing here. With restart on, the expected count is two, so
        // the new voice joins the first and does not replace it.
        part.Play(null);
        Runtime.Step(1);
        Assert.Equal(voices, Voices(ZAP));
    }

    [Theory]
    // positioned -> the loop stops with its object
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_positioned_loop_never_outlives_its_object_while_a_flat_one_plays_on(bool positioned, bool stillPlaying)
    {
        var part = Play(Template(FIRE_LOOP, positioned: positioned));
        Runtime.Step(1);
        var sound = part.m_playSoundResult!;
        // Confirms that the clip really loops; otherwise the sound could end by itself and the
        // positioned row would prove nothing.
        Assert.True(sound.Loops);
        // The object is destroyed directly, without stopping the effect first, so no stop of the
        // effect can be what ends the loop.
        EngineObject.Destroy(part.SceneObject);
        Runtime.Step(10);
        Assert.Equal(stillPlaying, sound.IsPlaying);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void No_sound_starts_while_the_game_is_changing_mode(bool changing, bool started)
    {
        if (changing) Flow.GameFlowManager.SetGameModeInternal(Flow.GameMode.Base);
        // Makes sure the mode change is still under way when the effect is spawned; no step is run
        // in between that could finish it.
        Assert.Equal(changing, Flow.GameFlowManager.IsChangingModes());
        var part = Play(Template(ZAP));
        // Read without a step, because a play that is allowed sets its result during the spawn
        // itself.
        Assert.Equal(started, part.m_playSoundResult != null);
    }

    // --- lifetimes ------------------------------------------------------------------------------------

    private static ParticleSystem Emitter(float rate)
    {
        var ps = new SceneObject("Sparks").AddComponent<ParticleSystem>();
        ps.RateOverTime = rate;
        ps.Duration = 2f;
        ps.StartDelay = 0.5f;
        // Particles live between 1 and 3 seconds. Lifetimes are worked out with the longest, so 3
        // is the figure that enters the sums below.
        ps.StartLifetimeCurve = new MinMaxCurve(1f, 3f);
        ps.Emission.Bursts = [new ParticleBurst(0f, 5), new ParticleBurst(1.5f, 5)];
        return ps;
    }

    /// <summary>
    /// With a rate, the sum is delay 0.5 plus duration 2 plus particle 3, or 5.5, and a limit of 4
    /// turns that into 0. Without a rate the bursts count: the one at 1.5 gives 1.5 plus 3, or 4.5.
    /// Under a limit of 4 only the burst at 0 fits, giving 3, and under a limit of 2 neither does.
    /// </summary>
    [Theory]
    // rate, limit -> seconds until the last particle dies
    [InlineData(10f, -1f, 5.5f)]
    [InlineData(10f, 4f, 0f)]
    [InlineData(10f, 6f, 5.5f)]
    [InlineData(0f, -1f, 4.5f)]
    [InlineData(0f, 4f, 3f)]
    [InlineData(0f, 2f, 0f)]
    public void An_emitters_lifetime_counts_its_delay_duration_and_longest_particle_or_its_bursts(float rate, float limit, float expected)
    {
        var ps = Emitter(rate);
        Assert.Equal(expected, FXUtil.CalculateParticalSystemLifetime(ps, limit), 4);
        // A negative limit means no limit, so leaving the argument out must give the same result.
        if (limit < 0f) Assert.Equal(expected, FXUtil.CalculateParticalSystemLifetime(ps), 4);
    }

    [Fact]
    public void The_largest_value_of_a_setting_reads_keys_as_stored_and_an_unknown_mode_is_logged_as_zero()
    {
        var ps = Emitter(10f);
        var curve = new AnimationCurve(new AnimationCurve.Keyframe(0f, -2f), new AnimationCurve.Keyframe(1f, 4f));
        var low = new AnimationCurve(new AnimationCurve.Keyframe(0f, -3f), new AnimationCurve.Keyframe(1f, -1f));
        // The multiplier of 10 is not applied: the largest key, 4, comes back as it is stored, not
        // as 40.
        Assert.Equal(4f, FXUtil.GetParticleSystemMinMaxCurveDuration(ps, new MinMaxCurve(10f, curve)));
        // The largest key here is -1, yet the result is 0, so a curve below zero never gives a
        // negative duration.
        Assert.Equal(0f, FXUtil.GetParticleSystemMinMaxCurveDuration(ps, new MinMaxCurve(10f, low)));
        // With two curves the larger of their maxima wins. The low curve comes first, so reading
        // only that one would give 0.
        Assert.Equal(4f, FXUtil.GetParticleSystemMinMaxCurveDuration(ps, new MinMaxCurve(1f, low, curve)));
        Assert.Equal(7f, FXUtil.GetParticleSystemMinMaxCurveDuration(ps, new MinMaxCurve(7f)));
        // A mode outside the known values is cast in on purpose. It must not throw but give 0 and
        // log an error naming the emitter, which is why the emitter is passed along with each
        // setting.
        Assert.Equal(0f, FXUtil.GetParticleSystemMinMaxCurveDuration(ps, new MinMaxCurve { Mode = (ParticleSystemCurveMode)9 }));
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message ==
            "GameUtil.ParticleSystemMinMaxCurveDuration: MinMaxCurve on particle system named \"Sparks\" has the unrecognized mode 9.");
    }

    [Fact]
    public void Scaling_a_whole_effect_scales_the_object_and_restarts_its_emitters_larger()
    {
        var root = new SceneObject("FX");
        var child = SceneObject.CreateChild("Smoke", root.Transform).AddComponent<ParticleSystem>();
        child.StartSize = 0.5f;
        child.RateOverTime = 30f;
        // A few steps at 30 particles a second let the emitter run first, so the count of zero
        // after scaling points to a restart.
        Runtime.Step(5);
        FXUtil.Scale(root, 3f);
        Assert.Equal(new System.Numerics.Vector3(3f), root.Transform.LocalScale);
        Assert.Equal(1.5f, child.StartSize, 4);
        Assert.Equal(0, child.ParticleCount);
        Assert.True(child.IsPlaying);
    }

    [Fact]
    public void Colouring_a_whole_effect_colours_its_active_emitters_and_each_renderers_own_material()
    {
        var root = new SceneObject("FX");
        var top = root.AddComponent<ParticleSystem>();
        var below = SceneObject.CreateChild("Sparks", root.Transform).AddComponent<ParticleSystem>();
        var idle = SceneObject.CreateChild("Idle", root.Transform);
        var parked = idle.AddComponent<ParticleSystem>();
        idle.SetActive(false);
        var shared = new Material("Shared") { Color = Color.White };
        var body = SceneObject.CreateChild("Body", root.Transform).AddComponent<MeshRenderer>();
        // The material is set as shared, so colouring it in place would reach every user of it.
        // The helper has to give the renderer its own copy, which the last two checks tell apart.
        body.SharedMaterial = shared;

        FXUtil.SetColor(root, Color.Red);
        Assert.Equal(Color.Red, top.StartColor);
        Assert.Equal(Color.Red, below.StartColor);
        Assert.Equal(Color.White, parked.StartColor);
        Assert.Equal(Color.Red, body.Material!.Color);
        // Other users of the shared material keep their colour.
        Assert.Equal(Color.White, shared.Color);
    }
}
