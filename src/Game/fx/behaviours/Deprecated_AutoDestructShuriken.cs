using Engine;

namespace Fx;

/// <summary>A leftover component of older effect templates; it has no behaviour and is kept so those templates still load.</summary>
public class Deprecated_AutoDestructShuriken : Behaviour
{
}
