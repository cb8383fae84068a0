using System.Numerics;
using Battle.Session;

namespace Battle.Spells;

/// <summary>Casts as soon as its card is pressed, without any aiming; the spell does not use the point.</summary>
public class InstantSpellGesture : BaseSpellGesture
{
    public override void OnSelected(BaseSpell spell, APBasePanel? panel, bool selected)
    {
        if (!selected) return;
        panel?.ForceUse(Vector3.Zero);
        Cameras.TopDownCameraManager.SetLocked(false);
    }
}
