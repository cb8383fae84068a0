using System.Collections;
using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Battle.Processes;
using Battle.Sim;
using Core;
using Engine;
using Flow;
using Units;

namespace Benchmarks;

/// <summary>
/// A seeded fight: N soldiers a side in two blocks within reach of each other, each with a targeting under the search
/// budget, the base attack (no animation, so it strikes as it begins and then holds for its cooldown) and the death
/// action with its fade, run for 1,800 frames of 1/30 s. One operation is one frame. The baseline runs the same fight
/// over plain arrays: every unit looks for the nearest living enemy every 10 frames and strikes on its period.
/// <see cref="FightWithUI"/> runs the same fight with a health bar on every unit and a control card per attacking
/// squad of ten, against the plain fight of the same run; <see cref="FightRecorded"/> runs it with the battle recorder, and
/// <see cref="FightReplayed"/> plays back the document such a run recorded.
/// The frame times, the 95th percentile and maximum, and the search tokens taken each frame are printed per size,
/// with two figures that compare sizes whose fights reach different stages: the mean of the frames in which at least
/// 90% of the units live (their death has not begun), and the frame time per living unit over the run. Each fight
/// starts a fresh runtime, so BenchmarkDotNet's allocation per frame includes the fight's warm-up (the projectile copies
/// the shooters reserve when they are set up, the blanks of pushed processes made as units join, the dummies made at a
/// template's first dodge, and one more copy whenever more shots fly at once than they reserved); the line also gives
/// the bytes allocated after the opening and the projectile copies the fight made.
/// </summary>
// More warm-up and measured fights than a short run: the code settles over the first few fights, and on a busy
// machine one fight in three can be slowed by the others.
[SimpleJob(launchCount: 1, warmupCount: 6, iterationCount: 9)]
[MemoryDiagnoser]
public class FightBenchmarks
{
    public const int FRAMES = 1800;
    public const int OPENING = 600;

    /// <summary>Stands while there is nothing to attack; any attack replaces it, and the unit keeps looking for targets.</summary>
    public class Stand : Action2
    {
        public override int ActionPriority() => (int)Priority.Lowest;
        public override bool CanDoAction(Unit? target) => true;
        public override bool IsActionDone() => false;
        public override bool AllowTargeting() => true;
        public override bool CanSwitchAction() => true;
        public override int SwitchPriority() => GetPriority();
    }

    private const float HEALTH = 300f;

    [Params(25, 50, 100, 200, 400)]
    public int PerSide;

    /// <summary>"Base": every unit has the base attack. "Families": the units in turn carry a melee strike, a volley, a
    /// flame cone, a beam, a burning pulse, a heal or the base attack beside a turret of its own, the projectiles flying as in a battle. "Status": the base attack
    /// whose hits carry in turn a burn, a slow or a short stun, onto units that all reduce damage, block and dodge.
    /// "Aura": heroes with rage and a haste aura, stealthed units and detectors among base attackers. "All": the units
    /// of the other three rosters in turn, every attack, status and aura family in one fight.</summary>
    [Params("Base", "Families", "Status", "Aura", "All")]
    public string Roster = "Base";

    private readonly long[] m_FrameTicks = new long[FRAMES];
    private readonly int[] m_Searches = new int[FRAMES];
    private readonly int[] m_Living = new int[FRAMES];
    private int m_Deaths;
    private long m_AllocatedAfterOpening;
    // Frames after the opening that allocated, and the most one of them did: a frame that allocates in steady state
    // shows here (a new high of shots in flight, or a pushed copy made past the blanks the battle made ahead).
    private int m_AllocatingFrames;
    private long m_MostInAFrame;

    /// <summary>The last fight's frame times in stopwatch ticks, and the units living after each frame.</summary>
    public ReadOnlySpan<long> FrameTicks => m_FrameTicks;
    public ReadOnlySpan<int> Living => m_Living;
    private static readonly Dictionary<string, List<string>> s_Stats = [];

    private Vector3[] m_Positions = [];
    private int[] m_Teams = [];
    private float[] m_Health = [];
    private int[] m_Targets = [];
    private float[] m_Cooldowns = [];
    private Random m_Random = new(1);

    [IterationSetup(Target = nameof(Fight))]
    public void SetupFight() => Setup(withUI: false);

    /// <summary>The same fight with a health bar on every unit and a HUD control card for each attacking squad of ten.</summary>
    [IterationSetup(Target = nameof(FightWithUI))]
    public void SetupFightWithUI() => Setup(withUI: true);

