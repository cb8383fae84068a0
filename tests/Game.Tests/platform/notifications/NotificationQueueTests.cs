/*
 * Follows queued notifications to the device as the application loses focus, regains it or quits.
 * A focus loss or a quit runs a pass and sends the queue once; regaining focus clears both the
 * queue and the device, so that the next loss can send afresh. Device.History keeps what was ever
 * sent, Device.Scheduled what is still waiting.
 */
using Engine;
using Platform;

namespace Game.Tests.platform.notifications;

public sealed class NotificationQueueTests : NotificationTest
{
    /// <summary>
    /// Just the comeback row leads to a notification in these tests: no refresh time is stored for
    /// the marketplace row.
    /// </summary>
    public NotificationQueueTests()
    {
        Initialize(0, Row(NotificationScheduler.COMEBACK_ID, delay: 60), Row(NotificationScheduler.MARKETPLACE_REFRESHED_ID));
    }

    [Fact]
    public void Losing_focus_schedules_each_notification_once_with_its_id_as_intent_data()
    {
        Runtime.SetFocus(false);
        // With no regain in between, the second loss must not send again.
        Runtime.SetFocus(false);

        var sent = Assert.Single(Device.History);
        Assert.Equal("{\"id\":\"" + NotificationScheduler.COMEBACK_ID + "1\"}", sent.IntentData);
        Assert.Equal(START.AddMinutes(60), sent.FireTime);
        Assert.Equal("Tovik Channel", Assert.Single(Device.Channels).Id);
        Assert.Contains(NotificationScheduler.SCHEDULED_LOG, Logs.Messages);
    }

    [Fact]
    public void Quitting_after_a_focus_loss_does_not_send_the_same_notifications_again()
    {
        Backend.HasFocus = false;
        Runtime.Step();
        Application.Quit();
        Runtime.Step();

        Assert.Single(Device.History);
    }

    [Fact]
    public void Quitting_with_focus_sends_the_pass()
    {
        Application.Quit();
        Runtime.Step();

        Assert.Single(Device.History);
    }

    [Fact]
    public void Regaining_focus_empties_the_queue_and_cancels_everything_on_the_device()
    {
        Runtime.SetFocus(false);
        Runtime.SetFocus(true);

        Assert.Empty(Queue.QueuedNotifications());
        Assert.Empty(Device.Scheduled);

        Runtime.SetFocus(false);
        // One from each loss; the cancelled one still counts in the history.
        Assert.Equal(2, Device.History.Count);
    }

    [Fact]
    public void A_requeued_id_keeps_its_texts_and_takes_the_new_delay_and_the_send_truncates_to_whole_seconds()
    {
        Queue.QueueNotification(new Notification { m_Id = "x", m_Header = "old", m_Delay = 10 }, 0);
        Queue.QueueNotification(new Notification { m_Id = "x", m_Header = "new", m_Delay = 3599.9 }, 0);

        // Without a scheduler no pass runs, so the hand-queued "x" is the sole notification to go
        // out.
        Queue.m_Scheduler = null;
        Queue.ScheduleNotificationsOnCloseOrFocusLost();

        var sent = Assert.Single(Device.History);
        Assert.Equal("old", sent.Title);
        // 3599.9 seconds are cut to 3599, not rounded to the full hour.
        Assert.Equal(START.AddSeconds(3599), sent.FireTime);
    }
}
