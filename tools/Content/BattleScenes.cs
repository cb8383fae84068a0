using System.Numerics;
using Battle.Sim;
using Cameras;
using Core;
using Engine;
using Flow;
using Sample = Content.Cards.SampleCards;

namespace Content;

/// <summary>
/// The sample battle scene "Battle_Tovik": the navigation data of the map's walkable ground and the map loader, the
/// battle's managers, a defending base authored as spawner markers (headquarters, tower, rally point with two
/// defenders), the marker colliders of the playable ground, the attacker's drop zone and a blocker, the action-point
/// pool and the camera.
/// </summary>
public static class BattleScenes
{
    public const string BATTLE_BUNDLE = GameFlowManager.BATTLE_BUNDLE;
    public const string BATTLE_SCENE = GameFlowManager.BATTLE_SCENE;
    /// <summary>The navigation data of the map's units, a data asset of the navigation bundle.</summary>
    public const string NAVMESH_ASSET = "NavMesh_" + BATTLE_SCENE;

    /// <summary>The walkable ground the navigation covers: 48 wide (x) and 64 deep (z), centred on the origin; the attacker comes from negative z.</summary>
    public static readonly Vector2 GROUND_SIZE = new(48f, 64f);

    /// <summary>Marker boxes by name: (min x, min z, max x, max z); each is one unit deep with its top on the ground.</summary>
    public static readonly (string Name, Vector4 Area)[] MARKERS =
    [
        ("Playable", new Vector4(-22f, -30f, 22f, 30f)),
        ("DeployZone", new Vector4(-20f, -30f, 20f, -18f)),
        ("PlayBlocker_Rocks", new Vector4(12f, -10f, 16f, -6f)),
    ];

    /// <summary>
    /// The storehouse (on the battle maps' storehouse slot) and the treasury that every base a map row fights holds, so
    /// that the battle's side objectives are buildings to destroy.
    /// </summary>
    public static readonly (string Name, string Card, int Level, Vector3 Position, (string NameLevel, int Rank)[] Defenders)[] SIDE_OBJECTIVES =
    [
        ("Spawner_Storehouse", Sample.STOREHOUSE, 1, MapContent.BATTLE_STOREHOUSE_SLOT, []),
        ("Spawner_Treasury", Sample.TREASURY, 1, new Vector3(-7f, 0f, 22f), []),
    ];

    /// <summary>
    /// The defending base of the battles against no player's base (campaign, PvE, survival and event battles): marker
    /// name, building core name, level, position and the rally point's defenders. Its own defences beside the
    /// headquarters and tower: a catapult behind them and a statue by the rally point, which footmen and a stalker hold.
    /// Behind the headquarters the two side objectives, whose rewards the rows' storehouse and treasury groups list.
    /// </summary>
    public static readonly (string Name, string Card, int Level, Vector3 Position, (string NameLevel, int Rank)[] Defenders)[] SPAWNERS =
    [
        ("Spawner_HQ", Sample.HQ, 1, new Vector3(0f, 0f, 16f), []),
        ("Spawner_Tower", Sample.TOWER, 1, new Vector3(7f, 0f, 6f), []),
        ("Spawner_RallyPoint", Sample.RALLY_POINT, 1, new Vector3(-7f, 0f, 6f), [(Sample.FOOTMAN + "01", 0), (Sample.FOOTMAN + "02", 1), (Sample.STALKER + "03", 0)]),
        ("Spawner_Catapult", Sample.CATAPULT, 1, new Vector3(7f, 0f, 14f), []),
        ("Spawner_Statue", Sample.STATUE, 1, new Vector3(-7f, 0f, 13f), []),
        .. SIDE_OBJECTIVES,
    ];

    /// <summary>The battle camera's row: the map's bound, zoom range and start, looking at the attacker's side.</summary>
    public static TopDownCameraData CameraRow() => new()
    {
        ID = "Camera_Battle", MapID = BATTLE_SCENE, MapType = TopDownCameraData.MapTypeEnum.Battle,
        MaxX = 24f, MaxZ = 32f, MinZ = -32f, MinZoom = 10f, DefaultZoom = 18f, MaxZoom = 32f, XPosition = 0f, ZPosition = -10f,
    };

