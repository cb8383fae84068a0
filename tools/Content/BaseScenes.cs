using System.Numerics;
using Cameras;
using Engine;
using Flow;

namespace Content;

/// <summary>
/// The scene documents of the base mode's two scene sets: "PlayerBase_Tovik" (the top-down camera, the map loader
/// of the player's landscape, the loader, construction and move managers of the owned buildings with the build-grid overlays, the out-of-resource popup, the world feedback manager, the world map's node state and the cargo manager with its crate drop, the bundle popup, the building preview, the hex overlay, the tier-up popup's watcher, the paved ground, the combined prop cluster) and "Shared_Tovik" (what every mode shares: the light, the shared
/// HUD with the toast screen, and the tooltip screen).
/// </summary>
public static class BaseScenes
{
    public const string PLAYERBASE_BUNDLE = "gamestate/playerbase";
    public const string PLAYERBASE_SCENE = "PlayerBase_Tovik";
    public const string SHARED_BUNDLE = "gamestate/shared";
    public const string SHARED_SCENE = "Shared_Tovik";

    public static BundleArchive PlayerBaseBundle()
    {
        ComponentTypes.RegisterAll(typeof(PrimitiveShape).Assembly);
        var camera = CameraRig(CameraRow().DefaultZoom);

        // The settlement shows the buildings the player owns as building units: the loader loads their templates and
        // models while the scene loads, the construction manager then shows the activated layout, and the move
        // manager selects and moves them.
        var buildings = SceneObject.CreateTemplate("Buildings");
        buildings.AddComponent<global::Base.PlayerBasePrefabLoader>();
        buildings.AddComponent<global::Base.PlayerBaseConstructionManager>();
        buildings.AddComponent<global::Base.PlayerBase>();
        var moves = buildings.AddComponent<global::Base.PlayerBaseMoveManager>();
        // A newly built garrison building gets the layout's default hero.
        buildings.AddComponent<global::Base.UI.GarrisonManager>();
        // Buildings under construction or repair carry a bar from the world canvas's templates.
        var (worldCanvas, constructionBar, repairBar) = global::Base.UI.BaseScreenTemplates.BuildProgressBarCanvas();
        var construction = buildings.GetComponent<global::Base.PlayerBaseConstructionManager>()!;
        (construction.m_HudProgressBar, construction.m_BaseWorldUICanvas) = (constructionBar, worldCanvas.Transform);
        var playerBase = buildings.GetComponent<global::Base.PlayerBase>()!;
        (playerBase.m_RepairBarPrefab, playerBase.m_BaseWorldUICanvas) = (repairBar, worldCanvas.Transform);
        moves.m_BuildGridMeshes = BuildGrids(buildings.Transform);
        // The ground, scenery, build areas and the headquarters' slot come from the player's landscape, which the map
        // loader creates before the buildings are placed.
        var maps = SceneObject.CreateTemplate("MapsManager");
        maps.AddComponent<global::Map.MapsManager>();
        // The level around the settlement: its harbour's water, beach and cliffs, whose water tells a harbour building
        // that stands in it that it stands on its pier.
        var level = SceneObject.CreateTemplate(nameof(global::Map.MapManager));
        level.AddComponent<global::Map.MapManager>();
        // The placement check asks the zone manager which tiles may be built on: the whole ground.
        var zones = SceneObject.CreateTemplate("DeployZoneManager");
        zones.AddComponent<global::Battle.Sim.DeployZoneManager>();
        var buildable = BattleScenes.Marker(BUILDABLE_MARKER, BuildableArea);
        // The HUD manager brings up the base HUD screen when the scene has loaded.
        var hud = SceneObject.CreateTemplate(nameof(global::Base.UI.BaseHUDManager));
        hud.AddComponent<global::Base.UI.BaseHUDManager>();
        // The world map's node state lives with the settlement, so the base flow's node load fills it.
        var nodes = SceneObject.CreateTemplate(nameof(global::Map.WorldMapNodesManager));
        nodes.AddComponent<global::Map.WorldMapNodesManager>();
        // The popup that an upgrade the wallet cannot pay opens, with the missing amounts.
        var outOfResource = global::Base.UI.BaseScreenTemplates.BuildOutOfResourcePopup();
        // The upgrade markers over buildings come from the world feedback manager.
        var feedback = global::Base.UI.BaseScreenTemplates.BuildWorldFeedback();
        // Every crate opening drops its crate in the cargo manager's room and reveals it on the reveal screen.
        var cargo = global::Economy.Cargo.CargoTemplates.BuildCargoManager();
        // The tutorial's lessons of the settlement play once the scene has loaded.
        var tutorial = SceneObject.CreateTemplate(nameof(global::Tutorial.TutorialChunkPlayer));
        tutorial.AddComponent<global::Tutorial.TutorialChunkPlayer>();
        // The story conversations: the first scene's manager stays for the run, later copies go.
        var dialogue = SceneObject.CreateTemplate(nameof(global::Tutorial.DialogueManager));
        dialogue.AddComponent<global::Tutorial.DialogueManager>();
        // The box gacha's presentation, through which crate reveals follow one another, and the loader of its screen's backgrounds.
        var gacha = SceneObject.CreateTemplate("BuyoutGacha");
        gacha.AddComponent<global::Economy.Gacha.BuyoutGachaPresentation>();
        gacha.AddComponent<global::Economy.Gacha.BuyoutGachaDownLoader>();
        // The bundle popup loads with the settlement, so that once per login it opens by itself on the timed offer
        // of highest priority.
        var bundlePopup = global::Economy.Store.StorePopupTemplates.BuildBundleInfoPopup();
        var thumbnails = ThumbnailCamera();
        // Screens that want a live picture of a building ask the preview manager for one.
        var preview = SceneObject.CreateTemplate(nameof(global::Base.UI.ThreeDBuildingManager));
        preview.AddComponent<global::Base.UI.ThreeDBuildingManager>();
        // A newly unlocked PvP tier queues the tier-up popup while the player is in the settlement.
        var progression = SceneObject.CreateTemplate(nameof(global::Goals.PlayerProgressionManager));
        progression.AddComponent<global::Goals.PlayerProgressionManager>();
        // Back from a clan war battle through the post-battle screen's clan button, the settlement asks for the war again.
        var clanWar = SceneObject.CreateTemplate(nameof(global::Social.AllianceWarsLoadingBehaviour));
        clanWar.AddComponent<global::Social.AllianceWarsLoadingBehaviour>();
        // Fog beyond the buildable ground, the daylight profile, the scene's light values and the wind.
        var area = BuildableArea;
        var environment = EnvironmentLook.Build(new Vector2(area.Z - area.X, area.W - area.Y), new Color(0.7f, 0.76f, 0.8f, 1f));
        // The hex cells over the buildable ground, drawn once into the overlay texture that shaders may sample.
        var hexOverlay = HexOverlayLook.Build(area);
        // Reeds beside the ground that sway out of step on one shared material.
        var swayMaterial = SwayingProps.Material();
        var reeds = SwayingProps.Build(swayMaterial, area);
        // Crates and stones beyond the far edge, drawn as one batch a material once the scene starts.
        var (wood, stone) = (CombinedProps.Wood(), CombinedProps.Stone());
        var props = CombinedProps.Build(wood, stone);
        // The ground is painted around the buildings once they stand: pavement, a dirt ring and thinning grass.
        var (pavement, pavedGround) = (PavingLook.PavementMaterial(), PavingLook.GroundMaterial());
        var paving = PavingLook.Build(pavement, pavedGround, MapContent.GROUND_SIZE);
        return EnvironmentLook.AddTo(new BundleArchive(PLAYERBASE_BUNDLE)).AddMaterial(SwayingProps.MATERIAL, swayMaterial)
            .AddMaterial(CombinedProps.WOOD, wood).AddMaterial(CombinedProps.STONE, stone)
            .AddMaterial(PavingLook.PAVEMENT_MATERIAL, pavement).AddMaterial(PavingLook.GROUND_MATERIAL, pavedGround).AddScene(PLAYERBASE_SCENE,
            new DocumentWriter().Write(PLAYERBASE_SCENE, [camera, maps, level, buildings, zones, buildable, hud, nodes, outOfResource, worldCanvas, feedback, cargo, tutorial, dialogue, gacha, bundlePopup, thumbnails, preview, environment, hexOverlay, progression, clanWar, reeds, props, paving]));
    }

