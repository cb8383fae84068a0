using System.Text.Json;

namespace Core;

public static partial class Util
{
    private static readonly JsonSerializerOptions s_JsonCompact = new() { IncludeFields = true };
    private static readonly JsonSerializerOptions s_JsonIndented = new() { IncludeFields = true, WriteIndented = true };

    /// <summary>The elements' texts joined with ",".</summary>
    public static string ConvertListToString<T>(IEnumerable<T> sequence) => ConvertListToString(sequence, ",");

    public static string ConvertListToString<T>(IEnumerable<T> sequence, string delimiter) => string.Join(delimiter, sequence);

    /// <summary>Two lower-case hexadecimal digits per byte; an empty array gives no text at all (null), not the empty text.</summary>
    public static string? BytesToString(byte[]? array)
    {
        if (array == null || array.Length == 0) return null;
        return Convert.ToHexStringLower(array);
    }

    /// <summary>The object as JSON from the platform's writer (public fields and properties), indented when asked.</summary>
    public static string ConvertObjectToJson(object obj, bool nicify) =>
        JsonSerializer.Serialize(obj, obj.GetType(), nicify ? s_JsonIndented : s_JsonCompact);

    /// <summary>The same array when it already has the size; else a new one holding the first elements, the rest default.</summary>
    public static T[] ReSizeArray<T>(T[] array, int size)
    {
        if (array.Length == size) return array;
        var resized = new T[size];
        Array.Copy(array, resized, Math.Min(size, array.Length));
        return resized;
    }

    /// <summary>Whether this is a release build; the client always answers true.</summary>
    public static bool IsRelease() => true;
}
