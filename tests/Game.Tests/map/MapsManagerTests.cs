/*
 * Runs the map loader on an in-memory bundle and settings rows, and checks which map it picks,
 * what it creates in the scene and what it logs. A test first installs its content, then sets the
 * player's own landscape id and the flow mode, and only then steps a MapsManager, because the
 * loader takes its choice from that shared static state. Load steps the loader until it reports
 * done; the tests that look at an unfinished loader add the component themselves. Results are read
 * from the loader, from scene objects found by template name and from the captured log.
 */
using System.Numerics;
using Battle.Session;
using Cameras;
using Engine;
using Flow;
using Fx;
using Map;
using Player;
using static Game.Tests.map.MapTestContent;

namespace Game.Tests.map;

public class MapsManagerTests : GameTest
{
    /// <summary>
    /// Start of the loader's missing-row message, which ends with the map id. Matching on the
    /// prefix alone rules the error out for any id; appending an id pins it to one map.
    /// </summary>
    private const string NO_ROW = "[MapsManager] Error! Could not find map settings data for ID ";

    /// <summary>
    /// Ids that get a settings row. A map id used by a test must be listed here unless the test
    /// wants the missing-row path, as "Map_Unknown" does.
    /// </summary>
    private static readonly string[] ALL_MAPS = ["Map_Own", "Map_Opponent", "Map_Challenge", "Map_Event", "Map_Campaign", "Map_Kept"];

    // The PvE rows name their maps; the campaign table holds the campaign and tutorial row.
    private static void PveRows(Data.ISheetSource source)
    {
        // The cast holds for what MapTestContent.Install returns; any other sheet source would
        // throw here.
        var sheets = (data.MemorySheets)source;
        sheets.Rows(PveMapData.JSON_NAME,
            new PveMapData { m_ID = "challenge", m_Type = BattleType.Challenge, m_MapSettingsID = "Map_Challenge" },
            new PveMapData { m_ID = "event", m_Type = BattleType.Event_PvE, m_MapSettingsID = "Map_Event" });
        // The Tutorial case uses this row too, although its type is Campaign, so the row is
        // expected to be found by its id and not by the battle's type.
        sheets.Rows(CampaignMapData.JSON_NAME, new CampaignMapData { m_ID = "campaign", m_Type = BattleType.Campaign, m_MapSettingsID = "Map_Campaign" });
    }

    // Created objects carry their template's name with the copy mark.
    private static SceneObject? Created(string template) => SceneObject.Find(template + "(Clone)");

    /// <summary>
    /// Brings a created object's name back to its template name, so "Rock(Clone)" compares equal to
    /// "Rock".
    /// </summary>
    private static string Plain(string name) => name.Replace("(Clone)", "", StringComparison.Ordinal);

    /// <summary>
    /// Holds the rows and the four settings templates but no export. Each row names "Export" as its
    /// landscape, so a caller adds one before Install.
    /// </summary>
    private static MapTestContent Content(MapSeasons season = MapSeasons.Summer) => new MapTestContent().Rows(season, ALL_MAPS).SettingsTemplates();

    /// <summary>
    /// An empty chosen id means that no map is made. The preset id shows which cases leave the
    /// loader's id alone: a Replay of Event_PvE starts with "Map_Kept" and keeps it, while WorldMap
    /// starts with the same id and must end with "".
    /// </summary>
    public static TheoryData<GameMode, BattleType, string, bool, string, string> MapChoiceCases => new()
    {
        // mode, battle kind, PvE row, opponent, id the loader had, chosen id
        { GameMode.Base, BattleType.None, "", false, "", "Map_Own" },
        { GameMode.Battle, BattleType.PvP, "", true, "", "Map_Opponent" },
        { GameMode.Battle, BattleType.Revenge_PvP, "", true, "", "Map_Opponent" },
        { GameMode.Battle, BattleType.AllianceWars, "", true, "", "Map_Opponent" },
        { GameMode.Battle, BattleType.Challenge, "challenge", false, "", "Map_Challenge" },
        { GameMode.Battle, BattleType.Event_PvE, "event", false, "", "Map_Event" },
        { GameMode.Battle, BattleType.Campaign, "campaign", false, "", "Map_Campaign" },
        { GameMode.Battle, BattleType.Tutorial, "campaign", false, "", "Map_Campaign" },
        { GameMode.Battle, BattleType.BaseTesting, "", false, "Map_Kept", "Map_Kept" },
        { GameMode.Battle, BattleType.BaseTesting, "", false, "", "" },
        { GameMode.ViewingBase, BattleType.ViewingBase, "", true, "", "Map_Opponent" },
        { GameMode.Replay, BattleType.Challenge, "challenge", false, "", "Map_Challenge" },
        { GameMode.Replay, BattleType.PvP, "", true, "", "Map_Opponent" },
        // A PvP replay that is also a challenge replay shows the opponent's landscape.
        { GameMode.Replay, BattleType.Challenge, "challenge", true, "", "Map_Opponent" },
        { GameMode.Replay, BattleType.Campaign, "campaign", false, "", "" },
        { GameMode.Replay, BattleType.Event_PvE, "event", false, "Map_Kept", "Map_Kept" },
        { GameMode.WorldMap, BattleType.PvP, "", true, "Map_Kept", "" },
        { GameMode.Login, BattleType.None, "", false, "Map_Kept", "" },
        { GameMode.None, BattleType.None, "", false, "Map_Kept", "" },
    };

