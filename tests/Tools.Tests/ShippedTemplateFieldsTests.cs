using System.Reflection;
using Base;
using Battle.Sim;
using Content;
using Engine;

namespace Tools.Tests;

/// <summary>
/// The shipped templates carry the fields their code reads: every sample building's base and battle template names
/// its pieces (skirt, pier, upgrade arrow, damaged model, sunk pier), and the presentation components sit on shipped
/// templates and screens with what they animate set.
/// </summary>
public sealed class ShippedTemplateFieldsTests : IDisposable
{
    private static readonly string s_Shipped = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Client", "Content"));
    private readonly List<AssetBundle> m_Loaded = [];

    public ShippedTemplateFieldsTests()
    {
        Runtime.Start();
        ComponentTypes.RegisterAll(typeof(Flow.PrimitiveShape).Assembly);
        ComponentTypes.RegisterAll(typeof(SceneObject).Assembly);
        Battle.Processes.ProcessTypes.RegisterAll();
        Battle.Spells.SpellGestureTypes.RegisterAll();
        SM.TrackTypes.RegisterAll();
        // The screens' animation clips are data assets of their own kinds.
        UI.ZevavadTypes.RegisterAll();
        Application.ContentPath = s_Shipped;
        string folder = Path.Combine(s_Shipped, SampleContent.SHIPPED_BUNDLES_FOLDER, "Android", "AndroidABM");
        var files = Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .OrderBy(f => Path.GetFileName(f) == SpellBundles.BUNDLE ? 0 : 1).ThenBy(f => f, StringComparer.Ordinal);
        foreach (string file in files)
            if (AssetBundle.LoadFromMemory(File.ReadAllBytes(file)) is { } bundle) m_Loaded.Add(bundle);
    }

    public void Dispose()
    {
        foreach (var bundle in m_Loaded) bundle.Unload(true);
    }

    // A template of the shipped bundles, or a shipped resource ("Screens/...").
    private SceneObject? Template(string name) =>
        name.Contains('/') ? Resources.LoadTemplate(name) : m_Loaded.Select(b => b.Contains(name) ? b.LoadAsset<SceneObject>(name) : null).FirstOrDefault(t => t != null);

    private static object? Value(object component, string field)
    {
        for (var t = component.GetType(); t != null; t = t.BaseType)
            if (t.GetField(field, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly) is { } info) return info.GetValue(component);
        throw new ArgumentException(component.GetType().Name + " has no field " + field);
    }

    private static bool IsSet(object? value) => value switch
    {
        null => false,
        EngineObject obj => EngineObject.Alive(obj),
        Array array => array.Length > 0,
        // A controller plays what its clips name; a clip the document could not name is read as none.
        UI.ZevizController controller => controller.Animations.Any(r => r.Animation != null),
        _ => true,
    };

    /// <summary>The template kinds of a building card: its base unit and its battle unit.</summary>
    public enum Kind { Base, Battle }

    public static TheoryData<Kind, Type, string> BuildingFields => new()
    {
        { Kind.Base, typeof(BuildingUnitPlayerBase), nameof(BuildingUnit.m_SkirtPrefab) },
        { Kind.Base, typeof(BuildingUnitPlayerBase), nameof(BuildingUnit.m_PlatformPrefab) },
        { Kind.Base, typeof(BuildingUnitPlayerBase), nameof(BuildingUnitPlayerBase.m_UpgradeFXPrefab) },
        { Kind.Base, typeof(BuildingUnitPlayerBase), nameof(BuildingUnitPlayerBase.m_DamagedModelPrefab) },
        { Kind.Battle, typeof(BuildingUnitBattle), nameof(BuildingUnit.m_SkirtPrefab) },
        { Kind.Battle, typeof(BuildingUnitBattle), nameof(BuildingUnit.m_PlatformPrefab) },
        { Kind.Battle, typeof(BuildingUnitBattle), nameof(BuildingUnitBattle.m_DestroyedPlatformPrefab) },
    };

