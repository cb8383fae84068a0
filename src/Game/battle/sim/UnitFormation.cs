using System.Numerics;

namespace Battle.Sim;

/// <summary>Squad formation offsets; the formations come with the destination search, so every member stands at the squad's point.</summary>
public static class UnitFormation
{
    public static Vector3 GetSquadOffset(int unitID, int count, int index) => Vector3.Zero;
}