    [Theory]
    [MemberData(nameof(MapChoiceCases))]
    public void The_map_follows_the_game_mode_and_the_battle_setup(GameMode mode, BattleType type, string pve, bool opponent, string preset, string expected)
    {
        // The PvE tables go into the sheets that Install returns, so the content has to be
        // installed first and the rows must be in place before Load.
        PveRows(Content().Export(new MapExportData()).Install());
        // Set in every case, so a battle or replay that wrongly fell back to the player's own
        // landscape would show up as "Map_Own".
        PlayerWalletData.s_LandscapeID = "Map_Own";
        Enter(mode, type, pve, opponent);

        var maps = Load(preset);

        Assert.Equal(expected, maps.GetLoadingMapID());
        // This also covers the cases without a map: an empty id must not be reported as a missing
        // row.
        Assert.DoesNotContain(Logs.Messages, m => m.StartsWith(NO_ROW, StringComparison.Ordinal));
        // A chosen map is created with its lighting; no map creates nothing.
        Assert.Equal(expected != "", maps.CurrentLightingPrefab != null);
        // Each row's skin modifier contains its own id, so this value shows that the chosen map's
        // row was applied and not just its id stored. Without a map there is no row to compare
        // with.
        if (expected != "") Assert.Equal("Skin_" + expected, BattleInitData.Get().m_MapModifier);
    }

    /// <summary>
    /// Steps the runtime by hand, since Load pumps until the loader is done and would hide how many
    /// frames that took.
    /// </summary>
    [Fact]
    public void A_base_without_a_landscape_gets_no_map_after_one_frame()
    {
        Content().Export(new MapExportData()).Install();
        PlayerWalletData.s_LandscapeID = "";
        Enter(GameMode.Base);
        var maps = new SceneObject("Maps").AddComponent<MapsManager>();

        Runtime.Step();
        // After the first step the loader must still report unfinished, even though there is
        // nothing to load; the second step completes it.
        Assert.False(MapsManager.IsDoneLoading());
        Runtime.Step();
        Assert.True(MapsManager.IsDoneLoading());
        Assert.Null(maps.CurrentLightingPrefab);
        Assert.Null(Created("Environment"));
    }

    /// <summary>
    /// The last column says whether the defensive layer is expected. Having no opponent is not
    /// enough to get it: Base has none and still expects no layer.
    /// </summary>
    public static TheoryData<GameMode, BattleType, string, bool, bool> DefensiveCases => new()
    {
        { GameMode.Battle, BattleType.Campaign, "campaign", false, true },
        { GameMode.Battle, BattleType.Challenge, "challenge", false, true },
        { GameMode.Battle, BattleType.Event_PvE, "event", false, true },
        { GameMode.Replay, BattleType.Challenge, "challenge", false, true },
        { GameMode.Battle, BattleType.PvP, "", true, false },
        { GameMode.Replay, BattleType.PvP, "", true, false },
        { GameMode.Base, BattleType.None, "", false, false },
        { GameMode.ViewingBase, BattleType.ViewingBase, "", true, false },
    };

