/*
 * Builds the template object that carries the two colour managers, with their tables filled in
 * from code. Build makes one root object, gives it the manager of named colours and the manager of
 * shader effect colours, and stores the caller's hit-flash material in the first. Named and
 * Highlights each produce an array whose index is the numeric value of an enum key, so the enum's
 * values and the arrays must stay in step. They treat gaps differently: a named colour without a
 * value stops the build, while a highlight without one stays a blank entry. Colours are written as
 * 0 to 255 channels and scaled by Rgb.
 */
using Engine;
using Fx;
using static Fx.BrinColorManager;

namespace Content;

/// <summary>
/// The colour managers of the shared scene: the named colour table, and the shader effect colours (vertex flashes by
/// flash kind, highlights by highlight colour).
/// </summary>
public static class SharedColors
{
    public const string OBJECT_NAME = "Colors";

    /// <summary>The asset name of the hit-flash material, in the shared bundle beside the colour managers.</summary>
    public const string HIT_FLASH_MATERIAL = "HitFlashMaterial";

    /// <summary>The overlay that highlights and hit flashes are written into, appended to a model's renderers.</summary>
    public static Material HitFlashMaterial() => new(HIT_FLASH_MATERIAL, ShaderLibrary.HIT_FLASH);

    /// <summary>
    /// The material is taken from the caller and stored as given, so passing the instance that is
    /// also put in a bundle keeps both references on one object. Both managers sit on the returned
    /// root.
    /// </summary>
    public static SceneObject Build(Material hitFlash)
    {
        var root = SceneObject.CreateTemplate(OBJECT_NAME);
        var named = root.AddComponent<BrinColorManager>();
        named.m_Colors = Named();
        named.m_HitFlashMaterial = hitFlash;
        // The flash colours are told apart by position alone and nothing checks their count, so
        // reordering them changes which flash gets which colour.
        root.AddComponent<ColorManager>().m_ShaderColors = new ShaderFXColors
        {
            m_VertexFlashColors = [Rgb(120, 220, 255), Rgb(255, 110, 90), Rgb(255, 255, 255)],
            m_HighlightColors = Highlights(),
        };
        return root;
    }

    /// <summary>The named colours, one per key in key order.</summary>
    public static Color[] Named()
    {
        // Keyed by name, so the order of these rows does not matter. A new enum member needs a row
        // here, or the loop below throws; a key written twice silently keeps its last colour.
        var table = new Dictionary<BrinColors, Color>
        {
            [BrinColors.Brin] = Rgb(46, 163, 220), [BrinColors.Vexar] = Rgb(214, 58, 52), [BrinColors.NotEnoughRed] = Rgb(217, 38, 38),
            [BrinColors.EnemyHealthBar] = Rgb(224, 64, 52), [BrinColors.AllyHealthBar] = Rgb(88, 200, 72),
            [BrinColors.EnemyLevelBar] = Rgb(170, 40, 36), [BrinColors.AllyLevelBar] = Rgb(40, 120, 190),
            [BrinColors.AllianceBrin] = Rgb(60, 150, 230), [BrinColors.AllianceVexar] = Rgb(230, 80, 60),
            [BrinColors.DefeatRed] = Rgb(190, 30, 30), [BrinColors.StarFailedColor] = Rgb(90, 90, 90), [BrinColors.TimerRed] = Rgb(230, 40, 40),
            [BrinColors.CrateTimer] = Rgb(250, 210, 80), [BrinColors.VexarDarkRed] = Rgb(120, 20, 24), [BrinColors.BrinDarkTeal] = Rgb(16, 90, 100),
            [BrinColors.VexarRed] = Rgb(200, 40, 40), [BrinColors.BrinTeal] = Rgb(30, 170, 170), [BrinColors.BrinBlue] = Rgb(40, 120, 210),
            [BrinColors.VexarDarkBlue] = Rgb(24, 36, 80), [BrinColors.BrinLightBlue] = Rgb(140, 200, 250), [BrinColors.BrinYellow] = Rgb(250, 210, 60),
            [BrinColors.BrinBlueTrans] = Rgb(40, 120, 210, 128), [BrinColors.VexarRedTrans] = Rgb(200, 40, 40, 128),
            [BrinColors.Common] = Rgb(112, 112, 112), [BrinColors.Rare] = Rgb(35, 172, 204), [BrinColors.Epic] = Rgb(131, 43, 178),
            [BrinColors.Legendary] = Rgb(230, 160, 30),
            [BrinColors.CantUpgradeHQ] = Rgb(200, 60, 60), [BrinColors.UpgradeHQ] = Rgb(80, 200, 80), [BrinColors.SpeedUpGrey] = Rgb(140, 140, 140),
            [BrinColors.ResupplyRed] = Rgb(210, 60, 50), [BrinColors.RechargeGreen] = Rgb(70, 190, 90), [BrinColors.ResupplyRedText] = Rgb(255, 120, 110),
            [BrinColors.RechargeGreenText] = Rgb(140, 240, 150), [BrinColors.PipDeltaGreen] = Rgb(90, 220, 110), [BrinColors.UnitGrey] = Rgb(120, 120, 120),
            [BrinColors.EventPreLight] = Rgb(120, 190, 240), [BrinColors.EventPreDark] = Rgb(30, 80, 130),
            [BrinColors.EventActiveLight] = Rgb(130, 230, 140), [BrinColors.EventActiveDark] = Rgb(30, 110, 50),
            [BrinColors.EventPostLight] = Rgb(200, 200, 200), [BrinColors.EventPostDark] = Rgb(80, 80, 80),
            [BrinColors.BrinPixelBigButtonColor] = Rgb(50, 140, 220), [BrinColors.VexarPixelBigButtonColor] = Rgb(210, 60, 50),
            [BrinColors.BrinPixelButtonColor] = Rgb(70, 160, 230), [BrinColors.VexarPixelButtonColor] = Rgb(220, 80, 70),
            [BrinColors.EventPreLightVexar] = Rgb(240, 150, 130), [BrinColors.EventPreDarkVexar] = Rgb(130, 40, 30),
            [BrinColors.EventActiveLightVexar] = Rgb(250, 190, 110), [BrinColors.EventActiveDarkVexar] = Rgb(140, 70, 20),
            [BrinColors.EventPostLightVexar] = Rgb(210, 190, 190), [BrinColors.EventPostDarkVexar] = Rgb(90, 70, 70),
            [BrinColors.DeployBlockedText] = Rgb(240, 80, 70), [BrinColors.EventGenericPurple] = Rgb(150, 90, 210),
            [BrinColors.BrinAccentBlue] = Rgb(90, 180, 255), [BrinColors.VexarAccentRed] = Rgb(255, 90, 80), [BrinColors.BrinAccentGrey] = Rgb(170, 180, 190),
            [BrinColors.EventGenericGreen] = Rgb(80, 200, 120), [BrinColors.VexarHalftone] = Rgb(90, 30, 30),
        };
        var keys = Enum.GetValues<BrinColors>();
        var colors = new Color[keys.Length];
        // The key's value is the index, which needs enum values running from 0 without gaps: with
        // 60 keys, a key valued 60 would fall outside the array. The throw names the missing key
        // rather than leaving a default colour in its slot.
        foreach (var key in keys)
            colors[(int)key] = table.TryGetValue(key, out var c) ? c : throw new ContentValidationException($"The named colour {key} has no value\n");
        return colors;
    }

