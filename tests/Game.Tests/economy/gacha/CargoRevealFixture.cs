using Economy.Cargo;
using Engine;
using UI;

namespace Game.Tests.economy.gacha;

/// <summary>A scene's cargo manager with its crate drop, a bare reveal screen, and a way to leave each reveal as the player does.</summary>
internal static class CargoRevealFixture
{
    private const int MAX_FRAMES = 20_000;

    public static GachaSequence? Reveal => ScreenManager.Get().IsScreenOpen(ScreenType.GachaCanvas)
        ? ScreenManager.Get().GetScreen<GachaSequence>(ScreenType.GachaCanvas) : null;

    /// <summary>Adds the reveal screen's template in front of the templates already installed.</summary>
    public static void AddRevealTemplate(CodeScreenTemplates? templates = null)
    {
        if (templates == null) ScreenManager.Templates = templates = new CodeScreenTemplates(ScreenManager.Templates);
        var reveal = SceneObject.CreateTemplate(nameof(ScreenType.GachaCanvas), rect: true);
        reveal.AddComponent<Canvas>();
        var sequence = reveal.AddComponent<GachaSequence>();
        sequence.Type = ScreenType.GachaCanvas;
        sequence.Depth = ScreenDepth.Stack;
        templates.Add(ScreenType.GachaCanvas, reveal);
    }

    public static CargoManager AddCargoManager()
    {
        var root = new SceneObject("CargoManager");
        var drop = root.AddComponent<CargoDropSequence>();
        var manager = root.AddComponent<CargoManager>();
        manager.m_CargoDropSequence = drop;
        return manager;
    }

    /// <summary>Steps until a reveal is on screen and leaves it; answers the kind or box it showed and whether it was the last.</summary>
    public static (string Kind, bool Final) LeaveNextReveal()
    {
        Assert.True(Runtime.StepUntil(() => Reveal != null, MAX_FRAMES), "a reveal opens");
        var shown = (CargoManager.Instance!.m_CargoCoreID, Economy.Gacha.BuyoutGachaPresentation.Instance!.IsFinalPresentation());
        Reveal!.OnExitClicked();
        return shown;
    }
}
