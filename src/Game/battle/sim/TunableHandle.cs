using Base;
using Battle.Spells;
using Core;
using Units;

namespace Battle.Sim;

/// <summary>
/// The tuning row of one unit, spell or ability as it plays in this battle: the card's columns, its secondary and
/// tertiary attacks and the rows of every spell and ability it has at its rank, merged in that order so that later rows
/// win. It records which values a merged row replaced, and owns the battle-wide roster effects of the hand's cards.
/// </summary>
public partial class TunableHandle
{
    public string TunableName = "";
    public string TunableCoreID = "";
    public int TunableID = CardData.INVALID_ID;
    public int TunableRank;
    public Team TunableTeam;
    public bool TunableHasRankSpell;

    public Tuning m_Tuning = new();
    public SoldierData? m_SoldierData;
    public SpellData? m_SpellData;
    public List<OverriddenValue> OverridenValues = [];
    public List<int> m_SpellAndAbilityIDs = [];

    public Tuning GetTuning() => m_Tuning;

    public Tuning TuningValues => m_Tuning;

    public bool TryGetValue(string key, out TunableValue value) => m_Tuning.TryGetValue(key, out value);

    // --- creation -----------------------------------------------------------------------------------

    public static TunableHandle Create(UnitData data, int rank, bool includeRankSpell, Team team)
    {
        // A new handle's list starts empty, so it is not cleared between the spells and the abilities: it keeps both.
        var handle = new TunableHandle();
        InitializeHandle(handle, data, rank, includeRankSpell, team, clearAbilities: false);
        return handle;
    }

    public static TunableHandle Create(SpellData data, int rank, Team team)
    {
        var handle = new TunableHandle();
        InitializeHandle(handle, data, rank, team, clearAbilityIDs: false);
        return handle;
    }

    public static TunableHandle Create(int abilityID)
    {
        var handle = new TunableHandle();
        InitializeHandle(handle, abilityID);
        return handle;
    }

    public static void ReinitializeHandle(TunableHandle handle, UnitData data, int rank, bool includeRankSpell, Team team)
    {
        handle.Empty();
        InitializeHandle(handle, data, rank, includeRankSpell, team, clearAbilities: true);
    }

    public static void ReinitializeHandle(TunableHandle handle, SpellData data, int rank, Team team)
    {
        handle.Empty();
        InitializeHandle(handle, data, rank, team, clearAbilityIDs: true);
    }

    /// <summary>Builds a unit's handle from its card row, its spells and abilities at the effective rank, and their attack rows.</summary>
    public static void InitializeHandle(TunableHandle handle, UnitData data, int rank, bool includeRankSpell, Team team, bool clearAbilities)
    {
        handle.TunableName = data.m_FullName;
        handle.TunableCoreID = data.m_Name;
        handle.TunableID = data.m_ID;
        handle.TunableTeam = team;
        handle.m_SoldierData = data as SoldierData;

        if (Debug.BrinDebugOptions.UnlockAllRankAbilities.IsSet())
        {
            handle.TunableRank = RankupData.MAX_RANK;
            handle.TunableHasRankSpell = includeRankSpell;
        }
        else if (Debug.BrinDebugOptions.DisableRankAbilities.IsSet())
        {
            handle.TunableRank = RankupData.NO_RANK;
            handle.TunableHasRankSpell = false;
        }
        else
        {
            handle.TunableRank = data.m_RanksEnabled ? rank : RankupData.NO_RANK;
            handle.TunableHasRankSpell = data.m_RanksEnabled && includeRankSpell;
        }

        int core = data.m_CoreID;
        var t = handle.m_Tuning;
        t["DmgPerHit"] = new TunableValue(data.m_DmgPerHit, core);
        t["CritChance"] = new TunableValue(data.m_CritChance, core);
        t["AtkAOE"] = new TunableValue(data.m_AtkAOE, core);
        t["AtkRng"] = new TunableValue(data.m_AtkRng, core);
        t["MinRng"] = new TunableValue(data.m_MinRng, core);
        t["CounterClass"] = new TunableValue(data.m_CounterClass == CounterClass.None ? "" : data.m_CounterClass.ToString(), core);
        t["Weakness"] = new TunableValue(data.m_CounterWeakness == CounterClass.None ? "" : data.m_CounterWeakness.ToString(), core);
        t["HP"] = new TunableValue(data.m_HP, core);
        t["ArmorHP"] = new TunableValue(data.m_ArmorHP, core);
        t["AttackRate"] = new TunableValue(data.m_AttackRate, core);
        t["DeployTime"] = new TunableValue(data.m_DeployTime, core);
        t["HitsPerAttack"] = new TunableValue(data.m_HitsPerAttack, core);
        t["AtkType"] = new TunableValue(data.m_AtkType == AttackType.None ? "" : data.m_AtkType.ToString(), core);
        t["AnimLength"] = new TunableValue(data.m_AnimationLength, core);
        t["PreferredTarget"] = new TunableValue(data.m_PreferredTarget.ToString(), core);

        if (data is SoldierData soldier)
        {
            t["DeepStrike"] = new TunableValue(soldier.m_DeepStrike, core);
            t["Instances"] = new TunableValue(soldier.m_Instances, core);
            t["SquadInstances"] = new TunableValue(soldier.m_Class == SoldierClass.Follower ? soldier.m_Instances : 0, core);
            t["APCost"] = new TunableValue(soldier.m_CostAP, core);
            t["Speed"] = new TunableValue(soldier.m_Speed, core);
            t["StartingRagePercent"] = new TunableValue(soldier.m_StartingRagePercent, core);
            t["RageRate"] = new TunableValue(soldier.m_RageRate, core);
            soldier.GetSpells(handle.TunableRank, handle.m_SpellAndAbilityIDs, handle.TunableHasRankSpell, clearAbilities);
            foreach (int id in handle.m_SpellAndAbilityIDs)
            {
                var spell = SpellDB.GetSpellData(id);
                if (spell != null) handle.Merge(spell, SpellTunablesDB.Get(id));
                handle.WriteAttackRows(id);
            }
        }
        else if (data is BuildingData building)
        {
            handle.AddBuildingResources(building);
        }

        data.GetAbilities(handle.TunableRank, handle.m_SpellAndAbilityIDs, handle, clearAbilities);
        // The list still begins with the spells unless it was cleared, so their attack rows are written once more here.
        foreach (int id in handle.m_SpellAndAbilityIDs)
        {
            var ability = AbilityDB.GetAbilityData(id);
            if (ability != null) handle.Merge(ability, AbilityTunablesDB.Get(id));
            handle.WriteAttackRows(id);
        }
    }

