/*
 * Plays three seeded 24-against-24 battles and compares each with stored counts and a SHA-256
 * digest. Soldiers and Heroes build the processes for a roster name, Fight sets up the battle,
 * steps it and turns its frames and hits into one text, and the theory checks the result.
 * Everything that feeds the fight is fixed: clock step, seed, placement and process lists. The
 * digest only tells that something changed, while the counts beside it give a first hint of what.
 */
using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Battle.Processes;
using Battle.Sim;
using Engine;
using Units;

namespace Game.Tests.battle;

/// <summary>
/// Seeded fights of every attack, status and aura family, in blocks on a grid (so that many candidates stand at equal
/// distances and a search that visits them in another order would choose another target), whose frame-by-frame record
/// and hits were digested on the code before its searches were made cheaper. A speed-up that changes a target, the
/// order of hits or a random draw changes the digest.
/// </summary>
public class RecordedFightTests : GameTest
{
    /// <summary>
    /// The values, names and list order here are part of the recorded input: changing any of them
    /// can change the fight and with it the stored digest. Only the "Families" roster uses the
    /// arrow.
    /// </summary>
    private static UnitProcess[] Soldiers(string roster, RecordingProjectile arrow)
    {
        UnitProcess Move() => new FixtureMoveAction { Name = "MoveToTarget", t_Speed = 2f, t_AtkRng = 1.5f };
        AttackAction2 Attack(string name = "Attack") => new() { Name = name, m_ActionPriority = UnitProcess.Priority.High };
        switch (roster)
        {
            // Two shooters with different cooldowns, ranges and arcs, so that one soldier searches
            // for targets under different limits.
            case "Families":
                return
                [
                    Move(), Attack(),
                    new BasePartShootPassive2 { Name = "Turret", m_ProjectilePrefab = arrow.SceneObject, m_Classification = AttackClassification.Skill, m_OverrideAnimationRate = true, m_Range = 4f, m_Cooldown = 1.5f },
                    new BasePartShootPassive2 { Name = "Gun", m_ProjectilePrefab = arrow.SceneObject, m_Classification = AttackClassification.Skill, m_OverrideAnimationRate = true, m_Range = 3f, m_MinRange = 1f, m_Arc = 120f, m_Cooldown = 0.7f },
                ];
            case "Status":
                // Kept in a variable because the burn is attached to the attack's on-hit reference
                // after construction; the local function returns a new action on each call, so no
                // other attack gets it.
                var burning = Attack("Burning");
                burning.m_PassiveOnHit.m_Reference = new BurnPassive2 { Name = "Burn", m_AlwaysSucceed = true, m_Duration = 3f, m_TickIntervalSec = 1f, m_MaxHealthTickPercentage = 0.01f };
                return
                [
                    Move(), burning,
                    new DamageReductionPassive { Name = "Wall", m_DamageScale = 0.9f, m_Duration = 0f },
                    new BlockPassive2 { Name = "Block", m_NormalBlocks = [CounterClass.None], m_NormalBlockChance = 0.2f },
                    new DodgePassive2 { Name = "Dodge", t_PotentialSuccesses = 1, t_NumberAttempts = 5, t_InvulnerableDuration = 0.2f, m_DodgeProperties = [AttackProperties.None] },
                ];
            // "Aura" is handled here, as any other unlisted name would be. The haste passive is
            // not in the soldier's own list; it is reachable only through the aura's push
            // references.
            default:
                var haste = new AttackSpeedPassive2 { Name = "Haste", m_SpeedBonus = 1.2f };
                var aura = new AuraPassive2 { Name = "Aura", m_AuraRange = 4f, m_AuraDeterminesPassiveDuration = true };
                aura.m_PushPassives = [new TunablePassiveReference { m_Reference = haste }];
                return [Move(), Attack(), new GenerateRagePassive2 { Name = "Rage" }, aura, new DetectorPassive2 { Name = "Detector", t_DetectionRange = 6f }];
        }
    }

