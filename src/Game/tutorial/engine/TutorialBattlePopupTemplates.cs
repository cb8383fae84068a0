using System.Numerics;
using Engine;
using UI;

namespace Tutorial;

/// <summary>The battle popup's template, built in code: the content tool writes it as "Screens/TutorialBattlePopup", and tests use it directly.</summary>
public static class TutorialBattlePopupTemplates
{
    /// <summary>A panel with title, picture, body text, a skip button and a next button with its label.</summary>
    public static SceneObject BuildTutorialBattlePopup()
    {
        var root = SceneObject.CreateTemplate(nameof(ScreenType.TutorialBattlePopup), rect: true);
        DialogTemplates.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<TutorialBattlePopupScreen>();
        screen.Type = ScreenType.TutorialBattlePopup;
        var panel = DialogTemplates.Panel(root.Transform, "Panel", new Vector2(900f, 600f));
        screen.m_TitleText = DialogTemplates.Label(panel, "Title", new Vector2(0f, 250f), new Vector2(800f, 50f), 30);
        var picture = SceneObject.CreateChild("Picture", panel, rect: true);
        DialogTemplates.Place(picture.RectTransform!, new Vector2(0f, 90f), new Vector2(820f, 240f));
        screen.m_MainImage = picture.AddComponent<Image>();
        screen.m_BodyText = DialogTemplates.Label(panel, "Body", new Vector2(0f, -110f), new Vector2(820f, 120f), 20);
        screen.m_SkipButton = DialogTemplates.ButtonWithLabel(panel, "SkipButton", new Vector2(-200f, -250f), out var skip, new Vector2(220f, 60f));
        ScreenTemplateKit.Words(skip, "Text_Tutorial_Skip");
        screen.m_NextButton = DialogTemplates.ButtonWithLabel(panel, "NextButton", new Vector2(200f, -250f), out var next, new Vector2(220f, 60f));
        screen.m_NextButtonText = next;
        UiAnimationLibrary.AddPopupAnimations(panel.SceneObject);
        return root;
    }
}
