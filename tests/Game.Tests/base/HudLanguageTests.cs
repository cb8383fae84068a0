using Base.UI;
using Engine;
using UI;

namespace Game.Tests.@base;

/// <summary>The base HUD and the screens around it speak the player's language, and change it while they are shown.</summary>
public sealed class HudLanguageTests : GameTest
{
    public HudLanguageTests()
    {
        LocUtil.UpdateSourcesFromAsset(new TextAsset(LocUtil.ASSET_NAME, System.Text.Encoding.UTF8.GetBytes(Content.LanguageSourceRecipe.Text())));
        LocUtil.SetLanguage("en");
    }

    public static TheoryData<string> Templates => new() { "HUD", "SubMenu", "ContextMenu", "BuildersHut", "SpeedUp", "DailyCollection" };

    private static SceneObject Build(string name) => name switch
    {
        "HUD" => BaseScreenTemplates.BuildHud(),
        "SubMenu" => BaseScreenTemplates.BuildSubMenu(),
        "ContextMenu" => BaseScreenTemplates.BuildContextMenu(),
        "BuildersHut" => BaseScreenTemplates.BuildBuildersHut(),
        "SpeedUp" => BaseScreenTemplates.BuildSpeedUp(),
        _ => BaseScreenTemplates.BuildDailyResourceCollection(),
    };

    // The HUD's and its menu's labels were English words written into the templates: after a switch to the second
    // language they stayed English, however often the screens were shown again.
    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_word_of_the_screen_is_a_key_and_reads_in_the_language_switched_to_while_shown(string name)
    {
        var screen = SceneObject.Instantiate(Build(name));
        foreach (var obj in screen.GetComponentsInChildren<Transform>(includeInactive: true).Select(t => t.SceneObject)) obj.SetActive(true);
        Runtime.Step();
        var words = screen.GetComponentsInChildren<Text>(includeInactive: true).Where(t => t.Value.Count(char.IsLetter) > 1).ToList();
        Assert.NotEmpty(words);
        foreach (var text in words)
            Assert.True(text.SceneObject.GetComponent<UILocalize>() != null, name + ": \"" + text.Value + "\" on " + text.SceneObject.Name + " is written into the template");
        var english = words.ToDictionary(t => t, t => t.Value);

        LocUtil.SetLanguage("sv");
        foreach (var text in words)
        {
            string key = text.SceneObject.GetComponent<UILocalize>()!.m_Key;
            Assert.True(LocUtil.KeyExists(key), name + ": " + key + " has no Swedish text");
            Assert.Equal(LocUtil.Localize(key), text.Value);
        }
        // Some words are the same in both ("Info"); the screen as a whole reads otherwise now.
        Assert.Contains(words, t => t.Value != english[t]);
    }
}
