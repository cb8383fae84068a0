namespace Engine;

/// <summary>Command buffers for passes to borrow within one execution, so steady frames allocate none.</summary>
public static class CommandBufferPool
{
    private static readonly Stack<CommandBuffer> s_free = new();

    /// <summary>An empty buffer with the name.</summary>
    public static CommandBuffer Get(string name = "")
    {
        var buffer = s_free.Count > 0 ? s_free.Pop() : new CommandBuffer();
        buffer.name = name;
        return buffer;
    }

    /// <summary>Clears a buffer and takes it back.</summary>
    public static void Release(CommandBuffer? buffer)
    {
        if (buffer == null) return;
        buffer.Clear();
        s_free.Push(buffer);
    }

    internal static void ResetStatics() => s_free.Clear();
}
