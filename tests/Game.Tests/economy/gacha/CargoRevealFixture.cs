using Economy.Cargo;
using Engine;
using UI;

namespace Game.Tests.economy.gacha;

/// <summary>The settlement's cargo manager with its crate drop, the reveal screen, and a way to leave each reveal as the player does.</summary>
internal static class CargoRevealFixture
{
    private const int MAX_FRAMES = 20_000;

    public static GachaSequence? Reveal => ScreenManager.Get().IsScreenOpen(ScreenType.GachaCanvas)
        ? ScreenManager.Get().GetScreen<GachaSequence>(ScreenType.GachaCanvas) : null;

    /// <summary>Adds the reveal screen's template in front of the templates already installed.</summary>
    public static void AddRevealTemplate(CodeScreenTemplates? templates = null)
    {
        if (templates == null) ScreenManager.Templates = templates = new CodeScreenTemplates(ScreenManager.Templates);
        templates.Add(ScreenType.GachaCanvas, CargoTemplates.BuildGachaSequence());
    }

    public static CargoManager AddCargoManager() => SceneObject.Instantiate(CargoTemplates.BuildCargoManager()).GetComponent<CargoManager>()!;

    /// <summary>Steps until a reveal is on screen and leaves it; answers the kind or box it showed and whether it was the last.</summary>
    public static (string Kind, bool Final) LeaveNextReveal()
    {
        Assert.True(Runtime.StepUntil(() => Reveal != null, MAX_FRAMES), "a reveal opens");
        var shown = (CargoManager.Instance!.m_CargoCoreID, Economy.Gacha.BuyoutGachaPresentation.Instance!.IsFinalPresentation());
        Reveal!.OnExitClicked();
        return shown;
    }
}
