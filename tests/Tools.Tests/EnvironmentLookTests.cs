using System.Numerics;
using Content;
using Engine;
using Fx;

namespace Tools.Tests;

/// <summary>The custom shadows' camera the sample battle and base scenes carry.</summary>
public class EnvironmentLookTests
{
    public EnvironmentLookTests()
    {
        Runtime.Start();
        ComponentTypes.RegisterAll(typeof(BrinColorManager).Assembly);
        Core.GameLayers.Define();
    }

    public static TheoryData<string, string, float> Scenes => new()
    {
        // The battle's playable markers are 44 x 60, the base's buildable ground is square.
        { "battle", BattleScenes.BATTLE_SCENE, 30f },
        { "base", BaseScenes.PLAYERBASE_SCENE, (BaseScenes.BuildableArea.Z - BaseScenes.BuildableArea.X) / 2f },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_scene_has_a_shadow_camera_looking_down_on_the_whole_area_from_above_the_origin(string kind, string scene, float halfArea)
    {
        var bundle = AssetBundle.LoadFromMemory((kind == "battle" ? BattleScenes.BattleBundle() : BaseScenes.PlayerBaseBundle()).ToBytes())!;
        try
        {
            Engine.Scenes.Load(scene);
            var shadows = Assert.Single(SceneObject.FindAll<ShadowManager>(true));
            var camera = shadows.m_Camera!;
            Assert.Same(shadows.SceneObject, camera.SceneObject);
            Assert.Equal(ShaderResources.SHADOW_CASTER, shadows.m_Shader);
            Assert.Contains(ShaderResources.Programs(), p => p.Name == shadows.m_Shader);
            // The world shaders map x and z from the origin into the picture, x to the right and z up.
            Assert.True(camera.Orthographic);
            Assert.Equal(0f, new Vector2(camera.Transform.Position.X, camera.Transform.Position.Z).Length(), 3);
            Assert.True(Vector3.Distance(-Vector3.UnitY, camera.Transform.Forward) < 1e-4f, $"{camera.Transform.Forward}");
            Assert.True(Vector3.Distance(Vector3.UnitZ, camera.Transform.Up) < 1e-4f, $"{camera.Transform.Up}");
            Assert.True(camera.OrthographicSize >= halfArea, $"{camera.OrthographicSize} does not cover {halfArea}");
            Assert.Equal(Color.White, camera.BackgroundColor);
        }
        finally
        {
            bundle.Unload(true);
        }
    }
}