    /// <summary>Builds a spell's handle from its cost and class, its own row, and the rows of its abilities at the rank.</summary>
    public static void InitializeHandle(TunableHandle handle, SpellData data, int rank, Team team, bool clearAbilityIDs)
    {
        handle.TunableName = data.m_FullName;
        handle.m_SpellData = data;
        handle.TunableID = data.m_ID;
        handle.TunableTeam = team;
        if (Debug.BrinDebugOptions.UnlockAllRankAbilities.IsSet()) rank = RankupData.MAX_RANK;
        if (Debug.BrinDebugOptions.DisableRankAbilities.IsSet()) rank = RankupData.NO_RANK;
        handle.TunableRank = rank;
        int core = data.m_CoreID;
        handle.m_Tuning["APCost"] = new TunableValue(data.m_CostAP, core);
        handle.m_Tuning["CounterClass"] = new TunableValue(data.m_CounterClass == CounterClass.None ? "" : data.m_CounterClass.ToString(), core);
        handle.Merge(data, SpellTunablesDB.Get(data.m_ID));
        data.GetAbilities(rank, handle.m_SpellAndAbilityIDs, handle, clearAbilityIDs);
        foreach (int id in handle.m_SpellAndAbilityIDs)
        {
            var ability = AbilityDB.GetAbilityData(id);
            if (ability != null) handle.Merge(ability, AbilityTunablesDB.Get(id));
            handle.WriteAttackRows(id);
        }
    }

    /// <summary>An ability's own row, for the stat screen; nothing else is set.</summary>
    public static void InitializeHandle(TunableHandle handle, int abilityID)
    {
        var ability = AbilityDB.GetAbilityData(abilityID);
        if (ability != null) handle.Merge(ability, AbilityTunablesDB.Get(abilityID));
    }

    /// <summary>
    /// A handle of its own with the same names, rank, team, rows and values, for a unit that may rename it (a process list
    /// named after one of its abilities) while others built from the same card keep theirs.
    /// </summary>
    public TunableHandle Copy()
    {
        var copy = (TunableHandle)MemberwiseClone();
        copy.m_Tuning = m_Tuning.Clone();
        copy.OverridenValues = [.. OverridenValues];
        copy.m_SpellAndAbilityIDs = [.. m_SpellAndAbilityIDs];
        return copy;
    }

    // --- merging and renaming ------------------------------------------------------------------------

