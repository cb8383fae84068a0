using Battle.Session;
using Battle.Sim;
using Core;
using Flow;

namespace Fx;

/// <summary>
/// On settlement and battle objects: once loading is over, paints the clan emblem and the side's hue on the materials
/// under the object, and the player's clan again whenever the clan changes.
/// </summary>
public class SetTeamColorOnStart : LoadingClientBehaviour
{
    protected override void Start() => BrinUtil.onClanChanges.AddEvent(OnClanChanges, this, false);

    protected override void PostLoadStart()
    {
        base.PostLoadStart();
        var mode = GameFlowManager.GetMode();
        if (mode == GameMode.Base)
        {
            OnClanChanges();
            return;
        }
        var init = BattleInitData.Get();
        if (init.GetBattleType() == BattleType.BaseTesting) BrinUtil.SetTeamEblem(Transform, false, false);
        else if (init.IsPvP() || mode is GameMode.Replay or GameMode.ViewingBase) BrinUtil.SetTeamEblem(Transform, true, false);
        else BrinUtil.SetTeamEblem(Transform, false, true);
        BrinUtil.SetTeamColor(Transform, Team.Defender);
    }

    /// <summary>Paints the player's clan emblem and clan hue again.</summary>
    public void OnClanChanges()
    {
        BrinUtil.SetTeamEblem(Transform, false, false);
        BrinUtil.SetTeamColorBase(Transform, false, false);
    }
}
