using System.Globalization;

namespace Battle.Sim;

/// <summary>One mark that makes a unit more attractive to a targeting's searches; in force while its id is valid.</summary>
public struct PriorityTarget
{
    public enum Weight
    {
        None = 0,
        Flare = -1000000,
        Taunt = -10000,
    }

    public const int INVALID_ID = 0;

    /// <summary>The id of the next mark; grows for every mark made in the run.</summary>
    private static int s_NextID = 1;

    public int m_UnitID;
    public Weight m_Weight;
    public int m_ID;

    public void Init(Unit unit, Weight weight)
    {
        m_ID = s_NextID++;
        m_UnitID = unit.GetID();
        m_Weight = weight;
    }

    public readonly bool IsValid() => m_ID != INVALID_ID;

    /// <summary>Frees the slot; the unit id and weight stay as they were.</summary>
    public void Invalidate() => m_ID = INVALID_ID;

    public readonly int GetUnitID() => m_UnitID;

    public readonly Weight GetWeight() => m_Weight;

    public readonly int GetID() => m_ID;

    public override readonly string ToString() => IsValid() ? m_ID.ToString(CultureInfo.InvariantCulture) + "-" + m_Weight : "INVALID";

    internal static void ResetStatics() => s_NextID = 1;
}
