/*
 * Checks that spell casts survive the round trip through the battle recording. The first test
 * starts a RecordManager, begins spells by hand and reads the records that land in
 * m_Data.m_SpellEvents, then sends them through text and back. The second hands hand-written
 * records to a ReplayDataSpellPlayer in a replay-mode battle and steps it frame by frame. Both
 * take their spells from Spells(), and an instance must exist for a card and team before playback
 * can cast it.
 */
using System.Numerics;
using System.Text.Json;
using Battle.Session;
using Battle.Sim;
using Battle.Spells;
using Engine;
using Flow;
using static Game.Tests.battle.SpellFixture;
using static Game.Tests.battle.TuningSheets;

namespace Game.Tests.battle.spells;

/// <summary>Spell casts written to the battle recording and cast again from it in playback.</summary>
public sealed class SpellReplayTests : GameTest
{
    /// <summary>
    /// InstantiateSpell is called below with the same card and team pairs as listed here. FIREBALL2
    /// uses TimedSpell because the playback test casts the instance to that type to set m_Refuse.
    /// </summary>
    private static SpellManager Spells() => Manager(
        (FIREBALL, Team.Attacker, SpellTemplate<BaseSpell>()),
        (WARCRY, Team.Defender, SpellTemplate<BaseSpell>(Content.Cards.SampleCards.WARCRY)),
        (FLARE, Team.Attacker, SpellTemplate<FlareSpell>(Content.Cards.SampleCards.FLARE)),
        (FIREBALL2, Team.Attacker, SpellTemplate<SpellLifeCycleTests.TimedSpell>()));

    /// <summary>
    /// The height of 0.2 has no counterpart in the records built below, which carry only x, z and
    /// yaw.
    /// </summary>
    private static void Place(BaseSpell spell, float x, float z, float yaw)
    {
        spell.Transform.Position = new Vector3(x, 0.2f, z);
        spell.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
    }

    [Fact]
    public void A_plain_card_is_recorded_without_a_caster_a_hero_cast_with_its_unit_and_the_flare_not_at_all()
    {
        var battle = BattleFixture.Start(seed: 4);
        battle.Sheets.SampleSpells();
        var recorder = new SceneObject("RecordManager").AddComponent<RecordManager>();
        var manager = Spells();
        var card = manager.InstantiateSpell(ID(FIREBALL), 0, Team.Attacker)!;
        Place(card, 3f, 4f, 90f);
        card.BeginSpell();
        Assert.Empty(recorder.m_Data.m_SpellEvents);   // not recording yet

        recorder.Record();
        // Moves past frame 0, so that a recorded frame can be told from a field left at its
        // default.
        battle.Step(4);
        card.BeginSpell();
        // Read with no step since BeginSpell, so it must equal the frame stored in the record.
        int cardFrame = recorder.GetFrame();
        Assert.True(cardFrame > 0);
        var hero = battle.Place(BattleFixture.SOLDIER, new Vector3(5f, 0f, 5f), Team.Defender);
        var cry = manager.InstantiateSpell(ID(WARCRY), 0, Team.Defender)!;
        cry.SetCastingUnit(hero);
        Place(cry, -2f, 7f, 180f);
        battle.Step(3);
        cry.BeginSpell();
        // Begun while recording is on, so the count of two below shows that the flare itself is
        // skipped.
        manager.InstantiateSpell(ID(FLARE), 0, Team.Attacker)!.BeginSpell();

        var events = recorder.m_Data.m_SpellEvents;
        Assert.Equal(2, events.Count);
        var plain = events[0];
        Assert.Equal((card.m_ID, cardFrame, ID(FIREBALL), -1, Team.Attacker), (plain.m_InstanceID, plain.m_Frame, plain.m_SpellDataID, plain.m_CasterID, plain.m_CasterTeam));
        Assert.Equal((3f, 4f), (plain.m_Position.m_PositionX, plain.m_Position.m_PositionZ));
        // The yaw has been through a quaternion and back to degrees, so it is compared within a
        // hundredth.
        Assert.InRange(plain.m_Position.m_RotationY, 89.99f, 90.01f);
        Assert.Equal((hero.GetID(), Team.Defender, ID(WARCRY)), (events[1].m_CasterID, events[1].m_CasterTeam, events[1].m_SpellDataID));
        Assert.True(events[1].m_Frame > cardFrame);

        // The document keeps the records under their field names, sides as numbers.
        string json = recorder.m_Data.ToText();
        Assert.Contains("\"m_CasterTeam\": 1", json);
        var back = ReplayData.FromText(json);
        Assert.Equal((hero.GetID(), Team.Defender), (back.m_SpellEvents[1].m_CasterID, back.m_SpellEvents[1].m_CasterTeam));
        // A record that sets no caster must read as cast by nobody, not by a unit with id 0.
        Assert.Equal(-1, new ReplayDataSpell().m_CasterID);
        battle.Stop();
    }

