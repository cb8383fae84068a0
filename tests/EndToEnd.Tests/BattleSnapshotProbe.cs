using System.Globalization;
using Battle.Sim;
using Engine;

namespace EndToEnd.Tests;

/// <summary>
/// Notes, once the frame's late updates have placed the units, the living units of the battle under the frame number
/// the given counter answers (the recorder's while a battle records, the replay manager's while one plays).
/// </summary>
internal sealed class BattleSnapshotProbe(Func<int?> frame) : EngineSystem
{
    public readonly Dictionary<int, Snapshot> Snapshots = [];

    public override int Order => 1000;

    public override void PreDraw()
    {
        if (frame() is not int f) return;
        Snapshots[f] = Snapshot.Take();
    }

    /// <summary>The living units at one frame: their health and ground positions by id.</summary>
    public sealed record Snapshot(SortedDictionary<int, (float Health, float X, float Z)> Units)
    {
        public static Snapshot Take()
        {
            var units = new SortedDictionary<int, (float, float, float)>();
            foreach (var u in UnitManager.Get()?.GetUnitList() ?? [])
                if (u != null && u.IsAlive && !u.GetHealth().IsDead())
                    units[u.GetID()] = (u.GetHealth().m_Health, u.GetPosition().X, u.GetPosition().Z);
            return new Snapshot(units);
        }

        public override string ToString() => string.Join(" ", Units.Select(p =>
            string.Format(CultureInfo.InvariantCulture, "{0}:{1:0.00}@{2:0.00},{3:0.00}", p.Key, p.Value.Health, p.Value.X, p.Value.Z)));
    }
}
