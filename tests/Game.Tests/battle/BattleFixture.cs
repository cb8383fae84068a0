using System.Globalization;
using System.Numerics;
using System.Text;
using Battle.Processes;
using Battle.Sim;
using Core;
using Data;
using Engine;
using Flow;
using Game.Tests.data;
using Units;
using static Game.Tests.battle.TuningSheets;

namespace Game.Tests.battle;

/// <summary>
/// A small battle to share between the battle's tests: 1/30 s frames, a flat 40 by 40 ground with its navigation
/// grid, the soldier kind "Footman" (three to a squad) and the headquarters "HQ" with the tuning values the tests
/// need, processes idle, move to target, attack and death, and the battle's random source seeded. It spawns units,
/// steps frames and reads what happened.
/// </summary>
internal sealed class BattleFixture
{
    public const string SOLDIER = "Footman01";
    public const string HQ = "HQ01";
    /// <summary>A hero: a humanoid soldier, one to a squad.</summary>
    public const string HERO = "Hero01";
    /// <summary>A building worth two action points.</summary>
    public const string DEPOT = "Depot01";
    /// <summary>A siege soldier: counter class and soldier class Siege.</summary>
    public const string SIEGE = "Ram01";
    /// <summary>A second building, one that attacks.</summary>
    public const string TOWER = "Tower01";

    /// <summary>The battle's critical-hit multiplier.</summary>
    public const float CRIT_MULTIPLIER = 2f;

    public MemorySheets Sheets { get; }
    public UnitManager Manager { get; }
    public UnitLoader Loader { get; }
    /// <summary>A copy of every announced hit: the hit itself is valid only while it is announced.</summary>
    public List<Hit> Hits { get; } = [];
    public List<string> Frames { get; } = [];

    private BattleFixture(MemorySheets sheets, UnitManager manager, UnitLoader loader)
    {
        Sheets = sheets;
        Manager = manager;
        Loader = loader;
        m_KeepHit = hit => Hits.Add(hit.Clone());
        HitManager.OnHit += m_KeepHit;
    }

    private readonly Action<Hit> m_KeepHit;

    /// <summary>
    /// The battle on the running runtime. With <paramref name="battleMode"/> the game first enters the Battle mode
    /// through the game flow, so that units set their health from their tuning rows as in a real battle.
    /// </summary>
    public static BattleFixture Start(int seed, bool battleMode = true, GameMode mode = GameMode.Battle, params GlobalTunable[] tunables)
    {
        if (battleMode) EnterMode(mode);
        var sheets = MemorySheets.Install();
        sheets.Rows(SoldierData.JSON_NAME, Soldier(), Hero(), Siege()).Rows("BuildingData", Headquarters(), Depot(), Tower()).AbilityTunables()
            .Rows("GlobalTunables", [StaticTableTests.Tunable(HealthBehaviour.CRIT_MULTIPLIER, CRIT_MULTIPLIER), .. tunables]);
        var ground = NavMeshData.Create("Flat", new Vector3(-20f, 0f, -20f), 40, 40, 1f);
        NavMesh.AddNavMeshData(ground);

        var managerObject = new SceneObject("UnitManager");
        var manager = managerObject.AddComponent<UnitManager>();
        var loader = new SceneObject("UnitLoader").AddComponent<UnitLoader>();
        loader.SkipLoadingPasses();
        Add(loader, SOLDIER, SoldierTemplate());
        Add(loader, HQ, HeadquartersTemplate());
        Add(loader, HERO, SoldierTemplate());
        Add(loader, DEPOT, HeadquartersTemplate());
        Add(loader, SIEGE, SoldierTemplate());
        Add(loader, TOWER, HeadquartersTemplate());
        Rand.Seed(seed);
        return new BattleFixture(sheets, manager, loader);
    }

    public static SoldierData Soldier()
    {
        var row = Card<SoldierData>(SOLDIER);
        row.m_Class = SoldierClass.Troop;
        row.m_CounterClass = CounterClass.Light;
        row.m_HP = 100f;
        row.m_DmgPerHit = 12f;
        row.m_AttackRate = 0.8f;
        row.m_AtkRng = 1f;
        row.m_CritChance = 0.3f;
        row.m_Speed = 3f;
        row.m_Instances = 3;
        row.m_HitsPerAttack = 1;
        return row;
    }

    public static SoldierData Hero()
    {
        var row = Soldier();
        row.SetID(HERO);
        row.m_Class = SoldierClass.Hero;
        row.m_HP = 400f;
        row.m_Instances = 1;
        return row;
    }

    public static BuildingData Depot()
    {
        var row = Card<BuildingData>(DEPOT);
        row.m_Role = BuildingRole.General;
        row.m_CounterClass = CounterClass.Building;
        row.m_HP = 200f;
        row.m_GridRadius = 1f;
        row.m_RanksEnabled = false;
        row.m_APValue = 2;
        return row;
    }

