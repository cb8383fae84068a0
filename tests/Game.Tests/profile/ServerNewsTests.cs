/*
 * Tests the news cache and the loader that fetches pictures for its items. The constructor fixes
 * the clock at NOW, routes downloads through RecordingHandler and sets the memory size and
 * tunables, so expiry, caps and replies are under the test's control. Cache tests pass items to
 * NewsManager.Instance and read them back, while loader tests create their own NewsImageLoader and
 * watch its sprite tables. These settings are shared statics, so a test that needs other values
 * must set them before it uses the loader or the cache.
 */
using System.Net;
using Data;
using Engine;
using Flow;
using Player;
using Profile;

namespace Game.Tests.profile;

/// <summary>The server news cache (expiry, order, seen marks, replacement, clean-up) and the image loader's choices and downloads.</summary>
public sealed class ServerNewsTests : GameTest
{
    private static readonly DateTime NOW = new(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// The same moment in whole Unix seconds, the unit of an item's start and end; tests write
    /// times as offsets from it, such as NOW_TS + 86400 for a day later.
    /// </summary>
    private static readonly long NOW_TS = (long)(NOW - DateTime.UnixEpoch).TotalSeconds;
    private readonly RecordingHandler m_Http = new();

    public ServerNewsTests()
    {
        UtcClock.Source = new ManualUtcSource(NOW);
        TextureWebRequest.Client = new HttpClient(m_Http);
        SystemInfo.SystemMemorySize = 2048;
        Tunables(cap: 2, floor: 512);
    }

    /// <summary>
    /// Installs the download cap and the memory floor. The constructor uses 2 and 512, and the cap
    /// test calls it again with its own cap before it creates a loader.
    /// </summary>
    private static void Tunables(int cap, int floor) => data.MemorySheets.Install().Rows(GlobalTunable.JSON_NAME,
        data.StaticTableTests.Tunable(NewsImageLoader.MAX_NEWS_DOWNLOADS, cap), data.StaticTableTests.Tunable(NewsImageLoader.MIN_MEMORY_TUNABLE, floor));

    /// <summary>
    /// Makes an item whose title is "t" and its ID, so a test can tell from the title which one was
    /// announced. The default end of 0 means that the item does not expire.
    /// </summary>
    private static NewsItem Item(int id, long start, long end = 0, string image = "", bool download = false, int priority = 0) =>
        NewsItem.Create(id, "t" + id, "d", "b", image, download, start, end, priority, NewsType.simple, NewsCategory.eventNews, "", "");

    /// <summary>Answers every GET with the scripted status and body, or never; records the addresses asked for.</summary>
    private sealed class RecordingHandler : HttpMessageHandler
    {
        public readonly List<string> Requests = [];
        public HttpStatusCode Status = HttpStatusCode.OK;
        /// <summary>
        /// A valid 4 by 4 picture by default; the download test recognizes it by its width of 4.
        /// </summary>
        public byte[] Body = Png.Encode(4, 4, new Color32[16]);
        public bool Never;
        /// <summary>The answer waits for this; a test that reads the loader while its download runs holds it.</summary>
        public Task Gate = Task.CompletedTask;

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
        {
            // Requests can be sent concurrently, and a List does not allow unguarded writes from
            // several threads.
            lock (Requests) Requests.Add(request.RequestUri!.ToString());
            if (Never)
            {
                // An infinite delay ends only when the token is cancelled, and then the await
                // itself throws; the throw below it is there because each path of the method has
                // to return or throw.
                await Task.Delay(Timeout.Infinite, cancel);
                throw new OperationCanceledException();
            }
            await Gate.WaitAsync(cancel);
            return new HttpResponseMessage(Status) { Content = new ByteArrayContent(Body) };
        }
    }

    [Fact]
    public void Sorted_reads_drop_expired_items_and_list_the_latest_start_first_while_an_item_without_an_end_stays()
    {
        var news = NewsManager.Instance;
        // Items of the first list become featured, those of the second do not. By start time the
        // order is 1 at -100, 3 at -200 and 2 at -300 seconds, which mixes the two lists.
        news.OnGetMessages([Item(1, NOW_TS - 100)], [Item(2, NOW_TS - 300, NOW_TS + 10), Item(3, NOW_TS - 200, NOW_TS + 86400)]);
        Assert.Equal(new[] { 1, 3, 2 }, news.GetSortedCachedMessages().Select(n => n.NewsID));
        Assert.True(news.m_CachedMessages[1].Featured);
        Assert.False(news.m_CachedMessages[2].Featured);

        // Less than a second before its end an item is gone; one that never ends stays.
        UtcClock.Source = new ManualUtcSource(NOW.AddSeconds(9.5));
        Assert.Equal(new[] { 1, 3 }, news.GetSortedCachedMessages().Select(n => n.NewsID));
        Assert.Equal(1, NewsManager.Instance.FindLatestMessage()!.NewsID);
    }

    [Fact]
    public void An_item_with_a_cached_id_replaces_the_earlier_and_both_are_announced()
    {
        var announced = new List<string?>();
        NewsManager.OnNewsReceived += n => announced.Add(n.TextTitle);
        var later = Item(5, NOW_TS);
        later.TextTitle = "later";
        NewsManager.Instance.OnNewsReceivedHandler(Item(5, NOW_TS), NOW);
        NewsManager.Instance.OnNewsReceivedHandler(later, NOW);

        Assert.Equal(new[] { "t5", "later" }, announced);
        Assert.Same(later, Assert.Single(NewsManager.Instance.m_CachedMessages.Values));
        // The message count goes up with each item handled, also when it replaces a cached one, so
        // it reads 2 while the cache holds a single entry.
        Assert.Equal(2, NewsManager.Instance.m_MessageCount);
    }

    [Fact]
    public void Seen_marks_are_non_zero_integers_under_the_prefixed_id_and_count_against_the_unseen_total()
    {
        Assert.Equal(0, NewsManager.UnseenNewsCount());
        // The marks are stored before the items arrive. "0" does not count as seen while "4" does,
        // so of three items only number 3 is seen and two remain.
        PlayerWalletData.SetPlayerPref(NewsManager.s_NewsSeenPlayerPref + "2", "0");
        PlayerWalletData.SetPlayerPref(NewsManager.s_NewsSeenPlayerPref + "3", "4");
        NewsManager.Instance.OnGetMessages([], [Item(1, NOW_TS), Item(2, NOW_TS), Item(3, NOW_TS)]);
        Assert.True(NewsManager.Instance.m_CachedMessages[3].NewsSeen);
        Assert.Equal(2, NewsManager.UnseenNewsCount());

        NewsManager.SetNewsAsSeen(1);
        // The key is written out here instead of being built from the prefix, so a changed prefix,
        // which would lose the marks players have stored, fails the test.
        Assert.Equal("1", PlayerWalletData.GetPlayerPrefString("News_Seen_With_ID_1", ""));
        Assert.Equal(1, NewsManager.UnseenNewsCount());
    }

    [Fact]
    public void Entering_the_login_mode_empties_the_cache()
    {
        var news = NewsManager.Instance;
        news.OnGetMessages([Item(1, NOW_TS)], [Item(2, NOW_TS)]);
        // Another mode comes first to show that only the change to Login clears the cache, and not
        // every change of mode.
        news.OnGameModeChanged(GameMode.Base);
        Assert.Equal(2, news.m_CachedMessages.Count);
        news.OnGameModeChanged(GameMode.Login);
        Assert.Empty(news.m_CachedMessages);
        Assert.Equal(0, news.m_MessageCount);
        Assert.False(news.Initialized || news.GettingNews);
    }

    [Theory]
    // With a cap of 2 the third distinct download is still made and the fourth refused; a repeat is asked once.
    [InlineData(2048, 2, new[] { "https://a/1.png", "https://a/2.png", "https://a/1.png", "https://a/3.png", "https://a/4.png" }, 3, 2)]
    [InlineData(2048, 0, new[] { "https://a/1.png", "https://a/2.png" }, 1, 1)]
    // A device whose memory does not exceed the floor downloads nothing.
    [InlineData(512, 2, new[] { "https://a/1.png" }, 0, 1)]
    // Pictures come only from https, or http to this machine.
    [InlineData(2048, 2, new[] { "http://news.example.org/1.png", "http://127.0.0.1:9/1.png" }, 1, 0)]
    public void The_loader_downloads_within_the_cap_and_the_memory_floor_and_only_from_safe_addresses(int memory, int cap, string[] addresses, int sent, int refused)
    {
        Tunables(cap, 512);
        SystemInfo.SystemMemorySize = memory;
        var loader = NewsImageLoader.Create();
        foreach (string address in addresses) loader.StartLoadingImageForNewsItem(Item(1, NOW_TS, image: address, download: true));

        // An entry is made as soon as a download starts, so the table can be counted without
        // waiting for replies. In the first case five calls give three entries and two refusals,
        // one for the repeat and one for the fourth address. A cap of 0 still lets one through.
        Assert.Equal(sent, loader.m_DownloadedSprites.Count);
        Assert.Equal(refused, Logs.Messages.Count(m => m.StartsWith(NewsImageLoader.NOT_REQUESTING, StringComparison.Ordinal)));
        Assert.DoesNotContain("http://news.example.org/1.png", loader.m_DownloadedSprites.Keys);
        // Every item also asks for the fallback picture.
        Assert.Contains(NewsImageLoader.NEWS_DEFAULT_IMAGE, loader.m_BundledSprites.Keys);
    }

    [Fact]
    public void A_bundle_picture_the_bundles_do_not_know_is_logged_and_not_loaded()
    {
        var loader = NewsImageLoader.Create();
        loader.StartLoadingImageForNewsItem(Item(1, NOW_TS, image: "News_Unknown"));
        Assert.DoesNotContain("News_Unknown", loader.m_BundledSprites.Keys);
        Assert.Contains("[NewsManager] TryGetSpriteForImage - Image with name News_Unknown does not exist in bundles", Logs.Messages);
    }

    [Fact]
    public void News_that_come_while_the_shipped_bundles_are_read_load_their_pictures_once_the_read_ends()
    {
        var loader = NewsImageLoader.Create();
        var streaming = Core.StreamingBundlesManager.Instance;
        // The state is set by hand to hold the loader in its waiting phase for as long as the test
        // needs.
        streaming.State = Core.StreamingBundlesManager.PreloadState.InProgress;
        loader.StartLoadingImageForNewsItem(Item(1, NOW_TS, image: "News_Unknown"));
        Runtime.Step();
        // Asked now, the fallback would be missing for the whole run: nothing is asked, and the pictures are not done.
        Assert.Empty(loader.m_BundledSprites);
        Assert.DoesNotContain(Logs.Messages, m => m.Contains("News_Unknown", StringComparison.Ordinal));
        Assert.False(loader.DoneLoadingImages());

        streaming.State = Core.StreamingBundlesManager.PreloadState.Finished;
        // One frame after the read has ended the waiting item is taken up: the fallback is asked
        // for and the unknown name is logged, just as for an item that comes later.
        Runtime.Step();
        Assert.Contains(NewsImageLoader.NEWS_DEFAULT_IMAGE, loader.m_BundledSprites.Keys);
        Assert.Contains("[NewsManager] TryGetSpriteForImage - Image with name News_Unknown does not exist in bundles", Logs.Messages);
    }

    /// <summary>
    /// The ways a download can go. Only Picture yields a sprite; the others must still end, or the
    /// wait for pictures would go on forever.
    /// </summary>
    public enum Answer { Picture, ServerError, TooLarge, NotPng, Never }

    [Theory]
    [InlineData(Answer.Picture, true)]
    [InlineData(Answer.ServerError, false)]
    [InlineData(Answer.TooLarge, false)]
    [InlineData(Answer.NotPng, false)]
    [InlineData(Answer.Never, false)]
    public void A_download_ends_with_its_picture_or_with_an_error_so_the_wait_for_pictures_ends(Answer answer, bool picture)
    {
        switch (answer)
        {
            case Answer.ServerError: m_Http.Status = HttpStatusCode.InternalServerError; break;
            // The picture is a valid PNG of 4096 by 8 pixels, so it is refused for its size and
            // not for its format.
            case Answer.TooLarge: m_Http.Body = Png.Encode(4096, 8, new Color32[4096 * 8]); break;
            case Answer.NotPng: m_Http.Body = "<html>"u8.ToArray(); break;
            case Answer.Never: m_Http.Never = true; break;
        }
        const string ADDRESS = "https://pictures.example.org/season.png";
        // Holds the reply back until the loader has been seen as not done. Continuations run
        // asynchronously, so SetResult does not carry on the handler's work inside the test's own
        // call.
        var answered = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        m_Http.Gate = answered.Task;
        var loader = NewsImageLoader.Create();
        loader.StartLoadingImageForNewsItem(Item(1, NOW_TS, image: ADDRESS, download: true));
        Assert.False(loader.DoneLoadingImages());
        answered.SetResult();

        if (answer == Answer.Never)
        {
            // A second before the time-out it still waits; after it, it has ended.
            Runtime.Step((int)((TextureWebRequest.DEFAULT_TIMEOUT_SECONDS - 1) * 30));
            Assert.False(loader.DoneLoadingImages());
            Runtime.Step(60);
        }
        else
        {
            // The reply arrives in real time on other threads while the loop steps far faster.
            // With a frame step of 0 the game clock stands still, so these many steps cannot run
            // into the time-out.
            Clock.FrameStep = 0;
            Assert.True(Runtime.StepUntil(() => loader.m_DownloadedSprites[ADDRESS].IsDone, 2_000_000));
        }
        Assert.True(loader.DoneLoadingImages());
        // A failed download counts as done but gives null, so a caller has to be ready for a
        // missing picture even after DoneLoadingImages is true.
        Assert.Equal(picture, loader.TryGetSpriteForImage(ADDRESS) != null);
        if (picture) Assert.Equal(4, loader.TryGetSpriteForImage(ADDRESS)!.Width);
    }
}
