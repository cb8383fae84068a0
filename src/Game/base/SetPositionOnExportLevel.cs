using System.Numerics;

namespace Base;

/// <summary>Puts its object at a fixed place when the level is exported.</summary>
public sealed class SetPositionOnExportLevel : OnExportLevel
{
    public Vector3 m_Position;

    public override void ExportLevel() => Transform.Position = m_Position;
}
