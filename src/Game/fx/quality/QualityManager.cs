using System.Globalization;
using Core;
using Data;
using Engine;

namespace Fx;

/// <summary>
/// The graphics quality tier of the process: chosen from the device table at boot, stored, and applied as frame rate,
/// render size, secondary motion, shadows and multisampling; post-processing volumes reduce themselves by it. Without a manager the
/// tier is <see cref="Quality.Ultra"/>.
/// </summary>
public sealed class QualityManager : SceneSingleton<QualityManager>
{
    public enum Quality
    {
        VeryLow = -1,
        Low = 0,
        Medium = 1,
        High = 2,
        Ultra = 3,
    }

    public delegate void QualityChanged(Quality quality);

    public const string QUALITYSETTING = "QualitySetting";
    private const string LOG_PREFIX = "[QualityManager] ";
    private const float TARGET_ASPECT = 16f / 9f;

    /// <summary>Raised with the tier after every application of the settings, changed or not.</summary>
    public static event QualityChanged? OnQualityChanged;

    public Quality m_Quality = Quality.VeryLow;

    static QualityManager()
    {
        Runtime.RegisterReset(static () =>
        {
            OnQualityChanged = null;
            LowestSecondaryMotionPriority = null;
        });
    }

    /// <summary>The live manager's tier, or <see cref="Quality.Ultra"/> when there is none.</summary>
    public static Quality GetQuality() => Instance?.m_Quality ?? Quality.Ultra;

    public static QualityManager? Get() => Instance;

    /// <summary>Stores the tier's name in the device preferences.</summary>
    public static void CacheQuality(Quality quality) => Prefs.SetString(QUALITYSETTING, quality.ToString());

