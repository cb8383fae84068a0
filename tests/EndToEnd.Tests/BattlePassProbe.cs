using Goals;
using UI;

namespace EndToEnd.Tests;

/// <summary>
/// Runs inside the client when the battle pass window test asks for it: once the settlement has settled, closes the
/// popups of a first login, presses the player panel's pass button, and once the tiers are drawn takes the picture,
/// says how many rows the screen shows and quits.
/// </summary>
internal sealed class BattlePassProbe(string shot) : SettledBaseProbe(shot)
{
    public const string SHOT_VARIABLE = "BRIN_E2E_BATTLE_PASS_SHOT";
    public const string SHOWN_LINE = "[E2E] The battle pass shows rows ";

    private static BattlePassScreen? Pass() => ScreenManager.Get().GetScreen<BattlePassScreen>(ScreenType.BattlePass);

    protected override void Begin() => Profile.PlayerInfoScreen.Get()?.ButtonBattlePass();

    protected override bool Shown() => Pass() is { } pass && pass.IsOpen() && pass.m_TierItemList.Count > 0;

    protected override string ShownLine() => SHOWN_LINE + Pass()!.m_TierItemList.Count(r => r.SceneObject.ActiveInHierarchy);
}
