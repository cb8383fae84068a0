using System.Buffers;

namespace Engine;

/// <summary>
/// The control characters a text shown to other people must not carry: the C0 controls (with DEL), the C1 controls
/// and the bidirectional controls (marks, embeddings, overrides and isolates), which ring, move a console's cursor,
/// recolour it, or turn the text around them backwards.
/// </summary>
public static class ControlCharacters
{
    // A fixed set, the same for the whole process.
    [ProcessWide] private static readonly SearchValues<char> s_controls = SearchValues.Create(
        Enumerable.Range(0, 0x20).Concat(Enumerable.Range(0x7F, 0x21))
            .Concat([0x061C, 0x200E, 0x200F, 0x202A, 0x202B, 0x202C, 0x202D, 0x202E, 0x2066, 0x2067, 0x2068, 0x2069])
            .Select(c => (char)c).ToArray());

    /// <summary>Whether the character is one of them.</summary>
    public static bool Is(char c) => s_controls.Contains(c);

    /// <summary>Whether the text holds one of them; false for none.</summary>
    public static bool In(string? text) => text != null && text.AsSpan().IndexOfAny(s_controls) >= 0;
}
