/*
 * Checks that a spell which begins plays its cast sound and that a refused one stays silent. The
 * constructor installs the game's audio and registers a test clip; the test then begins a spell
 * and reads the clip names that the recording device has received.
 */
using Audio;
using Battle.Sim;
using Battle.Spells;
using Engine;
using Game.Tests.data;
using static Game.Tests.battle.SpellFixture;
using static Game.Tests.battle.TuningSheets;

namespace Game.Tests.battle.spells;

/// <summary>The sound of a cast, through the game's audio on the recording device.</summary>
public sealed class SpellCastSoundTests : GameTest
{
    private const string SOUND = "Sfx_Spell_Cast_Test";

    public SpellCastSoundTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        // The package is there only after Install, and the spell finds the clip by this same name.
        AudioPackage.Instance!.RegisterClip(SOUND, new AudioClip(SOUND, new float[2205], 1, 11025));
        Runtime.Step(1);
    }

    private string[] Played => Backend.AudioDevice.Played.Select(c => c.Name).ToArray();

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_cast_plays_the_spell_s_sound_and_a_refused_one_none(bool refuse, int plays)
    {
        // The spell rows have to be in place before the manager creates a spell from them.
        MemorySheets.Install().SampleSpells();
        var manager = Manager((FIREBALL, Team.Attacker, SpellTemplate<SpellLifeCycleTests.TimedSpell>()));
        var spell = (SpellLifeCycleTests.TimedSpell)manager.InstantiateSpell(ID(FIREBALL), 0, Team.Attacker)!;
        spell.m_soundId = SOUND;
        spell.m_Refuse = refuse;

        Assert.Equal(!refuse, spell.BeginSpell());
        // The sound reaches the device during a step, not within BeginSpell.
        Runtime.Step(1);

        Assert.Equal(Enumerable.Repeat(SOUND, plays), Played);
    }
}