    [Fact]
    public void Playback_casts_each_record_at_its_frame_finds_a_hero_by_id_and_team_and_records_nothing_again()
    {
        var battle = BattleFixture.Start(seed: 4, mode: GameMode.Replay);
        battle.Sheets.SampleSpells();
        var recorder = new SceneObject("RecordManager").AddComponent<RecordManager>();
        // Recording is requested even though this is a replay, which gives the empty event list at
        // the end its meaning.
        recorder.Record();
        var manager = Spells();
        var card = manager.InstantiateSpell(ID(FIREBALL), 0, Team.Attacker)!;
        var cry = manager.InstantiateSpell(ID(WARCRY), 0, Team.Defender)!;
        var refusing = (SpellLifeCycleTests.TimedSpell)manager.InstantiateSpell(ID(FIREBALL2), 0, Team.Attacker)!;
        refusing.m_Refuse = true;
        var hero = battle.Place(BattleFixture.SOLDIER, new Vector3(5f, 0f, 5f), Team.Defender);

        // Leaves m_InstanceID unset, so playback has to find the spell by card and team.
        ReplayDataSpell Record(int frame, int card, int caster, Team team, float x = 0f, float z = 0f, float yaw = 0f) => new()
        {
            m_Frame = frame, m_SpellDataID = card, m_CasterID = caster, m_CasterTeam = team,
            m_Position = new ReplayDataPosition { m_PositionX = x, m_PositionZ = z, m_RotationY = yaw },
        };
        var player = new ReplayDataSpellPlayer([
            Record(1, ID(FIREBALL), -1, Team.Attacker, 3f, 4f, 90f),
            Record(2, ID(WARCRY), hero.GetID(), Team.Defender),
            Record(2, 999, -1, Team.Attacker),
            null!,   // a damaged document's empty entry
            Record(3, ID(FIREBALL2), -1, Team.Attacker),
        ]);

        // Each step plays one frame, starting from 0: the first call finds nothing due, the second
        // plays frame 1, the third both entries of frame 2, and the fourth frame 3, stepping over
        // the null entry on the way.
        player.FixedStep();
        Assert.False(card.IsActive());
        player.FixedStep();
        Assert.True(card.IsActive());
        // The height is 0 because the record supplies only x and z.
        Assert.Equal(new Vector3(3f, 0f, 4f), Round(card.Transform.Position));
        Assert.InRange(card.Transform.EulerAngles.Y, 89.99f, 90.01f);
        player.FixedStep();
        Assert.True(cry.IsActive());
        Assert.Same(hero, cry.GetCastingUnit());
        // The message ends with the card and the frame. The unknown card follows the war cry in
        // the same frame, and the frame 3 record is still played after it.
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Warning && e.Message == "ReplayDataSpellPlayer.OnEvent() Could not find spell 999 2");
        player.FixedStep();
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Warning && e.Message == "ReplayDataSpellPlayer.OnEvent() Failed to begin spell " + refusing.SceneObject.Name + " 3");
        Assert.True(player.IsDone());

        Assert.Empty(recorder.m_Data.m_SpellEvents);
        Assert.Empty(BattleInitData.Get().m_SpellIDs);
        battle.Stop();
    }
}
