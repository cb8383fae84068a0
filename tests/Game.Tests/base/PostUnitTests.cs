using System.Numerics;
using Base;
using Core;
using Engine;
using Game.Tests.battle.loading;
using Units;

namespace Game.Tests.@base;

/// <summary>
/// Unit posts on a small base: a helipad with five spawn points standing copies of the air unit named by the
/// activated layout's extra data (the layout record itself carries no posted units), loaded from a small bundle;
/// the wall clock the post's check timer reads is stepped with the frames.
/// </summary>
public sealed class PostUnitTests : GameTest
{
    private const string HELIPAD = "Build_Helipad01";
    private const string BUNDLE = "posts";
    private const int LOCATORS = 5;

    private readonly BaseSceneFixture m_Scene;
    private readonly ManualUtcSource m_Utc = new(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
    private readonly BundleArchive m_Archive = new(BUNDLE);
    private readonly List<string> m_Models = [];

    public PostUnitTests()
    {
        UtcClock.Source = m_Utc;
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        SettlementFixture.Install();
        m_Scene = new BaseSceneFixture();
    }

    /// <summary>Installs the helipad, the posted units' rows (the level a post reads) and a deploy member set, and bundles the units' models.</summary>
    private void Load(params SoldierData[] units)
    {
        var helipad = SettlementFixture.Row(HELIPAD);
        helipad.SetGridSize(3);
        m_Scene.Load(helipad)
            .Rows(SoldierData.JSON_NAME, units)
            .Rows(CustomDeployMembersData.JSON_NAME,
                new CustomDeployMembersData { ID = "Crew_1", CoreID = "Members_Crew", UnitCoreID = "Unit_Gyro13" },
                new CustomDeployMembersData { ID = "Crew_2", CoreID = "Members_Crew", UnitCoreID = "Unit_Rider13" });
        m_Scene.Loader.SetLoaded(helipad, HelipadTemplate(helipad), BaseSceneFixture.Model(helipad));
        foreach (var unit in units) Model(unit.m_Name);
        StreamingBundlesManager.Instance.m_LoadedBundles[BUNDLE] = AssetBundle.LoadFromMemory(m_Archive.ToBytes())!;
        foreach (string name in m_Models) StreamingBundlesManager.Instance.m_Catalog[name.ToLowerInvariant()] = BUNDLE;
        if (!BrinABM.Exists) ABMs.Create(BrinABM.ABM_NAME);
    }

    private void Model(string unit)
    {
        string name = unit + "_Model01";
        var model = SceneObject.CreateTemplate(name);
        SceneObject.CreateChild("Body", model.Transform);
        m_Archive.AddTemplate(name, new DocumentWriter().Write(model, name));
        m_Models.Add(name);
    }

    private static SoldierData Unit(string name, int instances, string members = "")
    {
        var row = new SoldierData();
        row.SetID(name + "13");
        row.m_Instances = instances;
        row.m_CustomDeployMemberID = members;
        return row;
    }

    private static SceneObject HelipadTemplate(BuildingData row)
    {
        var template = BaseSceneFixture.Template(row);
        var post = template.AddComponent<BaseHelipadBehaviour>();
        post.m_SpawnLocators = new Transform?[LOCATORS];
        for (int i = 0; i < LOCATORS; i++)
        {
            var spot = SceneObject.CreateChild("Spot" + i, template.Transform);
            spot.Transform.LocalPosition = new Vector3(i, 0f, 0f);
            post.m_SpawnLocators[i] = spot.Transform;
        }
        return template;
    }

    private static PlayerBaseData.ExtraData Extra(EditSlotInfo? slot) => slot!.GetExtraData();

    private PlayerBaseData.ExtraData Activated => Extra(m_Scene.Layouts.GetActivateEditSlotInfo());

    // Frames of 1/30 s, on the wall clock as well, with the bundle's background reads settled between them.
    private void Frames(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds * 30f);
        for (int i = 0; i < frames; i++)
        {
            m_Utc.Advance(TimeSpan.FromSeconds(1.0 / 30.0));
            LoadingContent.Pump(() => false, maxFrames: 1);
        }
    }

    /// <summary>Each standing copy as "model@locator index".</summary>
    private static List<string> Copies(PostUnitBehaviour post) => post.m_PostedUnitInstances.Where(c => c.IsAlive)
        .Select(c => c.Name.Replace("(Clone)", "", StringComparison.Ordinal) + "@" + Array.IndexOf(post.m_SpawnLocators, c.Transform.Parent))
        .ToList();

