namespace Battle.Sim;

/// <summary>
/// The battle-wide ledger of attack tokens: per projectile template, a fixed number of units (set by the first
/// claimant) may fire it at once, whatever their team. A unit's tokens go back when it dies or leaves the battle,
/// and a slot still held by a unit that is dead or gone counts as free, so no lost return starves the attackers.
/// </summary>
public static class AttackTokenManager
{
    /// <summary>
    /// A free slot. Unit ids count down from -1, so -1 would read the first unit's token as free; no unit ever has
    /// the id 0 (it asks the unit manager for a generated one).
    /// </summary>
    public static readonly int INVALID_TOKEN = UnitManager.INVALID_INSTANCE_ID;

    private static readonly Dictionary<int, int[]> s_Tokens = [];

    /// <summary>Takes a token for the attack's unit; true when it holds one afterwards (or the attack is not limited).</summary>
    public static bool ClaimToken(ITokenAttack attack)
    {
        var unit = attack.GetUnit();
        if (unit == null) return false;
        var template = attack.GetProjectilePrefab();
        int count = attack.GetTokenCount();
        if (template == null || count < 1) return true;
        int id = unit.GetID();
        if (!s_Tokens.TryGetValue(template.InstanceId, out var slots))
        {
            slots = new int[count];
            Array.Fill(slots, INVALID_TOKEN);
            slots[0] = id;
            s_Tokens[template.InstanceId] = slots;
            return true;
        }
        if (Array.IndexOf(slots, id) >= 0) return true;
        int free = FreeSlot(slots);
        if (free < 0) return false;
        slots[free] = id;
        return true;
    }

    public static bool IsTokenAvailable(ITokenAttack attack)
    {
        if (attack.GetUnit() == null) return false;
        var template = attack.GetProjectilePrefab();
        if (template == null || attack.GetTokenCount() < 1) return true;
        return !s_Tokens.TryGetValue(template.InstanceId, out var slots) || FreeSlot(slots) >= 0;
    }

    public static bool HasToken(ITokenAttack attack)
    {
        var unit = attack.GetUnit();
        if (unit == null) return false;
        var template = attack.GetProjectilePrefab();
        if (template == null || attack.GetTokenCount() < 1) return true;
        return s_Tokens.TryGetValue(template.InstanceId, out var slots) && Array.IndexOf(slots, unit.GetID()) >= 0;
    }

    public static void ReturnToken(ITokenAttack attack)
    {
        var unit = attack.GetUnit();
        var template = attack.GetProjectilePrefab();
        if (unit == null || template == null || !s_Tokens.TryGetValue(template.InstanceId, out var slots)) return;
        Free(slots, unit.GetID());
    }

    /// <summary>Gives back every token the unit holds, of any projectile; called when it dies or is destroyed.</summary>
    public static void ReturnAllTokens(int unitID)
    {
        foreach (var slots in s_Tokens.Values) Free(slots, unitID);
    }

    /// <summary>Empties the ledger; the game flow calls it at every change of game mode.</summary>
    public static void Reset() => s_Tokens.Clear();

    internal static void ResetStatics() => Reset();

    // A slot whose holder died or left the battle without giving it back is reclaimed here.
    private static int FreeSlot(int[] slots)
    {
        var manager = UnitManager.Get();
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i] == INVALID_TOKEN) return i;
            if (manager == null || HolderFights(manager, slots[i])) continue;
            slots[i] = INVALID_TOKEN;
            return i;
        }
        return -1;
    }

    // Registered and alive, or spawned this frame and not registered yet.
    private static bool HolderFights(UnitManager manager, int unitID)
    {
        var holder = manager.GetUnit(unitID);
        if (holder != null) return holder.IsAlive && !holder.m_Health.IsDead();
        var queued = manager.m_NewUnits?.m_NewUnits;
        if (queued == null) return false;
        for (int i = 0; i < queued.Count; i++)
            if (queued[i] != null && queued[i].GetID() == unitID) return queued[i].IsAlive;
        return false;
    }

    private static void Free(int[] slots, int unitID)
    {
        for (int i = 0; i < slots.Length; i++)
            if (slots[i] == unitID) slots[i] = INVALID_TOKEN;
    }
}
