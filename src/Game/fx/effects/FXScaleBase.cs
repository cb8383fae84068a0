using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Battle.Spells;
using Core;
using Engine;

namespace Fx;

/// <summary>
/// An effect part that sizes (and for some sources places or aims) its object from the effect's owner when the effect
/// plays. It runs in the first pass, so every other part plays on an effect already sized.
/// </summary>
public abstract class FXScaleBase : FXInterface
{
    public FXScaleSource m_Source = FXScaleSource.None;
    public bool m_ScaleYAxis = true;
    public float m_MaxScale = 1000f;

    public override Order ExecutionOrder => Order.First;

    public override void OnPlay(EngineObject? owner) => ApplyScale(EvaluateScale(owner, m_Source, m_ScaleYAxis));

    public abstract void ApplyScale(Vector3 scale);

    /// <summary>The owner's size by the source, y left at one when asked, each axis capped; an owner of the wrong kind gives one.</summary>
    public Vector3 EvaluateScale(EngineObject? scaleSourceObj, FXScaleSource scaleSource, bool scaleYAxis)
    {
        var scale = Vector3.One;
        switch (scaleSource)
        {
            case FXScaleSource.Unit:
                if (scaleSourceObj is Unit unit) scale = new Vector3(unit.GetExtents().X);
                break;
            case FXScaleSource.Action:
            case FXScaleSource.ActionXYZ:
                var action = scaleSourceObj is Unit owner ? owner.GetCurrentAction() : scaleSourceObj as Action2;
                if (action != null)
                {
                    var e = action.GetExtents();
                    scale = scaleSource == FXScaleSource.ActionXYZ ? e : new Vector3(e.Z);
                }
                break;
            case FXScaleSource.Spell:
                if (scaleSourceObj is BaseSpell spell) scale = spell.GetFXExtents();
                break;
            case FXScaleSource.ProjectileAOE:
                if (scaleSourceObj is IAOEProjectile area)
                {
                    var box = area.HitBox;
                    if (box.GetFXOverridePosition(out var position)) Transform.Position = position;
                    float radius = box.GetFXRadius();
                    if (radius > 0f) scale = new Vector3(radius);
                }
                break;
            case FXScaleSource.RootDEPRECATED:
                if (scaleSourceObj is Component component) scale = new Vector3(component.Transform.Root.LossyScale.Z);
                break;
            case FXScaleSource.UnitTop:
                if (scaleSourceObj is Unit top) Transform.Position = top.GetTop(1f);
                break;
            case FXScaleSource.GridSize:
                if (scaleSourceObj is Unit sized && sized.GetData() is { } data) scale = new Vector3(data.m_GridSize);
                break;
            case FXScaleSource.Beam:
                if (scaleSourceObj is Unit shooter && shooter.GetCurrentAction()?.GetTarget() is { } target)
                    scale = new Vector3(1f, 1f, AimAt(target.GetCenter()) - target.GetExtents().X);
                else if (scaleSourceObj is BeamProjectile beam)
                    scale = new Vector3(1f, 1f, AimAt(beam.GetTargetPosition()));
                break;
            case FXScaleSource.Warhead:
                if (scaleSourceObj is Warhead warhead) scale = warhead.GetExtents();
                break;
        }
        if (!scaleYAxis) scale.Y = 1f;
        return Vector3.Min(scale, new Vector3(m_MaxScale));
    }

    // Turns the part along the way to the point and answers its length; a way too short to have a direction keeps its length floor.
    private float AimAt(Vector3 point)
    {
        var direction = point - Transform.Position;
        float length = direction.Length();
        if (length < Util.EPSILON) length = Util.EPSILON;
        else direction /= length;
        Transform.Rotation = Rotations.LookRotation(direction, Vector3.UnitY);
        return length;
    }
}
