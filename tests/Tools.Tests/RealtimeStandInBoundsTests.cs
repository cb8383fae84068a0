using System.Text.Json.Nodes;
using LocalServer;

namespace Tools.Tests;

/// <summary>The realtime stand-in keeps messages within characters per channel and in all, the oldest giving way.</summary>
public sealed class RealtimeStandInBoundsTests
{
    // {"t":"..."} of 50 characters; stored, it is kept twice (live and stored), 100 characters.
    private static JsonObject Message(int n) => new() { ["t"] = n.ToString("D2") + new string('m', 50 - 8 - 2) };

    /// <summary>
    /// The first two characters of "t" are the message's number, so a message built by hand must
    /// begin with two digits as well.
    /// </summary>
    private static int[] Kept(RealtimeStandIn realtime, string channel) =>
        realtime.Stored(channel).Select(m => int.Parse(m.Message["t"]!.GetValue<string>()[..2])).ToArray();

    [Fact]
    public void The_oldest_messages_of_a_channel_and_then_of_all_channels_give_way()
    {
        // Each reading of the clock is one later than the last, which gives messages on different
        // channels distinct times.
        long now = 1000;
        // At 100 characters a message, a channel holds two and all channels together five.
        var realtime = new RealtimeStandIn(() => now++, (_, _) => true, maxChannelChars: 200, maxChars: 500);
        foreach (var (channel, n) in new[] { ("a", 1), ("a", 2), ("a", 3) }) realtime.Publish(channel, Message(n), store: true);
        Assert.Equal([2, 3], Kept(realtime, "a"));
        Assert.Equal(200, realtime.Chars);

        foreach (var (channel, n) in new[] { ("b", 4), ("b", 5), ("c", 6) }) realtime.Publish(channel, Message(n), store: true);
        // Exactly 500 is still within the bound, so nothing has been dropped yet.
        Assert.Equal(500, realtime.Chars);
        // Channel "c" now holds 200 and is within its own bound, but the total would be 600.
        realtime.Publish("c", Message(7), store: true);
        // Over the whole bound: the oldest message anywhere (on "a") goes, not the newest channel's.
        Assert.Equal([3], Kept(realtime, "a"));
        Assert.Equal([4, 5], Kept(realtime, "b"));
        Assert.Equal([6, 7], Kept(realtime, "c"));
        Assert.Equal(500, realtime.Chars);
    }

    [Fact]
    public void A_message_larger_than_a_channel_holds_is_kept_alone()
    {
        var realtime = new RealtimeStandIn(() => 1000, (_, _) => true, maxChannelChars: 120, maxChars: 1000);
        realtime.Publish("a", Message(1), store: true);
        // The text runs to 210 characters and counts twice, 420 against a bound of 120. Message 1
        // gives way, yet the new one stays.
        realtime.Publish("a", new JsonObject { ["t"] = "02" + new string('m', 200) }, store: true);
        Assert.Equal([2], Kept(realtime, "a"));
    }

    [Fact]
    public void A_history_trimmed_by_another_channels_message_is_saved_trimmed()
    {
        string folder = Directory.CreateTempSubdirectory("realtime-trim").FullName;
        try
        {
            long now = 1000;
            using (var store = WorldStore.Open(folder))
            {
                // One message fits into 150 and two do not, while the channel bound of 200 is
                // never what trims here.
                var realtime = new RealtimeStandIn(() => now++, (_, _) => true, maxChannelChars: 200, maxChars: 150) { Store = store };
                // Committed on its own, so the store already holds this message when the next
                // publish pushes it out; the second save has to overwrite it.
                Commit(realtime, store, r => r.Publish("a", Message(1), store: true));
                // "b" fills the whole bound, so "a"'s message gives way without "a" being published on.
                Commit(realtime, store, r => r.Publish("b", Message(2), store: true));
                Assert.Empty(Kept(realtime, "a"));
            }
            // The first store is closed by now, so this reads what was written to the folder.
            using (var store = WorldStore.Open(folder))
            {
                // Built without the small bounds, so an empty "a" comes from the saved data and
                // not from trimming on load.
                var again = new RealtimeStandIn(() => now++, (_, _) => true);
                again.Load(store.Load(), new WorldLoadProblems());
                Assert.Empty(Kept(again, "a"));
                Assert.Equal([2], Kept(again, "b"));
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Collects what the action changed into a fresh WorldChanges and writes those rows, so each
    /// call is one commit.
    /// </summary>
    private static void Commit(RealtimeStandIn realtime, WorldStore store, Action<RealtimeStandIn> act)
    {
        act(realtime);
        var changes = new WorldChanges(store);
        realtime.Save(changes);
        store.Commit(changes.Rows);
    }
}
