using Engine;

namespace Core;

/// <summary>A component on a pooled instance's scene objects that takes part in its life: made once, reset and played on every reuse, stopped.</summary>
public interface IPoolBehaviour
{
    /// <summary>When this behaviour is called relative to the others of its instance.</summary>
    PoolOrder ExecutionOrder { get; }

    /// <summary>Once, after the instance's scene objects were created.</summary>
    void OnInitialize();

    /// <summary>Before each reuse.</summary>
    void OnReset();

    /// <summary>True while the behaviour still needs the instance (an effect still playing, say).</summary>
    bool KeepAlive();

    /// <summary>Each time the instance is played, with the spawn's owner.</summary>
    void OnPlay(EngineObject? owner);

    /// <summary>When the instance is stopped; <paramref name="kill"/> means at once.</summary>
    void OnStop(bool kill);
}
