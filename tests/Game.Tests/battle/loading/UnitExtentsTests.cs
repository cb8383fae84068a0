/*
 * Checks how UnitLoader turns the collision shape of a loaded card into a radius (X) and a height
 * (Y). Most tests register a unit template and a model template for one card id with SetLoaded and
 * read the result from GetExtents; the last hands a collider straight to CalculateExtents. The
 * loader skips its loading passes, so it holds just what a test registered. The log is checked
 * beside the values, since it tells a measured one by one from the fallback.
 */
using System.Numerics;
using Battle.Sim;
using Engine;

namespace Game.Tests.battle.loading;

public class UnitExtentsTests : GameTest
{
    private const int CARD = 7;

    private readonly UnitLoader m_Loader;

    // Made here, not as a field initialiser: those run before the base class starts this test's runtime.
    public UnitExtentsTests()
    {
        m_Loader = new SceneObject("UnitLoader").AddComponent<UnitLoader>();
        m_Loader.SkipLoadingPasses();
    }

    /// <summary>
    /// A box has no radius, so the expected one is the mean of its half width and half depth: (2 +
    /// 4) / 4 = 1.5, and (1 + 3) / 4 = 1 for the child. A capsule gives its own radius and height.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>, Vector2> Shapes => new()
    {
        { "box 2 wide, 4 deep", o => o.AddComponent<BoxCollider>().Size = new Vector3(2f, 5f, 4f), new Vector2(1.5f, 5f) },
        { "capsule", o => { var c = o.AddComponent<CapsuleCollider>(); c.Radius = 0.4f; c.Height = 1.8f; }, new Vector2(0.4f, 1.8f) },
        { "shape on a child", o => Child(o).AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 3f), new Vector2(1f, 2f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_first_collision_shape_of_the_template_gives_radius_and_height(string _, Action<SceneObject> shape, Vector2 expected)
    {
        var template = SceneObject.CreateTemplate("Unit");
        shape(template);
        // The model has no shape here, so the extents can come from the unit template alone.
        m_Loader.SetLoaded(CARD, template, SceneObject.CreateTemplate("Model"));

        Assert.Equal(expected, m_Loader.GetExtents(CARD));
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_measured_card_keeps_its_extents_and_a_template_without_a_shape_is_measured_by_its_model()
    {
        var model = SceneObject.CreateTemplate("Model");
        model.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 2f);
        m_Loader.SetLoaded(CARD, SceneObject.CreateTemplate("Unit"), model);

        Assert.Equal(new Vector2(1f, 1f), m_Loader.GetExtents(CARD));
        // Measuring again would now give (4, 8), so the unchanged answer shows that the first one
        // was kept.
        model.GetComponent<BoxCollider>()!.Size = new Vector3(8f, 8f, 8f);
        Assert.Equal(new Vector2(1f, 1f), m_Loader.GetExtents(CARD));
    }

    [Fact]
    public void Nothing_to_measure_gives_one_by_one_with_the_reason_and_is_measured_again_later()
    {
        Assert.Equal(Vector2.One, m_Loader.GetExtents(CARD));
        Assert.True(Logs.Contains("UnitLoader.GetExtents() 7 not loaded", LogLevel.Error));

        var model = SceneObject.CreateTemplate("Bare");
        m_Loader.SetLoaded(CARD, SceneObject.CreateTemplate("Unit"), model);
        Assert.Equal(Vector2.One, m_Loader.GetExtents(CARD));
        Assert.True(Logs.Contains("UnitLoader.CalculateExtents() Couldn't find collider on Bare", LogLevel.Warning));

        // A fallback is not kept as a measurement, so the shape added now is found. The capsule's
        // height is not set, hence the check of X alone.
        model.AddComponent<CapsuleCollider>().Radius = 0.25f;
        Assert.Equal(0.25f, m_Loader.GetExtents(CARD).X);
    }

    [Fact]
    public void Another_kind_of_shape_gives_one_by_one_with_a_warning()
    {
        var template = SceneObject.CreateTemplate("Ball");
        var sphere = template.AddComponent<SphereCollider>();

        Assert.Equal(Vector2.One, UnitLoader.CalculateExtents(sphere));
        Assert.True(Logs.Contains("UnitLoader.CalculateExtents() Collider Ball has unexpected type SphereCollider", LogLevel.Warning));
    }

    private static SceneObject Child(SceneObject parent)
    {
        var child = new SceneObject("Body");
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