    /// <summary>
    /// Environment and zones are asserted in every case, so a missing defensive layer cannot be
    /// mistaken for a map that failed to load.
    /// </summary>
    [Theory]
    [MemberData(nameof(DefensiveCases))]
    public void The_defensive_layer_comes_only_with_battles_against_the_maps_own_defences(GameMode mode, BattleType type, string pve, bool opponent, bool defensive)
    {
        PveRows(Content().Export(new MapExportData()).Install());
        PlayerWalletData.s_LandscapeID = "Map_Own";
        Enter(mode, type, pve, opponent);

        Load();

        Assert.Equal(defensive, Created("Defensive") != null);
        Assert.NotNull(Created("Environment"));
        Assert.NotNull(Created("Zones"));
    }

    /// <summary>
    /// With a lowest tier of 2, a Medium device skips the rock while High and Ultra create it;
    /// without a quality manager nothing is skipped. The overrides are a list by season: the third
    /// entry, "Rock_Fall", is used in Fall only, and Summer and Winter fall back to the record's
    /// own "Rock".
    /// </summary>
    public static TheoryData<int, int?, MapSeasons, string[]?, string?> QualityAndSeasonCases => new()
    {
        // lowest tier, device tier (none: no quality manager), season, overrides, template created (none: skipped)
        { 2, (int)QualityManager.Quality.Medium, MapSeasons.Summer, null, null },
        { 2, (int)QualityManager.Quality.High, MapSeasons.Summer, null, "Rock" },
        { 2, (int)QualityManager.Quality.Ultra, MapSeasons.Summer, null, "Rock" },
        { 2, null, MapSeasons.Summer, null, "Rock" },
        { -1, (int)QualityManager.Quality.VeryLow, MapSeasons.Summer, null, "Rock" },
        { -1, null, MapSeasons.Fall, ["", "", "Rock_Fall"], "Rock_Fall" },
        { -1, null, MapSeasons.Winter, ["", "", "Rock_Fall"], "Rock" },
        { -1, null, MapSeasons.Summer, ["", "", "Rock_Fall"], "Rock" },
        { -1, null, MapSeasons.Fall, null, "Rock" },
    };

    [Theory]
    [MemberData(nameof(QualityAndSeasonCases))]
    public void Placed_objects_follow_the_device_quality_and_the_maps_season(int lowest, int? device, MapSeasons season, string[]? overrides, string? created)
    {
        var rock = Placed<EnvironmentalSpawnExportData>("Rock");
        rock.minRequiredQuality = (QualityManager.Quality)lowest;
        rock.seasonOverrides = overrides;
        // Both templates are in the bundle, so either could be created and the name found later
        // tells which one the loader chose.
        Content(season).Templates("Rock", "Rock_Fall").Export(new MapExportData([rock])).Install();
        // The manager's first frame takes up the stored tier.
        if (device is int tier)
        {
            QualityManager.CacheQuality((QualityManager.Quality)tier);
            new SceneObject("Quality").AddComponent<QualityManager>().m_Quality = (QualityManager.Quality)tier;
        }
        PlayerWalletData.s_LandscapeID = "Map_Own";
        Enter(GameMode.Base);

        var maps = Load();

        Assert.Equal(season, maps.CurrentSeason);
        // DefaultIfEmpty turns an empty list into a single null, so one assertion covers both
        // outcomes: a skipped rock compares null with null, a created one compares names, and two
        // objects fail.
        Assert.Equal(created, Assert.Single(maps.SpawnedEnvironmentalObjects.Select(o => Plain(o.Name)).DefaultIfEmpty(null)));
        // The skip message must appear exactly when nothing was created, so a rock missing for
        // another reason fails here.
        Assert.Equal(created == null, Logs.Messages.Contains("[MapsManager]Rock Skipping because of quality level"));
    }

