using Engine;

namespace Core;

/// <summary>A component that is registered with <see cref="MonoDirector"/> while it is enabled.</summary>
/// <remarks>Subclasses that override these hooks call the base.</remarks>
public abstract class MonoDirectorBehaviour : Behaviour
{
    protected override void Awake() { }

    protected override void OnEnable() => MonoDirector.Register(this);

    protected override void OnDisable() => MonoDirector.Deregister(this);
}
