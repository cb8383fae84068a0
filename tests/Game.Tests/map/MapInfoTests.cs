/*
 * Exercises the build-area dressing of MapInfo and the fog-of-war target of MapFXController on
 * scene objects made in code. Build wires up a MapInfo and returns its objects; a test puts the
 * mode, tutorial key and area level into static state, calls the set-up, and reads the result back
 * off the objects as short letter codes. The fog tests work the same way through the camera, the
 * screen size and the shader globals. Static state has to be in place before the call under test,
 * because UpdateBuildableAreas takes no arguments.
 */
using System.Numerics;
using Battle.Session;
using Engine;
using Flow;
using Fx;
using Map;
using Player;

namespace Game.Tests.map;

public class MapInfoTests : GameTest
{
    // The dressings of a zone in the order the codes below list them.
    private static readonly string[] DRESSINGS = ["Locked", "NextUnlockBattle", "NextUnlockBase", "NextUnlockBaseNoShadows", "Unlocked"];

    /// <summary>
    /// Holds the objects apart from MapInfo, whose own fields become null once a dressing is
    /// removed; through these arrays a test can still tell removed from hidden.
    /// </summary>
    private sealed record Built(MapInfo Info, SceneObject[] Zone2, SceneObject[] Zone3, SceneObject[] Water, SceneObject BaseOnly);

    /// <summary>
    /// The objects start active and without a shadow caster, so a zone nobody touched reads
    /// "-----", and a water reads 0 only when the set-up hid it.
    /// </summary>
    private static Built Build()
    {
        var root = new SceneObject("Map");
        var info = root.AddComponent<MapInfo>();
        // The array follows the order of DRESSINGS, and so must the field assignments: the
        // position of a letter in an expected code is the index used here.
        SceneObject[] Zone(string name, out MapInfo.Zone zone)
        {
            var objects = DRESSINGS.Select(d => new SceneObject(name + d)).ToArray();
            zone = new MapInfo.Zone { m_Locked = objects[0], m_NextUnlockBattle = objects[1], m_NextUnlockBase = objects[2], m_NextUnlockBaseNoShadows = objects[3], m_Unlocked = objects[4] };
            return objects;
        }
        var zone2 = Zone("Zone2", out info.m_Zone2);
        var zone3 = Zone("Zone3", out info.m_Zone3);
        var water = new[] { new SceneObject("Water1"), new SceneObject("Water2"), new SceneObject("Water3") };
        (info.m_Water1, info.m_Water2, info.m_Water3) = (water[0], water[1], water[2]);
        info.m_PlayerBaseOnly = new SceneObject("BaseOnly");
        return new Built(info, zone2, zone3, water, info.m_PlayerBaseOnly);
    }

    // S shown (active, casting shadows), H hidden, R removed, - untouched; one letter per dressing.
    private static string Code(SceneObject[] zone) => string.Concat(zone.Select(o =>
        o.IsDestroying ? 'R' : !o.ActiveSelf ? 'H' : o.GetComponent<ShadowCaster>() != null ? 'S' : '-'));

    private static string Shown(IEnumerable<SceneObject> objects) => string.Concat(objects.Select(o => o.ActiveSelf ? '1' : '0'));

    /// <summary>
    /// Tutorial progress decides between hiding and removing in Base mode: at level 0 zone 2's
    /// Unlocked dressing is H with the tutorial done and R without it, and zone 3's "SRHHH" becomes
    /// "SRRRR". Level 3 matches no known level, so both zones stay untouched and all three waters
    /// are hidden, while the base-only object still shows.
    /// </summary>
    public static TheoryData<GameMode, bool, int, string, string, string, bool> SetUpCases => new()
    {
        // mode, on-rails tutorial done, player's area level, zone 2, zone 3, water shown, base-only shown
        { GameMode.Base, true, 0, "RRSSH", "SRHHH", "100", true },
        { GameMode.Base, true, 1, "RRRRS", "RRSSH", "010", true },
        { GameMode.Base, true, 2, "RRRRS", "RRRRS", "001", true },
        { GameMode.Base, false, 2, "RRRRS", "RRRRS", "001", true },
        { GameMode.Base, false, 1, "RRRRS", "RRSSR", "010", true },
        { GameMode.Base, false, 0, "RRSSR", "SRRRR", "100", true },
        { GameMode.Base, true, 3, "-----", "-----", "000", true },
        // Battles and base viewing show no progress of the player's own: level 0.
        { GameMode.Battle, true, 2, "RSRRR", "SRRRR", "100", false },
        { GameMode.Replay, true, 2, "RSRRR", "SRRRR", "100", false },
        { GameMode.ViewingBase, true, 2, "RRRRH", "SRHHH", "100", false },
    };

