using Core;
using Engine;
using UI;

namespace Profile;

/// <summary>The profile screens around one profile panel: the local player's and another player's.</summary>
public class TovikPlayerProfileBase : UI.Screen
{
    [Serialized] public ZevizController m_IdleScreenFX = new();
    [Serialized] public TovikPlayerInfo? m_PlayerInfo;

    public string m_PlayerID = "";

    public void SetUserID(string userID) => m_PlayerID = userID ?? "";

    public void ButtonClosePlayerProfileScreen() => ScreenManager.Get().CloseScreen(Type);

    public override void AddControllers(List<ZevizController> list)
    {
        base.AddControllers(list);
        list.Add(m_IdleScreenFX);
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        m_IdleScreenFX.Initialize(SceneObject);
    }

    /// <summary>Sends the changed preferences, closes the panel, and shows the HUD again unless another screen still stands.</summary>
    protected override void OnClose()
    {
        base.OnClose();
        m_PlayerInfo?.OnClose();
        var screens = ScreenManager.Get();
        if (screens.GetStackCount() <= 1) BrinUtil.Manager?.ShowHUD();
        else Log.Warning("[TovikPlayerProfileBase] the HUD stays hidden under the screens still stacked:\n" + screens.GetDebugStackString());
    }
}
