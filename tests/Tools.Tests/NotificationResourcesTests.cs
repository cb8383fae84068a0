/*
 * Loads screen templates from the client's content folder in the source tree and checks that the
 * references between their components survived. Load does the shared setup: it finds the
 * repository, points the engine at the content and returns the template, from which the tests
 * fetch components.
 */
using Engine;
using UI;

namespace Tools.Tests;

public class NotificationResourcesTests
{
    /// <summary>
    /// Called without an argument, source is filled in by the compiler with the path of this source
    /// file. The search climbs from there to the folder holding Brin.slnx, so it depends on the
    /// sources being present at that path when the tests run.
    /// </summary>
    private static string ClientContent([System.Runtime.CompilerServices.CallerFilePath] string source = "")
    {
        for (var dir = new DirectoryInfo(Path.GetDirectoryName(source)!); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Brin.slnx"))) return Path.Combine(dir.FullName, "src", "Client", "Content");
        throw new InvalidOperationException("The repository was not found above " + source);
    }

    private static SceneObject Load(string name)
    {
        Runtime.Start();
        // Component types are registered and the content path is set before loading, since the
        // template lookup and its components depend on them.
        ComponentTypes.RegisterAll(typeof(ScreenManager).Assembly);
        Application.ContentPath = ClientContent();
        var template = Resources.LoadTemplate(ResourceScreenTemplates.FOLDER + name);
        Assert.NotNull(template);
        return template!;
    }

    [Fact]
    public void The_shipped_toast_screen_keeps_its_widget_texts_and_pop_animations()
    {
        var template = Load(nameof(ScreenType.ToastScreen));
        var screen = template.GetComponent<ToastScreen>()!;
        var toast = screen.m_MedToast!;
        // Identity is checked, not equality: the toast must point back to the very screen in this
        // template, not to a copy.
        Assert.Same(screen, toast.m_Screen);
        Assert.Same(template.Transform.FindDeep("Title")!.SceneObject, toast.m_Title!.SceneObject);
        var zoop = toast.SceneObject.GetComponent<UIZoopAnimation>()!;
        var popIn = (UIScaleAnimationHandler)zoop.m_InAnimationHandler!;
        Assert.Same(toast.Transform, popIn.GetTarget());
        // The pop-in starts at 0.6 of the width, not from zero, compared to four decimals.
        Assert.Equal(0.6f, popIn.m_Animation!.m_XScaleCurve.Evaluate(0f), 4);
        Assert.True(popIn.m_Animation.m_ContentDuration > 0f);
        Assert.NotNull(zoop.m_OutAnimationHandler);
    }

    [Fact]
    public void The_shipped_notification_panel_and_tooltip_screen_hold_their_parts()
    {
        var panel = Load(nameof(ScreenType.NotificationPanel)).GetComponent<NotificationPanel>()!;
        Assert.NotNull(panel.m_OkButton);
        Assert.NotNull(panel.m_TimerText);
        var tooltips = Load(NotificationTemplates.TOOLTIP_SCREEN).GetComponent<TooltipScreen>()!;
        Assert.NotNull(tooltips.m_LargeTip!.m_Icon);
        // The medium tip has no icon by design of the template, unlike the large one, so code
        // using it must allow for null.
        Assert.Null(tooltips.m_MedTip!.m_Icon);
        Assert.NotNull(tooltips.m_ButtonTT!.m_Cost);
    }
}