    [Theory]
    [MemberData(nameof(BuildingFields))]
    public void Every_sample_building_template_names_its_pieces(Kind kind, Type unit, string field)
    {
        var missing = new List<string>();
        foreach (var card in UnitBundles.Cards().OfType<Units.BuildingData>().Where(c => kind == Kind.Battle || !c.m_DebugIgnore))
        {
            Core.BrinABM.UnitAssetNames(kind == Kind.Base ? Core.BrinABM.UnitBundleAssetType.Base : Core.BrinABM.UnitBundleAssetType.Battle, card, null, out string name, out _);
            var component = Template(name)?.GetComponent(unit);
            if (component == null || !IsSet(Value(component, field))) missing.Add(name);
        }
        Assert.True(missing.Count == 0, field + " is unset on " + string.Join(", ", missing));
    }

    /// <summary>
    /// Where each presentation component ships and the field that must be set for it to show anything (none: its
    /// presence is what counts, it finds its renderer itself).
    /// </summary>
    public static TheoryData<string, Type, string?> PresentationFields => new()
    {
        { "Build_Tower" + BuildingPieces.UPGRADE_FX, typeof(Fx.AnimateShaderColors), nameof(Fx.AnimateShaderColors.m_Renderer) },
        { "Build_Tower" + BuildingPieces.UPGRADE_FX, typeof(Fx.AnimateShaderParameter), nameof(Fx.AnimateShaderParameter.m_Renderer) },
        { "Build_Tower" + BuildingPieces.UPGRADE_FX, typeof(Fx.AnimateShaderParameter), nameof(Fx.AnimateShaderParameter.m_ValueCurves) },
        { "Build_Tower" + BuildingPieces.UPGRADE_FX, typeof(Fx.LightningPivot), nameof(Fx.LightningPivot.m_Material) },
        { "Build_Tower" + BuildingPieces.UPGRADE_FX, typeof(Fx.LightningPivot), nameof(Fx.LightningPivot.m_TargetTransform) },
        { "Build_Tower" + BuildingPieces.UPGRADE_FX, typeof(Fx.FXWorldSpaceTrail), null },
        { "Build_Tower" + BuildingPieces.UPGRADE_FX, typeof(TrailRenderer), nameof(TrailRenderer.Material) },
        { "Build_Tower" + BuildingPieces.DESTROYED_PLATFORM, typeof(Fx.PostFXAnimation), nameof(Fx.PostFXAnimation.m_PostFXMaterial) },
        { "Build_Tower" + BuildingPieces.DESTROYED_PLATFORM, typeof(Fx.PostFXAnimation), nameof(Fx.PostFXAnimation.m_PostFXIntensity) },
        { "Build_Tower" + BuildingPieces.DAMAGED, typeof(Fx.FXChangeMaterialTexture), nameof(Fx.FXChangeMaterialTexture.m_Texture) },
        { "Build_Tower" + BuildingPieces.SKIRT, typeof(Fx.AutoUVScrollBehaviour), null },
        { "Build_Longship" + BuildingPieces.PLATFORM, typeof(Fx.UVScrollBehaviour), null },
        { "Build_Longship" + BuildingPieces.PLATFORM, typeof(Fx.LiquidEffectController), null },
        { "Build_Longship" + BuildingPieces.PLATFORM, typeof(Fx.BlendMeshController), nameof(Fx.BlendMeshController.m_MeshFilterBlended) },
        { "Build_Longship" + BuildingPieces.PLATFORM, typeof(Fx.BlendMeshController), nameof(Fx.BlendMeshController.m_MeshFilterTarget) },
        { "Screens/TownsFolk", typeof(Fx.ExpBarGlow), nameof(Fx.ExpBarGlow.m_PreviewBar) },
        { "Screens/TownsFolk", typeof(Fx.ExpBarGlow), nameof(Fx.ExpBarGlow.m_ExpBar) },
        { "Screens/TownsFolk", typeof(Fx.ExpBarGlow), nameof(Fx.ExpBarGlow.m_GlowImage) },
        // The seats' name banners take their affiliation's material.
        { "Screens/TownsFolk", typeof(Base.UI.TownsFolkSlot), nameof(Base.UI.TownsFolkSlot.bearMaterial) },
        { "Screens/TownsFolk", typeof(Base.UI.TownsFolkSlot), nameof(Base.UI.TownsFolkSlot.tovikMaterial) },
        { "Screens/TownsFolk", typeof(Base.UI.TownsFolkSlot), nameof(Base.UI.TownsFolkSlot.wolfMaterial) },
        { "Build_HQ_Base01", typeof(Fx.SetTeamColorOnStart), null },
        { "Build_HQ_Battle01", typeof(Fx.SetTeamColorOnStart), null },
    };

