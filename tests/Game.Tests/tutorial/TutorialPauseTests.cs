/*
 * Steps engine frames and reads Time.TimeScale to follow the pause, which TutorialPause applies
 * through a time event of TimeScaleManager. The event's handle links the two: it is valid while
 * the pause has an event and must return to INVALID_HANDLE once that event ends, whoever ended it.
 * The last test covers TutorialDisable, which plays no part in the pause.
 */
using Core;
using Engine;
using Tutorial;

namespace Game.Tests.tutorial;

/// <summary>The tutorial pause's easing over unscaled frames while game time stands still, and its one time event.</summary>
public sealed class TutorialPauseTests : TutorialRig
{
    private const float TOLERANCE = 0.04f;

    private TutorialPause Pause => Manager.TutorialPause;

    /// <summary>
    /// A frame is a thirtieth of a second, and halves round to the even number: 0.25 seconds is 7.5
    /// and gives 8 frames.
    /// </summary>
    private static void Seconds(float seconds) => Runtime.Step((int)MathF.Round(seconds * 30f));

    [Fact]
    public void Pausing_eases_to_a_standstill_over_a_second_and_unpausing_back_over_half_a_second_then_ends_its_event()
    {
        Pause.SetTutorialPaused(true);
        int handle = Pause.m_TimeEventHandle;
        Assert.NotEqual(TimeScaleManager.INVALID_HANDLE, handle);
        Seconds(0.5f);
        // Half way the scale is 1 - 0.5 * 0.5 = 0.75, so the slowing starts gently.
        Assert.Equal(0.75f, Time.TimeScale, TOLERANCE);
        Seconds(0.55f);
        Assert.Equal(0f, Time.TimeScale, TOLERANCE);
        // The game stands still while real frames go on.
        Seconds(2f);
        Assert.Equal(0f, Time.TimeScale);
        Pause.SetTutorialPaused(true);
        Assert.Equal(handle, Pause.m_TimeEventHandle);

        Pause.SetTutorialPaused(false);
        Seconds(0.25f);
        Assert.Equal(0.25f, Time.TimeScale, TOLERANCE);
        Seconds(0.3f);
        Assert.Equal(TimeScaleManager.INVALID_HANDLE, Pause.m_TimeEventHandle);
        Runtime.Step(2);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_pause_during_the_ease_out_ends_the_older_event_so_that_none_is_left_slowing_the_game()
    {
        Pause.SetTutorialPaused(true);
        Seconds(1.1f);
        Pause.SetTutorialPaused(false);
        // Six of the 15 ease-out frames, so the older event is still live when the next pause
        // begins.
        Seconds(0.2f);
        Pause.SetTutorialPaused(true);
        Seconds(1.1f);
        Assert.Equal(0f, Time.TimeScale, TOLERANCE);
        Pause.SetTutorialPaused(false);
        Seconds(0.6f);
        Runtime.Step(2);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void After_the_game_flow_ends_every_time_event_the_pause_is_unpaused_and_the_next_pause_takes_effect()
    {
        Pause.SetTutorialPaused(true);
        Seconds(1.1f);
        TimeScaleManager.EndAllTimeEvents();
        Runtime.Step(2);
        Assert.Equal(1f, Time.TimeScale);
        // A pause that still counted itself as paused would ignore the next request, and time
        // would run on.
        Assert.False(Pause.IsPaused);
        Assert.Equal(TimeScaleManager.INVALID_HANDLE, Pause.m_TimeEventHandle);

        Pause.SetTutorialPaused(true);
        Seconds(1.1f);
        Assert.Equal(0f, Time.TimeScale, TOLERANCE);
    }

    [Fact]
    public void The_disable_marker_keeps_its_object_hidden()
    {
        var locked = new SceneObject("Locked");
        locked.AddComponent<TutorialDisable>();
        Assert.False(locked.ActiveSelf);
        // Switching the object on is undone before SetActive returns.
        locked.SetActive(true);
        Assert.False(locked.ActiveSelf);
    }
}
