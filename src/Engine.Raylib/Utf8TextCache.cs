using System.Runtime.InteropServices;
using System.Text;

namespace Engine.Desktop;

/// <summary>
/// Texts converted to null-terminated UTF-8 in native memory, for the window library's text calls, kept from frame to
/// frame so that a text shown every frame is converted once. Keyed by the text's content; the least recently used are
/// freed when the cache holds more than its number of texts or bytes, and all of them on <see cref="Dispose"/>.
/// </summary>
/// <remarks>
/// A pointer it answers stays valid until the next <see cref="Get"/>, which may evict it. A text larger than the byte
/// bound is still converted: it is then the only one held.
/// </remarks>
internal sealed unsafe class Utf8TextCache : IDisposable
{
    public const int DEFAULT_MAX_TEXTS = 1024;
    public const long DEFAULT_MAX_BYTES = 1 << 20;

    private readonly Dictionary<string, LinkedListNode<Entry>> m_entries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LinkedListNode<Entry>>.AlternateLookup<ReadOnlySpan<char>> m_lookup;
    // Most recently used first.
    private readonly LinkedList<Entry> m_order = new();
    private readonly int m_maxTexts;
    private readonly long m_maxBytes;
    private bool m_disposed;

    private struct Entry
    {
        public string Text;
        public nint Bytes;
        public int Size;
    }

    public Utf8TextCache(int maxTexts = DEFAULT_MAX_TEXTS, long maxBytes = DEFAULT_MAX_BYTES)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxTexts, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        m_maxTexts = maxTexts;
        m_maxBytes = maxBytes;
        m_lookup = m_entries.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    /// <summary>The texts held.</summary>
    public int Count => m_entries.Count;

    /// <summary>The native bytes held, terminators included.</summary>
    public long Bytes { get; private set; }

    /// <summary>The text as null-terminated UTF-8; converted on the first ask, then kept while it is used.</summary>
    public sbyte* Get(string text) => Get(text, text);

    /// <summary>Like <see cref="Get(string)"/>, for characters that need not be a string (made one only when first held).</summary>
    public sbyte* Get(ReadOnlySpan<char> text) => Get(text, null);

    private sbyte* Get(ReadOnlySpan<char> text, string? asString)
    {
        ObjectDisposedException.ThrowIf(m_disposed, this);
        if (m_lookup.TryGetValue(text, out var node))
        {
            if (node != m_order.First)
            {
                m_order.Remove(node);
                m_order.AddFirst(node);
            }
            return (sbyte*)node.Value.Bytes;
        }

        int size = Encoding.UTF8.GetByteCount(text) + 1;
        byte* bytes = (byte*)NativeMemory.Alloc((nuint)size);
        Encoding.UTF8.GetBytes(text, new Span<byte>(bytes, size - 1));
        bytes[size - 1] = 0;

        // The node of an evicted text is reused, so that a steady stream of new strings allocates nothing managed (a text
        // given as characters adds its key string).
        var reused = EvictFor(size);
        var entry = new Entry { Text = asString ?? new string(text), Bytes = (nint)bytes, Size = size };
        if (reused != null)
        {
            reused.Value = entry;
            m_order.AddFirst(reused);
        }
        else
        {
            reused = m_order.AddFirst(entry);
        }
        m_entries.Add(entry.Text, reused);
        Bytes += size;
        return (sbyte*)bytes;
    }

    public void Dispose()
    {
        if (m_disposed) return;
        m_disposed = true;
        foreach (var entry in m_order) NativeMemory.Free((void*)entry.Bytes);
        m_order.Clear();
        m_entries.Clear();
        Bytes = 0;
    }

    // Frees least recently used texts until one more of the size fits; answers the last node taken out, if any.
    private LinkedListNode<Entry>? EvictFor(int size)
    {
        LinkedListNode<Entry>? freed = null;
        while (m_order.Last is { } last && (m_entries.Count + 1 > m_maxTexts || Bytes + size > m_maxBytes))
        {
            m_order.RemoveLast();
            m_entries.Remove(last.Value.Text);
            NativeMemory.Free((void*)last.Value.Bytes);
            Bytes -= last.Value.Size;
            freed = last;
        }
        return freed;
    }
}