    /// <summary>Animation controllers the code plays, with a clip each in the shipped screen.</summary>
    public static TheoryData<string, Type, string?> Controllers => new()
    {
        { "Screens/BattleRewards", typeof(Economy.UI.PostBattleRewardedItem), nameof(Economy.UI.PostBattleRewardedItem.entranceFXCtrl) },
        { "Screens/BattleRewards", typeof(UI.PostBattleStarZevizHooks), "m_StarEntranceFXCtrl" },
        { "Screens/BattleRewards", typeof(Economy.UI.UIPostBattleRewards), nameof(Economy.UI.UIPostBattleRewards.m_BattleWonCtrl) },
        { "Screens/BattleRewards", typeof(Economy.UI.UIPostBattleRewards), nameof(Economy.UI.UIPostBattleRewards.m_BattleLostCtrl) },
        { "Screens/Leaderboard", typeof(Goals.LeaderboardsSoloListItem), nameof(Goals.LeaderboardsSoloListItem.topPlayerFX) },
        { "Screens/Leaderboard", typeof(Goals.LeaderboardsClanListItem), nameof(Goals.LeaderboardsClanListItem.topPlayerFX) },
        { "Screens/Leaderboard", typeof(Goals.LeaderboardsRewardsItem), nameof(Goals.LeaderboardsRewardsItem.playerLeagueFX) },
    };

    [Theory]
    [MemberData(nameof(PresentationFields))]
    [MemberData(nameof(Controllers))]
    public void Each_presentation_component_ships_with_what_it_animates(string template, Type component, string? field)
    {
        var root = Template(template);
        Assert.True(root != null, template + " is not shipped");
        var found = root!.GetComponentsInChildren<Component>(true).Where(component.IsInstanceOfType).ToList();
        Assert.True(found.Count > 0, template + " carries no " + component.Name);
        if (field != null) Assert.True(found.Any(c => IsSet(Value(c, field))), component.Name + "." + field + " is unset on " + template);
    }

    // The screens' controllers shipped without a clip, by the type that declares the field, with why each stays so.
    private static readonly Dictionary<string, string> s_LeftClipless = Clipless();

