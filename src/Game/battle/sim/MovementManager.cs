using System.Numerics;
using Battle.Processes;
using Core;
using Engine;

namespace Battle.Sim;

/// <summary>
/// Serves the units that must walk to a fighting spot: move actions queue requests, and each frame at most
/// <see cref="MAX_REQUESTS_PER_FRAME"/> of them get a destination search, starting at a random place in the queue so
/// that a long queue is served all round. Among the spots found in one frame the unit with the shortest way goes
/// first, and a spot that collides with the destination of a unit served before it waits for a later frame.
/// </summary>
public class MovementManager : SceneSingleton<MovementManager>
{
    public const int MAX_REQUESTS_PER_FRAME = 3;
    public const int MAX_FAILS = 3;

    private readonly List<MoveRequest> m_Requests = new(100);
    private readonly List<SortableItem<float, MoveRequest>> m_SortedRequests = new(MAX_REQUESTS_PER_FRAME);
    private readonly List<MoveRequest> m_DoneRequests = new(MAX_REQUESTS_PER_FRAME);
    // Requests that left the queue, kept for reuse so that moving units do not make garbage. Chained through the
    // requests themselves, so that keeping them never grows a collection.
    private MoveRequest? m_FreeRequests;

    /// <summary>The battle scene's manager, made on a new object when there is none.</summary>
    public static MovementManager GetInstance() => Instance ?? new SceneObject("MovementManager").AddComponent<MovementManager>();

    /// <summary>The requests waiting, in queue order.</summary>
    public IReadOnlyList<MoveRequest> GetRequests() => m_Requests;

    /// <summary>Queues a move toward the ground point of the target; requests of one unit are not merged.</summary>
    public void RequestMove(Unit unit, Vector3 attackTarget, bool getCloseToTarget, float searchSize)
    {
        var request = m_FreeRequests ?? new MoveRequest();
        m_FreeRequests = request.m_NextFree;
        request.m_NextFree = null;
        request.Set(unit, Util.Vector3To2(attackTarget), getCloseToTarget, searchSize);
        m_Requests.Add(request);
    }

    protected override void Update()
    {
        m_SortedRequests.Clear();
        m_DoneRequests.Clear();

        int count = m_Requests.Count;
        int start = count > 0 ? Rand.Range(0, count) : 0;
        int searched = 0;
        for (int i = 0; i < count; i++)
        {
            var request = m_Requests[(start + i) % count];
            // A unit whose move ended drops its request, also when a new move of its began in the same frame.
            if (!request.StillWanted())
            {
                Done(request);
                continue;
            }
            if (++searched > MAX_REQUESTS_PER_FRAME) continue;

            if (FindDestination(request, out var found))
            {
                request.foundPos = found;
                request.distance = Vector2.DistanceSquared(Util.Vector3To2(request.unit.GetPosition()), found);
                m_SortedRequests.Add(new SortableItem<float, MoveRequest>(request.distance, request));
                continue;
            }
            request.foundPos = null;
            request.fails++;
            if (!request.Failed()) continue;
            request.unit.GetPathing()?.MoveRequestProcessed(false, Vector2.Zero);
            Done(request);
        }

        m_SortedRequests.Sort(static (a, b) => a.m_Comparable.CompareTo(b.m_Comparable));
        for (int k = 0; k < m_SortedRequests.Count; k++)
        {
            var request = m_SortedRequests[k].m_Value;
            Vector2 spot = request.foundPos!.Value;
            if (!IsClearOfEarlier(request, spot, k)) continue;
            request.unit.GetPathing()?.MoveRequestProcessed(true, spot);
            Done(request);
        }

        if (m_DoneRequests.Count == 0) return;
        m_Requests.RemoveAll(static r => r.m_Done);
        foreach (var request in m_DoneRequests)
        {
            request.unit = null!;
            request.m_NextFree = m_FreeRequests;
            m_FreeRequests = request;
        }
        m_DoneRequests.Clear();
    }

    /// <summary>The destination search for one request; the combat destination search around its target point.</summary>
    protected virtual bool FindDestination(MoveRequest request, out Vector2 foundPos) =>
        CombatDestinationFind.RequestCombatMove(request.unit, request.attackTarget, 0f, request.searchSize, request.getCloseToTarget, out foundPos);

    // Tested against the units served before it this frame, nearest last; a granted one is already heading to its spot.
    private bool IsClearOfEarlier(MoveRequest request, Vector2 spot, int index)
    {
        float radius = request.unit.GetHitBoxRadius();
        var team = request.unit.GetTeam();
        for (int j = index - 1; j >= 0; j--)
            if (!CombatDestinationFind.CheckAgainstUnit(spot, radius, team, m_SortedRequests[j].m_Value.unit)) return false;
        return true;
    }

    private void Done(MoveRequest request)
    {
        request.m_Done = true;
        m_DoneRequests.Add(request);
    }
}