    /// <summary>How high the layout thumbnails' camera looks straight down on the settlement, and how much ground it frames.</summary>
    public const float THUMBNAIL_HEIGHT = 60f, THUMBNAIL_HALF_HEIGHT = 28f;

    // The camera of the layout thumbnails: above the middle of the ground, looking straight down, drawing only when
    // the editor asks for a thumbnail.
    private static SceneObject ThumbnailCamera()
    {
        var obj = SceneObject.CreateTemplate("EditBaseRenderCamera");
        obj.Transform.LocalPosition = new Vector3(0f, THUMBNAIL_HEIGHT, 0f);
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var camera = obj.AddComponent<Camera>();
        (camera.Orthographic, camera.OrthographicSize, camera.BackgroundColor) = (true, THUMBNAIL_HALF_HEIGHT, new Color(0.3f, 0.38f, 0.3f, 1f));
        obj.AddComponent<global::Base.EditBaseRenderCamera>();
        return obj;
    }

    // The build-grid overlays: land for build-area levels 0 to 2, then water for the same levels.
    private static global::UI.UiFadeElement?[] BuildGrids(Transform parent)
    {
        var grids = new global::UI.UiFadeElement?[6];
        for (int i = 0; i < grids.Length; i++)
        {
            var grid = SceneObject.CreateChild((i < 3 ? "BuildGridLand" : "BuildGridWater") + (i % 3).ToString(System.Globalization.CultureInfo.InvariantCulture), parent);
            var fade = grid.AddComponent<global::UI.UiFadeElement>();
            fade.m_Element = grid.Transform;
            grids[i] = fade;
        }
        return grids;
    }

