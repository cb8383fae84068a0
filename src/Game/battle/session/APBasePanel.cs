using Flow;

namespace Battle.Session;

/// <summary>The base of the battle HUD's card panels: a successful play of any of them is reported through <see cref="onPanelPlayed"/>.</summary>
public abstract partial class APBasePanel : LoadingClientBehaviour
{
    /// <summary>Raised after every successful play of a panel.</summary>
    public static event Action<APBasePanel>? onPanelPlayed;

    internal static void RaisePanelPlayed(APBasePanel panel) => onPanelPlayed?.Invoke(panel);

    internal static void ResetStatics() => onPanelPlayed = null;
}
