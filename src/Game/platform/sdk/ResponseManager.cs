using Engine;

namespace Platform;

/// <summary>Carries work from the SDK's threads to the main thread, where it runs in arrival order once per frame.</summary>
public static class ResponseManager
{
    private static readonly object s_Lock = new();
    private static readonly List<ResponseDispatcher> s_ResponseQueue = [];

    internal static void ResetStatics()
    {
        lock (s_Lock) s_ResponseQueue.Clear(); 
    }

    /// <summary>Queues a dispatcher; safe from any thread.</summary>
    public static void AddNewResponseFromAnyThread(ResponseDispatcher d)
    {
        ArgumentNullException.ThrowIfNull(d);
        lock (s_Lock) s_ResponseQueue.Add(d);
    }

    /// <summary>Runs every queued dispatcher, oldest first; main thread only.</summary>
    public static void DispatchResponseOnUiThread()
    {
        while (true)
        {
            ResponseDispatcher next;
            lock (s_Lock)
            {
                if (s_ResponseQueue.Count == 0) return;
                next = s_ResponseQueue[0];
                s_ResponseQueue.RemoveAt(0);
            }
            next.DispatchResponse();
        }
    }
}