    /// <summary>The stored tier (a name, case-sensitive, or a number); High when nothing or nothing readable is stored.</summary>
    public static Quality GetCachedQuality()
    {
        string text = Prefs.GetString(QUALITYSETTING, "");
        if (text.Length == 0) return Quality.High;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number)) return (Quality)number;
        return Enum.TryParse(text, ignoreCase: false, out Quality quality) && Enum.IsDefined(quality) ? quality : Quality.High;
    }

    /// <summary>Chooses this device's tier from the device table, stores it and applies it.</summary>
    public void UpdateQuality()
    {
        string gpu = SystemInfo.GraphicsDeviceName;
        string model = SystemInfo.DeviceModel;
        string tail = Str.Build(gpu, " device: ", model);
        Quality quality;
        var row = DeviceDB.Get(gpu, model);
        if (row != null)
        {
            quality = row.Quality;
            Log.Info(Str.Build(LOG_PREFIX, "Found data for gpu: ", tail));
        }
        else
        {
            quality = Quality.High;
            Log.Warning(Str.Build(LOG_PREFIX, "No data for gpu: ", tail));
        }
        // Stored even when it equals the current tier: otherwise a VeryLow device, matching the constructed value,
        // would have its first frame apply whatever tier was stored before, or High.
        bool changed = quality != m_Quality;
        m_Quality = quality;
        CacheQuality(quality);
        if (changed) ApplyQualitySetting();
    }

    protected override void Start()
    {
        base.Start();
        m_Quality = GetCachedQuality();
        ApplyQualitySetting();
    }

    /// <summary>Applies the current tier (or a developer override of it) and raises <see cref="OnQualityChanged"/>.</summary>
    public void ApplyQualitySetting()
    {
        if (QualityDebugOptions.QualityOverride.IsEnumSet(out Quality overridden, false))
        {
            m_Quality = overridden;
            Log.Info(string.Format(CultureInfo.InvariantCulture, LOG_PREFIX + "DebugOptions override quality to {0}", overridden));
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, LOG_PREFIX + "System Memory size : {0}", SystemInfo.SystemMemorySize));
        Log.Info(string.Format(CultureInfo.InvariantCulture, LOG_PREFIX + "ApplyQualitySetting({0})", m_Quality));
        SetFramerate();
        SetResolution();
        SetSecondaryMotion();
        SetShadows();
        SetMultisampling();
        OnQualityChanged?.Invoke(m_Quality);
    }

    public void SetFramerate()
    {
        Application.VSyncCount = 0;
        int target = m_Quality == Quality.VeryLow ? 0 : 30;
        if (QualityDebugOptions.TargetFramerate.IsIntSet(out int debugTarget)) target = debugTarget;
        Application.TargetFrameRate = target;
        Log.Info(string.Format(CultureInfo.InvariantCulture, LOG_PREFIX + "Framerate: {0}", target));
    }

    /// <summary>The tier's cap on the render size.</summary>
    public static (int Width, int Height) ResolutionCap(Quality quality) =>
        quality is Quality.Medium or Quality.High or Quality.Ultra ? (1600, 900) : (1280, 720);

    /// <summary>
    /// The render size for a screen under a cap, widened or heightened to the screen's aspect; none when the cap
    /// already holds as many pixels as the screen.
    /// </summary>
    public static (int Width, int Height)? CappedResolution(int screenWidth, int screenHeight, int capWidth, int capHeight, out string? stretch)
    {
        stretch = null;
        if ((long)capWidth * capHeight >= (long)screenWidth * screenHeight) return null;
        float aspect = (float)screenWidth / screenHeight;
        if (!Approximately(aspect, TARGET_ASPECT))
        {
            if (aspect > TARGET_ASPECT)
            {
                stretch = "Stretching horizontally";
                capWidth = (int)MathF.Ceiling(aspect / TARGET_ASPECT * capWidth);
            }
            else
            {
                stretch = "Stretching vertically";
                capHeight = (int)MathF.Ceiling(1f / (aspect / TARGET_ASPECT) * capHeight);
            }
        }
        // A cap never raises the size: a nearly square small screen would otherwise be stretched past its own pixels.
        return (Math.Min(capWidth, screenWidth), Math.Min(capHeight, screenHeight));
    }

    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    public void SetResolution()
    {
        var (width, height) = ResolutionCap(m_Quality);
        if (QualityDebugOptions.ResolutionWidth.IsIntSet(out int w)) width = w;
        if (QualityDebugOptions.ResolutionHeight.IsIntSet(out int h)) height = h;
        // Measured against the window itself, so applying twice caps the same way.
        int nativeWidth = Screen.NativeWidth, nativeHeight = Screen.NativeHeight;
        var size = CappedResolution(nativeWidth, nativeHeight, width, height, out string? stretch);
        if (size == null) return;
        if (stretch != null) Log.Info(LOG_PREFIX + stretch);
        Log.Info(string.Format(CultureInfo.InvariantCulture, LOG_PREFIX + "Setting resolution to {0}x{1}, native {2}x{3}",
            size.Value.Width, size.Value.Height, nativeWidth, nativeHeight));
        // A desktop window keeps its size and is never made full screen; only the render size changes.
        Screen.SetResolution(size.Value.Width, size.Value.Height, !IsDesktop);
    }

    private static bool IsDesktop => Application.Platform is RuntimePlatform.WindowsPlayer or RuntimePlatform.OSXPlayer or RuntimePlatform.LinuxPlayer;

    /// <summary>The lowest secondary-motion priority that still runs at a tier; none outside the five tiers.</summary>
    public static string? SecondaryMotionPriority(Quality quality) => quality switch
    {
        Quality.VeryLow => "Required",
        Quality.Low => "Essential",
        Quality.Medium or Quality.High => "Visible",
        Quality.Ultra => "BarelyVisible",
        _ => null,
    };

    public void SetSecondaryMotion()
    {
        string? priority = SecondaryMotionPriority(m_Quality);
        if (QualityDebugOptions.SecondaryMotionLowest.IsEnumSet(out SecondaryMotionBone.Priority lowestOverride, false)
            && Enum.IsDefined(lowestOverride))
            priority = lowestOverride.ToString();
        if (priority == null) return;
        LowestSecondaryMotionPriority = priority;
        if (Enum.TryParse(priority, out SecondaryMotionBone.Priority lowest)) SecondaryMotionBone.LowestRequiredPriority = lowest;
        Log.Info(LOG_PREFIX + "Secondary motion priority: " + priority);
    }

    /// <summary>The name of the lowest secondary-motion priority the last application chose; none before any.</summary>
    public static string? LowestSecondaryMotionPriority { get; private set; }

    public void SetShadows()
    {
        bool? on = m_Quality switch
        {
            Quality.VeryLow or Quality.Low => false,
            Quality.Medium or Quality.High or Quality.Ultra => true,
            _ => null,
        };
        if (on is not { } value) return;
        GraphicsShadowSettings.MainLightCastShadows = value;
        GraphicsShadowSettings.AdditionalLightCastShadows = value;
        GraphicsShadowSettings.SoftShadowsEnabled = value;
    }

    /// <summary>
    /// The samples a pixel the screen's cameras are drawn with at a tier: none at the two lowest, whose devices (the
    /// software renderer among them) cannot afford it, 4x from Medium up; none outside the five tiers.
    /// </summary>
    public static int? MultisampleCount(Quality quality) => quality switch
    {
        Quality.VeryLow or Quality.Low => 1,
        Quality.Medium or Quality.High or Quality.Ultra => 4,
        _ => null,
    };

    public void SetMultisampling()
    {
        if (MultisampleCount(m_Quality) is not { } samples) return;
        RenderPipelineSettings.Current.MsaaSampleCount = samples;
        Log.Info(string.Format(CultureInfo.InvariantCulture, LOG_PREFIX + "Multisampling: {0}x", samples));
    }

    /// <summary>Level-of-detail settings are not changed by tier.</summary>
    public void SetLOD() { }

    /// <summary>Reduces a post-processing volume to the current tier: off at the two lowest, no bloom or depth of field at Medium.</summary>
    public static void ApplyPostQualitySettings(Volume volume)
    {
        if (volume == null) return;
        switch (GetQuality())
        {
            case Quality.VeryLow:
            case Quality.Low:
                volume.Enabled = false;
                break;
            case Quality.Medium:
                if (volume.profile == null) break;
                if (volume.profile.TryGet(out Bloom bloom)) bloom.active = false;
                if (volume.profile.TryGet(out DepthOfField depth)) depth.active = false;
                break;
        }
    }
}
