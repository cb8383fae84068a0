using Engine;
using Tutorial;
using UI;

namespace Game.Tests.tutorial;

/// <summary>The hero select's cards as the content tool writes them, with the sample heroes' names in each sample language.</summary>
public sealed class TutorialHeroSelectTemplateTests : GameTest
{
    public static TheoryData<int> Languages() => [1, 2];

    // The card picture's frame at the bottom edge, which a name must keep off.
    private const float RIM = 8f;

    // The client's own font: the measure without it counts a line as high as the font's size.
    private static readonly Font s_Font = new(Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Client", "Content", "Fonts", Font.DEFAULT_FILE)));

    // A two-line name ran past the card's bottom: every name fits its band, the band keeps inside its card and clear
    // of the picture above it, in English and in Swedish.
    [Theory]
    [MemberData(nameof(Languages))]
    public void Each_heros_name_fits_on_its_card_below_its_picture(int language)
    {
        var heroes = Content.Data.SampleTutorialTables.Heroes().ToList();
        var root = TutorialHeroSelectTemplates.BuildTutorialHeroSelect(heroes.Select(h => (h.AvatarID, h.ImageName, h.AvatarLocKey)).ToList());
        var toggles = root.GetComponent<TutorialHeroSelectScreen>()!.m_ToggleButtonList!.m_ButtonList!;
        var faults = new List<string>();
        for (int i = 0; i < heroes.Count; i++)
        {
            var card = toggles[i]!.SceneObject.RectTransform!;
            var label = card.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;
            var picture = toggles[i]!.m_IconImage!.SceneObject.RectTransform!;
            label.Font = s_Font;
            label.Value = Content.TutorialTexts.Terms.Single(t => t[0] == heroes[i].AvatarLocKey)[language];
            var band = label.SceneObject.RectTransform!;
            // The lines as laid out, centred in their band.
            float bottom = band.AnchoredPosition.Y - label.PreferredHeight / 2f, top = band.AnchoredPosition.Y + label.PreferredHeight / 2f;
            if (bottom < -card.SizeDelta.Y / 2f + RIM) faults.Add(label.Value + ": its lines reach " + bottom + ", over the card's frame");
            if (top > picture.AnchoredPosition.Y - picture.SizeDelta.Y / 2f) faults.Add(label.Value + ": its lines run under the picture");
            if (label.PreferredHeight > band.SizeDelta.Y) faults.Add(label.Value + ": " + label.PreferredHeight + " high in a band of " + band.SizeDelta.Y);
            if (label.Layout().Width > band.SizeDelta.X) faults.Add(label.Value + ": " + label.Layout().Width + " wide in a band of " + band.SizeDelta.X);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
