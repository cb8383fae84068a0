/*
 * Checks what the fog manager sends to the global shader values once a frame has run, and how it
 * is linked to the environment manager that supplies the area. The tests build the managers on
 * fresh scene objects, set fields, call Runtime.Step so that the updates run, then read
 * ShaderGlobals back by name. A field has to be set before the step whose result is read.
 */
using System.Numerics;
using Engine;
using Fx;
using TovikEVC;

namespace Game.Tests.fx.environment;

/// <summary>The fog boxes around the playable area and the global values they publish after each frame's updates.</summary>
public sealed class FogTests : GameTest
{
    private static TovikEVCManager Environment(Vector2 area, Vector3 position)
    {
        var environment = new SceneObject("Environment").AddComponent<TovikEVCManager>();
        environment.m_AreaBounds = area;
        var bounds = new SceneObject("Bounds");
        bounds.Transform.Position = position;
        environment.m_BoundsTransform = bounds.Transform;
        return environment;
    }

    private static TovikEVCFogManager Fog() => new SceneObject("Fog").AddComponent<TovikEVCFogManager>();

    private static Vector4 V(string name) => ShaderGlobals.GetVector(name);

    /// <summary>
    /// Each box face lies half the area plus the fog's end distance from the middle, so the z size
    /// is area + front end + back end and the centre moves by half their difference. The second row
    /// gives 50 + 10 + 30 = 90 and (30 - 10) / 2 = 10. Sharpness is 1 / (end - start): 1 / (10 - 0)
    /// = 0.1 at the front, 1 / (30 - 10) = 0.05 elsewhere. The last column is the area's low
    /// corner: 100 - 50 / 2 = 75 and 200 - 50 / 2 = 175.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector4, Vector4, Vector4, Vector4, Vector4, Vector2> Cases => new()
    {
        // The defaults on a 50 x 50 area away from the origin.
        { new(50, 50), Vector2.Zero, new(10, 30),
            Vector4.Zero, new(110, 60, 110, 0), new(0.05f, 0.05f, 0.05f, 0), new(0.05f, 0.05f, 0.05f, 0), new(50, 50, 0, 0), new(75, 175) },
        // A nearer front: the boxes shift towards the back and the two z sides get different sharpness.
        { new(50, 50), Vector2.Zero, new(0, 10),
            new(0, 0, 10, 0), new(110, 60, 90, 0), new(0.05f, 0.05f, 0.1f, 0), new(0.05f, 0.05f, 0.05f, 0), new(50, 50, 0, 0), new(75, 175) },
        // The override is added to the area the environment manager reports.
        { new(50, 50), new(10, -10), new(10, 30),
            Vector4.Zero, new(120, 60, 100, 0), new(0.05f, 0.05f, 0.05f, 0), new(0.05f, 0.05f, 0.05f, 0), new(60, 40, 0, 0), new(70, 180) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void It_publishes_the_boxes_and_the_area_around_the_fog_transform(Vector2 area, Vector2 areaOverride, Vector2 front,
        Vector4 center, Vector4 size, Vector4 sharpMin, Vector4 sharpMax, Vector4 uvScale, Vector2 bounds)
    {
        var environment = Environment(area, new Vector3(100, 0, 200));
        // The yaw is there to be undone: the step must leave the bounds unrotated, as the last
        // assertion checks.
        environment.m_BoundsTransform!.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0f);
        var fog = Fog();
        fog.m_AreaBoundsOverride = areaOverride;
        fog.m_FrontFog = front;
        fog.m_FogTint = new Color(0.2f, 0.3f, 0.4f, 1f);
        fog.m_FogIntensity = 0.6f;

        Runtime.Step(1);

        Assert.Equal(center, V("_fogBoxCenter"));
        Assert.Equal(size, V("_fogBoxSize"));
        Assert.Equal(sharpMin, V("_fogBoxSharpnessMin"));
        Assert.Equal(sharpMax, V("_fogBoxSharpnessMax"));
        Assert.Equal(uvScale, V("_boundsUVScale"));
        // The position is that of the environment's bounds object, not of the fog's own object,
        // which this test never moves.
        Assert.Equal(new Vector4(100, 0, 200, 0), V("_fogBoxPos"));
        Assert.Equal(bounds, new Vector2(ShaderGlobals.GetFloat("_boundsX"), ShaderGlobals.GetFloat("_boundsZ")));
        Assert.Equal(new Vector4(0.2f, 0.3f, 0.4f, 1f), V("_fogColor"));
        Assert.Equal(0.6f, ShaderGlobals.GetFloat("_fogIntensity"));
        Assert.Equal(Quaternion.Identity, environment.m_BoundsTransform.Rotation);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_link_is_set_by_whichever_manager_is_enabled_last(bool environmentFirst)
    {
        TovikEVCManager environment;
        TovikEVCFogManager fog;
        if (environmentFirst)
        {
            environment = Environment(new(50, 50), Vector3.Zero);
            fog = Fog();
        }
        else
        {
            fog = Fog();
            environment = Environment(new(50, 50), Vector3.Zero);
        }
        Runtime.Step(1);
        Assert.NotNull(fog.m_FogBoundsData);

        // Only the environment goes away here. The fog stays enabled, so the link has to be
        // restored from the environment's side whichever of the two came first.
        environment.Enabled = false;
        Runtime.Step(1);
        Assert.Null(fog.m_FogBoundsData);
        environment.Enabled = true;
        Runtime.Step(1);
        Assert.NotNull(fog.m_FogBoundsData);
    }

    [Fact]
    public void Without_an_environment_manager_colour_and_intensity_are_published_and_the_boxes_keep_their_last_values()
    {
        var environment = Environment(new(50, 50), Vector3.Zero);
        var fog = Fog();
        Runtime.Step(1);
        Destroy(environment);
        Runtime.Step(1);
        fog.m_FogTint = new Color(0f, 1f, 0f, 1f);
        // Used for the boxes, this back distance would give a z size of 50 + 30 + 1 = 81; the 110
        // asserted below shows that they were not computed again once the link was lost.
        fog.m_BackFog = new Vector2(0, 1);
        Runtime.Step(1);

        Assert.Null(fog.m_FogBoundsData);
        Assert.Equal(new Vector4(0, 1, 0, 1), V("_fogColor"));
        Assert.Equal(new Vector4(110, 60, 110, 0), V("_fogBoxSize"));
    }

    /// <summary>
    /// Sharpness divides by end - start, so equal distances give 1 / 0, which in floating point is
    /// positive infinity and raises no exception. The back fog is left at its default, so max.Z
    /// stays 1 / 20 = 0.05.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f)]
    [InlineData(0f, 0f)]
    public void A_side_whose_faces_coincide_is_a_hard_edge(float start, float end)
    {
        Environment(new(50, 50), Vector3.Zero);
        var fog = Fog();
        fog.m_FrontFog = new Vector2(start, end);
        fog.m_UpperFog = new Vector2(start, end);
        fog.m_LowerFog = new Vector2(start, end);
        Runtime.Step(1);

        var min = V("_fogBoxSharpnessMin");
        var max = V("_fogBoxSharpnessMax");
        Assert.Equal(float.PositiveInfinity, min.Z);
        Assert.Equal(float.PositiveInfinity, min.Y);
        Assert.Equal(float.PositiveInfinity, max.Y);
        Assert.Equal(0.05f, max.Z, 5);
        Assert.Equal(0f, min.W);
    }

    private static void Destroy(Behaviour behaviour)
    {
        EngineObject.Destroy(behaviour.SceneObject);
    }
}
