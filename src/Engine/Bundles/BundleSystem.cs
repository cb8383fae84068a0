namespace Engine;

/// <summary>Finishes the bundle layer's asynchronous operations at the start of each frame, on the main thread.</summary>
internal sealed class BundleSystem : EngineSystem
{
    private readonly List<Func<bool>> m_pending = [];

    public override int Order => -100;

    /// <summary>Adds work polled once a frame until it answers true.</summary>
    public static void Enqueue(Func<bool> poll)
    {
        var system = Runtime.GetSystem<BundleSystem>();
        if (system == null)
        {
            system = new BundleSystem();
            Runtime.AddSystem(system);
        }
        system.m_pending.Add(poll);
    }

    public override void EarlyUpdate()
    {
        if (m_pending.Count == 0) return;
        // Work added while polling waits for the next frame, as an engine's asynchronous loads do.
        var snapshot = m_pending.ToArray();
        foreach (var poll in snapshot)
            if (poll()) m_pending.Remove(poll);
    }
}
