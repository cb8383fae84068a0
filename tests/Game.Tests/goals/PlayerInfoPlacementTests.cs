using Engine;
using UI;

namespace Game.Tests.goals;

/// <summary>
/// The player badge beside the base HUD's player panel: none of its texts lies on another (the pass button's season
/// title once ran into the player's tier, "Season of the Longships" over "Tier : Bronze League").
/// </summary>
public sealed class PlayerInfoPlacementTests : GameTest
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void No_text_of_the_player_badge_lies_on_another(int width, int height)
    {
        Backend.ScreenWidth = width;
        Backend.ScreenHeight = height;
        var templates = Game.Tests.ui.ScreenFixture.Install();
        templates.Add(ScreenType.PlayerInfo, Goals.BattlePassScreenTemplates.BuildPlayerInfoScreen());
        var screen = ScreenManager.Get().InstantiateScreen(ScreenType.PlayerInfo)!;
        Runtime.Step(2);
        screen.SetActive(true);
        // The pass button shows while a season runs, as it does over the sample world.
        ((Profile.PlayerInfoScreen)screen).m_BattlePassButton!.SceneObject.SetActive(true);

        // The pass button's caption spans the button, the pass medallion's tier standing on it at its left.
        var caption = ((Profile.PlayerInfoScreen)screen).m_BattlePassButton!.GetComponentInChildren<Text>();
        var texts = screen.SceneObject.GetComponentsInChildren<Text>(false).Where(t => t != caption)
            .Select(t => (Name: t.SceneObject.Transform.Parent!.SceneObject.Name + "/" + t.SceneObject.Name, Rect: RectOf(t.SceneObject))).ToList();
        Assert.Contains(texts, t => t.Name.EndsWith("/SeasonTitle", StringComparison.Ordinal));
        var overlaps = new List<string>();
        for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
                if (texts[i].Rect.Overlaps(texts[j].Rect)) overlaps.Add($"{texts[i].Name} {texts[i].Rect} on {texts[j].Name} {texts[j].Rect}");
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
    }

    private static Rect RectOf(SceneObject obj) => Core.Util.ScreenRectForRectTransform(obj.RectTransform!, obj.GetComponentInParent<Canvas>());
}