    public static SoldierData Siege()
    {
        var row = Soldier();
        row.SetID(SIEGE);
        row.m_Class = SoldierClass.Siege;
        row.m_CounterClass = CounterClass.Siege;
        row.m_HP = 400f;
        row.m_Instances = 1;
        return row;
    }

    public static BuildingData Tower()
    {
        var row = Depot();
        row.SetID(TOWER);
        row.m_Role = BuildingRole.Turret;
        row.m_AtkType = AttackType.Arrow;
        row.m_HP = 250f;
        return row;
    }

    public static BuildingData Headquarters()
    {
        var row = Card<BuildingData>(HQ);
        row.m_Role = BuildingRole.HQ;
        row.m_Class = BuildingClass.Objective;
        row.m_CounterClass = CounterClass.Building;
        row.m_HP = 300f;
        row.m_GridRadius = 2f;
        row.m_RanksEnabled = false;
        return row;
    }

    public Unit? Spawn(string card, Vector3 position, Battle.Sim.Team team, int overrideID = UnitManager.INVALID_INSTANCE_ID) =>
        Manager.SpawnSingle(position, Quaternion.Identity, ID(card), 0, team, -1, overrideID);

    /// <summary>The battle template handed to the loader for a card, to change before spawning.</summary>
    public SceneObject Template(string card) => Loader.m_UnitPrefabs[ID(card)]!.GetAsset()!;

    public IEnumerable<Unit> Units => Manager.GetUnitList().Where(u => u != null)!;

    /// <summary>Steps frames, writing down after each one where every unit is, its health and what it does.</summary>
    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.Step();
            Frames.Add(Describe());
        }
    }

    public string Describe()
    {
        var text = new StringBuilder();
        foreach (var unit in Manager.GetUnitList())
        {
            if (unit == null) { text.Append("_;"); continue; }
            var p = unit.GetPosition();
            text.Append(CultureInfo.InvariantCulture, $"{unit.GetID()}@{p.X:R},{p.Z:R} hp{unit.GetHealth().GetCurrentHealth():R} {unit.GetCurrentAction()?.GetType().Name};");
        }
        return text.ToString();
    }

    public void Stop() => HitManager.OnHit -= m_KeepHit;

    // --- content -------------------------------------------------------------------------------------

    private static void Add(UnitLoader loader, string card, SceneObject template)
    {
        loader.SetLoaded(ID(card), template, SceneObject.CreateTemplate(card + "_Model"));
    }

    private static T Asset<T>(string name) where T : DataAsset, new() => new() { Name = name };

    private static ProcessList List(params UnitProcess[] processes)
    {
        var list = new ProcessList();
        foreach (var process in processes) list.m_References.Add(new TunableProcess { m_Reference = process });
        return list;
    }

    private static SceneObject SoldierTemplate()
    {
        var template = SceneObject.CreateTemplate("Footman");
        template.AddComponent<HealthBehaviour>();
        var targeting = template.AddComponent<BaseTargetingBehaviour>();
        targeting.m_TargetingSO.m_Reference = Asset<NearestEnemyTargeting>("NearestEnemy");
        template.AddComponent<PathfindingAI>();
        var capsule = template.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 2f;
        var unit = template.AddComponent<SoldierUnit>();
        unit.m_Processes.m_LocalLists.Add(List(Asset<FixtureIdleAction>("Idle"), Asset<FixtureMoveAction>("MoveToTarget"),
            Asset<FixtureAttackAction>("Attack"), Asset<FixtureDeathAction>("Death")));
        return template;
    }

    private static SceneObject HeadquartersTemplate()
    {
        var template = SceneObject.CreateTemplate("HQ");
        template.AddComponent<HealthBehaviour>();
        var box = template.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 3f, 4f);
        var unit = template.AddComponent<Base.BuildingUnit>();
        unit.m_Processes.m_LocalLists.Add(List(Asset<FixtureIdleAction>("Idle"), Asset<FixtureDeathAction>("Death")));
        return template;
    }

    // The game flow enters a test mode whose scene holds nothing; the battle's objects are made after it.
    internal static void EnterMode(GameMode mode)
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        var bundles = Core.ABMs.Create("TestBundles");
        bundles.m_Initialized = true;
        Scenes.Register("TestBattle", _ => { });
        ModeFlows.Register(mode, new SceneSetFlow("test", "TestBattle"));
        GameFlowManager.SetGameMode(mode);
        Assert.True(Runtime.StepUntil(() => !GameFlowManager.IsChangingModes() && !LoadingScreen.IsShown, 600), "the mode did not settle");
        Assert.Equal(mode, GameFlowManager.GetMode());
    }
}