    /// <summary>
    /// The records are listed out of order, with a null and a plain base record among them. The x
    /// positions tell the objects apart, as both rally points share one template.
    /// </summary>
    [Fact]
    public void Objects_are_created_scenery_first_and_a_second_placeholder_of_an_id_is_created_but_never_filed()
    {
        var export = new MapExportData([
            Placed<RallyPointPlacementExportData>("Rally", 5f, id: 1),
            Placed<UtilityPlacementExportData>("Slot", 1f, id: 1),
            null,
            Placed<EnvironmentalSpawnExportData>("Tree", 2f),
            Placed<RallyPointPlacementExportData>("Rally", 6f, id: 2),
            new ObjectToExportBaseData { prefabName = "Dropped" },
        ]);
        // "Dropped" has a template as well, so its absence from the scene comes from its record
        // kind and not from a missing asset.
        Content().Templates("Tree", "Slot", "Rally", "Dropped").Export(export).Install();
        PlayerWalletData.s_LandscapeID = "Map_Own";
        Enter(GameMode.Base);

        var maps = Load();

        // The scenery, then the slots, then the rally points, each at its own place.
        var created = SceneObject.FindAll<Transform>().Where(t => Plain(t.Name) is "Tree" or "Slot" or "Rally" or "Dropped")
            .Select(t => Plain(t.Name) + "@" + t.Position.X.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // The rally point at x 5 is in the scene although its id 1 already belongs to the slot.
        Assert.Equal(["Tree@2", "Slot@1", "Rally@5", "Rally@6"], created);
        Assert.Equal("Tree", Plain(Assert.Single(maps.SpawnedEnvironmentalObjects).Name));
        // Id 1 still leads to the slot at x 1, because slots are created before rally points and
        // the first holder of an id keeps it. The count of 2 below confirms that the rally point
        // at x 5 was not filed.
        Assert.Equal(1f, maps.SpawnedMapObjects[1].Transform.Position.X);
        Assert.Equal(6f, maps.SpawnedMapObjects[2].Transform.Position.X);
        Assert.Equal(2, maps.SpawnedMapObjects.Count);
        Assert.Contains(Logs.Messages, m => m.StartsWith("[MapsManager] Placeholder Rally(Clone) has the slot id 1 of Slot(Clone)", StringComparison.Ordinal));
    }

    [Fact]
    public void ReplaceBuildingPlaceholder_moves_a_building_onto_a_known_slot_and_hides_the_placeholder_only()
    {
        // Position, rotation and scale are all given values other than the defaults, so each one
        // that fails to reach the building is noticed.
        var slot = Placed<UtilityPlacementExportData>("Slot", 4f, id: 7);
        slot.prefabTransform.rotation = (Core.SerializableVector)Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        slot.prefabTransform.scale = new Vector3(2f, 1f, 2f);
        Content().Templates("Slot").Export(new MapExportData([slot])).Install();
        PlayerWalletData.s_LandscapeID = "Map_Own";
        Enter(GameMode.Base);
        var maps = Load();
        var building = new SceneObject("Building").Transform;
        building.Position = new Vector3(-3f, 0f, 9f);

        // No placeholder has id 8, so the building must stay where it was and slot 7 must stay
        // visible.
        maps.ReplaceBuildingPlaceholder(8, ref building);
        Assert.Equal(new Vector3(-3f, 0f, 9f), building.Position);
        Assert.True(maps.SpawnedMapObjects[7].ActiveSelf);

        maps.ReplaceBuildingPlaceholder(7, ref building);
        Assert.Equal(new Vector3(4f, 0f, 0f), building.Position);
        // The dot product of two unit quaternions is 1 when they are equal, which allows for
        // rounding that an exact comparison would not.
        Assert.True(Quaternion.Dot(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f), building.Rotation) > 0.9999f);
        Assert.Equal(new Vector3(2f, 1f, 2f), building.LocalScale);
        // The placeholder is switched off but remains filed under its id, so it can still be
        // looked up here.
        Assert.False(maps.SpawnedMapObjects[7].ActiveSelf);
    }

    /// <summary>
    /// Text that cannot be parsed, including an empty string, counts as null data; valid JSON
    /// without any records counts as empty. The two give different messages.
    /// </summary>
    public static TheoryData<string, string> BrokenExportCases => new()
    {
        { "{ not json", "[MapsManager] SpawnData is null" },
        { "", "[MapsManager] SpawnData is null" },
        { "{}", "[MapsManager] SpawnData.Count is empty" },
        { """{"environmentalSpawnData":[],"utilityPlacementSpawnData":[]}""", "[MapsManager] SpawnData.Count is empty" },
    };

