/*
 * Loads the client's shipped screen templates and steps the engine by hand to see their animations
 * change alpha, scale and colour. Both tests start the runtime with a manual clock of 1/30 second,
 * register the component types and set the content path before they load a template. Nothing moves
 * between the Runtime.Step calls, so the step counts decide which moment of an animation is
 * checked.
 */
using Engine;
using UI;

namespace Tools.Tests;

public class UiAnimationResourcesTests
{
    /// <summary>
    /// The compiler fills source with this file's path, and the search climbs from there to the
    /// folder holding Brin.slnx. The tests therefore need the source tree at the path it was
    /// compiled from.
    /// </summary>
    private static string RepositoryRoot([System.Runtime.CompilerServices.CallerFilePath] string source = "")
    {
        for (var dir = new DirectoryInfo(Path.GetDirectoryName(source)!); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Brin.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The repository was not found above " + source);
    }

    [Fact]
    public void The_shipped_dialog_opens_and_closes_with_the_shipped_popup_animations()
    {
        Runtime.Start(new ManualClock(1.0 / 30.0));
        ComponentTypes.RegisterAll(typeof(ScreenManager).Assembly);
        ZevavadTypes.RegisterAll();
        Application.ContentPath = Path.Combine(RepositoryRoot(), "src", "Client", "Content");
        var template = Resources.LoadTemplate(ResourceScreenTemplates.FOLDER + DialogTemplates.CONFIRMATION_SCREEN);
        Assert.NotNull(template);
        var dialog = SceneObject.Instantiate(template!).GetComponent<ConfirmationScreen>()!;
        var panel = dialog.Transform.Find("Panel")!;
        dialog.OpenConfirm("Text_T", "Text_D", "Text_Ok", "", null, null);
        var group = panel.SceneObject.GetComponent<CanvasGroup>();
        Assert.NotNull(group);
        // No step has run yet, so opening must itself set the group clear; otherwise the dialog
        // would show fully for a frame.
        Assert.Equal(0f, group!.Alpha, 3);
        for (int i = 0; i < 3; i++) Runtime.Step();
        // Still growing: the panel's resting scale of 1 would pass a wider range without any animation.
        Assert.InRange(panel.LocalScale.X, 0.75f, 0.99f);
        // With the three steps above this makes 15, half a second, by which the opening must have
        // settled at full alpha and scale.
        for (int i = 0; i < 12; i++) Runtime.Step();
        Assert.Equal(1f, group.Alpha, 3);
        Assert.Equal(1f, panel.LocalScale.X, 3);
        dialog.OnCloseButtonClicked();
        for (int i = 0; i < 3; i++) Runtime.Step();
        Assert.True(group.Alpha < 0.9f);
        // Nine steps after the close, 0.3 seconds, the dialog must no longer be showing.
        for (int i = 0; i < 6; i++) Runtime.Step();
        Assert.False(dialog.IsShowing);
    }
    [Fact]
    public void The_shipped_resource_bars_light_their_glows_through_the_shipped_animator_controllers()
    {
        Runtime.Start(new ManualClock(1.0 / 30.0));
        ComponentTypes.RegisterAll(typeof(ScreenManager).Assembly);
        ZevavadTypes.RegisterAll();
        // The bars' animators refer to controller assets, so this test registers that asset type
        // as well, before loading.
        DataAssetTypes.Register<AnimatorControllerAsset>();
        Application.ContentPath = Path.Combine(RepositoryRoot(), "src", "Client", "Content");
        var template = Resources.LoadTemplate(ResourceScreenTemplates.FOLDER + ScreenType.ResourceBars);
        Assert.NotNull(template);
        var strip = SceneObject.Instantiate(template!);
        var bars = strip.GetComponentsInChildren<Base.UI.ResourceBar>(true);
        Assert.NotEmpty(bars);
        foreach (var bar in bars)
        {
            // The null-conditional chain turns a missing animator or controller into null, which
            // fails as a name mismatch and not as an exception.
            Assert.Equal(Base.UI.BaseScreenTemplates.FULL_ANIMATOR, bar.m_FullAnim?.Controller?.Name);
            Assert.Equal(Base.UI.BaseScreenTemplates.LOST_ANIMATOR, bar.m_LossAnim?.Controller?.Name);
        }
        var glow = bars[0].m_FullAnim!;
        glow.SetTrigger("Complete");
        // The trigger is given eight steps, about 0.27 seconds, to raise the glow's alpha above
        // one half. Only the first bar is played; the others are checked by controller name.
        for (int i = 0; i < 8; i++) Runtime.Step();
        Assert.True(glow.SceneObject.GetComponent<Image>()!.Color.A > 0.5f, "the full glow lights");
    }
}
