/*
 * Loads the shipped battle and replay HUD documents from the client's content folder and checks
 * their objective icons and star slots. Read finds the folder, registers the component types and
 * returns the parts of the HUD asked for; the test then completes one objective in BattleStats and
 * lets the HUD part update its icons.
 */
using Battle.Session;
using Engine;

namespace Game.Tests.battle.session;

/// <summary>The objective icons and star slots the shipped battle and replay HUDs carry, read back from their documents.</summary>
public sealed class ShippedHudObjectiveTests : GameTest
{
    /// <summary>
    /// The compiler fills in the path of this source file, and the walk goes up from there to the
    /// folder holding the solution. It therefore needs the sources to be present at the path they
    /// were compiled from.
    /// </summary>
    private static string ClientContent([System.Runtime.CompilerServices.CallerFilePath] string source = "")
    {
        for (var dir = new DirectoryInfo(Path.GetDirectoryName(source)!); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Brin.slnx"))) return Path.Combine(dir.FullName, "src", "Client", "Content");
        throw new InvalidOperationException("The repository was not found above " + source);
    }

    // The HUD's objective icons and star slots: the replay HUD's were once not saved at all.
    private static (ObjectiveHUD Objectives, List<BattleHud.StarContainer> Stars) Read(string screen)
    {
        // The content path and the component types must be set before the template is loaded,
        // since loading depends on both.
        Application.ContentPath = ClientContent();
        ComponentTypes.RegisterAll(typeof(BattleHud).Assembly);
        var template = Resources.LoadTemplate("Screens/" + screen)!;
        Assert.NotNull(template);
        // The replay HUD has its own component type; any other screen name is read as a BattleHud.
        return screen == nameof(UI.ScreenType.ReplayHUD)
            ? (template.GetComponent<ReplayHUD>()!.m_Objectives, template.GetComponent<ReplayHUD>()!.m_StarContainerList)
            : (template.GetComponent<BattleHud>()!.m_Objectives, template.GetComponent<BattleHud>()!.m_StarContainerList);
    }

    [Theory]
    [InlineData(nameof(UI.ScreenType.UnitHUD))]
    [InlineData(nameof(UI.ScreenType.ReplayHUD))]
    public void Both_huds_carry_the_six_objective_icons_and_a_star_for_each_objective_and_a_won_treasury_lights_its_own(string screen)
    {
        var (objectives, stars) = Read(screen);
        // Distinctness is checked as well as presence, because two fields pointing at one icon
        // would pass the null check.
        SceneObject?[] icons = [objectives.startGreatHallWon, objectives.startGreatHallLost, objectives.startStoreHouseWon, objectives.startStoreHouseLost, objectives.startTreasuryWon, objectives.startTreasuryLost];
        Assert.All(icons, Assert.NotNull);
        Assert.Equal(6, icons.Distinct().Count());
        Assert.Equal([BattleHud.ObjectiveType.GreatHall, BattleHud.ObjectiveType.Storehouse, BattleHud.ObjectiveType.Treasury], stars.Select(s => s.Type));
        Assert.All(stars, s => Assert.True(s.StarsContainer != null && s.ObjectiveStar != null, s.Type + " has no slot or star"));
        Assert.Equal([BattleStats.StarObjective.GreatHallDestroyed, BattleStats.StarObjective.StorehouseDestroyed, BattleStats.StarObjective.TreasuryDestroyed],
            stars.Select(s => s.ObjectiveStar!.m_Type));

        // Only the treasury is completed between Initialize and UpdateObjectives, so it alone must
        // show its won icon while the other two show lost.
        objectives.Initialize();
        BattleStats.SetStarObjectiveComplete(BattleStats.StarObjective.TreasuryDestroyed);
        objectives.UpdateObjectives();
        Assert.Equal((true, false), (objectives.startTreasuryWon!.ActiveSelf, objectives.startTreasuryLost!.ActiveSelf));
        Assert.Equal((false, true), (objectives.startGreatHallWon!.ActiveSelf, objectives.startGreatHallLost!.ActiveSelf));
        Assert.Equal((false, true), (objectives.startStoreHouseWon!.ActiveSelf, objectives.startStoreHouseLost!.ActiveSelf));
    }
}
