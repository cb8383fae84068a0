using Base;
using Units;

namespace Game.Tests.@base;

/// <summary>
/// Building rows and limits for settlement tests: a headquarters (4 × 4) and towers (2 × 2) at levels 1 to 3, a wall
/// post (1 × 1) and a builders' hut (2 × 2, one allowed) at levels 1 and 2, as the local server's starting account owns.
/// </summary>
internal static class SettlementFixture
{
    public static BuildingData Row(string fullName, float buildMinutes = 1f, int premium = 0, int gold = 100)
    {
        var row = new BuildingData();
        row.SetID(fullName);
        if (fullName.StartsWith("Build_HQ", StringComparison.Ordinal))
        {
            (row.m_Role, row.m_Class) = (BuildingRole.HQ, BuildingClass.Support);
            row.SetGridSize(4);
        }
        else if (fullName.StartsWith("Build_WallPost", StringComparison.Ordinal))
        {
            (row.m_Role, row.m_Class) = (BuildingRole.Wall, BuildingClass.Defense);
            row.SetGridSize(1);
        }
        else if (fullName.StartsWith("Build_Tower", StringComparison.Ordinal))
        {
            row.m_Role = BuildingRole.Turret;
            row.SetGridSize(2);
        }
        else if (fullName.StartsWith(Core.BrinUtil.BUILDERS_HUT, StringComparison.Ordinal))
        {
            (row.m_Role, row.m_Class) = (BuildingRole.Support, BuildingClass.Support);
            row.SetGridSize(2);
        }
        row.m_BuildTime = buildMinutes;
        row.m_CostInstantPremium = premium;
        row.m_ResourceID1 = Economy.CurrencyType.Currency_Gold;
        row.m_ResourceCost1 = gold * row.m_Level;
        return row;
    }

    public static BuildingRestriction Limit(string name, int limit)
    {
        var row = new BuildingRestriction { ID = name };
        for (int i = 0; i < row.m_Limit.Length; i++) row.m_Limit[i] = limit;
        return row;
    }

    /// <summary>Installs the rows, with the tower limit given, as the table layer's sheets.</summary>
    /// <summary>The kind of the starting account's training camp, for fixtures that log in to the local server.</summary>
    public static BuildingData StarterCamp() => Row("Build_TrainingCamp01");

    /// <summary>The kind of the starting account's storehouse, for the same fixtures.</summary>
    public static BuildingData StarterStorehouse() => Row("Build_Storehouse01");

    /// <summary>The kind of the starting account's hall of heroes, for the same fixtures.</summary>
    public static BuildingData StarterHall() => Row("Build_HeroHall01");

    /// <summary>The kind of the starting account's marketplace, for the same fixtures.</summary>
    public static BuildingData StarterMarket() => Row("Build_Market01");

    /// <summary>The kind of the starting account's rally point, for the same fixtures.</summary>
    public static BuildingData StarterRallyPoint()
    {
        var row = Row("Build_RallyPoint01");
        row.m_Class = BuildingClass.RallyPoint;
        row.SetGridSize(2);
        return row;
    }

    /// <summary>The kind of the starting account's power stone (range 7), for the same fixtures.</summary>
    public static BuildingData StarterPowerStone()
    {
        var row = Row("Build_PowerStone01");
        row.m_AtkRng = 7f;
        return row;
    }

    /// <summary>The kind of the starting account's arc tower, for the same fixtures.</summary>
    public static BuildingData StarterArcTower() => Row("Build_ArcTower01");

    /// <summary>The kind of the starting account's sawmill, a producer, for the same fixtures.</summary>
    public static BuildingData StarterSawmill()
    {
        var row = Row("Build_Sawmill01");
        (row.m_Role, row.m_Class) = (BuildingRole.Resource, BuildingClass.Economy);
        return row;
    }

    /// <summary>The kind of the starting account's longship, for the same fixtures.</summary>
    public static BuildingData StarterLongship() => Row("Build_Longship01");

    /// <summary>The kind of the starting account's volley turret, for the same fixtures.</summary>
    public static BuildingData StarterTurret() => Row(LocalServer.StarterPlayer.MG_TURRET + "01");

