using Engine;
using Flow;
using UI;

namespace Fx;

/// <summary>
/// The tuned table of named game colours (faction colours, bars, timers, rarities, UI presets, event phases) and the
/// hit-flash material, on one scene object. The UI's preset and rarity lookups use it once it has loaded and fall back
/// to their own tables before that.
/// </summary>
/// <remarks>
/// A later instance replaces an earlier one; an instance that goes away clears the singleton only while it still holds
/// it. It counts as loaded once its loading passes are done. Main thread only.
/// </remarks>
public sealed class BrinColorManager : BaseLoadingBehaviour
{
    /// <summary>The named colour keys; the value is the index into the colour table.</summary>
    public enum BrinColors
    {
        Brin = 0, Vexar = 1, NotEnoughRed = 2, EnemyHealthBar = 3, AllyHealthBar = 4, EnemyLevelBar = 5, AllyLevelBar = 6,
        AllianceBrin = 7, AllianceVexar = 8, DefeatRed = 9, StarFailedColor = 10, TimerRed = 11, CrateTimer = 12,
        VexarDarkRed = 13, BrinDarkTeal = 14, VexarRed = 15, BrinTeal = 16, BrinBlue = 17, VexarDarkBlue = 18,
        BrinLightBlue = 19, BrinYellow = 20, BrinBlueTrans = 21, VexarRedTrans = 22,
        Common = 23, Rare = 24, Epic = 25, Legendary = 26,
        CantUpgradeHQ = 27, UpgradeHQ = 28, SpeedUpGrey = 29, ResupplyRed = 30, RechargeGreen = 31, ResupplyRedText = 32,
        RechargeGreenText = 33, PipDeltaGreen = 34, UnitGrey = 35,
        EventPreLight = 36, EventPreDark = 37, EventActiveLight = 38, EventActiveDark = 39, EventPostLight = 40, EventPostDark = 41,
        BrinPixelBigButtonColor = 42, VexarPixelBigButtonColor = 43, BrinPixelButtonColor = 44, VexarPixelButtonColor = 45,
        EventPreLightVexar = 46, EventPreDarkVexar = 47, EventActiveLightVexar = 48, EventActiveDarkVexar = 49,
        EventPostLightVexar = 50, EventPostDarkVexar = 51, DeployBlockedText = 52, EventGenericPurple = 53,
        BrinAccentBlue = 54, VexarAccentRed = 55, BrinAccentGrey = 56, EventGenericGreen = 57, VexarHalftone = 58,
    }

    /// <summary>The UI presets that have a named colour; None has none.</summary>
    [ProcessWide] public static readonly IReadOnlyDictionary<ColorPreset, BrinColors> COLOR_PRESET_CONVERSION = new Dictionary<ColorPreset, BrinColors>
    {
        [ColorPreset.VexarDarkRed] = BrinColors.VexarDarkRed,
        [ColorPreset.BrinDarkTeal] = BrinColors.BrinDarkTeal,
        [ColorPreset.VexarRed] = BrinColors.VexarRed,
        [ColorPreset.BrinTeal] = BrinColors.BrinTeal,
        [ColorPreset.BrinBlue] = BrinColors.BrinBlue,
        [ColorPreset.VexarDarkBlue] = BrinColors.VexarDarkBlue,
        [ColorPreset.BrinLightBlue] = BrinColors.BrinLightBlue,
        [ColorPreset.BrinYellow] = BrinColors.BrinYellow,
        [ColorPreset.BrinBlueTrans] = BrinColors.BrinBlueTrans,
        [ColorPreset.VexarRedTrans] = BrinColors.VexarRedTrans,
        [ColorPreset.BrinPixelBigButtonColor] = BrinColors.BrinPixelBigButtonColor,
        [ColorPreset.VexarPixelBigButtonColor] = BrinColors.VexarPixelBigButtonColor,
        [ColorPreset.BrinPixelButtonColor] = BrinColors.BrinPixelButtonColor,
        [ColorPreset.VexarPixelButtonColor] = BrinColors.VexarPixelButtonColor,
        [ColorPreset.BrinAccentBlueColor] = BrinColors.BrinAccentBlue,
        [ColorPreset.VexarAccentRedColor] = BrinColors.VexarAccentRed,
        [ColorPreset.BrinAccentGreyColor] = BrinColors.BrinAccentGrey,
    };

    /// <summary>What screens show for a named colour while no manager has loaded (the not-affordable red).</summary>
    public static readonly Color FALLBACK = new(0.85f, 0.15f, 0.15f, 1f);

    public Color[] m_Colors = [];
    public Color m_MissingColor = new(1f, 1f, 1f, 1f);
    public Material? m_HitFlashMaterial;

    private static BrinColorManager? s_Singleton;

    static BrinColorManager()
    {
        Runtime.RegisterReset(static () => s_Singleton = null);
    }

    public static bool Exists() => s_Singleton != null && s_Singleton.IsAlive;

    /// <summary>Whether the instance has finished its loading passes; ask only when <see cref="Exists"/> holds.</summary>
    public static bool Loaded() => s_Singleton!.IsLoadingFinished();

    public static bool IsDoneLoading() => Exists() && Loaded();

    /// <summary>The instance; before it exists or has loaded, an error is logged and what there is comes back.</summary>
    public static BrinColorManager? Get()
    {
        if (!IsDoneLoading()) Log.Error("BrinColorManager.Get() No one should be trying to access us, we're not done loading");
        return Exists() ? s_Singleton : null;
    }

    /// <summary>The named colour of the loaded manager, or <see cref="FALLBACK"/> while none has loaded (screens shown before the shared scene).</summary>
    public static Color GetColorOrFallback(BrinColors key) => IsDoneLoading() ? s_Singleton!.GetColor(key) : FALLBACK;

    /// <summary>The colour of a key; <see cref="m_MissingColor"/> for a key past the tuned table.</summary>
    public Color GetColor(BrinColors key)
    {
        int i = (int)key;
        return m_Colors != null && i >= 0 && i < m_Colors.Length ? m_Colors[i] : m_MissingColor;
    }

    /// <summary>The named colour of a UI preset; white and false for a preset without one.</summary>
    public bool TryGetColor(ColorPreset colorPreset, out Color color)
    {
        if (COLOR_PRESET_CONVERSION.TryGetValue(colorPreset, out var key))
        {
            color = GetColor(key);
            return true;
        }
        color = new Color(1f, 1f, 1f, 1f);
        return false;
    }

    /// <summary>Every key with its colour, in key order, evaluated as it is read.</summary>
    public IEnumerable<(BrinColors, Color)> GetAllColors()
    {
        foreach (var key in Enum.GetValues<BrinColors>()) yield return (key, GetColor(key));
    }

    /// <summary>A new copy of the hit-flash material on every read, owned by the caller; none when none is tuned.</summary>
    public Material? HitFlashMaterial => m_HitFlashMaterial == null ? null : new Material(m_HitFlashMaterial);

    protected override void Awake() => s_Singleton = this;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(s_Singleton, this)) s_Singleton = null;
    }
}
