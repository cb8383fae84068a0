/*
 * Feeds hand-made realtime messages to the SDK manager and watches them arrive in the caches of
 * the news and mail managers. Each test logs in, initializes its manager, waits for the calls to
 * settle and only then counts the cache, so the one added message can be told from what the server
 * sent. Moving the manager to Login then has to empty the cache and stop further delivery.
 */
using Net;
using Platform;
using Profile;
using Social;

namespace Game.Tests.profile;

/// <summary>News and mail delivered as realtime messages after the managers started, and no longer once the Login clean-up ran.</summary>
public sealed class NewsAndMailRealtimeTests : net.LocalServerTest
{
    /// <summary>
    /// Waits for both the running call and the queue, since a queued call could still add messages
    /// after the count is taken.
    /// </summary>
    private void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");

    private static void Deliver(string type, string data) => RealtimeSDKManager.Get().HandleMessage(
        new RealtimeMessage(new Dictionary<string, object?> { ["type"] = type, ["data"] = data }, "p_user_u-1", 17_000_000_000_000_000));

    [Theory]
    [InlineData("featureNews")]
    [InlineData("news")]
    public void A_news_message_joins_the_cache_with_its_own_featured_flag_until_the_login_clean_up(string type)
    {
        Login();
        NewsManager.Instance.Initialize();
        Idle();
        int cached = NewsManager.Instance.m_CachedMessages.Count;

        Deliver(type, """{"id":77,"title":"Late news","startTime":1,"endTime":0,"newsType":0,"newsCategory":1}""");
        Assert.Equal(cached + 1, NewsManager.Instance.m_CachedMessages.Count);
        Assert.Equal("Late news", NewsManager.Instance.m_CachedMessages[77].TextTitle);
        // The body carries no featured field, so the flag stays false even when the message type
        // is featureNews.
        Assert.False(NewsManager.Instance.m_CachedMessages[77].Featured);

        // The second message comes after the clean-up and before the check, so an empty cache
        // proves both the clearing and the end of listening.
        NewsManager.Instance.OnGameModeChanged(global::Flow.GameMode.Login);
        Deliver(type, """{"id":78,"title":"Too late"}""");
        Assert.Empty(NewsManager.Instance.m_CachedMessages);
    }

    [Theory]
    [InlineData(MailManager.MAIL_USER)]
    [InlineData(MailManager.MAIL_GLOBAL)]
    public void A_mail_message_joins_the_cache_with_its_list_type_until_the_login_clean_up(string type)
    {
        Login();
        MailManager.Instance.Initialize();
        Idle();
        int cached = MailManager.Instance.m_CachedMessages.Count;

        Deliver(type, """{"id":55,"title":"Gift","contents":{"cur":{"3":5}},"send_date_ts":10}""");
        Assert.Equal(cached + 1, MailManager.Instance.m_CachedMessages.Count);
        // Mail is kept in a list with the newest at the end, unlike news, which is looked up by
        // its id.
        var mail = MailManager.Instance.m_CachedMessages[^1];
        Assert.Equal((55, type), (mail.MailID, mail.MailType));

        MailManager.Instance.OnGameModeChanged(global::Flow.GameMode.Login);
        Deliver(type, """{"id":56}""");
        Assert.Empty(MailManager.Instance.m_CachedMessages);
    }
}
