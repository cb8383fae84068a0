using System.Numerics;
using Engine;
using UI;

namespace Tutorial;

/// <summary>
/// The hero select's template, built in code for the heroes given: the content tool writes it as
/// "Screens/TutorialHeroSelection", and tests use it directly.
/// </summary>
public static class TutorialHeroSelectTemplates
{
    private static readonly Color GLOW = new(1f, 0.85f, 0.35f, 0.6f);
    // The chosen hero's card stands in a gold frame, the others a shade darker.
    private static readonly Color CHOSEN_FRAME = new(1f, 0.78f, 0.15f, 1f);
    private static readonly Color NOT_CHOSEN = new(0.72f, 0.72f, 0.72f, 1f);
    private const float FRAME_WIDTH = 9f;
    private static readonly Color NAME_NOT_CHOSEN = new(0.32f, 0.27f, 0.2f, 1f);
    private const float CARD_HEIGHT = 320f;
    private const float NAME_HEIGHT = 84f;
    private const float NAME_MARGIN = 10f;
    private const int NAME_FONT = 20;

    /// <summary>The card each hero stands on.</summary>
    public const string CARD_SPRITE = "HeroSelect_Card";

    /// <summary>
    /// A toggle per hero, showing its picture and name, the chosen one framed in gold; a select button with the glow
    /// that lights once a hero is tapped; a settings button.
    /// </summary>
    public static SceneObject BuildTutorialHeroSelect(IReadOnlyList<(string AvatarID, string ImageName, string NameLocKey)> heroes)
    {
        var root = SceneObject.CreateTemplate(nameof(ScreenType.TutorialHeroSelection), rect: true);
        DialogTemplates.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<TutorialHeroSelectScreen>();
        screen.Type = ScreenType.TutorialHeroSelection;
        var panel = DialogTemplates.Panel(root.Transform, "Panel", new Vector2(1000f, 600f));
        // The resource strip stays up over the base behind it: the panel keeps below the strip.
        ScreenTemplateKit.BelowResourceStrip(panel.SceneObject.RectTransform!);
        ScreenTemplateKit.Localised(DialogTemplates.Label(panel, "Title", new Vector2(0f, 250f), new Vector2(640f, 50f), 30), "Text_HeroSelect_Title");
        var tabs = SceneObject.CreateChild("Heroes", panel, rect: true);
        DialogTemplates.Place(tabs.RectTransform!, new Vector2(0f, 20f), new Vector2(900f, 360f));
        var list = tabs.AddComponent<ToggleButtonList>();
        var toggles = new ToggleButton?[heroes.Count];
        float step = 900f / Math.Max(1, heroes.Count);
        for (int i = 0; i < heroes.Count; i++)
        {
            var (_, image, name) = heroes[i];
            float x = -450f + step * (i + 0.5f);
            // The card's own shape in gold behind it, showing round its edge while it is the chosen one.
            var frame = ScreenTemplateKit.Panel(tabs.Transform, "Chosen" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0.5f, 0.5f),
                new Vector2(x, 0f), new Vector2(step - 30f + 2f * FRAME_WIDTH, CARD_HEIGHT + 2f * FRAME_WIDTH), CHOSEN_FRAME);
            ScreenTemplateKit.TintedPicture(frame.GetComponent<Image>()!, CARD_SPRITE).RaycastTarget = false;
            var button = DialogTemplates.ButtonWithLabel(tabs.Transform, "Hero" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(x, 0f), out var label, new Vector2(step - 30f, CARD_HEIGHT));
            // The card is a picture the toggle tints: white while chosen, a shade darker otherwise.
            ScreenTemplateKit.FaceFromPicture(button, CARD_SPRITE);
            // The name takes the card's lower band, room for two lines as the longer names need; the picture the rest.
            label.RectTransform!.AnchoredPosition = new Vector2(0f, -CARD_HEIGHT / 2f + NAME_MARGIN + NAME_HEIGHT / 2f);
            label.RectTransform.SizeDelta = new Vector2(step - 50f, NAME_HEIGHT);
            label.FontSize = NAME_FONT;
            ScreenTemplateKit.Localised(label, name);
            float side = MathF.Min(step - 60f, CARD_HEIGHT - NAME_HEIGHT - 3f * NAME_MARGIN);
            var picture = SceneObject.CreateChild("Picture", button.Transform, rect: true);
            DialogTemplates.Place(picture.RectTransform!, new Vector2(0f, CARD_HEIGHT / 2f - NAME_MARGIN - side / 2f), new Vector2(side, side));
            var toggle = button.SceneObject.AddComponent<ToggleButton>();
            toggle.m_Index = i;
            // A name not chosen stays readable on the darker card; the frame marks the choice.
            toggle.m_UnClickedTextColor = NAME_NOT_CHOSEN;
            toggle.m_UnClickedColor = NOT_CHOSEN;
            toggle.m_ClickedStateObject = frame;
            toggle.m_IconImage = picture.AddComponent<Image>();
            toggle.m_IconImage.SceneObject.AddComponent<Core.BundledSpriteLoader>().m_SpriteName = image;
            toggles[i] = toggle;
        }
        list.m_ButtonList = toggles;
        screen.m_ToggleButtonList = list;
        screen.m_AvatarIDs = heroes.Select(h => h.AvatarID).ToArray();
        // Once a hero is tapped, the select button glows: the choice is made, and it is the way on.
        var glow = ScreenTemplateKit.TintedPicture(ScreenTemplateKit.Panel(panel, "SelectGlow", new Vector2(0.5f, 0.5f), new Vector2(0f, -240f), new Vector2(320f, 110f), GLOW)
            .GetComponent<Image>()!, ScreenTemplateKit.GLOW_SPRITE);
        glow.RaycastTarget = false;
        screen.m_TutorialGlows = [glow.SceneObject];
        screen.m_SelectButton = DialogTemplates.ButtonWithLabel(panel, "SelectButton", new Vector2(0f, -240f), out var select, new Vector2(260f, 60f));
        ScreenTemplateKit.Localised(select, "Text_HeroSelect_Select");
        screen.m_SettingsButton = DialogTemplates.ButtonWithLabel(panel, "SettingsButton", new Vector2(415f, 250f), out var settings, new Vector2(150f, 44f));
        ScreenTemplateKit.Localised(settings, "Text_HeroSelect_Settings");
        return root;
    }
}