    [Theory]
    [MemberData(nameof(SetUpCases))]
    public void The_build_areas_show_the_dressing_of_the_area_level(GameMode mode, bool tutorialDone, int areaLevel, string zone2, string zone3, string water, bool baseOnly)
    {
        // The wallet is created before a key is added to it, and the mode, key and level are all
        // set before the set-up reads them.
        PlayerWallet.Create();
        if (tutorialDone) PlayerWallet.AddKey(Tutorial.TutorialKey.LastOnRailsChunk.ToString());
        PlayerWalletData.s_BrinAreaLevel = areaLevel;
        GameFlowManager.EnterModeDirectly(mode);
        var built = Build();

        built.Info.UpdateBuildableAreas();

        Assert.Equal((zone2, zone3, water, baseOnly), (Code(built.Zone2), Code(built.Zone3), Shown(built.Water), built.BaseOnly.ActiveSelf));
        // What was removed is gone for later calls too.
        Assert.Equal(zone2.Count(c => c == 'R'), new[] { built.Info.m_Zone2.m_Locked, built.Info.m_Zone2.m_NextUnlockBattle, built.Info.m_Zone2.m_NextUnlockBase,
            built.Info.m_Zone2.m_NextUnlockBaseNoShadows, built.Info.m_Zone2.m_Unlocked }.Count(o => o == null));
    }

    /// <summary>
    /// The stored level 2 counts only once a mode such as WorldMap is entered. SetUp(0) then
    /// removes zone 2's Locked dressing, and SetUp(2) has to work with that null field and still
    /// switch to the third water.
    /// </summary>
    [Fact]
    public void Without_a_game_mode_the_area_level_is_zero_and_a_second_set_up_leaves_removed_dressing_gone()
    {
        PlayerWalletData.s_BrinAreaLevel = 2;
        Assert.Equal(0, MapInfo.GetBuildAreaLevel());
        GameFlowManager.EnterModeDirectly(GameMode.WorldMap);
        Assert.Equal(2, MapInfo.GetBuildAreaLevel());

        GameFlowManager.EnterModeDirectly(GameMode.Base);
        var built = Build();
        built.Info.SetUp(0);
        // Lets a frame pass, so the second set-up meets dressings removed in an earlier frame.
        Runtime.Step();
        built.Info.SetUp(2);
        Assert.Null(built.Info.m_Zone2.m_Locked);
        Assert.Same(MapInfo.Get(), built.Info);
        Assert.Equal("001", Shown(built.Water));
    }

    /// <summary>
    /// The width is 32 times the screen's ratio, cut down and not rounded: 1920 / 1080 * 32 is
    /// 56.89 and gives 56, 1024 / 768 * 32 is 42.67 and gives 42.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 56)]
    [InlineData(1280, 720, 56)]
    [InlineData(1024, 768, 42)]
    [InlineData(2520, 1080, 74)]
    [InlineData(1080, 1920, 18)]
    public void The_fog_of_war_target_keeps_the_main_cameras_shape_at_32_pixels_high(int screenWidth, int screenHeight, int width)
    {
        Backend.ScreenWidth = screenWidth;
        Backend.ScreenHeight = screenHeight;
        Runtime.Step();
        new SceneObject("Main") { Tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
        var fogCamera = new SceneObject("Fog").AddComponent<Camera>();
        fogCamera.Orthographic = true;
        fogCamera.OrthographicSize = 12f;
        fogCamera.Transform.Position = new Vector3(1f, 50f, 2f);
        var holder = new SceneObject("Effects");
        // The holder is inactive while the component is added and given its camera, so activation
        // finds the field already set.
        holder.SetActive(false);
        var effects = holder.AddComponent<MapFXController>();
        effects.m_FogOfWarCamera = fogCamera;

        holder.SetActive(true);
        Runtime.Step();

        var target = effects.RenderTarget!;
        Assert.Equal((width, 32), (target.Width, target.Height));
        Assert.Same(target, fogCamera.TargetTexture);
        Assert.Same(target, ShaderGlobals.GetTexture("_FogOfWarTex")!.RenderTarget);
        Assert.Equal((float)screenWidth / screenHeight, ShaderGlobals.GetFloat("_MapCamRatio"), 4);
        Assert.Equal(2f, ShaderGlobals.GetFloat("_MapCenterLight"));
        Assert.Equal(12f, ShaderGlobals.GetFloat("_MapCamSize"));
        Assert.Equal(new Vector4(1f, 50f, 2f, 0f), ShaderGlobals.GetVector("_MapCamPos"));
        Assert.Equal(1, target.DrawCount);
        // No detail or normals texture is set: their values stay unset.
        Assert.Null(ShaderGlobals.GetTexture("_MapDetailTex"));

        // Deactivating the effects frees the target and drops the controller's reference; the
        // local variable keeps the old target at hand to check that.
        holder.SetActive(false);
        Runtime.Step();
        Assert.False(target.IsCreated);
        Assert.False(target.IsAlive);
        Assert.Null(effects.RenderTarget);
    }

    /// <summary>
    /// A detail texture is set here, yet it is not published either: without the fog camera the
    /// controller skips its shader textures altogether.
    /// </summary>
    [Fact]
    public void Without_a_fog_camera_the_effects_make_no_target_and_set_no_values()
    {
        var effects = new SceneObject("Effects").AddComponent<MapFXController>();
        effects.m_MapDetailTex = new Texture2D(2, 2);
        Runtime.Step();
        Assert.Null(effects.RenderTarget);
        Assert.Empty(ShaderGlobals.Textures);
    }
}
