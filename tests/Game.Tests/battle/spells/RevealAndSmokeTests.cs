using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Battle.Spells;
using static Game.Tests.battle.StatusRig;

namespace Game.Tests.battle.spells;

/// <summary>Reveal pulses over frames and the smoke screen's duration.</summary>
public sealed class RevealAndSmokeTests : GameTest
{
    private static readonly Vector3 OUTSIDE = new(15f, 0f, 0f);
    private static readonly Vector3 INSIDE = new(4f, 0f, 0f);

    [Fact]
    public void A_stealthed_enemy_in_the_circle_stays_revealed_without_a_gap_and_hides_soon_after_it_leaves()
    {
        var battle = BattleFixture.Start(seed: 5);
        battle.Use(BattleFixture.SOLDIER, new StealthPassive2 { Name = "Stealth", m_Duration = 0f });
        var unit = battle.Lone(BattleFixture.SOLDIER, Team.Defender, 0);
        unit.Transform.Position = OUTSIDE;
        var stealth = unit.Passive<StealthPassive2>();
        var spell = battle.Make<RevealSpell>(Team.Attacker);
        Assert.Equal(new Vector2(7f, 7f), spell.GetExtents());
        Assert.True(spell.Cast(Vector3.Zero));

        battle.Step(20);
        Assert.False(stealth.IsRevealed());
        unit.Transform.Position = INSIDE;
        // The next pulse reaches it within 0.4 s.
        int frames = 0;
        while (!stealth.IsRevealed() && frames < 20)
        {
            battle.Step(1);
            frames++;
        }
        Assert.InRange(frames, 1, 13);
        for (int i = 0; i < 60; i++)
        {
            battle.Step(1);
            Assert.True(stealth.IsRevealed(), "a gap at frame " + i);
        }
        unit.Transform.Position = OUTSIDE;
        battle.Step(16);
        Assert.False(stealth.IsRevealed());
        battle.Step(30);
        Assert.False(stealth.IsRevealed());
        battle.Stop();
    }

    [Theory]
    // tuned duration, frames after the cast still active, and ended
    [InlineData(null, 299, 302)]
    [InlineData("2", 59, 62)]
    public void A_reveal_lasts_its_tuned_duration(string? duration, int active, int ended)
    {
        var battle = BattleFixture.Start(seed: 5);
        var spell = duration == null ? battle.Make<RevealSpell>(Team.Attacker) : battle.Make<RevealSpell>(Team.Attacker, null, ("RevealDurationSec", duration));
        Assert.True(spell.Cast(Vector3.Zero));
        battle.Step(active);
        Assert.True(spell.IsActive());
        battle.Step(ended - active);
        Assert.False(spell.IsActive());
        battle.Stop();
    }

    [Theory]
    [InlineData(5f, 149, 152)]
    [InlineData(0f, 0, 1)]
    public void A_smoke_screen_lasts_its_duration_and_then_ends(float duration, int active, int ended)
    {
        var battle = BattleFixture.Start(seed: 5);
        var spell = battle.Make<SmokeScreenSpell>(Team.Attacker, s => s.m_Duration = duration);
        Assert.Equal(new Vector2(5f, 5f), spell.GetExtents());
        Assert.True(spell.Cast(Vector3.Zero));
        battle.Step(active);
        Assert.True(spell.IsActive());
        battle.Step(ended - active);
        Assert.False(spell.IsActive());
        // A second cast runs its full time again.
        Assert.True(spell.Cast(Vector3.Zero));
        battle.Step(active);
        Assert.True(spell.IsActive());
        battle.Stop();
    }

    /// <summary>A stealth whose reveal registers another stealth, as a reveal that wakes a hidden squad would.</summary>
    private sealed class SpawningClient(int id, Unit unit) : StealthManager.IClient
    {
        public int Reveals;
        public int GetInstanceID() => id;
        public Unit? GetUnit() => unit;
        public void Reveal(float revealDuration)
        {
            Reveals++;
            StealthManager.Register(new SpawningClient(id + 100, unit));
        }
    }

    /// <summary>A stealth that notes the frame of each reveal.</summary>
    private sealed class RecordingClient(Unit unit) : StealthManager.IClient
    {
        public readonly List<(int Frame, float Duration)> Reveals = [];
        public int GetInstanceID() => 7;
        public Unit? GetUnit() => unit;
        public void Reveal(float revealDuration) => Reveals.Add((Engine.Time.FrameCount, revealDuration));
    }

    // Each pulse reveals for half a second and the next comes a tenth sooner, so the reveals overlap; pulses a whole
    // half second apart would leave a unit hidden between them.
    [Fact]
    public void Pulses_come_a_tenth_of_a_second_before_the_last_reveal_ends()
    {
        var battle = BattleFixture.Start(seed: 5);
        var unit = battle.Place(BattleFixture.SOLDIER, INSIDE, Team.Defender);
        var client = new RecordingClient(unit);
        StealthManager.Register(client);
        var spell = battle.Make<RevealSpell>(Team.Attacker);
        Assert.True(spell.Cast(Vector3.Zero));
        battle.Step(90);
        Assert.All(client.Reveals, r => Assert.Equal(RevealSpell.PULSE_DURATION, r.Duration));
        var gaps = client.Reveals.Zip(client.Reveals.Skip(1), (a, b) => b.Frame - a.Frame).ToList();
        Assert.True(gaps.Count >= 6, "pulses: " + client.Reveals.Count);
        // 0.4 s at 30 frames a second, give or take the frame the timer crosses zero in.
        Assert.All(gaps, g => Assert.InRange(g, 12, 13));
        battle.Stop();
    }

    // At its end the circle's effect winds down (its particles fade out) rather than vanishing at once.
    [Fact]
    public void The_effect_winds_down_when_the_reveal_ends()
    {
        var battle = BattleFixture.Start(seed: 5);
        var effect = SpellFixture.Effect("FX_Reveal");
        var spell = battle.Make<RevealSpell>(Team.Attacker, s => s.m_FXPrefab = effect, ("RevealDurationSec", "1"));
        Assert.True(spell.Cast(Vector3.Zero));
        var fx = spell.m_FXObj!;
        Assert.NotNull(fx);
        Assert.True(battle.StepUntil(() => !spell.IsActive(), 60));
        Assert.True(fx.m_TryingToStop);
        Assert.True(fx.m_Active, "the effect was killed, not wound down");
        battle.Stop();
    }

    [Fact]
    public void A_reveal_that_changes_the_stealth_registry_does_not_break_the_pulse()
    {
        var battle = BattleFixture.Start(seed: 5);
        var unit = battle.Place(BattleFixture.SOLDIER, INSIDE, Team.Defender);
        var first = new SpawningClient(1, unit);
        var second = new SpawningClient(2, unit);
        StealthManager.Register(first);
        StealthManager.Register(second);
        var spell = battle.Make<RevealSpell>(Team.Attacker);
        Assert.True(spell.Cast(Vector3.Zero));
        battle.Step(1);
        Assert.Equal((1, 1), (first.Reveals, second.Reveals));
        Assert.Equal(4, StealthManager.GetStealthed().Count);
        battle.Stop();
    }
}
