using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;

namespace Core;

/// <summary>
/// The core library's diagnostics toolbox: debug line shapes, concatenated and coloured log lines, vector
/// texts, scene paths and developer error reports. Operations that take a <see cref="DebugOption"/> do
/// nothing while it is off, so callers can leave their diagnostics in place. Main thread only.
/// </summary>
public static partial class DebugUtil
{
    private const string COLOR_OPEN = "<color=#";
    private const string COLOR_CLOSE = "</color>";

    // Shared by ColorString: its result is copied out before the next call.
    private static readonly StringBuilder s_ColorStringBuilder = new(5);

    public static void Log(string? s1) => Engine.Log.Info(s1 ?? Str.EMPTY);
    public static void Log(string? s1, string? s2) => Engine.Log.Info(Str.Build(s1, s2));
    public static void Log(string? s1, string? s2, string? s3) => Engine.Log.Info(Str.Build(s1, s2, s3));
    public static void Log(string? s1, string? s2, string? s3, string? s4) => Engine.Log.Info(Str.Build(s1, s2, s3, s4));
    public static void Log(string? s1, string? s2, string? s3, string? s4, string? s5) => Engine.Log.Info(Str.Build(s1, s2, s3, s4, s5));
    public static void Log(string?[] s) => Engine.Log.Info(Str.Build(s));

    public static void Warning(string? s1) => Engine.Log.Warning(s1 ?? Str.EMPTY);
    public static void Warning(string? s1, string? s2) => Engine.Log.Warning(Str.Build(s1, s2));
    public static void Warning(string? s1, string? s2, string? s3) => Engine.Log.Warning(Str.Build(s1, s2, s3));
    public static void Warning(string? s1, string? s2, string? s3, string? s4) => Engine.Log.Warning(Str.Build(s1, s2, s3, s4));
    public static void Warning(string? s1, string? s2, string? s3, string? s4, string? s5) => Engine.Log.Warning(Str.Build(s1, s2, s3, s4, s5));
    public static void Warning(string?[] s) => Engine.Log.Warning(Str.Build(s));

    public static void Error(string? s1) => Engine.Log.Error(s1 ?? Str.EMPTY);
    public static void Error(string? s1, string? s2) => Engine.Log.Error(Str.Build(s1, s2));
    public static void Error(string? s1, string? s2, string? s3) => Engine.Log.Error(Str.Build(s1, s2, s3));
    public static void Error(string? s1, string? s2, string? s3, string? s4) => Engine.Log.Error(Str.Build(s1, s2, s3, s4));
    public static void Error(string? s1, string? s2, string? s3, string? s4, string? s5) => Engine.Log.Error(Str.Build(s1, s2, s3, s4, s5));
    public static void Error(string?[] s) => Engine.Log.Error(Str.Build(s));

    public static void Log(DebugOption op, string? s1)
    {
        if (DebugOption.IsSet(op)) Log(s1);
    }

    public static void Log(DebugOption op, string? s1, string? s2)
    {
        if (DebugOption.IsSet(op)) Log(s1, s2);
    }

    public static void Log(DebugOption op, string? s1, string? s2, string? s3)
    {
        if (DebugOption.IsSet(op)) Log(s1, s2, s3);
    }

    public static void Log(DebugOption op, string? s1, string? s2, string? s3, string? s4)
    {
        if (DebugOption.IsSet(op)) Log(s1, s2, s3, s4);
    }

    public static void Log(DebugOption op, string? s1, string? s2, string? s3, string? s4, string? s5)
    {
        if (DebugOption.IsSet(op)) Log(s1, s2, s3, s4, s5);
    }

    public static void Log(DebugOption op, string?[] s)
    {
        if (DebugOption.IsSet(op)) Log(s);
    }

    /// <summary>Writes the texts, in order, as one information line in the colour's rich-text markup.</summary>
    public static void Log(Color c, string?[] strings)
    {
        ArgumentNullException.ThrowIfNull(strings);
        var parts = new string?[strings.Length + 3];
        parts[0] = COLOR_OPEN;
        parts[1] = c.ToHex() + ">";
        Array.Copy(strings, 0, parts, 2, strings.Length);
        parts[^1] = COLOR_CLOSE;
        Log(parts);
    }

    public static void Log(DebugOption op, Color c, string?[] s)
    {
        if (DebugOption.IsSet(op)) Log(c, [Str.Build(s)]);
    }

    /// <summary>The text wrapped in the colour's rich-text markup, "&lt;color=#RRGGBBAA&gt;" ... "&lt;/color&gt;".</summary>
    public static string ColorString(Color c, string? s)
    {
        s_ColorStringBuilder.Clear();
        s_ColorStringBuilder.Append(COLOR_OPEN).Append(c.ToHex()).Append('>').Append(s).Append(COLOR_CLOSE);
        return s_ColorStringBuilder.ToString();
    }

    /// <summary>"(x, y, z)" with two decimals each.</summary>
    public static string VectorToString(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:0.00}, {v.Y:0.00}, {v.Z:0.00})");

    /// <summary>"(x, y, z)" with each number in its full default text.</summary>
    public static string VectorToStringVerbose(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X}, {v.Y}, {v.Z})");

    /// <summary>The names of the object's ancestors from the root down, each after a "."; empty for a root object.</summary>
    public static string GetScenePath(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var names = new List<string>();
        for (Transform? t = obj.Transform.Parent; t != null; t = t.Parent) names.Add(t.SceneObject.Name);
        if (names.Count == 0) return Str.EMPTY;
        var path = new StringBuilder();
        for (int i = names.Count - 1; i >= 0; i--) path.Append('.').Append(names[i]);
        return path.ToString();
    }

    /// <summary>
    /// Reports a developer error: writes the composite format text with its arguments as an error line.
    /// Never raises, not even for a malformed format text, which is written as it stands followed by its arguments.
    /// </summary>
    public static void DevException(string? formattedString, params object?[]? args)
    {
        string text;
        try
        {
            text = args == null || args.Length == 0
                ? formattedString ?? Str.EMPTY
                : string.Format(CultureInfo.InvariantCulture, formattedString ?? Str.EMPTY, args);
        }
        catch (FormatException)
        {
            text = Str.Build(formattedString, " [", string.Join(", ", args!), "]");
        }
        Engine.Log.Error(text);
    }

    /// <summary>Returns the item; in a development build a null item raises an argument error instead.</summary>
    public static T NullCheck<T>(T item)
    {
        if (item is null && !Util.IsRelease())
            throw new ArgumentException(Str.Build("CoreDebugUtil.NullCheck() Item of type ", typeof(T).Name, " cannot be null"));
        return item;
    }
}