    private static HighlightData[] Highlights()
    {
        var entries = new HighlightData[Enum.GetValues<ShaderHighlightColor>().Length];
        // Fills each slot first, so a highlight key with no Set call below still has an entry,
        // holding HighlightData's defaults.
        for (int i = 0; i < entries.Length; i++) entries[i] = new HighlightData();
        // Replaces the whole entry at the key's value, so a second call for the same key would win
        // over the first.
        void Set(ShaderHighlightColor key, Color inner, Color outer) => entries[(int)key] = new HighlightData { m_InnerColor = inner, m_OuterColor = outer };
        Set(ShaderHighlightColor.HitRed, Rgb(255, 80, 60), Rgb(255, 30, 20));
        Set(ShaderHighlightColor.Spell_TargetGreen, Rgb(120, 255, 130), Rgb(60, 230, 90));
        Set(ShaderHighlightColor.Spell_TargetRed, Rgb(255, 120, 110), Rgb(230, 50, 40));
        Set(ShaderHighlightColor.Spell_TargetBlue, Rgb(120, 190, 255), Rgb(50, 140, 255));
        Set(ShaderHighlightColor.Building_Select, Rgb(255, 255, 230), Rgb(255, 240, 150));
        Set(ShaderHighlightColor.Building_Pressed, Rgb(140, 255, 140), Rgb(80, 230, 80));
        // A burn's glow: warm, and soft enough that the model's own colour still shows under it.
        Set(ShaderHighlightColor.Status_Stim, Rgb(230, 140, 50), Rgb(190, 80, 10));
        Set(ShaderHighlightColor.Status_Vulnerable, Rgb(230, 120, 255), Rgb(190, 60, 240));
        Set(ShaderHighlightColor.Status_Hack, Rgb(120, 255, 220), Rgb(40, 220, 180));
        Set(ShaderHighlightColor.Status_Stun_VexarCdr, Rgb(255, 240, 120), Rgb(240, 210, 40));
        Set(ShaderHighlightColor.Status_Stealth, Rgb(160, 160, 200), Rgb(110, 110, 160));
        Set(ShaderHighlightColor.Spell_CanTarget, Rgb(255, 220, 110), Rgb(240, 180, 30));
        return entries;
    }

    /// <summary>
    /// Dividing by 255f keeps the fraction; integer division would turn each channel below 255 into
    /// 0. For example, 46, 163, 220 becomes about 0.18, 0.64, 0.86, and an alpha of 128 about 0.5.
    /// Leaving alpha out gives an opaque colour.
    /// </summary>
    private static Color Rgb(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
