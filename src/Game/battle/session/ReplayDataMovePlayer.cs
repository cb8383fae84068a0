using System.Numerics;
using Battle.Sim;
using Engine;

namespace Battle.Session;

/// <summary>
/// Moves one recorded unit along its recorded path: its position follows the playback frame, and it turns towards
/// where the path will be ten frames on, at most a full turn per second of game time.
/// </summary>
public sealed class ReplayDataMovePlayer
{
    private const int LOOK_AHEAD_FRAMES = 10;
    private const float TURN_DEGREES_PER_SECOND = 360f;
    private const float SAME_POINT = 0.0001f;
    private const float SAME_ROTATION_DOT = 0.999999f;

    public ReplayDataMoveList m_Moves = new();
    public Vector3 m_StartPosition;
    public int m_UnitID = -1;
    public Transform? m_Target;

    public ReplayDataMovePlayer() { }

    public ReplayDataMovePlayer(int unitID, ReplayDataMoveList? moves)
    {
        m_UnitID = unitID;
        m_Moves = moves ?? new ReplayDataMoveList();
    }

    public void Update(int frame)
    {
        if (m_Target == null || !m_Target.SceneObject.IsAlive)
        {
            var unit = UnitManager.Get()?.GetUnit(m_UnitID);
            if (unit == null) return;
            m_Target = unit.SceneObject.Transform;
            m_StartPosition = (m_Moves.m_StartPosition ?? new ReplayDataPosition()).Position;
        }
        // A rider or an attached unit goes where its parent takes it.
        if (m_Target.Parent != null) return;
        var p = CalculatePosition(frame);
        m_Target.Position = new Vector3(p.X, m_Target.Position.Y, p.Z);
        var q = CalculatePosition(frame + LOOK_AHEAD_FRAMES);
        if (MathF.Abs(p.X - q.X) < SAME_POINT && MathF.Abs(p.Z - q.Z) < SAME_POINT) return;
        var wanted = Rotations.LookRotation(q - p, Vector3.UnitY);
        var current = m_Target.Rotation;
        m_Target.Rotation = MathF.Abs(Quaternion.Dot(current, wanted)) > SAME_ROTATION_DOT
            ? wanted
            : Rotations.RotateTowards(current, wanted, TURN_DEGREES_PER_SECOND * Time.DeltaTime);
    }

    /// <summary>Where the path is at a frame: the start plus every stretch begun by then, the current one in part.</summary>
    public Vector3 CalculatePosition(int frame)
    {
        var position = m_StartPosition;
        var list = m_Moves.m_List;
        for (int i = 0; i < list.Count; i++)
        {
            var move = list[i];
            if (move == null) continue;
            if (move.m_StartTime > frame) break;
            float t = move.m_Duration < 1 ? 1f : Math.Clamp((frame - move.m_StartTime) / (float)move.m_Duration, 0f, 1f);
            position += move.CalculateOffset() * t;
        }
        return position;
    }
}
