using System.Numerics;
using Battle.Session;
using Engine;

namespace Battle.Spells;

/// <summary>The touch gesture with which a card aims its spell.</summary>
public class BaseSpellGesture : DataAsset
{
    public virtual void OnUse(Vector3 worldPos, BaseSpell spell, APBasePanel panel) { }
    public virtual void OnSelected(BaseSpell spell, APBasePanel panel, bool selected) { }
    public virtual void OnDragStarted(Vector3 worldPos, BaseSpell spell, APBasePanel panel) { }
    public virtual void OnDragging(Vector3 worldPos, BaseSpell spell, APBasePanel panel, bool forceGreen) { }
    public virtual void OnDragEnded(Vector3 worldPos, BaseSpell spell, APBasePanel panel) { }
    public virtual void OnUpdate(Vector3 worldPos, BaseSpell spell, APBasePanel panel) { }

    protected static void RecolorParticles(ParticleSystem particles, Color color) => particles.StartColor = color;
}