    /// <summary>
    /// Lighting and environment are named by the settings row and not by the export, which is why
    /// they are still expected when the export yields nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenExportCases))]
    public void An_unreadable_or_empty_export_places_nothing_but_the_settings_layers_still_come(string text, string logged)
    {
        Content().Export(text).Install();
        PlayerWalletData.s_LandscapeID = "Map_Own";
        Enter(GameMode.Base);

        var maps = Load();

        Assert.Contains(logged, Logs.Messages);
        Assert.Empty(maps.SpawnedMapObjects);
        Assert.NotNull(maps.CurrentLightingPrefab);
        Assert.NotNull(Created("Environment"));
    }

    [Fact]
    public void A_map_without_a_settings_row_is_logged_and_only_switches_the_ground_season()
    {
        // The export's only record names the "Lighting" template, so finding no such object below
        // shows that neither the settings layers nor the placed objects were created.
        Content().Export(new MapExportData([Placed<EnvironmentalSpawnExportData>("Lighting")])).Install();
        // The environment manager must exist with its summer tileset before Load, as the loader's
        // season switch acts on it.
        var environment = new SceneObject("EVC").AddComponent<TovikEVC.TovikEVCManager>();
        var summer = new TovikEVC.TovikEVC_GroundAtlasObject();
        environment.m_SummerTileset = summer;
        PlayerWalletData.s_LandscapeID = "Map_Unknown";
        Enter(GameMode.Base);

        var maps = Load();

        Assert.Contains(NO_ROW + "Map_Unknown", Logs.Messages);
        Assert.Null(maps.CurrentLightingPrefab);
        Assert.Null(Created("Lighting"));
        // The default season's tileset is chosen and baked.
        Assert.Same(summer, environment.m_GroundAtlas);
        // The active atlas id is the tileset's instance id written as culture-independent text.
        Assert.Equal(summer.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture), environment.m_ActiveGroundAtlasID);
        // The camera takes its default row for the scene instead of failing.
        Assert.Null(maps.GetCameraID());
    }

    public static TheoryData<GameMode, BattleType, bool, string> CameraCases => new()
    {
        { GameMode.Base, BattleType.None, false, "Camera_Base_Map_Own" },
        { GameMode.ViewingBase, BattleType.ViewingBase, true, "Camera_Base_Map_Opponent" },
        { GameMode.Battle, BattleType.PvP, true, "Camera_Battle_Map_Opponent" },
        { GameMode.Replay, BattleType.PvP, true, "Camera_Battle_Map_Opponent" },
    };

    [Theory]
    [MemberData(nameof(CameraCases))]
    public void The_camera_row_is_the_maps_battle_bounds_in_battles_and_replays_and_its_base_bounds_elsewhere(GameMode mode, BattleType type, bool opponent, string expected)
    {
        // The camera table gets a row under the expected id with a MaxZoom of 7, which the last
        // assertion reads back through the camera database.
        Content().Export(new MapExportData()).Install().Rows(TopDownCameraData.JSON_NAME,
            new TopDownCameraData { ID = expected, MapType = TopDownCameraData.MapTypeEnum.Base, MaxZoom = 7f });
        PlayerWalletData.s_LandscapeID = "Map_Own";
        Enter(mode, type, "", opponent);

        var maps = Load();

        Assert.Equal(expected, maps.GetCameraID());
        Assert.Equal(7f, TopDownCameraDB.GetCameraValues()!.MaxZoom);
    }

    /// <summary>
    /// The loader is added but never stepped, so it stays unfinished throughout this test.
    /// </summary>
    [Fact]
    public void Asking_for_the_loader_before_it_is_done_is_logged_and_answered()
    {
        Content().Export(new MapExportData()).Install();
        Enter(GameMode.None);
        var maps = new SceneObject("Maps").AddComponent<MapsManager>();

        Assert.Same(maps, MapsManager.Get());
        Assert.Contains("MapsManager.Get() No one should be trying to access us, we're not done loading", Logs.Messages);
        // The camera does not ask a loader that has not loaded.
        Assert.Null(TopDownCameraDB.GetCameraValues());

        // Immediate destruction needs no frame, so the checks can follow directly. With its object
        // gone the loader must no longer be handed out, nor count as done.
        EngineObject.DestroyImmediate(maps.SceneObject);
        Assert.Null(MapsManager.Get());
        Assert.False(MapsManager.IsDoneLoading());
    }
}
