/*
 * Drives the burn component in three ways: UpdateProperties called with fixed fields, a timed burn
 * started by an animator state or a direct call, and PlayDamageParticle on a set of emitters. The
 * Burning helper gives it straight-line curves, so the expected values can be worked out by hand.
 * Results are read from the component's fields and also from the shader globals and the global
 * keyword, which are shared by all renderers and not owned by one component.
 */
using Engine;
using Fx;
using static Fx.BurningFactor;

namespace Game.Tests.fx.presentation;

/// <summary>The renderer-wide burn look: what each burn amount publishes, how a state's burn plays, and the tier emitters.</summary>
public sealed class BurningTests : GameTest
{
    /// <summary>
    /// The edge colour of a component whose own setting is left untouched; the tests expect it to
    /// be published multiplied by the colour factor.
    /// </summary>
    private static readonly Color EDGES = new(1f, 0.92156863f, 0.015686275f, 1f);

    /// <summary>
    /// The factor curve returns its input and the clip curve half of it, so a burn amount of 0.5
    /// gives a clip of 0.25, published as 0.75.
    /// </summary>
    private static BurningFactor Burning(SceneObject? on = null)
    {
        var burning = (on ?? new SceneObject("Tower")).AddComponent<BurningFactor>();
        burning.m_BurningMap = new Texture2D(2, 2) { Name = "Pattern" };
        burning.m_BurningFactorCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        burning.m_BurningClipCurve = AnimationCurve.Linear(0f, 0f, 1f, 0.5f);
        return burning;
    }

    [Theory]
    [InlineData(0f, true, false, 1f)]        // exactly 0 switches off and restores the edge multiplier first
    [InlineData(0f, false, false, 0.5f)]
    [InlineData(0.01f, false, true, 0.5f)]   // a small positive amount switches on and publishes the map
    [InlineData(0.01f, true, true, 0.5f)]
    [InlineData(-0.5f, true, true, 0.5f)]    // a negative amount leaves the keyword as it is
    [InlineData(-0.5f, false, false, 0.5f)]
    public void Each_burn_amount_publishes_the_keyword_and_the_five_globals(float amount, bool keywordBefore, bool keywordAfter, float multiplier)
    {
        var burning = Burning();
        // Creating the component must not switch the keyword on, or the rows that start without it
        // would prove nothing.
        Assert.False(Shader.IsKeywordEnabled(k_BURNNING));
        if (keywordBefore) Shader.EnableKeyword(k_BURNNING);
        burning.m_BurningFactor = amount;
        burning.m_BurningClip = 0.25f;
        burning.m_BurningColorFactor = 0.5f;

        burning.UpdateProperties();

        Assert.Equal(keywordAfter, Shader.IsKeywordEnabled(k_BURNNING));
        // The map goes out only in the call that turns the keyword on. Rows that enable the
        // keyword beforehand bypass the component, so the global never receives its map.
        Assert.Equal(!keywordBefore && keywordAfter, ShaderGlobals.GetTexture("_BurningMap") == burning.m_BurningMap);
        Assert.Equal(multiplier, burning.m_BurningColorFactor);
        Assert.Equal(EDGES * multiplier, ShaderGlobals.GetColor("_BurningEdgesColor"));
        Assert.Equal(new Color(0f, 0f, 0f, 1f), ShaderGlobals.GetColor("_BurningColor"));
        // The amount is published inverted and without clamping: 0.01 becomes 0.99 and -0.5
        // becomes 1.5.
        Assert.Equal(1f - amount, ShaderGlobals.GetFloat("_BurningFactor"));
        Assert.Equal(0.75f, ShaderGlobals.GetFloat("_BurningClip"));
    }

