using Engine;
using UI;

namespace Battle.Session;

// The briefing beside the cards: objectives and the event's two custom abilities.
public partial class PreBatDeckSelectionUI
{
    public SceneObject? objectives_container;
    public SceneObject? onlyObjectiveContainer;
    public Text? onlyObjectiveText;
    public SceneObject? mainObjectiveContainer;
    public SceneObject? sideObjective1Container;
    public SceneObject? sideObjective2Container;
    public Text? mainObjectiveText;
    public Text? sideObjective1Text;
    public Text? sideObjective2Text;
    [NotSerialized] public ObjectiveDescriptionsData? objectiveData;

    public SceneObject? lootSection;
    public SceneObject? perkDisplay;
    public SceneObject? eventAbilityContainer;
    public Text? attackerAbilityTitle;
    public Text? attackerAbilityDesc;
    public Text? defenderAbilityTitle;
    public Text? defenderAbilityDesc;

    // Campaign battles name one objective; other battles the main one and two side ones.
    private void SetupObjectives()
    {
        var data = battleData ?? BattleInitData.Get();
        objectiveData = ObjectiveDescriptionsDB.Get(data.m_BattleType);
        if (data.IsCampaignPvE())
        {
            onlyObjectiveContainer?.SetActive(true);
            mainObjectiveContainer?.SetActive(false);
            sideObjective1Container?.SetActive(false);
            sideObjective2Container?.SetActive(false);
            if (onlyObjectiveText != null) onlyObjectiveText.Value = LocUtil.Localize(objectiveData?.PreBattleMainObjectiveDescPrefix ?? "");
            return;
        }
        ShowThreeObjectives();
    }

    private void SetupEventObjectives()
    {
        objectiveData = ObjectiveDescriptionsDB.Get(BattleType.Event_RandomizedDeck);
        ShowThreeObjectives();
    }

    private void ShowThreeObjectives()
    {
        onlyObjectiveContainer?.SetActive(false);
        mainObjectiveContainer?.SetActive(true);
        sideObjective1Container?.SetActive(true);
        sideObjective2Container?.SetActive(true);
        if (mainObjectiveText != null) mainObjectiveText.Value = LocUtil.Localize(objectiveData?.PreBattleMainObjectiveDescPrefix ?? "");
        if (sideObjective1Text != null) sideObjective1Text.Value = LocUtil.Localize(objectiveData?.PreBattleSideObjective1DescPrefix ?? "");
        if (sideObjective2Text != null) sideObjective2Text.Value = LocUtil.Localize(objectiveData?.PreBattleSideObjective2DescPrefix ?? "");
    }

    /// <summary>The loot preview; the section stays hidden for base tests and base views.</summary>
    public void SetupLootDisplay()
    {
        var type = (battleData ?? BattleInitData.Get()).m_BattleType;
        lootSection?.SetActive(type is not (BattleType.BaseTesting or BattleType.ViewingBase));
    }

    /// <summary>The townsfolk perks in play; shown only when some are.</summary>
    public void SetupTownsfolkPerkDisplay() => perkDisplay?.SetActive(false);

    /// <summary>The event's attacker and defender abilities, shown only when the battle has both.</summary>
    public void SetupEventAbilityDisplay()
    {
        var data = battleData ?? BattleInitData.Get();
        var attacker = data.GetAttackerCustomAbilityData();
        var defender = data.GetDefenderCustomAbilityData();
        bool show = attacker != null && defender != null;
        if (show)
        {
            if (attackerAbilityTitle != null) attackerAbilityTitle.Value = LocUtil.Localize(attacker!.TitleLoc);
            if (attackerAbilityDesc != null) attackerAbilityDesc.Value = LocUtil.Localize(attacker!.DescriptionLoc);
            if (defenderAbilityTitle != null) defenderAbilityTitle.Value = LocUtil.Localize(defender!.TitleLoc);
            if (defenderAbilityDesc != null) defenderAbilityDesc.Value = LocUtil.Localize(defender!.DescriptionLoc);
        }
        eventAbilityContainer?.SetActive(show);
    }
}