    /// <summary>The starting account's kinds beyond the standard rows, for fixtures that log in to the local server.</summary>
    public static BuildingData[] StarterKinds() =>
        [StarterCamp(), StarterStorehouse(), StarterHall(), StarterMarket(), StarterRallyPoint(), StarterPowerStone(), StarterArcTower(), StarterSawmill(), StarterLongship(), StarterTurret()];

    public static data.MemorySheets Install(int towerLimit = 5, params BuildingData[] extra)
    {
        var rows = new List<BuildingData>();
        // The rows given replace the standard rows of the same card.
        rows.AddRange(extra);
        foreach (string id in new[] { "Build_HQ01", "Build_HQ02", "Build_HQ03", "Build_Tower01", "Build_Tower02", "Build_Tower03", "Build_WallPost01", "Build_BuildersHut01", "Build_BuildersHut02" })
            if (!rows.Exists(r => r.m_FullName == id)) rows.Add(Row(id));
        return data.MemorySheets.Install()
            .Rows("BuildingData", rows.ToArray())
            .Rows("Building_Restrictions", Limit("Build_HQ", 1), Limit("Build_Tower", towerLimit), Limit(Core.BrinUtil.BUILDERS_HUT, 1))
            // The price rows show only currencies the currency table knows: the buildings here cost gold.
            .Rows(Economy.CurrencyData.JSON_NAME, new Economy.CurrencyData { CurrencyID = Economy.CurrencyType.Currency_Gold });
    }

    public static PlayerBuilding Owned(string fullName, string instanceId, PlayerBuilding.ConstructionState state = PlayerBuilding.ConstructionState.Completed)
    {
        var building = new PlayerBuilding { m_ConstructionState = state };
        building.InitializeFromUpdate(Core.BrinUtil.StringToID(fullName), instanceId);
        return building;
    }
}

/// <summary>
/// A small base scene made in code: the building loader holding templates and models made here for every row, the
/// move manager in its post-load phase, a top-down camera over the ground, and the six layout slots with slot 0
/// activated and shown.
/// </summary>
internal sealed class BaseSceneFixture
{
    public const float CAMERA_HEIGHT = 60f;
    public const float BOX_HEIGHT = 2f;

    public readonly PlayerBasePrefabLoader Loader;
    public readonly PlayerBaseMoveManager Moves;
    public readonly Engine.Camera Camera;
    public readonly EditBaseManager Layouts;

    public BaseSceneFixture()
    {
        var obj = new Engine.SceneObject("Buildings");
        Loader = obj.AddComponent<PlayerBasePrefabLoader>();
        Moves = obj.AddComponent<PlayerBaseMoveManager>();
        var eye = new Engine.SceneObject("Main Camera") { Tag = Engine.Camera.MAIN_CAMERA_TAG };
        eye.Transform.Position = new System.Numerics.Vector3(0f, CAMERA_HEIGHT, 0f);
        eye.Transform.Rotation = Engine.Rotations.LookRotation(-System.Numerics.Vector3.UnitY, System.Numerics.Vector3.UnitZ);
        Camera = eye.AddComponent<Engine.Camera>();
        Camera.Orthographic = true;
        Camera.OrthographicSize = 30f;
        // The installer's own camera stays; picking and the ground point go through this one.
        Core.BrinUtil.SetMainCameraOverride(Camera);
        Flow.LoadingManager.Get()!.RequestPostLoadStart();
        Layouts = EditBaseManager.Instance!;
        Layouts.InitializeFromUpdate(Landscape());
        Layouts.ActivatedIndex.Value = 0;
        Layouts.GetEditSlotInfo(0)!.IsActivated = true;
        Layouts.LoadActiveBaseSlotLayout();
        foreach (var row in BuildingDB.GetValues()) Loader.SetLoaded(row, Template(row), Model(row));
    }