    public static TheoryData<int, string, string[]> Posts => new()
    {
        { 1, "", ["Unit_Gyro_Model01@0"] },
        { 3, "", ["Unit_Gyro_Model01@1", "Unit_Gyro_Model01@2", "Unit_Gyro_Model01@3"] },
        // One more than the spawn points after the first: the last is not made.
        { 5, "", ["Unit_Gyro_Model01@1", "Unit_Gyro_Model01@2", "Unit_Gyro_Model01@3", "Unit_Gyro_Model01@4"] },
        // A unit of deploy members: each member's model from the next spawn point on, after the first.
        { 1, "Members_Crew", ["Unit_Gyro_Model01@1", "Unit_Rider_Model01@2"] },
    };

    [Theory]
    [MemberData(nameof(Posts))]
    public void The_posted_unit_stands_at_the_spawn_points_by_its_instances_and_members(int instances, string members, string[] copies)
    {
        Load(Unit("Unit_Gyro", members.Length > 0 ? 1 : instances), Unit("Unit_Rider", 1), Unit("Unit_Crew", instances, members));
        Activated.m_AirUnit = members.Length > 0 ? "Unit_Crew" : "Unit_Gyro";
        var post = m_Scene.Place(HELIPAD, 1, 0f, 0f).GetUnit()!.GetComponent<BaseHelipadBehaviour>()!;
        Frames(1f);
        Assert.Equal(copies, Copies(post).Order(StringComparer.Ordinal));
        Assert.All(post.m_PostedUnitInstances, c => Assert.NotNull(c.GetComponent<Fx.ShadowCaster>()));
        Assert.All(post.m_PostedUnitHandles, h => Assert.Null(h));
    }

    [Fact]
    public void A_new_posted_unit_replaces_the_copies_within_the_check_period_and_clearing_it_takes_them_down()
    {
        Load(Unit("Unit_Gyro", 1), Unit("Unit_Rider", 1));
        Activated.m_AirUnit = "Unit_Gyro";
        var post = m_Scene.Place(HELIPAD, 1, 0f, 0f).GetUnit()!.GetComponent<BaseHelipadBehaviour>()!;
        Frames(1f);
        var gyro = Assert.Single(post.m_PostedUnitInstances);

        Activated.m_AirUnit = "Unit_Rider";
        // The next check takes the old copies down and asks for the new model; the one after stands it.
        Frames(PostUnitBehaviour.TIMER_DURATION + 0.1f);
        Assert.False(gyro.IsAlive);
        Assert.Equal("Unit_Rider", post.m_PostedUnitName);
        Frames(PostUnitBehaviour.TIMER_DURATION + 0.1f);
        Assert.Equal(["Unit_Rider_Model01@0"], Copies(post));

        var rider = post.m_PostedUnitInstances[0];
        Activated.m_AirUnit = "";
        Frames(PostUnitBehaviour.TIMER_DURATION + 0.1f);
        Assert.False(rider.IsAlive);
        Assert.Empty(post.m_PostedUnitInstances);
    }

    [Theory]
    [InlineData(false, "Hero_Active")]
    [InlineData(true, "Hero_Edited")]
    public void The_hero_post_reads_the_layout_being_edited_inside_the_editor_and_the_activated_one_outside(bool editing, string shown)
    {
        var layouts = m_Scene.Layouts;
        Activated.m_HeroUnit = "Hero_Active";
        Activated.m_HeroRank = 1;
        layouts.SelectedIndex.Value = 1;
        Extra(layouts.GetSelectedEditSlotInfo()).m_HeroUnit = "Hero_Edited";
        Extra(layouts.GetSelectedEditSlotInfo()).m_HeroRank = 2;
        layouts.IsEditBaseMode = editing;
        var post = new SceneObject("Post").AddComponent<BaseHeroPostBehaviour>();
        Assert.Equal(shown, post.GetUnitName());
        Assert.Equal(editing ? 2 : 1, post.GetUnitRank());
        // Without the player there is nothing to show.
        EngineObject.DestroyImmediate(global::Player.PlayerWallet.Instance!.SceneObject);
        Assert.Equal("", post.GetUnitName());
        Assert.Equal(0, post.GetUnitRank());
    }

    [Fact]
    public void A_post_on_a_unit_that_is_not_a_building_logs_an_error_naming_it_and_stands_nothing()
    {
        var obj = new SceneObject("Gyro");
        var unit = obj.AddComponent<Battle.Sim.SoldierUnit>();
        var post = obj.AddComponent<BaseHeroPostBehaviour>();
        post.InitializeMSG(unit);
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Gyro ", StringComparison.Ordinal));
        Assert.Null(post.m_BuildingUnit);
        Assert.Empty(post.m_PostedUnitHandles);
    }
}
