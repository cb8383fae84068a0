/*
 * Checks the static message router: handlers subscribe to an enum key with a data type and a sort
 * order, and Route calls them with one piece of data. Most tests register handlers that write to
 * m_journal, route once or twice, and compare the journal, the returned bool and the log.
 * Subscriptions belong to the router type and not to a test object, so they last until they are
 * removed or the runtime is reset. The last test measures that routing does not allocate.
 */
using Core;
using Engine;

namespace Game.Tests.core;

public class MessagingTests : GameTest
{
    /// <summary>
    /// A router with keys of its own, so the tests do not depend on the game's messages. No test
    /// subscribes to Unused, which stands for a key without handlers.
    /// </summary>
    private sealed class TestMessages : Messaging<TestMessages.Key>
    {
        public enum Key { Update, Add, Remove, Unused }
    }

    private class Payload(int value) : IMessageData
    {
        public int Value { get; } = value;
    }

    private sealed class SubPayload(int value) : Payload(value);

    private sealed class Other : IMessageData;

    /// <summary>
    /// A value type, so that the tests cover data that would have to be boxed to travel as
    /// IMessageData.
    /// </summary>
    private readonly record struct Tick(byte Value) : IMessageData;

    private readonly List<string> m_journal = [];

    /// <summary>
    /// Each call captures its name in a new closure, so two calls give two different handlers even
    /// for the same name. A test that wants to deregister a handler must therefore keep the
    /// delegate it registered.
    /// </summary>
    private Messaging.Message<Payload> Handler(string name) => p => m_journal.Add($"{name}:{p.Value}");

    [Theory]
    [InlineData(new[] { 10, -5, 0 }, "-5 0 10")]
    [InlineData(new[] { 3, 1, 2, 1 }, "1 1 2 3")]
    [InlineData(new[] { int.MaxValue, int.MinValue }, "-2147483648 2147483647")]
    public void Handlers_are_called_lowest_sort_order_first(int[] sortOrders, string expected)
    {
        // The loop variable is new in each pass, so each lambda is a handler of its own. That is
        // why 3, 1, 2, 1 gives "1 1 2 3", with both handlers of order 1 called.
        foreach (int order in sortOrders)
            TestMessages.RegisterAction<Payload>(TestMessages.Key.Update, _ => m_journal.Add(order.ToString()), order);

        Assert.True(TestMessages.Route(TestMessages.Key.Update, new Payload(1)));
        Assert.Equal(expected, string.Join(" ", m_journal));
    }

    [Fact]
    public void The_default_sort_order_is_zero()
    {
        TestMessages.RegisterAction(TestMessages.Key.Update, Handler("default"));
        TestMessages.RegisterAction(TestMessages.Key.Update, Handler("before"), -1);
        TestMessages.RegisterAction(TestMessages.Key.Update, Handler("after"), 1);
        TestMessages.Route(TestMessages.Key.Update, new Payload(7));
        Assert.Equal(["before:7", "default:7", "after:7"], m_journal);
        Assert.Equal(0, Messaging.DefaultSortOrder);
    }

    [Theory]
    [InlineData(new[] { 0, 0 }, 1, 0)]  // twice under one sort order: once
    [InlineData(new[] { 0, 5 }, 2, 1)]  // under two: twice, and one removal takes one of them away
    [InlineData(new[] { 0 }, 1, 0)]
    public void A_handler_is_called_once_per_sort_order_it_holds(int[] sortOrders, int calls, int callsAfterOneRemoval)
    {
        int count = 0;
        // Delegates made from this local function share method and target and so compare equal,
        // unlike the lambdas of the sort order test. For orders 0 and 5 the handler holds two
        // places: the first route counts 2, one removal leaves one place, and the next route
        // counts 1.
        void Count(Payload _) => count++;
        Messaging.Message<Payload> handler = Count;
        foreach (int order in sortOrders) TestMessages.RegisterAction(TestMessages.Key.Add, handler, order);

        TestMessages.Route(TestMessages.Key.Add, new Payload(0));
        Assert.Equal(calls, count);

        count = 0;
        // Another delegate of the same method is the same handler.
        TestMessages.DeregisterAction(TestMessages.Key.Add, (Messaging.Message<Payload>)Count);
        TestMessages.Route(TestMessages.Key.Add, new Payload(0));
        Assert.Equal(callsAfterOneRemoval, count);
    }

