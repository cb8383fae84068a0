using System.Numerics;
using Battle.Session;
using Battle.Sim;
using Engine;
using Units;

namespace Battle.Spells;

/// <summary>
/// The area gesture of a spell that deploys a unit, with the unit's ghost under the finger: over a point where the unit
/// cannot be deployed the ghost is tinted invalid and the marker negative; the marker follows the deploy grid.
/// </summary>
public class DeploySpellGesture : AOESpellGesture
{
    public const int NO_RANK = 0;

    public MovementElement m_DeployElement = MovementElement.Land;
    public bool m_FreeDeploy;
    public string m_DeployShader = ShaderLibrary.SPAWN;
    [NotSerialized] public UnitPlacementMarker m_UnitPlacement = new();
    [NotSerialized] public bool m_Valid = true;

    public override void OnDragStarted(Vector3 worldPos, BaseSpell spell, APBasePanel? panel)
    {
        base.OnDragStarted(worldPos, spell, panel);
        m_UnitPlacement.Instantiate(spell.GetUnitID(), NO_RANK, 1, worldPos, m_DeployShader, null, 0f, null);
        m_Valid = true;
    }

    public override void OnDragging(Vector3 worldPos, BaseSpell spell, APBasePanel? panel, bool forceGreen)
    {
        if (m_UnitPlacement.GetTransform() is { } preview && preview.IsAlive) preview.Position = worldPos;
        var point = worldPos;
        if (CardDB.Get<SoldierData>(spell.GetUnitID(), true) is { } soldier)
        {
            var zones = DeployZoneManager.Get();
            if (zones == null) m_Valid = false;
            else
            {
                m_Valid = zones.CheckDropZone(worldPos, soldier, out var snapped, false);
                point = snapped;
            }
        }
        else m_Valid = true;
        base.OnDragging(point, spell, panel, false);
        if (m_Valid)
        {
            m_UnitPlacement.RestoreColor();
            SetColor(m_PositiveColor);
        }
        else
        {
            m_UnitPlacement.InvalidColor();
            SetColor(m_NegativeColor);
        }
    }

    public override void OnDragEnded(Vector3 worldPos, BaseSpell spell, APBasePanel? panel)
    {
        base.OnDragEnded(worldPos, spell, panel);
        m_UnitPlacement.Destroy();
    }
}