    /// <summary>
    /// Merges a spell's or ability's row: new keys are added, existing ones replaced, and a replaced number that the row
    /// gives as non-zero is recorded with its new value and the size of the change.
    /// </summary>
    public void Merge(CardData data, Tuning? tunables)
    {
        if (tunables == null) return;
        foreach (var (key, incoming) in tunables)
        {
            if (m_Tuning.TryGetValue(key, out var current))
            {
                if (incoming.FloatValue != 0f)
                    OverridenValues.Add(new OverriddenValue
                    {
                        m_FieldName = key, m_CoreID = data.m_CoreID, m_StatValue = incoming.FloatValue,
                        m_StatDelta = MathF.Abs(current.FloatValue - incoming.FloatValue),
                    });
                else if (incoming.IntValue != 0)
                    OverridenValues.Add(new OverriddenValue
                    {
                        m_FieldName = key, m_CoreID = data.m_CoreID, m_StatValue = incoming.IntValue,
                        m_StatDelta = MathF.Abs((float)current.IntValue - incoming.IntValue),
                    });
            }
            m_Tuning[key] = incoming;
        }
    }

    /// <summary>
    /// Renames the handle after the ability (else the spell) of the card whose core id is given, when the card has it at
    /// the handle's rank; the same handle is returned, renamed or as it was.
    /// </summary>
    public static TunableHandle Override(TunableHandle handle, Data.DataID abilityCoreID)
    {
        if (CardDB.Get(handle.TunableID) is not SquadData squad) return handle;
        int coreID = abilityCoreID?.m_ID ?? CardData.INVALID_ID;
        var ids = new List<int>();
        squad.GetAbilities(handle.TunableRank, ids, handle, clearList: true);
        foreach (int id in ids)
        {
            var ability = AbilityDB.GetAbilityData(id);
            if (ability == null || ability.m_CoreID != coreID) continue;
            handle.TunableName = ability.m_FullName;
            handle.TunableID = ability.m_ID;
            return handle;
        }
        if (squad is SoldierData soldier)
        {
            soldier.GetSpells(handle.TunableRank, ids, handle.TunableHasRankSpell, clearList: true);
            foreach (int id in ids)
            {
                var spell = SpellDB.GetSpellData(id);
                if (spell == null || spell.m_CoreID != coreID) continue;
                handle.TunableName = spell.m_FullName;
                handle.TunableID = spell.m_ID;
                return handle;
            }
        }
        return handle;
    }

    // --- reading ----------------------------------------------------------------------------------------

    /// <summary>The first value replaced under that key by the row of that core id; false and none otherwise.</summary>
    public bool TryGetOverriddenValue(string fieldName, int coreID, out OverriddenValue? overriddenVal)
    {
        foreach (var value in OverridenValues)
        {
            if (value.m_FieldName == fieldName && value.m_CoreID == coreID)
            {
                overriddenVal = value;
                return true;
            }
        }
        overriddenVal = null;
        return false;
    }

    public bool IsStatModified(string key) => OverridenValues.Exists(v => v.m_FieldName == key);

    public bool IsHandleForSoldier(SoldierData soldier) => soldier != null && m_SoldierData != null && soldier.m_ID == m_SoldierData.m_ID;

    /// <summary>Tunes an object from the handle's values by field and method names.</summary>
    public void Tune(object instance) => Tunables.Apply(m_Tuning, instance);

    private void Empty()
    {
        m_Tuning.Clear();
        OverridenValues.Clear();
    }

    private void WriteAttackRows(int id)
    {
        SecondaryAttackDB.GetSecondaryAttackData(id)?.GetTunables(m_Tuning);
        TertiaryAttackDB.GetTertiaryAttackData(id)?.GetTunables(m_Tuning);
    }

    private static string Key(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // Production first, then storage, numbered by one counter across both lists.
    private void AddBuildingResources(BuildingData building)
    {
        int core = building.m_CoreID, n = 1;
        var produced = ResourceProductionDB.GetAllResourcesProduced(building.m_Name, building.m_Level);
        if (produced != null)
        {
            foreach (var (currency, (min, max)) in produced)
            {
                if (max == 0) continue;
                m_Tuning["ResourceProduced" + Key(n)] = new TunableValue(currency.ToString(), core);
                m_Tuning["ResourceProducedMin" + Key(n)] = new TunableValue(min, core);
                m_Tuning["ResourceProducedMax" + Key(n)] = new TunableValue(max, core);
                n++;
            }
        }
        var stored = ResourceStorageDB.GetAllStorageInfoForBuilding(building.m_Name, building.m_Level);
        if (stored != null)
        {
            foreach (var (currency, capacity) in stored)
            {
                if (capacity == 0) continue;
                m_Tuning["StorageType" + Key(n)] = new TunableValue(currency.ToString(), core);
                m_Tuning["StorageCapacity" + Key(n)] = new TunableValue(capacity, core);
                n++;
            }
        }
    }
}