    private static Dictionary<string, string> Clipless()
    {
        var left = new Dictionary<string, string>(StringComparer.Ordinal);
        void Add(string reason, params string[] fields)
        {
            foreach (string field in fields) left.Add(field, reason);
        }
        Add("the popup hides itself as its close starts, so a clip would play on a hidden object, unseen",
            "Goals.LeaderboardsRewardsPopupScreen.onCloseFX");
        Add("a press that comes while a button's down or pressed clip plays is dropped, so the state clips would swallow quick presses",
            "UI.UberButton.m_ActiveIdle", "UI.UberButton.m_ActiveDown", "UI.UberButton.m_ActiveUp", "UI.UberButton.m_ActivePressed",
            "UI.UberButton.m_InactiveIdle", "UI.UberButton.m_InactiveDown", "UI.UberButton.m_InactiveUp", "UI.UberButton.m_InactivePressed");
        Add("the list cannot scroll while a row's entrance plays, so a clip would hold scrolling off for its length, and for a cascade of rows for theirs",
            "UI.ScrollBox2ListItemBase.m_EntranceFXCtrl");
        Add("it plays on the whole panel, whose level-up glows it turns off only at its end, so a clip would keep them lit and move the panel",
            "Units.LevelRankPanel.m_LevelUpIdleFXOffCtrl");
        Add("the screen stays open with its purchase button live until its end, so a second press while a clip plays would start a second construction",
            "Economy.UI.BuildingPurchaseScreen.m_PurchaseCompletedController");
        Add("the purchase or sale goes through only at its end, and the clan trade turns all input off for its length, so a clip would hold the trade and the screen",
            "Economy.Marketplace.MarketplaceListItem.m_PurchaseItemAnimationController", "Economy.Marketplace.ExoticMarketListItem.m_PurchaseItemAnimationController",
            "Economy.Marketplace.ClanTradingListItem.m_PurchaseItemAnimationController", "Economy.Marketplace.ClanTradingListItem.m_SellItemAnimationController");
        Add("its end empties the seat whatever was chosen for it meanwhile, so a clip would clear a townsfolk the player picks while it plays",
            "Base.UI.TownsFolkSlot.m_CancelAssignmentCtrl");
        Add("it plays once its cover is gone (the ink or the band already hidden), so a clip would play unseen",
            "Flow.OverlayLoadingScreen.m_CloseInstant", "Flow.InkTransitionScreen.m_TransitionOutEnd");
        Add("it scales the whole tab, tab bar or screen the player presses nodes and rows on, which would move them under the pointer while it plays",
            "Map.UI.WorldMapScreen.m_TabPanelAnimationController", "Map.UI.PvPMapTab.m_ActiveTabAnimationController", "Map.UI.CampaignMapTab.m_ActiveTabAnimationController",
            "Social.AllianceMapTab.m_ActiveTabAnimationController", "Profile.TovikPlayerProfileBase.m_IdleScreenFX", "Economy.Marketplace.MarketplaceScreen.m_TabSwitchFXCtrl");
        Add("it plays on the whole screen, tab or panel the player is pressing on, so a pulse would move everything under the pointer and a fade would flash it",
            "Base.UI.BuildingUpgradeScreen.m_UpgradeCompletedController", "Base.UI.ResourceBuildingUpgradeScreen.m_UpgradeCompletedController",
            "Base.EditBaseScreen.m_OnUnitAssignedToRallyPoint", "Base.UI.RallyPointUIPanel.m_OnRallyPointSelected", "Base.UI.RallyPointUIPanel.m_OnRallyPointDeSelected",
            "Base.UI.TownsFolkScreen.m_OpenUnitSelectionCtrl", "Base.UI.TownsFolkScreen.m_OpenTributeCtrl", "Base.UI.TownsFolkScreen.m_PreviewTownsFolkCtrl",
            "Social.CreateClanTab.m_ClanCreatedController");
        Add("the emptied slot shows empty only after its end, so a clip would keep the removed unit showing for its length",
            "Base.UI.RallyPointUIUnitPanel.m_OnUnitRemoved");
        Add("its start hides the marketplace button it plays on and its end shows it again, so a clip would play unseen and only keep the button away",
            "Social.MainClanMenu.m_UnlockMarketplaceFXCtrl");
        Add("the code never plays it", "Events.Event3YourDeckCardItem.m_ExitFX", "Social.ClanScreen.m_QuickOpenController", "Events.EventRewardListItem.m_FXOnCollect",
            "Units.UnitRankupPanel.m_UpgradeButtonNotReadyFXCtrl");
        return left;
    }

    // A controller plays something: a clip of its own, or, as an alpha, the clips of the betas of its id around it.
    private static bool Plays(UI.ZevizController controller, SceneObject root) =>
        IsSet(controller) || (controller.Mode == UI.ZevizControllerMode.Alpha && controller.AlphaID.Length > 0
            && root.GetComponentsInChildren<UI.ZevizBehaviour>(true).Any(b => b.Controller is { Mode: UI.ZevizControllerMode.Beta } beta && beta.AlphaID == controller.AlphaID && IsSet(beta)));

