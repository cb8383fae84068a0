using Core;
using Engine;

namespace Fx;

/// <summary>
/// The base of an effect part: a component of an effect copy that its <see cref="FXInstance"/> initialises once,
/// resets on each reuse, plays on each use, stops, and asks whether to stay alive while the effect winds down.
/// A bare part does nothing.
/// </summary>
public class FXInterface : Behaviour, IPoolBehaviour
{
    /// <summary>The pass in which the owning instance calls a part.</summary>
    public enum Order
    {
        First = 0,
        Second = 1,
        Last = 2,
    }

    /// <summary>The pass of this part; scale parts come first, every other part second.</summary>
    public virtual Order ExecutionOrder => Order.Second;

    public virtual void OnInitialize() { }

    public virtual void OnReset() { }

    public virtual bool KeepAlive() => false;

    public virtual void OnPlay(EngineObject? owner) { }

    public virtual void OnStop(bool kill) { }

    public void Play(EngineObject? owner) => OnPlay(owner);

    public void Stop(bool kill) => OnStop(kill);

    // The core object pools call parts in the same passes.
    PoolOrder IPoolBehaviour.ExecutionOrder => ExecutionOrder switch
    {
        Order.First => PoolOrder.First,
        Order.Second => PoolOrder.Second,
        _ => PoolOrder.Last,
    };
}