    private bool m_WithUI;
    private bool m_Recorded;
    private bool m_Replayed;
    // The frames of the live, recorded fight that a playback plays back, timed in the same process just before it.
    private readonly long[] m_LiveTicks = new long[FRAMES];
    private int m_LiveAlive;

    /// <summary>The same fight with the battle recorder running: every unit's movement sampled, every hit recorded.</summary>
    [IterationSetup(Target = nameof(FightRecorded))]
    public void SetupFightRecorded()
    {
        Setup(withUI: false);
        m_Recorded = true;
        StartRecorder();
    }

    /// <summary>
    /// The playback of the recorded fight. The setup fights the fight live with the recorder (in the battle mode, timing
    /// its frames), then starts a fresh runtime in the replay mode with the same units under the same ids, as a battle
    /// scene makes its own units, and a replay manager playing the recorded document from its loading cycle.
    /// </summary>
    [IterationSetup(Target = nameof(FightReplayed))]
    public void SetupFightReplayed()
    {
        Setup(withUI: false, GameMode.Battle);
        StartRecorder();
        Fight();
        m_FrameTicks.CopyTo(m_LiveTicks, 0);
        m_LiveAlive = Alive();
        var document = Battle.Session.RecordManager.Instance!.GetReplayData();
        // The bench places its units itself in both runs, so their spawn records would only be refused as ids in use.
        document.m_SpawnEvents.Clear();
        Setup(withUI: false, GameMode.Replay, document);
        m_Replayed = true;
    }

    private static void StartRecorder()
    {
        var recorder = new SceneObject("RecordManager").AddComponent<Battle.Session.RecordManager>();
        recorder.Record();
        // The bench registers its units itself, so the recorder is told of them as a spawn would.
        foreach (var unit in UnitManager.Get()!.GetUnitList())
            if (unit != null) recorder.OnSpawnSquad(unit);
    }

    /// <summary>A mode entered through the game flow with no scene to load, so that units and spells see it.</summary>
    private sealed class NoScenes : IGameModeFlow
    {
        public IEnumerator Run(GameFlowManager manager, GameMode mode) { yield break; }
    }

    private static void EnterMode(GameMode mode)
    {
        ModeFlows.Register(mode, new NoScenes());
        GameFlowManager.SetGameModeInternal(mode);
        for (int i = 0; i < 60 && (GameFlowManager.IsChangingModes() || GameFlowManager.GetMode() != mode); i++) Runtime.Step();
        if (GameFlowManager.GetMode() != mode) throw new InvalidOperationException("the mode " + mode + " was not entered");
    }

    private void Setup(bool withUI, GameMode mode = GameMode.None, Battle.Session.ReplayData? replay = null)
    {
        m_WithUI = withUI;
        m_Recorded = false;
        m_Replayed = false;
        Runtime.Start(new ManualClock(1.0 / 30.0), new NullBackend());
        if (mode != GameMode.None) EnterMode(mode);
        if (replay != null)
        {
            Battle.Session.BattleInitData.SetFromReplayData(replay);
            new SceneObject("ReplayManager").AddComponent<Battle.Session.ReplayManager>();
        }
        Rand.Seed(7);
        m_Deaths = 0;
        DeathAction2.onDeath += (_, _) => m_Deaths++;
        var manager = new SceneObject("UnitManager").AddComponent<UnitManager>();
        var data = new SoldierData();
        data.SetID("Bench01");
        data.m_DeployElement = MovementElement.Land;
        data.m_DmgPerHit = 12f;
        data.m_AttackRate = 0.8f;
        data.m_AtkRng = 40f;
        data.m_CritChance = 0.3f;
        data.m_HP = HEALTH;
        // Burns take hold on siege units only; the status roster's soldiers are of that class.
        if (Roster is "Status" or "All") data.m_CounterClass = CounterClass.Siege;
        var lists = Roster switch
        {
            "Families" => FamilyLists(),
            "Status" => StatusLists(),
            "Aura" => AuraLists(),
            "All" => [.. FamilyLists(), .. StatusLists(), .. AuraLists()],
            _ => [List(new AttackAction2 { Name = "Attack", m_ActionPriority = UnitProcess.Priority.High })],
        };
        var targeting = new AttackerTargetingSO { Name = "Attacker" };
        SceneObject? bar = null;
        var squads = new List<List<Unit>>();
        if (withUI)
        {
            new SceneObject("UnitUIManager").AddComponent<Battle.Session.UnitUIManager>();
            bar = BarTemplate();
        }
        int id = 0;
        foreach (var team in new[] { Team.Attacker, Team.Defender })
        {
            var handle = TunableHandle.Create(data, 0, false, team);
            for (int i = 0; i < PerSide; i++)
            {
                var obj = new SceneObject("Unit");
                obj.Transform.Position = BlockPosition(team == Team.Attacker, i);
                var health = obj.AddComponent<HealthBehaviour>();
                health.m_MaxHealth = health.m_Health = HEALTH;
                obj.AddComponent<AttackerTargetingBehaviour>().m_TargetingSO.m_Reference = targeting;
                if (bar != null)
                {
                    var ui = obj.AddComponent<Battle.Session.UnitUIBehaviour>();
                    ui.m_HealthBarPrefab = bar;
                    ui.m_OffUntilAttacked = false;
                }
                var unit = obj.AddComponent<SoldierUnit>();
                unit.m_Processes.m_LocalLists.Add(lists[i % lists.Length]);
                unit.Register(-(++id), team, -1, data, handle, 0);
                unit.SetCurrentElement(MovementElement.Land);
                manager.Add(unit);
                if (withUI && team == Team.Attacker)
                {
                    if (i % 10 == 0) squads.Add([]);
                    squads[^1].Add(unit);
                }
            }
        }
        foreach (var squad in squads)
        {
            var card = new SceneObject("ControlCard").AddComponent<Battle.Session.UnitControllingPanel>();
            card.SetUnits(squad);
            card.m_Unit = squad[0];
            card.m_IsDead = false;
            card.m_HealthBar = new SceneObject("Fill").AddComponent<Image>();
        }
        // The cards take part in the loading cycle: past it, they run every frame.
        Flow.LoadingManager.Get()?.RequestPostLoadStart();
    }

