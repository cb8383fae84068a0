using Battle.Session;
using Engine;

namespace Battle.Sim;

/// <summary>Hides its object when the battle ends, won or lost.</summary>
public class DisableOnVictory : Behaviour
{
    protected override void OnEnable() => VictoryConditions.AddOnBattleEndedEvent(OnBattleEnded);

    protected override void OnDisable() => VictoryConditions.RemoveOnBattleEndedEvent(OnBattleEnded);

    private void OnBattleEnded(bool victory) => SceneObject.SetActive(false);
}
