using System.Numerics;
using Engine;
using Flow;
using Map;
using Sample = Content.Cards.SampleCards;

namespace Content;

/// <summary>
/// The defending bases of the world map's PvE battles: each row's map id names its own base template, which the level
/// loader puts in place of the battle scene's own base, and a map settings row of that id, a raid map's.
/// </summary>
public static class PveBases
{
    public const string BUNDLE = "pvebases";

    /// <summary>
    /// The farmstead guarded by a tower, and the harbour with its towers and ballista; like the hold, each holds the
    /// storehouse and treasury of the side objectives.
    /// </summary>
    public const string FARM = "PveBase_Farm";
    public const string HARBOUR = "PveBase_Harbour";
    /// <summary>The hold: a longhouse its war horn urges on, and a watchtower with two bows of its own.</summary>
    public const string HOLD = "PveBase_Hold";

    /// <summary>Each base's markers: name, building, level, position and the rally point's defenders (name and level, rank).</summary>
    public static readonly (string Id, (string Name, string Card, int Level, Vector3 Position, (string NameLevel, int Rank)[] Defenders)[] Spawners)[] BASES =
    [
        (FARM,
        [
            ("Spawner_HQ", Sample.HQ, 1, MapContent.BATTLE_HQ_SLOT, []),
            ("Spawner_Tower", Sample.TOWER, 1, new Vector3(0f, 0f, 8f), []),
            ("Spawner_Sawmill", Sample.SAWMILL, 1, new Vector3(-8f, 0f, 12f), []),
            ("Spawner_RallyPoint", Sample.RALLY_POINT, 1, new Vector3(7f, 0f, 6f), [(Sample.SHIELDMAIDEN + "03", 0)]),
            .. BattleScenes.SIDE_OBJECTIVES,
        ]),
        (HARBOUR,
        [
            ("Spawner_HQ", Sample.HQ, 1, MapContent.BATTLE_HQ_SLOT, []),
            ("Spawner_TowerLeft", Sample.TOWER, 1, new Vector3(-8f, 0f, 8f), []),
            ("Spawner_TowerRight", Sample.TOWER, 1, new Vector3(8f, 0f, 8f), []),
            ("Spawner_Ballista", Sample.BALLISTA, 1, new Vector3(0f, 0f, 9f), []),
            ("Spawner_RallyPoint", Sample.RALLY_POINT, 1, new Vector3(-7f, 0f, 1f), [(Sample.SEER + "03", 0), (Sample.FIREBRAND + "03", 0)]),
            .. BattleScenes.SIDE_OBJECTIVES,
        ]),
        (HOLD,
        [
            ("Spawner_HQ", Sample.HQ, 1, MapContent.BATTLE_HQ_SLOT, []),
            ("Spawner_Tower", Sample.TOWER, 1, new Vector3(0f, 0f, 8f), []),
            ("Spawner_Longhouse", Sample.LONGHOUSE, 1, new Vector3(-6f, 0f, -4f), []),
            ("Spawner_WarHorn", Sample.WARHORN, 1, new Vector3(-12f, 0f, -2f), []),
            ("Spawner_Watchtower", Sample.WATCHTOWER, 1, new Vector3(6f, 0f, -4f), []),
            .. BattleScenes.SIDE_OBJECTIVES,
        ]),
    ];

    /// <summary>The base template of each world-map PvE row, by row index.</summary>
    public static readonly string[] SERVER_PVE_BASES = [FARM, HARBOUR];

    /// <summary>The campaign battles that fight a base of their own rather than the battle scene's, by battle.</summary>
    public static readonly Dictionary<string, string> CAMPAIGN_BASES = new(StringComparer.Ordinal) { ["campaign_10"] = HOLD };

    public static BundleArchive Bundle()
    {
        ComponentTypes.RegisterAll(typeof(Battle.Sim.SpawnerManager).Assembly);
        var archive = new BundleArchive(BUNDLE);
        var writer = new DocumentWriter();
        foreach (var (id, spawners) in BASES) archive.AddTemplate(id, UnitBundles.Checked(writer, BattleScenes.Base(id, spawners), id));
        return archive;
    }

    /// <summary>A raid map's settings under each base's id, so the map loader furnishes the battle's map for the row.</summary>
    public static IEnumerable<MapSettingsData> SettingsRows() => BASES.Select(b => MapContent.Row(b.Id, MapContent.BATTLE_EXPORT, MapSeasons.Winter, zones: ""));
}
