using System.Numerics;

namespace Engine;

/// <summary>What a running kernel sees: the shader's values and the buffers bound to that kernel.</summary>
public sealed class ComputeContext
{
    private readonly ComputeShader m_shader;
    private readonly int m_kernel;

    internal ComputeContext(ComputeShader shader, int kernel)
    {
        m_shader = shader;
        m_kernel = kernel;
    }

    /// <summary>A float value; 0 when it was never set, as on a graphics device.</summary>
    public float GetFloat(string name) => m_shader.GetFloat(name);

    /// <summary>An integer value; 0 when it was never set.</summary>
    public int GetInt(string name) => m_shader.GetInt(name);

    /// <summary>A matrix value; the identity when it was never set.</summary>
    public Matrix4x4 GetMatrix(string name) => m_shader.GetMatrix(name);

    /// <summary>The buffer bound to the kernel under a name; an error when none is bound or it was released.</summary>
    public ComputeBuffer GetBuffer(string name)
    {
        var buffer = m_shader.GetBuffer(m_kernel, name)
            ?? throw new InvalidOperationException($"Compute shader {m_shader.Name}: kernel {m_shader.KernelName(m_kernel)} has no buffer bound as \"{name}\"");
        if (!buffer.IsValid)
            throw new InvalidOperationException($"Compute shader {m_shader.Name}: the buffer bound as \"{name}\" was released");
        return buffer;
    }

    /// <summary>The buffer bound under a name, as elements of its stride's size.</summary>
    public Span<T> Buffer<T>(string name) where T : unmanaged => GetBuffer(name).AsSpan<T>();
}