    private static SceneObject BarTemplate()
    {
        var template = SceneObject.CreateTemplate("HealthBar", rect: true);
        var bar = template.AddComponent<Battle.Session.HealthBar2>();
        bar.m_HealthBar = SceneObject.CreateChild("Fill", template.Transform, rect: true).AddComponent<Image>();
        bar.m_ClassBackgroundIcon = SceneObject.CreateChild("Icon", template.Transform, rect: true).AddComponent<Image>();
        return template;
    }

    private static ProcessList List(UnitProcess attack, params UnitProcess[] more)
    {
        var list = new ProcessList();
        UnitProcess[] processes = [new Stand(), attack, .. more, new DeathAction2 { Name = "Death" }];
        foreach (var process in processes)
            list.m_References.Add(new TunableProcess { m_Reference = process });
        return list;
    }

    // Heroes with rage and a haste aura at the default period, stealthed units, and detectors among them.
    private static ProcessList[] AuraLists()
    {
        UnitProcess Attack() => new AttackAction2 { Name = "Attack", m_ActionPriority = UnitProcess.Priority.High };
        var haste = new AttackSpeedPassive2 { Name = "Haste", m_SpeedBonus = 1.2f };
        var aura = new AuraPassive2 { Name = "Aura", m_AuraRange = 4f, m_AuraDeterminesPassiveDuration = true };
        aura.m_PushPassives = [new TunablePassiveReference { m_Reference = haste }];
        return
        [
            List(Attack(), new GenerateRagePassive2 { Name = "Rage" }, aura),
            List(Attack(), new StealthPassive2 { Name = "Stealth", m_Duration = 0f }),
            List(Attack(), new DetectorPassive2 { Name = "Detector", t_DetectionRange = 6f }),
            List(Attack()),
        ];
    }

    // The base attack carrying a burn, a slow or a stun by turns, and on every unit a reduction, a block and a dodge.
    private static ProcessList[] StatusLists()
    {
        UnitProcess[] Defences() =>
        [
            new DamageReductionPassive { Name = "Wall", m_DamageScale = 0.9f, m_Duration = 0f },
            new BlockPassive2 { Name = "Block", m_NormalBlocks = [CounterClass.None], m_NormalBlockChance = 0.2f },
            new DodgePassive2 { Name = "Dodge", t_PotentialSuccesses = 1, t_NumberAttempts = 5, t_InvulnerableDuration = 0.2f, m_DodgeProperties = [AttackProperties.None] },
        ];
        AttackAction2 Attack(string name) => new() { Name = name, m_ActionPriority = UnitProcess.Priority.High };
        var burning = Attack("Burning");
        burning.m_PassiveOnHit.m_Reference = new BurnPassive2 { Name = "Burn", m_AlwaysSucceed = true, m_Duration = 3f, m_TickIntervalSec = 1f, m_MaxHealthTickPercentage = 0.01f };
        var slowing = Attack("Slowing");
        slowing.m_PassiveOnHit.m_Reference = new ScaleSpeedPassive2 { Name = "Slow", m_SpeedBonus = 0.7f, m_Duration = 2f };
        var stunning = Attack("Stunning");
        stunning.m_ActionOnHit.m_Reference = new StunAction2 { Name = "Stun", m_Duration = 0.3f, m_Allowed = false };
        return [List(burning, Defences()), List(slowing, Defences()), List(stunning, Defences())];
    }

