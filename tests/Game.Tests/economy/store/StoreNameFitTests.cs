using System.Numerics;
using Economy.UI;
using Engine;
using UI;

namespace Game.Tests.economy.store;

/// <summary>
/// Every sample offer's name fits on its store widget, in each language, clear of the widget's information button:
/// the second language's "EN NÄVE ÄDELSTENAR" ran under the button and was cut.
/// </summary>
public sealed class StoreNameFitTests : GameTest
{
    [Theory]
    [InlineData("en")]
    [InlineData("sv")]
    public void Every_offers_name_fits_left_of_the_widgets_information_button(string language)
    {
        LocUtil.UpdateSourcesFromAsset(new TextAsset(LocUtil.ASSET_NAME, System.Text.Encoding.UTF8.GetBytes(Content.LanguageSourceRecipe.Text())));
        LocUtil.SetLanguage(language);
        var root = StoreScreenTemplates.BuildStoreScreen();
        var names = root.GetComponentsInChildren<Text>(true).Where(t => t.SceneObject.Name == "Name" && t.Transform.Parent!.Find("InfoButton") != null).ToList();
        Assert.NotEmpty(names);
        var problems = new List<string>();
        foreach (var name in names)
        {
            var rt = name.SceneObject.RectTransform!;
            var button = name.Transform.Parent!.Find("InfoButton")!.SceneObject.RectTransform!;
            // The name is centred on the widget; the half of it right of the centre must end before the button.
            float room = 2f * (button.AnchoredPosition.X - button.SizeDelta.X / 2f - rt.AnchoredPosition.X);
            foreach (var row in Content.Economy.SampleStore.Rows())
            {
                string text = LocUtil.LocalizeUpper(row.m_TextName);
                float width = TextGenerator.GetPreferredWidth(text, name.GenerationSettings(new Vector2(rt.SizeDelta.X, rt.SizeDelta.Y)));
                if (width > room) problems.Add($"{name.Transform.Parent.SceneObject.Name}: \"{text}\" {width:0} wide, room {room:0}");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }
}
