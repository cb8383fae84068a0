using Battle.Session;
using Battle.Sim;
using Data;
using Units;

namespace Core;

// The event modifiers of a battle: the abilities an event battle grants a unit, and the multiplier that a PvP
// opponent's townsfolk give to one kind of target.
public static partial class BrinUtil
{
    /// <summary>Appends the ability ids the current event battle grants the unit or spell of the handle; the rank has no effect.</summary>
    public static void GetEventAbilities(int rank, List<int> abilities, TunableHandle handle)
    {
        var setup = BattleInitData.Get();
        switch (setup.m_BattleType)
        {
            case BattleType.Event_BattleBuff:
                var row = handle.TunableTeam == Team.Attacker ? setup.m_AttackerCustomAbilityData : setup.m_DefenderCustomAbilityData;
                if (row == null || !CanUseEventAbility(handle, row)) return;
                abilities.Add(StringToID(row.AbilityID));
                return;
            case BattleType.Event_HeroCompany when handle.TunableTeam == Team.Attacker:
                var company = setup.GetHeroCompanyDataForUnit(handle.TunableCoreID);
                if (company == null) return;
                foreach (var ability in CustomAbilityDB.GetValues())
                    if (ability.AbilitySetID == company.CustomAbilityID && CanUseEventAbility(handle, ability))
                        abilities.Add(StringToID(ability.AbilityID));
                return;
        }
    }

    /// <summary>Whether one event ability row applies to the unit of the handle; the first rule that decides wins.</summary>
    public static bool CanUseEventAbility(TunableHandle handle, CustomAbilityData abilityData)
    {
        if (BattleInitData.Get().m_BattleType == BattleType.Event_HeroCompany && handle.TunableTeam != Team.Attacker) return false;
        if (!Str.IsEmpty(abilityData.ApplySpecificUnitID)) return abilityData.ApplySpecificUnitID == handle.TunableCoreID;
        if (abilityData.IsRosterEffect) return false;
        if (abilityData.CounterClassRequirement != CounterClass.None && abilityData.CounterClassRequirement != handle.CounterClass) return false;
        return handle.CounterClass switch
        {
            CounterClass.Light or CounterClass.Shock or CounterClass.Ranged =>
                !(handle.IsFollower && !abilityData.AffectsFollower) && !(handle.IsHero && !abilityData.AffectsHero),
            CounterClass.Siege => abilityData.AffectsSiege,
            CounterClass.Building => abilityData.AffectsBuilding,
            CounterClass.Tactic => abilityData.AffectsTactic,
            _ => false,
        };
    }

    /// <summary>The multiplier the current PvP opponent's townsfolk give to the target kind; 1 when none applies.</summary>
    public static float GetTownsFolkAbilityMultiplierByTarget(TownsfolkAbilityTarget target)
    {
        var opponent = BattleInitData.Get().m_PVPOpponentData;
        if (opponent?.townsfolk == null) return 1f;
        foreach (var entry in opponent.townsfolk.Values)
        {
            var affiliation = TownsfolkMemberDB.GetAffiliationByID(entry.coreid);
            string affiliationName = affiliation.ToString();
            int tribute = 0;
            foreach (var slot in opponent.townsperson_deck.slots.Values)
                if (slot.coreid == affiliationName)
                {
                    tribute = slot.qty;
                    break;
                }
            int level = TownsfolkSlotsDB.CalculateLevelByTribtuePoints(tribute, affiliationName);
            string? abilityID = TownsfolkMemberDB.GetAbilityIDFromIDAndLevel(entry.coreid, level);
            if (abilityID == null) continue;
            if (TownsfolkAbilityDB.GetAbilityTargetByID(abilityID) == target) return TownsfolkAbilityDB.GetValueMultiplierByAbilityID(abilityID);
        }
        return 1f;
    }
}
