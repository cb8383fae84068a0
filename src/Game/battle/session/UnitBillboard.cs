using System.Numerics;
using Engine;

namespace Battle.Session;

/// <summary>An attachment that also turns to face the main camera every frame.</summary>
public class UnitBillboard : UnitAttachment
{
    protected override void UpdateAttachment()
    {
        base.UpdateAttachment();
        if (!SceneObject.IsAlive) return;
        var camera = Camera.Main;
        if (camera != null) Transform.LookAt(camera.Transform.Position, Vector3.UnitY);
    }
}
