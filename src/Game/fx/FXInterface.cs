using Core;
using Engine;

namespace Fx;

/// <summary>The base of an effect part: a component of a pooled effect instance that the effect system resets, plays and stops with it.</summary>
public abstract class FXInterface : Behaviour, IPoolBehaviour
{
    public virtual PoolOrder ExecutionOrder => PoolOrder.First;

    public virtual void OnInitialize() { }

    public virtual void OnReset() { }

    public virtual bool KeepAlive() => false;

    public virtual void OnPlay(EngineObject? owner) { }

    public virtual void OnStop(bool kill) { }
}