    /// <summary>The buildable ground's extent in tens of units: 100 units across and 40 deep.</summary>
    public static readonly Vector2 GROUND_SCALE = new(10f, 4f);

    /// <summary>The settlement's buildable marker, named as the zone manager reads it.</summary>
    public const string BUILDABLE_MARKER = "Buildable";

    /// <summary>The buildable ground: the whole plane, (min x, min z, max x, max z).</summary>
    public static Vector4 BuildableArea => new(-GROUND_SCALE.X * 5f, -GROUND_SCALE.Y * 5f, GROUND_SCALE.X * 5f, GROUND_SCALE.Y * 5f);

    /// <summary>How steeply the settlement camera looks down, in degrees above the ground.</summary>
    public const float CAMERA_ELEVATION = 40f;

    /// <summary>The camera row of the settlement (bound, zoom range and start) and the shake strengths of its rig.</summary>
    public static TopDownCameraData CameraRow() => new()
    {
        ID = "Camera_PlayerBase", MapID = "PlayerBase_Tovik", MapType = TopDownCameraData.MapTypeEnum.Base,
        MaxX = 60f, MaxZ = 45f, MinZ = -25f, MinZoom = 8f, DefaultZoom = 14f, MaxZoom = 30f, XPosition = 0f, ZPosition = 0f,
    };

    // The top-down camera of a mode scene: the rig on the ground, a tilted frame whose up axis is the zoom axis, the zoom
    // and shake transforms looking back down that axis, and the main camera.
    internal static SceneObject CameraRig(float defaultZoom)
    {
        var rig = SceneObject.CreateTemplate("TopDownCamera");
        var tilt = SceneObject.CreateChild("Tilt", rig.Transform);
        tilt.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (CAMERA_ELEVATION - 90f) * MathF.PI / 180f);
        var zoom = SceneObject.CreateChild("Zoom", tilt.Transform);
        zoom.Transform.LocalPosition = new Vector3(0f, defaultZoom, 0f);
        zoom.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var shake = SceneObject.CreateChild("Shake", zoom.Transform);
        var camera = SceneObject.CreateChild("Main Camera", shake.Transform);
        camera.Tag = Camera.MAIN_CAMERA_TAG;
        var main = camera.AddComponent<Camera>();
        main.BackgroundColor = new Color(0.42f, 0.6f, 0.78f, 1f);
        // The hex cells are drawn only into the hex overlay, and a building preview's model only into its texture.
        main.CullingMask = ~((1 << Core.GameLayers.HEX) | (1 << Core.GameLayers.UI_BUILDING));
        var manager = rig.AddComponent<TopDownCameraManager>();
        manager.m_ZoomTransform = zoom.Transform;
        manager.m_ShakeTransform = shake.Transform;
        manager.m_ShakeSettings = [new(0.15f, 0.3f), new(0.35f, 0.5f), new(0.7f, 0.8f)];
        return rig;
    }

    public static BundleArchive SharedBundle()
    {
        // The sun shines from above, to the right and behind the camera, as the lit shader's default light does; its
        // soft shadows show while the quality tier turns shadows on. The scene's volume glows and blurs the distance
        // at the tiers that keep post-processing.
        var sun = SceneObject.CreateTemplate("Sun");
        sun.Transform.LocalRotation = Rotations.LookRotation(new Vector3(-0.4f, -1f, 0.3f));
        var light = sun.AddComponent<Light>();
        light.Shadows = LightShadows.Soft;
        light.ShadowStrength = 0.55f;
        var volume = SceneObject.CreateChild("Post Processing", sun.Transform);
        volume.AddComponent<Fx.TovikVolume>();
        var toasts = global::UI.NotificationTemplates.BuildToastScreen();
        var tooltips = global::UI.NotificationTemplates.BuildTooltipScreen();
        var contextMenu = global::Social.SocialScreenTemplates.BuildPlayerContextMenu();
        var hud = SceneObject.CreateTemplate(nameof(global::Base.UI.SharedHUDManager));
        var shared = hud.AddComponent<global::Base.UI.SharedHUDManager>();
        shared.m_ToastScreen = toasts.GetComponent<global::UI.ToastScreen>();
        shared.m_ContextMenu = contextMenu.GetComponent<global::Social.PlayerContextMenuCanvas>();
        var hitFlash = SharedColors.HitFlashMaterial();
        var colors = SharedColors.Build(hitFlash);
        return new BundleArchive(SHARED_BUNDLE)
            .AddMaterial(SharedColors.HIT_FLASH_MATERIAL, hitFlash)
            .AddScene(SHARED_SCENE, new DocumentWriter().Write(SHARED_SCENE, [sun, hud, toasts, tooltips, contextMenu, colors]));
    }
}
