using System.Globalization;
using Engine;

namespace UI;

/// <summary>Small helpers of the UI framework: byte, vertex and time texts without localisation, and a greyscale look.</summary>
public static class UIUtil
{
    public const double byteToMBRate = 1.0 / 1048576.0;

    private const float NEAR = 0.00001f;

    private static Material? s_GreyscaleMat;

    /// <summary>Below 1000 the count itself, else thousands with one decimal and "k".</summary>
    public static string VertsToString(int verts) =>
        verts < 1000 ? verts.ToString(CultureInfo.InvariantCulture) : (verts / 1000f).ToString("0.0", CultureInfo.InvariantCulture) + "k";

    /// <summary>"1.5MB" from half a megabyte up, else whole kilobytes rounded half to even, "12KB".</summary>
    public static string BytesToString(ulong bytes)
    {
        double mb = bytes / 1024.0 / 1024.0;
        if (mb >= 0.5) return mb.ToString("0.0", CultureInfo.InvariantCulture) + "MB";
        return Math.Round(bytes / 1024.0, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture) + "KB";
    }

    /// <summary>Megabytes with two decimals, no unit.</summary>
    public static string BytesToMB(ulong bytes) => (bytes / 1024.0 / 1024.0).ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>Megabytes with one decimal, no unit.</summary>
    public static string BytesToMB(double bytes) => (bytes * byteToMBRate).ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>Megabytes as bytes, computed in single precision and truncated.</summary>
    public static long MbToBytes(float mb) => (long)(mb * 1024f * 1024f);

    /// <summary>"{d}d {h}h", "{h}h {m}m", "{m}m {s}s" or "{s}s" by the same thresholds as the localised timer texts.</summary>
    public static string SecondsToString(double seconds)
    {
        long s = (long)Math.Floor(seconds);
        long days = s / 86400, wholeHours = s / 3600, hoursOfDay = wholeHours - days * 24;
        long wholeMinutes = s / 60, minutesOfHour = wholeMinutes - wholeHours * 60, secondsOfMinute = s % 60;
        if (seconds > 86400) return string.Format(CultureInfo.InvariantCulture, "{0}d {1}h", days, hoursOfDay);
        if (seconds > 3600) return string.Format(CultureInfo.InvariantCulture, "{0}h {1}m", wholeHours, minutesOfHour);
        if (seconds > 60) return string.Format(CultureInfo.InvariantCulture, "{0}m {1}s", wholeMinutes, secondsOfMinute);
        return string.Format(CultureInfo.InvariantCulture, "{0}s", s);
    }

    /// <summary>The shared greyscale material; none, logged, when its shader is missing.</summary>
    public static Material? GetGreyscaleMat()
    {
        if (s_GreyscaleMat != null) return s_GreyscaleMat;
        if (!Shader.Exists(UIShaders.GREYSCALE))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Core.UIUtil.GetGreyscaleMat() Unable to find Shader! {0}", UIShaders.GREYSCALE));
            return null;
        }
        s_GreyscaleMat = new Material(UIShaders.GREYSCALE, UIShaders.GREYSCALE);
        return s_GreyscaleMat;
    }

    /// <summary>
    /// Greys the graphic by the amount (above 0) with the shared material, else gives it the default material. The
    /// values are written into the shared material, so they hold for every graphic that uses it until written again.
    /// </summary>
    public static void SetGreyscale(Graphic? graphic, float amount, float brightness = 1f, Color tint = default)
    {
        if (graphic == null) return;
        bool greyed = amount > NEAR;
        var material = greyed ? GetGreyscaleMat() : null;
        graphic.Material = material;
        if (material == null) return;
        if (MathF.Abs(amount - 1f) > NEAR) material.SetFloat(UIShaders.GREYSCALE_AMOUNT, amount);
        if (MathF.Abs(brightness - 1f) > NEAR) material.SetFloat(UIShaders.BRIGHTNESS, brightness);
        if (tint != default) material.SetColor(UIShaders.TINT, tint);
    }

    public static void SetGreyscale(Graphic? graphic, bool grey, float brightness = 1f, Color tint = default) =>
        SetGreyscale(graphic, grey ? 1f : 0f, brightness, tint);

    /// <summary>The same for every graphic of the object and its active children.</summary>
    public static void SetGreyscale(SceneObject? obj, bool grey, float brightness = 1f, Color tint = default)
    {
        if (obj == null) return;
        foreach (var graphic in obj.GetComponentsInChildren<Graphic>()) SetGreyscale(graphic, grey, brightness, tint);
    }

    internal static void ResetStatics() => s_GreyscaleMat = null;
}