    private static ProcessList[] FamilyLists()
    {
        SceneObject Projectile(string name, float speed)
        {
            var template = SceneObject.CreateTemplate(name);
            template.AddComponent<Battle.Spells.Projectile>().m_Speed = speed;
            return template;
        }
        var strike = Projectile("Strike", 0f);
        var arrow = Projectile("Arrow", 20f);
        var high = UnitProcess.Priority.High;
        return
        [
            List(new MeleeAttackAction2 { Name = "Melee", m_ProjectilePrefab = strike }),
            List(new MultiShotAction2 { Name = "Volley", m_ProjectilePrefab = arrow, m_MaxAdditionalTargets = 2, m_Radius = 3f, m_ActionPriority = high }),
            List(new ConeAttackAction2 { Name = "Flame", m_ActionPriority = high }),
            List(new BeamAttackAction2 { Name = "Beam" }),
            List(new AOEPulseAction2 { Name = "Burn", m_Type = PassiveType.Debuff, m_Radius = 3f, m_Duration = 3f, m_TotalDeltaHP = 30f, m_ActionPriority = high }),
            List(new HealAction2 { Name = "Heal", t_HealPerHit = 10f }),
            List(new AttackAction2 { Name = "Attack", m_ActionPriority = high },
                new BasePartShootPassive2 { Name = "Turret", m_ProjectilePrefab = arrow, m_Classification = AttackClassification.Skill, m_Range = 4f, m_Cooldown = 1.5f }),
        ];
    }

    private static Vector3 BlockPosition(bool attacker, int i) =>
        new((attacker ? -1.5f : 1.5f) + (i / 20) * (attacker ? -1.2f : 1.2f), 0f, (i % 20) * 1.2f);

    [Benchmark(OperationsPerInvoke = FRAMES)]
    public void Fight()
    {
        long opened = 0;
        m_AllocatingFrames = 0;
        m_MostInAFrame = 0;
        for (int f = 0; f < FRAMES; f++)
        {
            if (f == OPENING) opened = GC.GetAllocatedBytesForCurrentThread();
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            Runtime.Step();
            m_FrameTicks[f] = Stopwatch.GetTimestamp() - start;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (f >= OPENING && bytes > 0)
            {
                m_AllocatingFrames++;
                m_MostInAFrame = Math.Max(m_MostInAFrame, bytes);
            }
            m_Searches[f] = BaseTargetingSO.TOKENS - BaseTargetingSO.s_Tokens;
            m_Living[f] = 2 * PerSide - m_Deaths;
        }
        m_AllocatedAfterOpening = GC.GetAllocatedBytesForCurrentThread() - opened;
    }

    [Benchmark(OperationsPerInvoke = FRAMES)]
    public void FightWithUI() => Fight();

    [Benchmark(OperationsPerInvoke = FRAMES)]
    public void FightRecorded() => Fight();

    [Benchmark(OperationsPerInvoke = FRAMES)]
    public void FightReplayed() => Fight();

    private static int Alive()
    {
        int alive = 0;
        var manager = UnitManager.Get();
        if (manager != null) foreach (var unit in manager.GetUnitList()) if (unit != null && !unit.GetHealth().IsDead()) alive++;
        return alive;
    }

