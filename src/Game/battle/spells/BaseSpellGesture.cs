using System.Numerics;
using Battle.Session;
using Engine;

namespace Battle.Spells;

/// <summary>
/// What the player sees while aiming a spell: the card that aims it calls one operation per touch phase with the ground
/// point under the finger. A gesture is a data asset shared by every spell instance whose template names it, so it
/// keeps the working state of the aim in progress between calls; the base shows nothing.
/// </summary>
/// <remarks>
/// The card calls <see cref="OnSelected"/> on press, <see cref="OnDragStarted"/> when the touch leaves it for the field,
/// <see cref="OnDragging"/> every frame while aiming, <see cref="OnUse"/> before a cast on release, then
/// <see cref="OnDragEnded"/> and the deselection; <see cref="OnUpdate"/> runs every frame while the card exists. Main thread only.
/// </remarks>
public class BaseSpellGesture : DataAsset
{
    /// <summary>The spell is about to be cast at the point.</summary>
    public virtual void OnUse(Vector3 worldPos, BaseSpell spell, APBasePanel? panel) { }

    /// <summary>The card was selected or deselected.</summary>
    public virtual void OnSelected(BaseSpell spell, APBasePanel? panel, bool selected) { }

    /// <summary>Aiming started at the point.</summary>
    public virtual void OnDragStarted(Vector3 worldPos, BaseSpell spell, APBasePanel? panel) { }

    /// <summary>Each frame while aiming; <paramref name="forceGreen"/> asks for the positive colour.</summary>
    public virtual void OnDragging(Vector3 worldPos, BaseSpell spell, APBasePanel? panel, bool forceGreen) { }

    /// <summary>Aiming ended, released or cancelled.</summary>
    public virtual void OnDragEnded(Vector3 worldPos, BaseSpell spell, APBasePanel? panel) { }

    /// <summary>Each frame while the card exists.</summary>
    public virtual void OnUpdate(Vector3 worldPos, BaseSpell spell, APBasePanel? panel) { }
}
