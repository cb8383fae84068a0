using System.Numerics;

namespace Engine;

/// <summary>
/// A compute program whose kernels are C# functions registered by name with their thread-group size.
/// <see cref="Dispatch"/> runs every thread of the asked groups on the calling thread, at once; values set by name
/// are shared by all kernels, buffers are bound per kernel.
/// </summary>
public sealed class ComputeShader : EngineAsset
{
    private readonly List<Kernel> m_kernels = [];
    private readonly Dictionary<string, float> m_floats = [];
    private readonly Dictionary<string, int> m_ints = [];
    private readonly Dictionary<string, Matrix4x4> m_matrices = [];

    public ComputeShader(string name)
    {
        Name = name;
    }

    /// <summary>How many dispatches ran, over all kernels.</summary>
    public int DispatchCount { get; private set; }

    /// <summary>The thread-group counts of the latest dispatch.</summary>
    public (int X, int Y, int Z) LastDispatchGroups { get; private set; }

    /// <summary>Adds a kernel under a name, answering its index; a name is registered once.</summary>
    public int AddKernel(string name, ComputeKernel function, int groupSizeX, int groupSizeY = 1, int groupSizeZ = 1)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(function);
        if (groupSizeX <= 0 || groupSizeY <= 0 || groupSizeZ <= 0)
            throw new ArgumentOutOfRangeException(nameof(groupSizeX), $"Kernel {name}: a group size must be positive");
        if (HasKernel(name)) throw new ArgumentException($"Compute shader {Name} already has a kernel {name}", nameof(name));
        m_kernels.Add(new Kernel(name, function, groupSizeX, groupSizeY, groupSizeZ));
        return m_kernels.Count - 1;
    }

    public bool HasKernel(string name) => m_kernels.Exists(k => k.Name == name);

    /// <summary>The index of a kernel by name; an error naming the shader when there is none.</summary>
    public int FindKernel(string name)
    {
        int index = m_kernels.FindIndex(k => k.Name == name);
        if (index < 0) throw new ArgumentException($"Kernel {name} not found in compute shader {Name}", nameof(name));
        return index;
    }

    public void GetKernelThreadGroupSizes(int kernel, out int x, out int y, out int z)
    {
        var k = KernelAt(kernel);
        (x, y, z) = (k.SizeX, k.SizeY, k.SizeZ);
    }

    public void SetFloat(string name, float value) => m_floats[name] = value;
    public void SetInt(string name, int value) => m_ints[name] = value;
    public void SetMatrix(string name, Matrix4x4 value) => m_matrices[name] = value;

    /// <summary>Binds a buffer to a kernel under a name; it must still be valid when the kernel runs.</summary>
    public void SetBuffer(int kernel, string name, ComputeBuffer buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        KernelAt(kernel).Buffers[name] = buffer;
    }

    public float GetFloat(string name) => m_floats.GetValueOrDefault(name);
    public int GetInt(string name) => m_ints.GetValueOrDefault(name);
    public Matrix4x4 GetMatrix(string name) => m_matrices.TryGetValue(name, out var m) ? m : Matrix4x4.Identity;

    /// <summary>The buffer bound to a kernel under a name, if any (released or not).</summary>
    public ComputeBuffer? GetBuffer(int kernel, string name) => KernelAt(kernel).Buffers.GetValueOrDefault(name);

    /// <summary>
    /// Runs a kernel over <paramref name="groupsX"/> x <paramref name="groupsY"/> x <paramref name="groupsZ"/> thread
    /// groups of its size, every thread to the end before this returns. No groups run when any count is 0.
    /// </summary>
    public void Dispatch(int kernel, int groupsX, int groupsY, int groupsZ)
    {
        var k = KernelAt(kernel);
        if (groupsX < 0 || groupsY < 0 || groupsZ < 0)
            throw new ArgumentOutOfRangeException(nameof(groupsX), $"Kernel {k.Name}: thread-group counts cannot be negative ({groupsX}, {groupsY}, {groupsZ})");
        DispatchCount++;
        LastDispatchGroups = (groupsX, groupsY, groupsZ);
        var context = new ComputeContext(this, kernel);
        int threadsX = groupsX * k.SizeX, threadsY = groupsY * k.SizeY, threadsZ = groupsZ * k.SizeZ;
        for (int z = 0; z < threadsZ; z++)
        for (int y = 0; y < threadsY; y++)
        for (int x = 0; x < threadsX; x++)
            k.Function(context, x, y, z);
    }

    internal string KernelName(int kernel) => KernelAt(kernel).Name;

    private Kernel KernelAt(int kernel)
    {
        if ((uint)kernel >= (uint)m_kernels.Count)
            throw new ArgumentOutOfRangeException(nameof(kernel), $"Compute shader {Name} has no kernel {kernel}");
        return m_kernels[kernel];
    }

    private sealed record Kernel(string Name, ComputeKernel Function, int SizeX, int SizeY, int SizeZ)
    {
        public Dictionary<string, ComputeBuffer> Buffers { get; } = [];
    }
}
