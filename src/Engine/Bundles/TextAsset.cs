using System.Text;

namespace Engine;

/// <summary>An asset of raw bytes (data sheets, serialised objects, texts).</summary>
public sealed class TextAsset : EngineAsset
{
    private readonly byte[] m_bytes;

    public TextAsset(string name, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        Name = name;
        m_bytes = bytes;
    }

    /// <summary>A copy of the bytes, so that callers cannot change the asset.</summary>
    public byte[] Bytes => (byte[])m_bytes.Clone();

    public ReadOnlySpan<byte> Span => m_bytes;

    public int Length => m_bytes.Length;

    /// <summary>The bytes read as UTF-8.</summary>
    public string Text => Encoding.UTF8.GetString(m_bytes);
}
