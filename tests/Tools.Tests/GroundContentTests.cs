using System.Numerics;
using Content;
using Engine;
using Fx;
using TovikEVC;

namespace Tools.Tests;

/// <summary>The sample ground: the environment root's tilesets, masks and ground as a scene reads them, and the shipped ground shaders.</summary>
public class GroundContentTests
{
    public GroundContentTests()
    {
        Runtime.Start();
        ComponentTypes.RegisterAll(typeof(BrinColorManager).Assembly);
        DataAssetTypes.Register<TovikEVC_GroundAtlasObject>();
    }

    [Fact]
    public void A_scene_with_the_environment_root_reads_back_four_season_tilesets_its_masks_and_a_ground_it_bakes_onto()
    {
        const string SCENE = "GroundSample";
        var logs = new CapturingLogSink();
        Log.AddSink(logs);
        var archive = EnvironmentLook.AddTo(new BundleArchive("tests/ground"))
            .AddScene(SCENE, new DocumentWriter().Write(SCENE, [EnvironmentLook.Build(new Vector2(40f, 30f), Color.White)]));
        var bundle = AssetBundle.LoadFromMemory(archive.ToBytes())!;
        try
        {
            Scenes.Load(SCENE);
            Runtime.Step(2);

            // Every asset the root names is found (the lighting manager's complaint about the missing camera is its own).
            Assert.DoesNotContain(logs.Entries, e => e.Level >= LogLevel.Warning && !e.Message.StartsWith("LightingSettings.", StringComparison.Ordinal));
            var manager = TovikEVCManager.Instance!;
            TovikEVC_GroundAtlasObject?[] seasons = [manager.m_SpringTileset, manager.m_SummerTileset, manager.m_FallTileset, manager.m_WinterTileset];
            Assert.Equal(new[] { "Spring", "Summer", "Fall", "Winter" }.Select(GroundTilesets.TilesetName), seasons.Select(t => t?.Name));
            Assert.All(seasons, t => Assert.Equal(4, t!.m_AtlasIDProperties.Count(p => p.albedo != null && p.normal != null)));
            // Each season has tiles of its own.
            Assert.Equal(16, seasons.SelectMany(t => t!.m_AtlasIDProperties.Select(p => p.albedo)).Distinct().Count());
            Assert.NotNull(manager.m_GroundSplatTex);
            Assert.NotNull(manager.m_GroundTintTex);
            Assert.True(manager.m_WinterTileset!.snowBuildingsFactor > manager.m_SummerTileset!.snowBuildingsFactor);

            manager.UpdateSeason(Map.MapSeasons.Winter);
            manager.LoadEnvironmentSetup(0);

            var ground = manager.m_GroundMesh!;
            Assert.NotNull(ground.Mesh);
            Assert.Same(manager.m_GroundSplatMaterial, ground.SharedMaterial);
            Assert.Same(manager.m_WinterTileset.m_GroundAtlasCRT!.Texture, ground.SharedMaterial!.GetTexture("_AtlasTex"));
            Assert.Equal(0.8f, ShaderGlobals.GetFloat("_SnowBuildingsFactor"));
        }
        finally
        {
            bundle.Unload(true);
            Log.RemoveSink(logs);
        }
    }

    [Fact]
    public void The_ground_programs_declare_every_value_set_on_their_materials_and_bind_the_textures_they_sample()
    {
        var programs = GroundAtlasShaders.Programs().ToDictionary(p => p.Name);
        foreach (var program in programs.Values) ShaderLibrary.Register(program);
        var tileset = new TovikEVC_GroundAtlasObject();
        for (int i = 0; i < 4; i++) tileset.m_AtlasIDProperties.Add(new() { albedo = new Texture2D(2, 2), normal = new Texture2D(2, 2) });
        var manager = new SceneObject("Environment").AddComponent<TovikEVCManager>();
        (manager.m_SummerTileset, manager.m_GroundSplatTex, manager.m_GroundTintTex) = (tileset, new Texture2D(2, 2), new Texture2D(2, 2));
        manager.UpdateSeason(Map.MapSeasons.Summer);
        manager.LoadEnvironmentSetup(0);
        // The ground's blend is baked before the next frame is drawn.
        Runtime.Step();

        foreach (var material in new[] { tileset.m_GroundAtlasMaterial!, manager.m_GroundSplatMaterial!, manager.m_GroundBakeMaterial! })
        {
            var declared = programs[material.Shader].Properties;
            // Every material carries the engine's colour; the rest are the environment's own values.
            foreach (string name in material.Properties.Names.Where(n => n != Material.COLOR))
                Assert.True(declared.Any(p => p.Name == name && !p.Global), $"{material.Shader} does not declare {name}");
        }
        // The window binds a program's first six textures (beside the main one); what the programs sample is among them.
        string[] Bound(string shader) => [.. programs[shader].Properties.Where(p => p.Kind == ShaderPropertyKind.Texture && p.Name != Material.MAIN_TEXTURE).Take(6).Select(p => p.Name)];
        Assert.Superset(new HashSet<string>(["_Tile1", "_Tile2", "_Tile3", "_Tile4"]), new HashSet<string>(Bound(TovikEVC_Shaders.bakeAtlasShaderPath)));
        Assert.Superset(new HashSet<string>(["_SplatMask", "_TintMask", "_AtlasTex", TovikEVCManager.GROUND_BAKE_TEXTURE, ShadowManager.SHADOW_TEXTURE]),
            new HashSet<string>(Bound(TovikEVC_Shaders.groundShaderPath)));
        Assert.Superset(new HashSet<string>(["_SplatMask", "_TintMask", "_AtlasTex"]), new HashSet<string>(Bound(TovikEVCManager.GROUND_BAKE_SHADER)));
        // The play area's placement comes from the fog's globals, which no material may hide.
        foreach (string global in new[] { "_boundsX", "_boundsZ", "_boundsUVScale", "_fogBoxSharpnessMax", "_fogBoxSharpnessMin" })
            Assert.Contains(programs[TovikEVC_Shaders.groundShaderPath].Properties, p => p.Name == global && p.Global);
    }
}
