/*
 * Checks how BrinUtil picks team hues and paints them on models, which camera it uses to project
 * onto the ground, and which transform it takes as a model's motion root. The hue depends on the
 * tutorial keys in the player's static wallet, so keys are set before the value is read. Scenes
 * are built from SceneObject trees, and whether an object is active decides if its renderer is
 * painted or its camera used.
 */
using System.Numerics;
using Battle.Sim;
using Core;
using Engine;
using Player;

namespace Game.Tests.core;

public class BrinUtilCamerasTests : GameTest
{
    /// <summary>
    /// The two hues are swapped in one state only, with EditSettlement held and DefenseBattle not.
    /// Any other combination gives the attacker 0.12 and the defender 0.06.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 0.12f, 0.06f)]                                   // a new player
    [InlineData(new[] { "EditSettlement" }, 0.06f, 0.12f)]                      // settlement edited, defence battle ahead
    [InlineData(new[] { "EditSettlement", "DefenseBattle" }, 0.12f, 0.06f)]    // back after the defence battle
    [InlineData(new[] { "DefenseBattle" }, 0.12f, 0.06f)]
    public void The_team_hue_of_attacker_and_defender_follows_the_tutorial_keys(string[] keys, float attacker, float defender)
    {
        foreach (var key in keys) PlayerWalletData.s_Keys[key] = 1;
        Assert.Equal(attacker, BrinUtil.GetHueShiftValue(Team.Attacker));
        Assert.Equal(defender, BrinUtil.GetHueShiftValue(Team.Defender));
        Assert.Equal(0f, BrinUtil.GetHueShiftValue(Team.None));
        var block = new MaterialPropertyBlock();
        // The property block must carry the same value as the direct lookup, so the two ways of
        // colouring a unit agree.
        BrinUtil.AddDefaultMaterialProperties(block, Team.Defender);
        Assert.Equal(defender, block.GetFloat(BrinUtil.HUE_SHIFT));
    }

    [Fact]
    public void Team_colour_reaches_every_active_renderer_whose_material_takes_a_hue()
    {
        var root = new SceneObject("model");
        var body = MakeRenderer("body", root.Transform, takesHue: true);
        var plain = MakeRenderer("plain", root.Transform, takesHue: false);
        var hidden = MakeRenderer("hidden", root.Transform, takesHue: true);
        hidden.SceneObject.SetActive(false);

        BrinUtil.SetTeamColor(root.Transform, Team.Attacker);

        Assert.Equal(0.12f, body.Material!.GetFloat(BrinUtil.HUE_SHIFT));
        // Painting must not add the hue property to a material that lacks it.
        Assert.False(plain.Material!.HasProperty(BrinUtil.HUE_SHIFT));
        // The inactive renderer keeps its starting -1, which shows it was skipped although its
        // material takes a hue.
        Assert.Equal(-1f, hidden.Materials[0].GetFloat(BrinUtil.HUE_SHIFT));
    }

    /// <summary>
    /// The starting hue of -1 is a value no team has, so an unpainted material can be told from a
    /// painted one.
    /// </summary>
    private static MeshRenderer MakeRenderer(string name, Transform parent, bool takesHue)
    {
        var obj = SceneObject.CreateChild(name, parent);
        var renderer = obj.AddComponent<MeshRenderer>();
        var material = new Material(name);
        if (takesHue) material.SetFloat(BrinUtil.HUE_SHIFT, -1f);
        renderer.SharedMaterials = [material];
        return renderer;
    }

    [Fact]
    public void Viewport_to_ground_without_a_main_camera_answers_nothing_with_a_logged_error()
    {
        // The two projections fail differently: the viewport one returns null, the screen one a
        // zero vector that a caller cannot tell from a real hit at the origin.
        Assert.Null(BrinUtil.ViewportToGround(new Vector3(0.5f, 0.5f, 0f)));
        Assert.Contains(Logs.Messages, m => m.Contains("BrinUtil.ViewportToGround()"));
        Assert.Equal(Vector3.Zero, BrinUtil.ScreenToGround(new Vector3(100f, 100f, 0f)));
    }

    [Fact]
    public void An_active_override_camera_projects_onto_the_ground_and_an_inactive_one_is_passed_over()
    {
        var obj = new SceneObject("cam");
        var camera = obj.AddComponent<Camera>();
        obj.Transform.Position = new Vector3(3f, 10f, -2f);
        obj.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);   // looking straight down
        BrinUtil.SetMainCameraOverride(camera);
        Assert.Same(camera, BrinUtil.GetMainCamera());
        // The centre of the view looks straight down from (3, 10, -2), so the ray meets height 0
        // directly below the camera.
        var ground = BrinUtil.ViewportToGround(new Vector3(0.5f, 0.5f, 0f));
        Assert.NotNull(ground);
        Assert.Equal(3f, ground!.Value.X, 3);
        Assert.Equal(0f, ground.Value.Y, 3);
        Assert.Equal(-2f, ground.Value.Z, 3);

        // The override is still set, but its object is inactive and the scene has no other camera
        // to fall back on.
        obj.SetActive(false);
        Assert.Null(BrinUtil.GetMainCamera());
    }

    [Fact]
    public void The_motion_root_bone_wins_over_the_root_bone_and_a_marker_over_the_transform()
    {
        var model = new SceneObject("model");
        var root = SceneObject.CreateChild("bn_root01", model.Transform);
        // The motion bone is nested inside the root bone, so a search that stopped at the first
        // bone found on the way down would return the wrong one.
        var motion = SceneObject.CreateChild("bn_motionRoot01", root.Transform);
        Assert.Same(motion.Transform, BrinUtil.GetMotionRoot(model.Transform));

        var plain = new SceneObject("plain");
        Assert.Same(plain.Transform, BrinUtil.GetMotionRoot(plain.Transform));
        // The marker sits two levels down, so the search must cover all descendants and not just
        // direct children.
        var marked = SceneObject.CreateChild("hips", SceneObject.CreateChild("body", plain.Transform).Transform);
        marked.AddComponent<FakeMotionRoot>();
        Assert.Same(marked.Transform, BrinUtil.GetMotionRoot(plain.Transform));
    }
}
