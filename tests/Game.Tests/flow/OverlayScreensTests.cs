/*
 * Steps three kinds of cover through their states: the overlay loading screen, the ink wipe and
 * the input-blocking overlay. Open, Close and the Start calls begin a change, later frames carry
 * it on, and the callback comes when it ends. The tests look at calls that arrive at awkward
 * moments, such as closing a closed overlay or starting a wipe during another. They also check
 * that animations and input blocking do not outlive their state.
 */
using Engine;
using Flow;

namespace Game.Tests.flow;

public class OverlayScreensTests : GameTest
{
    public OverlayScreensTests() =>
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });

    [Fact]
    public void Closing_a_closed_overlay_never_calls_back_and_closing_while_opening_closes_at_once()
    {
        int closed = 0;
        // The callback is dropped, not kept for a later close: the counter reaches 1, not 2, after
        // the next close.
        OverlayLoadingScreen.Close(() => closed++);
        Runtime.Step(10);
        Assert.Equal(0, closed);

        OverlayLoadingScreen.Open();
        Assert.True(OverlayLoadingScreen.IsOpen);
        // No frame has passed since Open, so the overlay is still opening. It skips the closing
        // fade and is done one frame later.
        OverlayLoadingScreen.Close(() => closed++);
        Assert.Equal(OverlayLoadingScreen.State.InstantClose, OverlayLoadingScreen.Instance!.CurrentState);
        Runtime.Step(1);
        Assert.Equal(1, closed);
        Assert.Equal(OverlayLoadingScreen.State.Closed, OverlayLoadingScreen.Instance.CurrentState);

        OverlayLoadingScreen.Open();
        Runtime.Step(10);
        Assert.Equal(OverlayLoadingScreen.State.Open, OverlayLoadingScreen.Instance.CurrentState);
        Assert.True(OverlayLoadingScreen.Instance.m_Group!.SceneObject.ActiveSelf);
        OverlayLoadingScreen.Close(() => closed++);
        // From the fully open state the close goes through its fade, so the callback and the
        // hiding of the group come some frames later.
        Assert.Equal(OverlayLoadingScreen.State.Closing, OverlayLoadingScreen.Instance.CurrentState);
        Runtime.Step(10);
        Assert.Equal(2, closed);
        Assert.False(OverlayLoadingScreen.Instance.m_Group.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_second_ink_wipe_replaces_the_callers_action_and_the_earlier_one_is_never_called()
    {
        var ink = InkTransitionScreen.Get()!;
        var calls = new List<string>();
        ink.StartInTransition(() => calls.Add("first"));
        // Two frames get the wipe under way without finishing it, so the first action is still
        // waiting when the second replaces it.
        Runtime.Step(2);
        ink.StartInTransition(() => calls.Add("second"));
        Assert.True(Runtime.StepUntil(() => !ink.IsRunning, 30));
        Assert.Equal(["second"], calls);
        Assert.Equal(InkTransitionScreen.State.InEnd, ink.CurrentState);
        // The ink stays visible after the in-wipe, hiding the scene until an out-wipe is started.
        Assert.True(ink.m_Ink!.SceneObject.ActiveSelf); // covered

        ink.StartOutTransition(() => calls.Add("out"));
        Assert.True(Runtime.StepUntil(() => !ink.IsRunning, 30));
        Assert.Equal(["second", "out"], calls);
        Assert.False(ink.m_Ink.SceneObject.ActiveSelf);
    }

    // Each state's animation ends as the next state begins: a looping open idle left playing would drive the band
    // over the close's fade for ever, and a long in-wipe clip would fight the out-wipe's.
    [Fact]
    public void Each_overlay_state_stops_the_animation_of_the_state_before_it()
    {
        // These clips are meant to outlast the state changes below, so a false IsPlaying shows
        // that a clip was stopped rather than that it ran out.
        static UI.ZevizController Long(bool loop) =>
            new() { Animations = { new UI.ZevizReference(new UI.ZevavadAlpha(AnimationCurve.Linear(0f, 1f, 1f, 0.5f), 5f, loop: loop)) } };
        var overlay = OverlayLoadingScreen.Instance!;
        (overlay.m_Open, overlay.m_OpenedIdle, overlay.m_Close) = (Long(false), Long(true), Long(false));
        OverlayLoadingScreen.Open();
        Assert.True(Runtime.StepUntil(() => overlay.CurrentState == OverlayLoadingScreen.State.Open, 30));
        // In each pair the first value is the clip of the state just left and the second that of
        // the state just entered.
        Assert.Equal((false, true), (overlay.m_Open.IsPlaying(), overlay.m_OpenedIdle.IsPlaying()));
        OverlayLoadingScreen.Close();
        Assert.Equal((false, true), (overlay.m_OpenedIdle.IsPlaying(), overlay.m_Close.IsPlaying()));
        Assert.True(Runtime.StepUntil(() => overlay.CurrentState == OverlayLoadingScreen.State.Closed, 30));
        Assert.False(overlay.m_Close.IsPlaying());

        var ink = InkTransitionScreen.Get()!;
        (ink.m_TransitionInStart, ink.m_TransitionInEnd, ink.m_TransitionOutStart) = (Long(false), Long(false), Long(false));
        ink.StartInTransition(null);
        Runtime.Step(2);
        // Started while the in-wipe is still running, so its clip has to be cut off for the
        // out-wipe to have the ink to itself.
        ink.StartOutTransition(null);
        Assert.Equal((false, false, true), (ink.m_TransitionInStart.IsPlaying(), ink.m_TransitionInEnd.IsPlaying(), ink.m_TransitionOutStart.IsPlaying()));
    }

    [Fact]
    public void The_input_overlay_blocks_with_its_colour_and_opacity_and_lets_go_on_hide()
    {
        var manager = LoadingScreenManager.Instance!;
        manager.ShowLoadingOverlay(0.6f);
        Assert.True(manager.IsOverlayActive());
        // The overlay counts as an open menu, so code that asks about menus sees it too.
        Assert.True(UI.Util.IsAnyMenuOpen());
        var image = manager.m_LoadingOverlayImage!;
        Assert.True(image.RaycastTarget && image.SceneObject.ActiveSelf);
        // The argument becomes the alpha of a black image: 0.6 gives (0, 0, 0, 0.6).
        Assert.Equal(new Color(0f, 0f, 0f, 0.6f), image.Color);

        manager.HideLoadingOverlay();
        Assert.False(manager.IsOverlayActive());
        Assert.False(image.RaycastTarget);
        Assert.Equal(0f, manager.Alpha);
    }
}
