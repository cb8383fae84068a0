using System.Numerics;
using Base;
using Battle.Processes;
using Battle.Sim;
using Engine;
using Flow;
using Units;
using static Game.Tests.battle.TuningSheets;

namespace Game.Tests.battle.spawners;

/// <summary>A spawner that lets a test deliver its animation events.</summary>
public class TestSpawner : SpawnBuildingAction2
{
    public void Fire(int eventCount, int total = 3) => OnAnimatorEvent(eventCount, total);
}

public class TestHeroSpawner : SpawnHeroAction2
{
    public void Fire(int eventCount, int total = 1) => OnAnimatorEvent(eventCount, total);
}

public class TestRallyPoint : RallyPointAction2
{
    public void Fire(int eventCount, int total = 3) => OnAnimatorEvent(eventCount, total);
}

/// <summary>
/// The shared battle with the kinds the spawners let out and buildings that carry them. Spawned kinds stand idle and
/// carry the forced slide and the scripted walk, so a test reads where each was sent. Buildings have the locators
/// "Spawn0" to "Spawn2", "Door", "Guard0" (left) and "Guard1" (right) in front of them, a drop area and an AI deploy point.
/// </summary>
internal sealed class SpawnerBattle
{
    public static readonly Vector3 SPAWN0 = new(1f, 0f, 1f);
    public static readonly Vector3 SPAWN1 = new(-1f, 0f, 1f);
    public static readonly Vector3 SPAWN2 = new(0f, 0f, -1f);
    public static readonly Vector3 DOOR = new(0f, 0f, 3f);
    public static readonly Vector3 GUARD0 = new(-4f, 0f, 5f);
    public static readonly Vector3 GUARD1 = new(4f, 0f, 5f);

    private readonly List<SoldierData> m_Soldiers = [BattleFixture.Soldier()];
    private readonly List<BuildingData> m_Buildings = [BattleFixture.Headquarters()];

    public BattleFixture Battle { get; }

    private SpawnerBattle(BattleFixture battle) => Battle = battle;

    public static SpawnerBattle Start(GameMode mode = GameMode.Battle) => new(BattleFixture.Start(seed: 7, mode: mode));

    public UnitManager Manager => Battle.Manager;

    /// <summary>A soldier kind that stands idle; its row is returned to be shaped before the first spawn.</summary>
    public SoldierData Soldier(string fullName, int instances = 1, SoldierClass soldierClass = SoldierClass.Troop)
    {
        var row = Card<SoldierData>(fullName);
        row.m_Class = soldierClass;
        row.m_HP = 50f;
        row.m_Speed = 3f;
        row.m_Instances = instances;
        m_Soldiers.Add(row);
        Battle.Sheets.Rows(SoldierData.JSON_NAME, [.. m_Soldiers]);
        Register(fullName, SoldierTemplate(fullName));
        return row;
    }

    /// <summary>A building kind carrying the processes, with the locators above.</summary>
    public BuildingData Building(string fullName, params UnitProcess[] processes)
    {
        var row = Card<BuildingData>(fullName);
        row.m_Class = BuildingClass.Defense;
        row.m_HP = 300f;
        row.m_AtkRng = 6f;
        row.m_GridRadius = 2f;
        m_Buildings.Add(row);
        Battle.Sheets.Rows("BuildingData", [.. m_Buildings]);
        Register(fullName, BuildingTemplate(fullName, processes));
        return row;
    }

    public Unit Place(string card, Vector3 position, Team team) => Battle.Place(card, position, team);

    /// <summary>The living units of the kind in slot order, those spawned in this frame included.</summary>
    public List<Unit> UnitsOf(string card)
    {
        Manager.UpdateNewUnits();
        return Battle.Units.Where(u => u.GetData()?.m_FullName == card && u.IsAlive && !u.GetHealth().IsDead()).ToList();
    }

    public static Vector3[] SlideOf(Unit unit) => unit.GetProcessor().GetAction<ForceMoveAction2>()!.m_TargetPosition;

    private void Register(string card, SceneObject template)
    {
        Battle.Loader.SetLoaded(ID(card), template, SceneObject.CreateTemplate(card + "_Model"));
    }

    private static ProcessList List(params UnitProcess[] processes)
    {
        var list = new ProcessList();
        foreach (var process in processes) list.m_References.Add(new TunableProcess { m_Reference = process });
        return list;
    }

    private static SceneObject SoldierTemplate(string name)
    {
        var template = SceneObject.CreateTemplate(name);
        template.AddComponent<HealthBehaviour>();
        var targeting = template.AddComponent<BaseTargetingBehaviour>();
        targeting.m_TargetingSO.m_Reference = new NearestEnemyTargeting { Name = "NearestEnemy" };
        template.AddComponent<PathfindingAI>();
        var capsule = template.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 2f;
        var unit = template.AddComponent<SoldierUnit>();
        unit.m_Processes.m_LocalLists.Add(List(new FixtureIdleAction { Name = "Idle" }, new ForceMoveAction2 { Name = "ForceMove" }, new GoToAction2 { Name = "GoTo" }));
        return template;
    }

    private static SceneObject BuildingTemplate(string name, UnitProcess[] processes)
    {
        var template = SceneObject.CreateTemplate(name);
        template.AddComponent<HealthBehaviour>();
        var box = template.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 3f, 4f);
        var targeting = template.AddComponent<BaseTargetingBehaviour>();
        targeting.m_TargetingSO.m_Reference = new NearestEnemyTargeting { Name = "NearestEnemy" };
        Child(template, "Spawn0", SPAWN0);
        Child(template, "Spawn1", SPAWN1);
        Child(template, "Spawn2", SPAWN2);
        Child(template, "Door", DOOR);
        Child(template, "Guard0", GUARD0);
        Child(template, "Guard1", GUARD1);
        Child(template, "Model", Vector3.Zero).AddComponent<MeshRenderer>();
        var zone = Child(template, "DeployZone", Vector3.Zero).AddComponent<BoxCollider>();
        zone.Size = new Vector3(10f, 1f, 10f);
        Child(template, "AIDeploy", Vector3.Zero).AddComponent<Battle.Session.AIDeployPoint>();
        var unit = template.AddComponent<BuildingUnitBattle>();
        unit.m_DeployZoneCollider = zone;
        unit.m_Processes.m_LocalLists.Add(List(processes));
        return template;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 position)
    {
        var child = SceneObject.CreateChild(name, parent.Transform);
        child.Transform.LocalPosition = position;
        return child;
    }
}