    [IterationCleanup(Targets = [nameof(Fight), nameof(FightWithUI), nameof(FightRecorded), nameof(FightReplayed)])]
    public void RecordFight()
    {
        var ticks = (long[])m_FrameTicks.Clone();
        Array.Sort(ticks);
        double ToMs(long t) => t * 1000.0 / Stopwatch.Frequency;
        int alive = Alive();
        // The sizes reach different stages of the fight by the end, and even within the opening: the frames in which 90%
        // of the units still live, and the time per living unit, compare like with like.
        double opening = ToMs((long)m_FrameTicks.Take(OPENING).Average());
        long fullTicks = 0;
        int fullFrames = 0;
        for (int f = 0; f < FRAMES; f++)
        {
            if (m_Living[f] * 10 < 2 * PerSide * 9) continue;
            fullTicks += m_FrameTicks[f];
            fullFrames++;
        }
        string line = $"{Roster} {(m_WithUI ? "with health bars and control cards, " : "")}{(m_Recorded ? "recorded, " : "")}{(m_Replayed ? "replayed, " : "")}{PerSide}/side: mean {ToMs((long)ticks.Average()):F3} ms, first {OPENING} frames mean {opening:F3} ms "
            + $"({opening * 1000.0 / (2 * PerSide):F3} µs a unit), p95 {ToMs(ticks[(int)(FRAMES * 0.95)]):F3} ms, max {ToMs(ticks[^1]):F3} ms, "
            + $"searches/frame mean {m_Searches.Average():F2} max {m_Searches.Max()}, alive at end {alive}/{2 * PerSide}, "
            + $"frames with 90% living: {fullFrames}, mean {ToMs(fullTicks) / Math.Max(1, fullFrames):F3} ms, "
            + $"{ToMs(m_FrameTicks.Sum()) * 1000.0 / m_Living.Sum(x => (long)x):F3} µs a living unit over the run (mean living {m_Living.Average():F0}), "
            + $"allocated after the opening {m_AllocatedAfterOpening} B ({m_AllocatedAfterOpening / (double)(FRAMES - OPENING):F1} B a frame) "
            + $"in {m_AllocatingFrames} frames (at most {m_MostInAFrame} B), "
            + $"projectile copies {SceneObject.FindAll<Battle.Spells.Projectile>(includeInactive: true).Length}";
        if (m_Replayed)
        {
            var live = (long[])m_LiveTicks.Clone();
            Array.Sort(live);
            double liveMean = ToMs((long)live.Average()), playbackMean = ToMs((long)ticks.Average());
            line += $"; the live recorded fight before it: mean {liveMean:F3} ms, p95 {ToMs(live[(int)(FRAMES * 0.95)]):F3} ms, alive at end {m_LiveAlive}/{2 * PerSide}; "
                + $"playback / live {playbackMean / liveMean:F2}";
        }
        if (!s_Stats.TryGetValue(Roster + PerSide, out var lines)) s_Stats[Roster + PerSide] = lines = [];
        lines.Add(line);
        Console.WriteLine("FIGHT " + line);
    }

    [IterationSetup(Target = nameof(PlainFight))]
    public void SetupPlain()
    {
        // The plain fight is the baseline of both rosters.
        int n = 2 * PerSide;
        m_Positions = new Vector3[n];
        m_Teams = new int[n];
        m_Health = new float[n];
        m_Targets = new int[n];
        m_Cooldowns = new float[n];
        m_Random = new Random(7);
        for (int i = 0; i < n; i++)
        {
            bool attacker = i < PerSide;
            m_Positions[i] = BlockPosition(attacker, attacker ? i : i - PerSide);
            m_Teams[i] = attacker ? 0 : 1;
            m_Health[i] = HEALTH;
            m_Targets[i] = -1;
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = FRAMES)]
    public float PlainFight()
    {
        const float dt = 1f / 30f;
        float dealt = 0f;
        for (int f = 0; f < FRAMES; f++)
        {
            for (int i = 0; i < m_Positions.Length; i++)
            {
                if (m_Health[i] <= 0f) continue;
                if ((i + f) % 10 == 0 || m_Targets[i] < 0 || m_Health[m_Targets[i]] <= 0f)
                {
                    float best = float.MaxValue;
                    int bestIndex = -1;
                    for (int j = 0; j < m_Positions.Length; j++)
                    {
                        if (m_Teams[j] == m_Teams[i] || m_Health[j] <= 0f) continue;
                        float d = Vector3.DistanceSquared(m_Positions[i], m_Positions[j]);
                        if (d < best) { best = d; bestIndex = j; }
                    }
                    m_Targets[i] = bestIndex;
                }
                m_Cooldowns[i] -= dt;
                if (m_Targets[i] < 0 || m_Cooldowns[i] > 0f) continue;
                m_Cooldowns[i] = 0.8f;
                float damage = m_Random.NextSingle() < 0.3f ? 24f : 12f;
                m_Health[m_Targets[i]] -= damage;
                dealt += damage;
            }
        }
        return dealt;
    }

    [GlobalCleanup]
    public void PrintStats()
    {
        if (s_Stats.TryGetValue(Roster + PerSide, out var lines)) foreach (var line in lines) Console.WriteLine("FIGHT-SUMMARY " + line);
    }
}
