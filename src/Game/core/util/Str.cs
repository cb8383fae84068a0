using System.Text;

namespace Core;

/// <summary>
/// The library's text toolbox: concatenation through one reused build buffer, one process-wide accumulation buffer,
/// and ordinal comparisons that accept missing texts and allocate nothing.
/// </summary>
/// <remarks>
/// Main thread only: both buffers are shared by the whole process and unguarded. Only one accumulation
/// (<see cref="Add(string)"/> ... <see cref="Finish"/>) may be open at a time; <see cref="Build(string, string)"/>
/// may be nested in argument position, since an inner call returns its own text before the outer one clears the buffer.
/// </remarks>
public static class Str
{
    public const string EMPTY = "";

    private static readonly StringBuilder s_BuildBuilder = new();
    private static readonly StringBuilder s_AddBuilder = new();

    // Build family: each call starts from a cleared buffer, so nothing of an earlier call leaks into its result.

    public static string Build(string?[] list)
    {
        ArgumentNullException.ThrowIfNull(list);
        s_BuildBuilder.Clear();
        foreach (string? part in list) s_BuildBuilder.Append(part);
        return s_BuildBuilder.ToString();
    }

    public static string Build(string? s1, string? s2)
    {
        s_BuildBuilder.Clear();
        return s_BuildBuilder.Append(s1).Append(s2).ToString();
    }

    public static string Build(string? s1, string? s2, string? s3)
    {
        s_BuildBuilder.Clear();
        return s_BuildBuilder.Append(s1).Append(s2).Append(s3).ToString();
    }

    public static string Build(string? s1, string? s2, string? s3, string? s4)
    {
        s_BuildBuilder.Clear();
        return s_BuildBuilder.Append(s1).Append(s2).Append(s3).Append(s4).ToString();
    }

    public static string Build(string? s1, string? s2, string? s3, string? s4, string? s5)
    {
        s_BuildBuilder.Clear();
        return s_BuildBuilder.Append(s1).Append(s2).Append(s3).Append(s4).Append(s5).ToString();
    }

    // Accumulation family: the buffer keeps its text from call to call until Finish or Flush.

    public static void Add(string? s1) => s_AddBuilder.Append(s1);

    public static void Add(string? s1, string? s2) => s_AddBuilder.Append(s1).Append(s2);

    public static void Add(string? s1, string? s2, string? s3) => s_AddBuilder.Append(s1).Append(s2).Append(s3);

    public static void Add(string?[] list)
    {
        ArgumentNullException.ThrowIfNull(list);
        foreach (string? part in list) s_AddBuilder.Append(part);
    }

    public static void AddLine(string?[] list)
    {
        Add(list);
        s_AddBuilder.Append('\n');
    }

    public static void AddNewLine(string?[] list)
    {
        ArgumentNullException.ThrowIfNull(list);
        s_AddBuilder.Append('\n');
        Add(list);
    }

    /// <summary>The accumulated text; the buffer is cleared for the next accumulation.</summary>
    public static string Finish()
    {
        string text = s_AddBuilder.ToString();
        s_AddBuilder.Clear();
        return text;
    }

    /// <summary>Drops whatever an earlier, abandoned accumulation left in the buffer.</summary>
    public static void Flush() => s_AddBuilder.Clear();

    // Comparison family: code unit by code unit, no culture rules.

    public static bool IsEmpty(string? s) => s == null || s.Length == 0;

    public static bool Equals(string? s1, string? s2)
    {
        if (s1 == null) return s2 == null;
        if (s2 == null) return false;
        if (s1.Length != s2.Length) return false;
        for (int i = 0; i < s1.Length; i++)
            if (s1[i] != s2[i]) return false;
        return true;
    }

    /// <summary>Whether s2 occurs in s1; an empty s2 never matches (unlike <see cref="StartsWith(string, string)"/>).</summary>
    public static bool Contains(string? s1, string? s2)
    {
        if (s1 == null || s2 == null || s2.Length == 0) return false;
        int last = s1.Length - s2.Length;
        for (int i = 0; i <= last; i++)
        {
            int j = 0;
            while (j < s2.Length && s1[i + j] == s2[j]) j++;
            if (j == s2.Length) return true;
        }
        return false;
    }

    public static bool Contains(string? s, char c) => FirstIndexOf(s, c) >= 0;

    public static int FirstIndexOf(string? s, char c)
    {
        if (s == null) return -1;
        for (int i = 0; i < s.Length; i++)
            if (s[i] == c) return i;
        return -1;
    }

    public static int LastIndexOf(string? s, char c)
    {
        if (s == null) return -1;
        for (int i = s.Length - 1; i >= 0; i--)
            if (s[i] == c) return i;
        return -1;
    }

    public static bool StartsWith(string? s1, string? s2)
    {
        if (s1 == null || s2 == null || s1.Length < s2.Length) return false;
        for (int i = 0; i < s2.Length; i++)
            if (s1[i] != s2[i]) return false;
        return true;
    }

    public static bool StartsWith(string? s1, char c) => !IsEmpty(s1) && s1![0] == c;

    public static bool EndsWith(string? s1, string? s2)
    {
        if (s1 == null || s2 == null || s1.Length < s2.Length) return false;
        for (int i = s1.Length - 1, j = s2.Length - 1; j >= 0; i--, j--)
            if (s1[i] != s2[j]) return false;
        return true;
    }

    public static bool EndsWith(string? s1, char c) => !IsEmpty(s1) && s1![^1] == c;
}
