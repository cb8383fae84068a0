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

    // Every sheen the code asks for by kind is a record the shipped bundles hold: a missing one logs an error each
    // time its button lights up.
    [Fact]
    public void Every_sheen_kind_has_its_shipped_record()
    {
        var missing = Enum.GetValues<UI.SheenAnimationType>().Select(t => t.ToString()).Where(name => !m_Loaded.Any(b => b.Contains(name))).ToList();
        Assert.True(missing.Count == 0, "No shipped sheen record: " + string.Join(", ", missing));
    }
}
