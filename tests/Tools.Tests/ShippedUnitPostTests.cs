using Base;
using Content;
using Engine;
using Sample = Content.Cards.SampleCards;

namespace Tools.Tests;

/// <summary>
/// The unit posts in the sample content: the eyrie is a helipad, whose shipped base template stands the unit a player
/// garrisons there. No sample building carried a post, so only tests reached them.
/// </summary>
public sealed class ShippedUnitPostTests : IDisposable
{
    private static readonly string s_Shipped = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Client", "Content"));
    private readonly AssetBundle m_Eyrie;
    private readonly AssetBundle m_Astrid;

    public ShippedUnitPostTests()
    {
        Runtime.Start();
        ComponentTypes.RegisterAll(typeof(Flow.PrimitiveShape).Assembly);
        string units = Path.Combine(s_Shipped, SampleContent.SHIPPED_BUNDLES_FOLDER, "Android", "AndroidABM", "units");
        m_Eyrie = AssetBundle.LoadFromMemory(File.ReadAllBytes(Path.Combine(units, "build_helipad")))!;
        m_Astrid = AssetBundle.LoadFromMemory(File.ReadAllBytes(Path.Combine(units, "hero_astrid")))!;
    }

    public void Dispose()
    {
        m_Eyrie.Unload(true);
        m_Astrid.Unload(true);
    }

    [Fact]
    public void The_eyrie_is_a_helipad_whose_base_template_stands_the_posted_unit_on_its_roof()
    {
        var rows = Sheet<Units.BuildingData>("BuildingData").Where(r => r.m_Name == Sample.EYRIE).ToList();
        var soldiers = Sheet<Units.SoldierData>("UnitData");
        Assert.NotEmpty(rows);
        Assert.All(rows, r => Assert.True(r.IsHelipad() && !r.IsGarrison(), r.m_FullName));

        var template = m_Eyrie.LoadAsset<SceneObject>(Sample.EYRIE + "_Base01")!;
        var post = Assert.Single(template.GetComponents<BaseHelipadBehaviour>());
        Assert.Equal(UnitKindsParked, post.m_AnimatorState);
        // Spots for the largest sample squad and the two a post keeps spare, none missing, standing apart on the roof.
        int largest = soldiers.Max(s => s.m_Instances);
        Assert.True(post.m_SpawnLocators.Length >= largest + 2, $"{post.m_SpawnLocators.Length} spots for squads of {largest}");
        Assert.All(post.m_SpawnLocators, spot => Assert.Same(template.Transform, spot!.Parent));
        Assert.Equal(post.m_SpawnLocators.Length, post.m_SpawnLocators.Select(s => s!.LocalPosition).Distinct().Count());
        Assert.All(post.m_SpawnLocators, spot => Assert.True(spot!.LocalPosition.Y >= BaseBuildingBundles.BODY_HEIGHT));

        // The unit a post stands is its level-13 card's model, by the card's name: the sample's legendary hero has both.
        Assert.Contains(soldiers, s => s.m_FullName == Sample.ASTRID + PostUnitBehaviour.SPAWN_DATA_LEVEL);
        Assert.NotNull(m_Astrid.LoadAsset<SceneObject>(string.Format(System.Globalization.CultureInfo.InvariantCulture, PostUnitBehaviour.MODEL_ASSET_PATTERN, Sample.ASTRID)));
    }

    private const string UnitKindsParked = "Parked";

    private static List<T> Sheet<T>(string name) => SampleSheets.Read<T>(name);
}
