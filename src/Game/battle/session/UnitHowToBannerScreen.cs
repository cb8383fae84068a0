namespace Battle.Session;

/// <summary>The banner that shows how a unit kind plays. The banners come with the how-to banners; until then none opens, so the event is never raised.</summary>
public static class UnitHowToBannerScreen
{
    private static Action<bool>? s_OnBannerOpenCloseTutorial;

    static UnitHowToBannerScreen()
    {
        Engine.Runtime.RegisterReset(static () => s_OnBannerOpenCloseTutorial = null);
    }

    /// <summary>Raised with true when a banner opens and with false when it closes.</summary>
    public static event Action<bool> OnBannerOpenCloseTutorial
    {
        add => s_OnBannerOpenCloseTutorial += value;
        remove => s_OnBannerOpenCloseTutorial -= value;
    }

    /// <summary>Tells the listeners that a banner opened or closed.</summary>
    public static void RaiseBannerOpenClose(bool isOpen) => s_OnBannerOpenCloseTutorial?.Invoke(isOpen);
}
