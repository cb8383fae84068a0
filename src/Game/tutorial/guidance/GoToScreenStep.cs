using Economy.UI;
using UI;

namespace Tutorial;

/// <summary>Opens the screen the first argument names; the second chooses the profile's inventory or the store's page.</summary>
public class GoToScreenStep : OpenScreenStep
{
    public override void SetTutorialKey(TutorialKey key, TutorialChunkBase? chunk)
    {
        base.SetTutorialKey(key, chunk);
        if (GoToStepUtil.Chunk(chunk) is not { } goTo) return;
        // A text that names no screen leaves none, with which the step ends at once.
        m_Screen = GoToChunkBase.TryReadDefined(goTo.m_Arg1, false, out ScreenType screen) ? screen : ScreenType.None;
        if (m_Screen == ScreenType.PlayerProfileWithSettings)
            m_OpenProfileWithInventory = (goTo.m_Arg2 ?? "").ToLowerInvariant().Contains("inv", StringComparison.Ordinal);
        else if (m_Screen == ScreenType.Store)
            m_StorePageOption = GoToChunkBase.TryReadDefined(goTo.m_Arg2, false, out StorePage page) ? page : StorePage.Packs;
    }
}