    // Every animation controller of every shipped screen, by the type that declares its field, with whether it plays.
    private static List<(string Screen, string Field, bool Plays)> ScreenControllers()
    {
        string resources = Path.Combine(s_Shipped, "Resources");
        var found = new List<(string, string, bool)>();
        foreach (string file in Directory.GetFiles(Path.Combine(resources, "Screens"), "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string name = Path.ChangeExtension(Path.GetRelativePath(resources, file), null).Replace('\\', '/');
            var root = Resources.LoadTemplate(name);
            Assert.True(root != null, name + " does not load");
            foreach (var component in root!.GetComponentsInChildren<Component>(true))
                for (var type = component.GetType(); type != null && type != typeof(Component); type = type.BaseType)
                    foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                        if (field.FieldType == typeof(UI.ZevizController) && field.GetValue(component) is UI.ZevizController controller)
                            found.Add((name, type.FullName + "." + field.Name, Plays(controller, root)));
        }
        return found;
    }

    // The screens' controllers that their code plays and forgets carry their clip; any other left without one is listed
    // with its reason, and a listed one that has gained its clip leaves the list.
    [Fact]
    public void Each_screen_controller_plays_a_clip_or_is_listed_with_why_not()
    {
        var controllers = ScreenControllers();
        Assert.True(controllers.Count > 400, "the walk found only " + controllers.Count + " controllers");
        var unlisted = controllers.Where(c => !c.Plays && !s_LeftClipless.ContainsKey(c.Field)).Select(c => c.Field + " on " + c.Screen).Distinct().ToList();
        Assert.True(unlisted.Count == 0, "controllers without a clip:\n" + string.Join("\n", unlisted));
        // Each field given a clip by the content has it wherever it ships, and is shipped somewhere.
        foreach (var (component, field, _) in ScreenClips.CLIPS)
        {
            string name = component.FullName + "." + field;
            Assert.False(s_LeftClipless.ContainsKey(name), name + " is given a clip and listed as left without one");
            Assert.True(controllers.Any(c => c.Field == name), name + " ships on no screen");
        }
        var gained = s_LeftClipless.Keys.Where(f => controllers.Any(c => c.Field == f) && controllers.Where(c => c.Field == f).All(c => c.Plays)).ToList();
        Assert.True(gained.Count == 0, "listed as left without a clip, but every one plays: " + string.Join(", ", gained));
    }

    // A stat list makes its rows from its row template: one shipped without it stays empty and logs an error each
    // time it is filled (the purchase screen's stats of a building, the building information and upgrade sheets).
    [Fact]
    public void Every_shipped_stat_list_has_its_row_template()
    {
        string resources = Path.Combine(s_Shipped, "Resources");
        var lists = new List<(string Screen, bool HasRow)>();
        foreach (string file in Directory.GetFiles(Path.Combine(resources, "Screens"), "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string name = Path.ChangeExtension(Path.GetRelativePath(resources, file), null).Replace('\\', '/');
            foreach (var panel in Resources.LoadTemplate(name)?.GetComponentsInChildren<Units.StatItemPanel>(true) ?? [])
                lists.Add((name, IsSet(panel.m_ItemPrefab)));
        }
        Assert.Contains(lists, l => l.Screen == "Screens/BuildingPurchase");
        var bare = lists.Where(l => !l.HasRow).Select(l => l.Screen).Distinct().ToList();
        Assert.True(bare.Count == 0, "stat lists without a row template on " + string.Join(", ", bare));
    }

    // Every sheen the code asks for by kind is a record the shipped bundles hold: a missing one logs an error each
    // time its button lights up.
    [Fact]
    public void Every_sheen_kind_has_its_shipped_record()
    {
        var missing = Enum.GetValues<UI.SheenAnimationType>().Select(t => t.ToString()).Where(name => !m_Loaded.Any(b => b.Contains(name))).ToList();
        Assert.True(missing.Count == 0, "No shipped sheen record: " + string.Join(", ", missing));
    }

    // The map's flat shapes (the near shore's water, the build areas' looks) lay at the ground atlas's own height, so
    // the two fought over the depth buffer and the battle's near shore and the areas beside the ground drew in stripes.
    [Fact]
    public void The_maps_flat_shapes_lie_clear_of_the_ground_surfaces_that_cover_the_whole_map()
    {
        var environment = EnvironmentLook.Build(new System.Numerics.Vector2(44f, 60f), Color.White);
        var atlas = environment.GetComponentsInChildren<Transform>(true).Single(t => t.SceneObject.Name == GroundTilesets.GROUND_OBJECT);
        float[] grounds = [0f, atlas.Position.Y, PavingLook.PLANE_HEIGHT];
        var zones = Template(MapContent.BASE_ZONES);
        Assert.True(zones != null, MapContent.BASE_ZONES + " is not shipped");
        var planes = zones!.GetComponentsInChildren<Flow.PrimitiveShape>(true).Where(p => p.Shape == PrimitiveType.Plane).ToList();
        Assert.True(planes.Count >= 9, "the build areas and the shore hold only " + planes.Count + " planes");
        var fighting = planes.Where(p => grounds.Any(g => MathF.Abs(p.Transform.Position.Y - g) < 0.02f)).Select(p => p.Transform.Parent!.SceneObject.Name).ToList();
        Assert.True(fighting.Count == 0, "at a ground surface's height: " + string.Join(", ", fighting));
    }
}
