using Battle.Sim;
using Engine;

namespace Fx;

/// <summary>
/// Marks an object whose meshes cast the custom shadows. Its hooks do nothing: which objects sit on the caster layers
/// is authored (see <see cref="ShadowManager.Register"/>).
/// </summary>
public sealed class ShadowCaster : Behaviour
{
    /// <summary>Called when the unit it sits on is set up; nothing to do.</summary>
    public void Initialize(Unit unit) { }

    protected override void OnEnable() { }

    protected override void OnDisable() { }
}