    [Fact]
    public void A_state_with_the_defaults_burns_from_0_to_exactly_0_5_over_four_seconds_and_stops()
    {
        var tower = new SceneObject("Tower");
        var animator = tower.AddComponent<Animator>();
        var burning = Burning(tower);
        var state = new BurningFactorState { m_BurningEdgesColorCurve = AnimationCurve.Constant(0f, 1f, 0.25f) };
        Runtime.Step(1);

        state.OnStateEnter(animator, default, 0);

        // Without a delay the first step runs within the call.
        Assert.Same(state.m_BurningEdgesColorCurve, burning.burningEdgesColorCurve);
        // Four seconds for a rise of 0.5 makes one frame's share only a few thousandths. The sixty
        // frames that follow bring the burn to about its halfway point.
        Assert.InRange(burning.m_BurningFactor, 0.001f, 0.01f);
        Runtime.Step(60);
        Assert.InRange(burning.m_BurningFactor, 0.2f, 0.3f);
        Runtime.Step(70);
        // Exact equality is intended: the last step must land on the end value without
        // overshooting it.
        Assert.Equal(0.5f, burning.m_BurningFactor);
        Assert.Equal(0.75f, ShaderGlobals.GetFloat("_BurningClip"));
        Assert.Equal(EDGES * 0.25f, ShaderGlobals.GetColor("_BurningEdgesColor"));
        // A burn that was still running would overwrite this value within the next frames.
        burning.m_BurningFactor = 0.1f;
        Runtime.Step(5);
        Assert.Equal(0.1f, burning.m_BurningFactor);
    }

    [Fact]
    public void A_burn_holds_while_time_is_stopped_and_a_state_without_a_burning_component_does_nothing()
    {
        var tower = new SceneObject("Tower");
        var animator = tower.AddComponent<Animator>();
        var child = Burning(SceneObject.CreateChild("Model", tower.Transform));
        // The state looks only at the animator's own object, so the component on the child is not
        // found and stays at 0.
        new BurningFactorState().OnStateEnter(animator, default, 0);
        Assert.Equal(0f, child.m_BurningFactor);

        var burning = Burning();
        burning.PlayBurningFactor(BurningDamage.None, 1f, 0.2f, 0.8f, 0f);
        Time.TimeScale = 0f;
        // Read after the play call, whose first step may already have moved the value; ten frames
        // of stopped time must then leave it unchanged.
        float held = burning.m_BurningFactor;
        Runtime.Step(10);
        Assert.Equal(held, burning.m_BurningFactor);
    }

    /// <summary>
    /// The emitting array is ordered tier 1, tier 2, tier 3, dead. The burst plays for every row
    /// but Dead, which alone activates the burned ground.
    /// </summary>
    [Theory]
    [InlineData(BurningDamage.None, true, new bool[] { false, false, false, false }, false)]
    [InlineData(BurningDamage.Tier1, true, new bool[] { true, false, false, false }, false)]
    [InlineData(BurningDamage.Tier3, true, new bool[] { false, false, true, false }, false)]
    [InlineData(BurningDamage.Dead, false, new bool[] { false, false, false, true }, true)]
    public void A_tier_stops_every_emitter_and_plays_its_own(BurningDamage damage, bool transition, bool[] emitting, bool ground)
    {
        var burning = Burning();
        // Each emitter is stopped and cleared on creation, so later emission can only come from an
        // explicit Play or the call under test.
        ParticleSystem Emitter(string name)
        {
            var system = SceneObject.CreateChild(name, burning.Transform).AddComponent<ParticleSystem>();
            system.Stop(ParticleSystemStopBehavior.StopEmittingAndClear);
            return system;
        }
        burning.m_TransitionVFX = Emitter("Burst");
        // The assignments inside the list put the same systems into the component's fields and
        // into the order the expected array uses.
        ParticleSystem[] tiers = [burning.m_Damage1 = Emitter("T1"), burning.m_Damage2 = Emitter("T2"), burning.m_Damage3 = Emitter("T3"), burning.m_Dead = Emitter("Dead")];
        burning.m_BurnedGroundVFX = SceneObject.CreateChild("Ground", burning.Transform);
        burning.m_BurnedGroundVFX.SetActive(false);
        // All four tiers are set running first, so a false in the expected array proves that the
        // call stopped that emitter.
        foreach (var tier in tiers) tier.Play();

        burning.PlayDamageParticle(damage);

        Assert.Equal(transition, burning.m_TransitionVFX.IsEmitting);
        Assert.Equal(emitting, tiers.Select(t => t.IsEmitting).ToArray());
        Assert.Equal(ground, burning.m_BurnedGroundVFX.ActiveSelf);
    }
}
