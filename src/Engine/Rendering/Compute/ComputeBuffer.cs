using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// A structured buffer a compute kernel reads and writes: <see cref="Count"/> elements of <see cref="Stride"/> bytes,
/// filled from and read back into arrays of any plain value type. Released buffers refuse every use.
/// </summary>
public sealed class ComputeBuffer : IDisposable
{
    private byte[]? m_data;

    /// <summary>A buffer of <paramref name="count"/> elements of <paramref name="stride"/> bytes (a positive multiple of 4), zero-filled.</summary>
    public ComputeBuffer(int count, int stride)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (stride <= 0 || stride % 4 != 0)
            throw new ArgumentOutOfRangeException(nameof(stride), $"A compute buffer's stride must be a positive multiple of 4 bytes, not {stride}");
        Count = count;
        Stride = stride;
        m_data = new byte[checked(count * stride)];
    }

    public int Count { get; }

    /// <summary>Bytes per element.</summary>
    public int Stride { get; }

    /// <summary>False once the buffer has been released.</summary>
    public bool IsValid => m_data != null;

    /// <summary>Copies the array into the buffer from its first element; the array must fit in it.</summary>
    public void SetData<T>(T[] data) where T : unmanaged
    {
        ArgumentNullException.ThrowIfNull(data);
        var bytes = MemoryMarshal.AsBytes(data.AsSpan());
        var into = Bytes();
        if (bytes.Length > into.Length)
            throw new ArgumentException($"{data.Length} elements of {bytes.Length / Math.Max(1, data.Length)} bytes do not fit a compute buffer of {Count} x {Stride} bytes", nameof(data));
        bytes.CopyTo(into);
    }

    /// <summary>Fills the array from the buffer's first bytes; the array must not be larger than the buffer.</summary>
    public void GetData<T>(T[] data) where T : unmanaged
    {
        ArgumentNullException.ThrowIfNull(data);
        var into = MemoryMarshal.AsBytes(data.AsSpan());
        var from = Bytes();
        if (into.Length > from.Length)
            throw new ArgumentException($"An array of {into.Length} bytes is larger than a compute buffer of {Count} x {Stride} bytes", nameof(data));
        from[..into.Length].CopyTo(into);
    }

    /// <summary>The buffer's contents as elements of a type of exactly <see cref="Stride"/> bytes, for kernels.</summary>
    public Span<T> AsSpan<T>() where T : unmanaged
    {
        var bytes = Bytes();
        if (Marshal.SizeOf<T>() != Stride)
            throw new InvalidOperationException($"A compute buffer of stride {Stride} cannot be read as {typeof(T).Name} ({Marshal.SizeOf<T>()} bytes)");
        return MemoryMarshal.Cast<byte, T>(bytes);
    }

    /// <summary>Frees the buffer; releasing it again does nothing.</summary>
    public void Release() => m_data = null;

    public void Dispose() => Release();

    private Span<byte> Bytes() =>
        m_data ?? throw new ObjectDisposedException(nameof(ComputeBuffer), $"The compute buffer of {Count} x {Stride} bytes was released");
}