    public static BundleArchive BattleBundle()
    {
        ComponentTypes.RegisterAll(typeof(PrimitiveShape).Assembly);
        DataAssetTypes.Register<NavMeshData>();
        var roots = Field();
        // Fog beyond the playable markers, the daylight profile, the scene's light values and the wind.
        var playable = MARKERS[0].Area;
        roots.Add(EnvironmentLook.Build(new Vector2(playable.Z - playable.X, playable.W - playable.Y), new Color(0.62f, 0.7f, 0.78f, 1f)));
        // It rains on the sample battle.
        roots.Add(EnvironmentLook.Rain());
        var zones = Manager<DeployZoneManager>("DeployZoneManager");
        // The allowed and blocked areas are drawn on the ground while a card is dragged.
        zones.GetComponent<DeployZoneManager>()!.m_CreateZoneDisplays = true;
        roots.Add(zones);
        foreach (var (name, area) in MARKERS) roots.Add(Marker(name, area));
        roots.Add(Manager<ActionPoints>("ActionPoints"));
        // The action points' floating texts and flying icons.
        roots.Add(global::Base.UI.BaseScreenTemplates.BuildWorldFeedback(upgradeMarkers: false));
        // The level loader brings the level around the ground and the navigation scenes of units and vehicles.
        roots.Add(Manager<global::Map.MapManager>("MapManager"));
        // The battle's hits count each card's damage and kills into it; the finish command reports them.
        roots.Add(Manager<Goals.BattleGoalStatsManager>("BattleGoalStatsManager"));
        // The headquarters' death or a retreat ends the battle and sends its finish.
        roots.Add(Manager<Battle.Session.VictoryConditions>("VictoryConditions"));
        // The battle clock, the pre-battle stage that loads the chosen deck and starts the battle, and the parent of the health bars.
        roots.Add(Manager<Battle.Session.BattleTimer>("BattleTimer"));
        roots.Add(Manager<Battle.Session.PreBattleManager>("PreBattleManager"));
        roots.Add(Manager<Battle.Session.UnitUIManager>("UnitUIManager"));
        // The recorder starts when the pre-battle stage has loaded; a finish uploads its document as the replay.
        roots.Add(Manager<Battle.Session.RecordManager>("RecordManager"));
        // The HUD comes from the shipped screen template "Screens/UnitHUD" as the scene loads.
        roots.Add(Manager<Battle.Session.BattleHudLoader>("BattleHudLoader"));
        // The first plays of a card kind queue its how-to banner.
        roots.Add(Manager<Battle.Session.UnitHowToManager>("UnitHowToManager"));
        // Two taps command a squad: one on a unit selects it, the next sends it.
        roots.Add(Manager<Battle.Spells.CommandUnitOnTap>("CommandUnitOnTap"));
        // The tutorial's lessons of the battle play once the scene has loaded.
        roots.Add(Manager<global::Tutorial.TutorialChunkPlayer>("TutorialChunkPlayer"));
        roots.Add(Manager<global::Tutorial.DialogueManager>("DialogueManager"));

        var writer = new DocumentWriter();
        var scene = writer.Write(BATTLE_SCENE, roots);
        if (writer.Problems.Count > 0) throw new ContentValidationException($"{BATTLE_SCENE}: {string.Join("; ", writer.Problems)}\n");
        return EnvironmentLook.AddTo(new BundleArchive(BATTLE_BUNDLE)).AddScene(BATTLE_SCENE, scene);
    }

