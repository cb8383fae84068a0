using System.Numerics;

namespace Battle.Sim;

/// <summary>A unit's wish to move to a fighting spot around a point, queued with the movement manager.</summary>
public class MoveRequest
{
    public Unit unit = null!;
    public Vector2 attackTarget;
    public bool getCloseToTarget;
    public float searchSize;
    public int fails;
    public Vector2? foundPos;
    public float distance;

    // Set while the request waits to leave the queue at the end of the frame.
    internal bool m_Done;
    // The unit's stop count when the request was queued: once it differs, the move that asked has ended.
    internal int m_Stops;
    // The next kept request while this one waits for reuse.
    internal MoveRequest? m_NextFree;

    internal void Set(Unit requester, Vector2 target, bool closeToTarget, float size)
    {
        unit = requester;
        attackTarget = target;
        getCloseToTarget = closeToTarget;
        searchSize = size;
        fails = 0;
        foundPos = null;
        distance = 0f;
        m_Done = false;
        m_Stops = requester.GetPathing()?.StopCount ?? 0;
    }

    /// <summary>Whether the move that queued this request is still under way (the unit has not stopped since, even if it walks again).</summary>
    internal bool StillWanted() => Engine.EngineObject.Alive(unit) && unit.IsMoving() && unit.GetPathing()!.StopCount == m_Stops;

    public bool Failed() => fails >= MovementManager.MAX_FAILS;

    public override string ToString() =>
        "MoveRequest(" + (Engine.EngineObject.Alive(unit) ? unit.SceneObject.Name : "") + ", " + foundPos + ", " + distance + ")";
}