    [Fact]
    public void Changes_made_by_a_handler_take_effect_from_the_next_route()
    {
        // Both delegates are kept in variables because the handler below needs the same instances
        // to deregister one and register the other while a route is running.
        var later = Handler("later");
        var added = Handler("added");
        TestMessages.RegisterAction<Payload>(TestMessages.Key.Update, p =>
        {
            m_journal.Add($"first:{p.Value}");
            TestMessages.DeregisterAction(TestMessages.Key.Update, later);
            TestMessages.RegisterAction(TestMessages.Key.Update, added, -10);
        }, 0);
        TestMessages.RegisterAction(TestMessages.Key.Update, later, 1);

        // The running route keeps to the handlers it started with: "later" is still called
        // although it was just removed, and "added" is not, although its order of -10 comes first.
        TestMessages.Route(TestMessages.Key.Update, new Payload(1));
        Assert.Equal(["first:1", "later:1"], m_journal);
        m_journal.Clear();
        // Now the changes show. The first handler repeats them during this route, which does no
        // harm: "later" is already gone, and "added" already holds order -10.
        TestMessages.Route(TestMessages.Key.Update, new Payload(2));
        Assert.Equal(["added:2", "first:2"], m_journal);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_others_still_run()
    {
        TestMessages.RegisterAction(TestMessages.Key.Update, Handler("one"), 1);
        TestMessages.RegisterAction<Payload>(TestMessages.Key.Update, _ => throw new InvalidOperationException("handler broke"), 2);
        TestMessages.RegisterAction(TestMessages.Key.Update, Handler("three"), 3);

        // Route still reports true: the result tells that the data was accepted for the key, not
        // that each handler succeeded.
        Assert.True(TestMessages.Route(TestMessages.Key.Update, new Payload(4)));

        Assert.Equal(["one:4", "three:4"], m_journal);
        var error = Assert.Single(Logs.Entries, e => e.Level == LogLevel.Error);
        Assert.StartsWith("Caught exception while routing message: ", error.Message);
        Assert.Contains("handler broke", error.Message);
    }

    /// <summary>
    /// Each row holds the data to route, whether Route accepts it for a key bound to Payload, and
    /// the exact error to expect, or null when nothing may be logged.
    /// </summary>
    public static TheoryData<IMessageData?, bool, string?> RoutedData => new()
    {
        { new Payload(1), true, null },
        { new SubPayload(2), true, null }, // a derived type is assignable to the key's type
        { new Other(), false, "Messaging.RouteInternal() Received unexpected type while routing message. Expected Payload is not assignable from received Other" },
        { new Tick(3), false, "Messaging.RouteInternal() Received unexpected type while routing message. Expected Payload is not assignable from received Tick" },
        { null, false, "Messaging.RouteInternal() Received unexpected type while routing message. Expected Payload is not assignable from received null" },
    };

    [Theory]
    [MemberData(nameof(RoutedData))]
    public void Each_key_carries_the_data_type_of_its_first_subscription(IMessageData? data, bool routed, string? error)
    {
        TestMessages.RegisterAction(TestMessages.Key.Remove, Handler("h"));

        // The static type here is IMessageData, so the check has to use the runtime type of the
        // data, which is also the name the error reports.
        Assert.Equal(routed, TestMessages.Route(TestMessages.Key.Remove, data!));
        Assert.Equal(routed ? 1 : 0, m_journal.Count);
        if (error == null) Assert.Empty(Logs.Entries);
        else Assert.Equal([error], Logs.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
    }

    [Fact]
    public void A_null_of_the_keys_own_data_type_is_refused_before_any_handler()
    {
        int calls = 0;
        TestMessages.RegisterAction<Payload>(TestMessages.Key.Remove, _ => calls++);

        // Typed as the key's own data type, the route takes the unboxed path; null must still be refused there.
        Assert.False(TestMessages.Route<Payload>(TestMessages.Key.Remove, null!));

        Assert.Equal(0, calls);
        Assert.Equal(["Messaging.RouteInternal() Received unexpected type while routing message. Expected Payload is not assignable from received null"],
            Logs.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
    }

    [Fact]
    public void A_handler_of_another_data_type_is_silently_left_out()
    {
        TestMessages.RegisterAction(TestMessages.Key.Remove, Handler("payload"));
        // The first subscription bound the key to Payload, so this one neither changes the type
        // nor gets called.
        TestMessages.RegisterAction<Tick>(TestMessages.Key.Remove, t => m_journal.Add($"tick:{t.Value}"));
        // This check must come before the routes, because routing a Tick to a Payload key logs an
        // error of its own.
        Assert.Empty(Logs.Entries);

        Assert.True(TestMessages.TryGetDataType(TestMessages.Key.Remove, out var type));
        Assert.Equal(typeof(Payload), type);
        Assert.Equal(typeof(Payload), TestMessages.GetDataType(TestMessages.Key.Remove));
        Assert.False(TestMessages.Route(TestMessages.Key.Remove, new Tick(1)));
        Assert.True(TestMessages.Route(TestMessages.Key.Remove, new Payload(5)));
        Assert.Equal(["payload:5"], m_journal);
    }

    [Fact]
    public void A_key_nobody_subscribed_to_routes_nothing_and_logs_nothing()
    {
        Assert.False(TestMessages.Route(TestMessages.Key.Unused, new Payload(1)));
        Assert.False(TestMessages.TryGetDataType(TestMessages.Key.Unused, out var type));
        Assert.Null(type);
        Assert.Null(TestMessages.GetDataType(TestMessages.Key.Unused));
        // Removing a handler from a key that has none must do nothing and log nothing.
        TestMessages.DeregisterAction(TestMessages.Key.Unused, Handler("h"));
        Assert.Empty(Logs.Entries);
    }

    [Fact]
    public void Messages_without_payload_use_the_shared_empty_data()
    {
        int calls = 0;
        // A failed assertion in a handler would not reach the test by itself, as Route catches and
        // logs what handlers throw. The count goes up only after the assertion, so a failure
        // leaves it at 0 and the check at the end reports it.
        TestMessages.RegisterAction<NullMessageData>(TestMessages.Key.Add, d => { Assert.Same(NullMessageData.Empty, d); calls++; });
        Assert.True(TestMessages.Route(TestMessages.Key.Add, NullMessageData.Empty));
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_runtime_reset_forgets_every_subscription()
    {
        TestMessages.RegisterAction(TestMessages.Key.Update, Handler("h"));
        Runtime.Reset();
        Assert.False(TestMessages.Route(TestMessages.Key.Update, new Payload(1)));
        Assert.Empty(m_journal);
    }

    /// <summary>A subscriber of its own, so that twenty of them are twenty handlers.</summary>
    private sealed class Counter
    {
        public int Sum;
        public void OnPayload(Payload p) => Sum += p.Value;
        public void OnTick(Tick t) => Sum += t.Value;
    }

    [Fact]
    public void A_route_to_twenty_handlers_allocates_nothing_in_steady_state()
    {
        var counters = new List<Counter>();
        for (int i = 0; i < 20; i++)
        {
            var counter = new Counter();
            counters.Add(counter);
            // The delegate is bound to its own counter, which makes twenty distinct handlers. The
            // orders 0 to 4 are shared by four handlers each, so the route is measured with ties
            // too.
            TestMessages.RegisterAction<Payload>(TestMessages.Key.Update, counter.OnPayload, i % 5);
            TestMessages.RegisterAction<Tick>(TestMessages.Key.Add, counter.OnTick, i % 5);
        }
        // The payload is made once, so that the measured loop creates no objects itself. One route
        // per key runs before measuring, to keep first-use costs such as lazily built lists out of
        // the figure.
        var payload = new Payload(1);
        TestMessages.Route(TestMessages.Key.Update, payload);
        TestMessages.Route(TestMessages.Key.Add, new Tick(1));

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            TestMessages.Route(TestMessages.Key.Update, payload);
            TestMessages.Route(TestMessages.Key.Add, new Tick(1)); // value-type data stays unboxed
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Per counter: one warm-up route and ten measured ones for each of the two keys, each
        // adding 1, so 11 + 11 = 22. This also proves that no handler was skipped in the measured
        // loop.
        Assert.All(counters, c => Assert.Equal(22, c.Sum));
    }
}