    /// <summary>
    /// The replay scene "Replay_Tovik": the same map, managers and defending base as the battle, built in the same
    /// order so that the units the scene creates get the ids they had in the recorded battle, then the replay manager,
    /// the health bars and the replay HUD in the battle HUD's place. No pre-battle stage, clock or finish: the recorded
    /// records drive the battle.
    /// </summary>
    public static BundleArchive ReplayBundle()
    {
        ComponentTypes.RegisterAll(typeof(PrimitiveShape).Assembly);
        DataAssetTypes.Register<NavMeshData>();
        var roots = Field();
        foreach (var (name, area) in MARKERS) roots.Add(Marker(name, area));
        roots.Add(Manager<Battle.Session.ReplayManager>("ReplayManager"));
        roots.Add(Manager<Battle.Session.UnitUIManager>("UnitUIManager"));
        // The HUD comes from the shipped screen template "Screens/ReplayHUD" as the scene loads.
        roots.Add(Manager<Battle.Session.ReplayHudLoader>("ReplayHudLoader"));

        var writer = new DocumentWriter();
        var scene = writer.Write(GameFlowManager.REPLAY_SCENE, roots);
        string navMesh = DataAssetDocument.Write(NavMesh(), out var navProblems);
        var problems = writer.Problems.Concat(navProblems).ToList();
        if (problems.Count > 0) throw new ContentValidationException($"{GameFlowManager.REPLAY_SCENE}: {string.Join("; ", problems)}\n");
        return new BundleArchive(GameFlowManager.REPLAY_BUNDLE).AddText(NAVMESH_ASSET, navMesh).AddScene(GameFlowManager.REPLAY_SCENE, scene);
    }

    // The camera, map, unit and spell managers and the defending base, in the order both scenes create them.
    private static List<SceneObject> Field() =>
    [
        BaseScenes.CameraRig(CameraRow().DefaultZoom),
        Maps(),
        Manager<UnitManager>("UnitManager"),
        Manager<UnitLoader>("UnitLoader"),
        // The battle's spells; the unit loader fills its roster of the cards loaded for the battle.
        Manager<Battle.Spells.SpellManager>("SpellManager"),
        Base(),
    ];

    /// <summary>The map's navigation grid: one-unit cells over the whole ground, all walkable (buildings carve their own).</summary>
    public static NavMeshData NavMesh() =>
        NavMeshData.Create(NAVMESH_ASSET, new Vector3(-GROUND_SIZE.X * 0.5f, 0f, -GROUND_SIZE.Y * 0.5f), (int)GROUND_SIZE.X, (int)GROUND_SIZE.Y, 1f);

    private static SceneObject Manager<T>(string name) where T : Component, new()
    {
        var obj = SceneObject.CreateTemplate(name);
        obj.AddComponent<T>();
        return obj;
    }

    // The ground, scenery and slots come from the battle's map, which the map loader creates before the units spawn.
    private static SceneObject Maps()
    {
        var maps = SceneObject.CreateTemplate("MapsManager");
        maps.AddComponent<global::Map.MapsManager>();
        return maps;
    }

    private static SceneObject Base() => Base("SpawnerManager", SPAWNERS);

    /// <summary>A defending base: a spawner manager with a marker for each building and its rally point's defenders.</summary>
    public static SceneObject Base(string name, (string Name, string Card, int Level, Vector3 Position, (string NameLevel, int Rank)[] Defenders)[] spawners)
    {
        var manager = SceneObject.CreateTemplate(name);
        manager.AddComponent<SpawnerManager>();
        foreach (var (markerName, card, level, position, defenders) in spawners)
        {
            var marker = SceneObject.CreateChild(markerName, manager.Transform);
            marker.Transform.LocalPosition = position;
            var spawner = marker.AddComponent<UnitSpawner2>();
            spawner.m_UnitCoreID = card;
            spawner.m_Level = level;
            foreach (var (nameLevel, rank) in defenders) spawner.m_RallyPointIDs.Add(new UnitNameLevel { m_UnitNameLevel = nameLevel, m_UnitRank = rank });
        }
        return manager;
    }

    /// <summary>A marker box read by the zone manager by its name, (min x, min z, max x, max z), its top on the ground; no other ray cast sees it.</summary>
    public static SceneObject Marker(string name, Vector4 area)
    {
        var marker = SceneObject.CreateTemplate(name);
        marker.Layer = Layers.IGNORE_RAYCAST;
        marker.Transform.LocalPosition = new Vector3((area.X + area.Z) * 0.5f, -0.5f, (area.Y + area.W) * 0.5f);
        var box = marker.AddComponent<BoxCollider>();
        box.Size = new Vector3(area.Z - area.X, 1f, area.W - area.Y);
        return marker;
    }
}