    /// <summary>
    /// Heroes get a slower move with a longer attack range than the soldiers (1.5 and 3 against 2
    /// and 1.5), so the two sides do not mirror each other.
    /// </summary>
    private static UnitProcess[] Heroes(string roster, RecordingProjectile arrow)
    {
        UnitProcess Move() => new FixtureMoveAction { Name = "MoveToTarget", t_Speed = 1.5f, t_AtkRng = 3f };
        switch (roster)
        {
            case "Families":
                return
                [
                    Move(),
                    new MultiShotAction2 { Name = "Volley", m_ProjectilePrefab = arrow.SceneObject, m_CanMultiHit = true, m_MaxAdditionalTargets = 2, m_Radius = 3f, m_ActionPriority = UnitProcess.Priority.High },
                    new BasePartShootPassive2 { Name = "Turret", m_ProjectilePrefab = arrow.SceneObject, m_Classification = AttackClassification.Skill, m_OverrideAnimationRate = true, m_Range = 5f, m_Cooldown = 2f },
                ];
            case "Status":
                // The two attacks use different on-hit slots: this one refers to a passive, the
                // stunning one to an action. The stunning attack has the lower priority of the
                // two.
                var slowing = new AttackAction2 { Name = "Slowing", m_ActionPriority = UnitProcess.Priority.High };
                slowing.m_PassiveOnHit.m_Reference = new ScaleSpeedPassive2 { Name = "Slow", m_SpeedBonus = 0.7f, m_Duration = 2f };
                var stunning = new AttackAction2 { Name = "Stunning", m_ActionPriority = UnitProcess.Priority.Medium };
                stunning.m_ActionOnHit.m_Reference = new StunAction2 { Name = "Stun", m_Duration = 0.3f, m_Allowed = false };
                return [Move(), slowing, stunning, new DodgePassive2 { Name = "Dodge", t_PotentialSuccesses = 1, t_NumberAttempts = 4, t_InvulnerableDuration = 0.2f, m_DodgeProperties = [AttackProperties.None] }];
            default:
                return [Move(), new AttackAction2 { Name = "Attack", m_ActionPriority = UnitProcess.Priority.High }, new StealthPassive2 { Name = "Stealth", m_Duration = 0f }];
        }
    }

    /// <summary>
    /// Returns the digest with the hit, shot and survivor counts, all read after the battle has
    /// stopped.
    /// </summary>
    private static (string Digest, int Hits, int Shots, int Living) Fight(string roster)
    {
        // A manual clock moves by a fixed 1/30 s instead of real time, so cooldowns and durations
        // do not depend on the speed of the machine.
        Runtime.Start(new ManualClock(1.0 / 30.0));
        var battle = BattleFixture.Start(21);
        var arrow = AttackFamilyFixture.Projectiles(speed: 12f);
        battle.Use(BattleFixture.SOLDIER, Soldiers(roster, arrow));
        battle.Use(BattleFixture.HERO, Heroes(roster, arrow));
        // Two blocks 1.2 apart: every unit has neighbours at equal distances on both sides.
        for (int i = 0; i < 24; i++)
        {
            // i / 6 is the rank away from the middle and i % 6 the place along it, giving four
            // ranks of six. For i = 13 that is rank 2, place 1: the soldier stands at x = -1.5 -
            // 2.4 = -3.9, z = 1.2, and the hero opposite at x = 3.9. The front ranks start 3
            // apart.
            battle.Place(BattleFixture.SOLDIER, new Vector3(-1.5f - (i / 6) * 1.2f, 0f, (i % 6) * 1.2f), Team.Attacker, radius: 0.4f);
            battle.Place(BattleFixture.HERO, new Vector3(1.5f + (i / 6) * 1.2f, 0f, (i % 6) * 1.2f), Team.Defender, radius: 0.4f);
        }
        battle.Step(420);
        battle.Stop();
        var text = new StringBuilder();
        foreach (var frame in battle.Frames) text.Append(frame).Append('\n');
        // Hits are written in list order, so a mere swap of two hits changes the digest. The
        // invariant culture and the round-trip format R keep the text the same under any locale
        // while still showing the smallest change in a float.
        foreach (var hit in battle.Hits)
            text.Append(CultureInfo.InvariantCulture, $"{hit.giverID}>{hit.takerID} {hit.info.deltaHP:R} {hit.info.isCriticalHit} {hit.deltaHealth:R} {hit.results} {hit.givingAbility}\n");
        int living = battle.Units.Count(u => !u.GetHealth().IsDead());
        return (Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString()))), battle.Hits.Count, RecordingProjectile.Spawned.Count, living);
    }

    [Theory]
    [InlineData("Families", 494, 97, "753740F39AF4EF83E6FA1A6BF105BF848899B4714215B07FB1B95BC0EAFA6438")]
    [InlineData("Status", 601, 0, "0FD8225EC10DB1AD8B05E6D25766A2B1350406FE013D0B3E9FDEF2F77D5CF0B7")]
    [InlineData("Aura", 267, 0, "5638FD21A3BE70A0403DCF152A854040D2B6520C2C6D1088EF40F5BA07152712")]
    public void A_recorded_fight_plays_as_it_was_recorded(string roster, int recordedHits, int recordedShots, string digest)
    {
        // The counts are compared before the digest, so a failure shows readable numbers first.
        // All three fights end with 24 of the 48 units living; "Status" and "Aura" have no
        // shooters and so record 0 projectiles.
        var (actual, hits, shots, living) = Fight(roster);
        // A real fight, recorded as: hits, projectiles fired and the units living at the end.
        Assert.Equal((recordedHits, recordedShots, 24), (hits, shots, living));
        Assert.Equal(digest, actual);
    }
}