    /// <summary>Installs the standard rows with extra ones and gives every row its template and model; other sheets may be added to what it returns.</summary>
    public data.MemorySheets Load(params BuildingData[] extra)
    {
        var sheets = SettlementFixture.Install(5, extra);
        foreach (var row in BuildingDB.GetValues()) Loader.SetLoaded(row, Template(row), Model(row));
        return sheets;
    }

    /// <summary>A login record with one landscape and no layouts.</summary>
    public static Player.PlayerData.EditBaseLandscapeData Landscape() =>
        new() { active_landscapeid = "landscape_0", landscapes = new() { ["landscape_0"] = new() { landscapeid = "landscape_0", layouts = [] } } };

    /// <summary>An owned building placed in the activated slot at (x, z) with its unit.</summary>
    public PlayerBuilding Place(string fullName, int number, float x, float z, bool inSlot = true)
    {
        var building = SettlementFixture.Owned(fullName, "bldgid-" + number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        building.m_Position = new System.Numerics.Vector3(x, 0f, z);
        PlayerBaseData.AddBuilding(building);
        // Placed as the login's layout places it, not as an unsaved addition.
        if (inSlot) Layouts.GetEditingSlotinfo()!.units[building.m_BuildingID] = new System.Numerics.Vector2(x, z);
        Layouts.SpawnBuilding(building, false);
        return building;
    }

    /// <summary>A building of the login shown in the activated slot at (x, z) with its unit.</summary>
    public PlayerBuilding Show(PlayerBuilding building, float x, float z)
    {
        building.m_Position = new System.Numerics.Vector3(x, 0f, z);
        Layouts.GetEditingSlotinfo()!.units[building.m_BuildingID] = new System.Numerics.Vector2(x, z);
        Layouts.SpawnBuilding(building, false);
        return building;
    }

    /// <summary>Where a ground point appears on the screen.</summary>
    public System.Numerics.Vector3 Screen(float x, float z) => Camera.WorldToScreenPoint(new System.Numerics.Vector3(x, 0f, z));

    /// <summary>A unit template: the base unit with a footprint box, a selection with arrows and colour sets; a post also links.</summary>
    public static Engine.SceneObject Template(BuildingData row)
    {
        var template = Engine.SceneObject.CreateTemplate(row.m_Name + "_Base01");
        var box = template.AddComponent<Engine.BoxCollider>();
        box.Size = new System.Numerics.Vector3(row.GetGridWidth(), BOX_HEIGHT, row.GetGridDepth());
        box.Center = new System.Numerics.Vector3(0f, BOX_HEIGHT / 2f, 0f);
        template.AddComponent<BuildingUnitPlayerBase>();
        var pieces = Engine.SceneObject.CreateChild("Pieces", template.Transform);
        pieces.SetActive(false);
        var selection = template.AddComponent<BuildingSelection>();
        var arrow = Engine.SceneObject.CreateChild("Arrow", pieces.Transform);
        arrow.AddComponent<BuildingArrow>();
        arrow.AddComponent<Engine.MeshRenderer>().Mesh = Engine.Mesh.Of(Engine.PrimitiveType.Box);
        selection.m_ArrowPrefab = arrow;
        selection.m_Colors =
        [
            new() { m_Highlight = Engine.Color.White }, new() { m_Highlight = Engine.Color.Red }, new() { m_Highlight = Engine.Color.Green },
        ];
        if (row.m_Role == BuildingRole.Wall)
        {
            var post = template.AddComponent<TankTrapNetworkBehaviour>();
            var segment = Engine.SceneObject.CreateChild("Segment", pieces.Transform);
            segment.AddComponent<Engine.MeshRenderer>().Mesh = Engine.Mesh.Of(Engine.PrimitiveType.Box);
            post.m_WallSegmentPrefab = segment;
        }
        return template;
    }

    public static Engine.SceneObject Model(BuildingData row)
    {
        var model = Engine.SceneObject.CreateTemplate("PRE_" + row.m_Name + "_01");
        var shape = Engine.SceneObject.CreateChild("Shape", model.Transform);
        shape.AddComponent<Engine.MeshRenderer>().Mesh = Engine.Mesh.Of(Engine.PrimitiveType.Box);
        return model;
    }
}
