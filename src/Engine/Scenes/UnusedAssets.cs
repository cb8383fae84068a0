namespace Engine;

/// <summary>
/// Unloading of assets nothing refers to any more. Caches register a sweep; <see cref="UnloadAsync"/> runs every
/// sweep at the start of the next frame and then completes, so a routine that waits for it resumes in that frame.
/// </summary>
/// <remarks>Main thread only. A runtime reset drops the sweeps and any unload not yet carried out.</remarks>
public static class UnusedAssets
{
    private static readonly List<Action> s_sweeps = [];
    private static readonly List<UnloadOperation> s_pending = [];

    internal static void ResetStatics()
    {
        s_sweeps.Clear();
        s_pending.Clear();
    }

    /// <summary>Adds a sweep that drops what its cache holds but nothing uses.</summary>
    public static void RegisterSweep(Action sweep)
    {
        ArgumentNullException.ThrowIfNull(sweep);
        if (!s_sweeps.Contains(sweep)) s_sweeps.Add(sweep);
    }

    public static void UnregisterSweep(Action sweep) => s_sweeps.Remove(sweep);

    /// <summary>Starts an unload of unused assets; done at the start of the next frame.</summary>
    public static AsyncOperation UnloadAsync()
    {
        var op = new UnloadOperation();
        s_pending.Add(op);
        if (Runtime.GetSystem<SweepSystem>() == null) Runtime.AddSystem(new SweepSystem());
        return op;
    }

    private static void RunPending()
    {
        if (s_pending.Count == 0) return;
        var batch = s_pending.ToArray();
        s_pending.Clear();
        foreach (var sweep in s_sweeps.ToArray())
        {
            try
            {
                sweep();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"[UnusedAssets] A sweep failed: {e.Message}");
            }
        }
        foreach (var op in batch) op.Finish();
    }

    private sealed class UnloadOperation : AsyncOperation
    {
        public void Finish() => Complete();
    }

    private sealed class SweepSystem : EngineSystem
    {
        public override void EarlyUpdate() => RunPending();
    }
}
