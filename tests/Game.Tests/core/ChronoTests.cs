/*
 * Checks the Chrono clock, which calls registered members in early, normal, late and fixed passes
 * and also keeps shader time and a server-corrected UTC time. The constructor creates the clock,
 * tests register Member objects, and Runtime.Step plays frames whose length comes from
 * Clock.FrameStep. Members write their calls into one shared journal, so the order of calls can be
 * compared as a list of texts. Some tests build an UpdatableCollection directly and run its passes
 * by hand, without engine frames. Tests of UTC time replace UtcClock.Source with a manual source,
 * and must do so before the Reset that takes the start time from it.
 */
using Core;
using Engine;

namespace Game.Tests.core;

public class ChronoTests : GameTest
{
    /// <summary>A member of every set that writes each call into a shared journal.</summary>
    private sealed class Member(string name, List<string> journal, double interval = 0)
        : IEarlyUpdatable, IUpdatable, ILateUpdatable, IFixedUpdatable
    {
        /// <summary>
        /// One entry per call, in the same order as the member's journal entries.
        /// </summary>
        public readonly List<double> Deltas = [];
        /// <summary>
        /// Runs inside the pass, so a test can throw from it or change the sets while they are
        /// being walked.
        /// </summary>
        public Action? OnCall;
        /// <summary>
        /// Counts hook calls, not memberships: a repeated registration raises it too.
        /// </summary>
        public int Registered;
        public int Deregistered;

        /// <summary>
        /// The throttling interval in seconds that the collection reads; 0 means a call in each
        /// pass.
        /// </summary>
        public double DeltaTime { get; set; } = interval;

        public void OnRegistered() => Registered++;
        public void OnDeregistered() => Deregistered++;
        public void OnEarlyUpdate(double deltaTime) => Call("early", deltaTime);
        public void OnUpdate(double deltaTime) => Call("", deltaTime);
        public void OnLateUpdate(double deltaTime) => Call("late", deltaTime);
        public void OnFixedUpdate(double deltaTime) => Call("fixed", deltaTime);

        private void Call(string set, double deltaTime)
        {
            // Written before OnCall runs, so a call that throws still appears in the journal.
            // Normal updates carry the bare name, others a prefix such as "late:m".
            journal.Add(set.Length == 0 ? name : $"{set}:{name}");
            Deltas.Add(deltaTime);
            OnCall?.Invoke();
        }
    }

    /// <summary>
    /// Is updatable but no IUpdatable, so a collection of IUpdatable has to refuse it.
    /// </summary>
    private sealed class EarlyOnly : IEarlyUpdatable
    {
        public double DeltaTime => 0;
        public void OnRegistered() { }
        public void OnDeregistered() { }
        public void OnEarlyUpdate(double deltaTime) { }
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the journal starts empty each
    /// time.
    /// </summary>
    private readonly List<string> m_journal = [];

    public ChronoTests()
    {
        // Must come before a test uses Chrono.Instance or plays frames that should reach the sets.
        Chrono.Create();
    }

    private Member NewMember(string name, double interval = 0) => new(name, m_journal, interval);

    /// <summary>
    /// Plays the frames in one go and returns the numbers of those in which the member was called,
    /// counted from 1. It replaces any OnCall set before.
    /// </summary>
    private List<int> CallFrames(Member member, int frames)
    {
        var calls = new List<int>();
        member.OnCall = () => calls.Add(Time.FrameCount);
        Runtime.Step(frames);
        return calls;
    }

    // --- update order ----------------------------------------------------------------------------------------

    [Theory]
    [InlineData(new[] { 5, -3, 0 })]
    [InlineData(new[] { 0, 0, 0 })]
    [InlineData(new[] { int.MaxValue, int.MinValue, 7 })]
    // More distinct priorities than the snapshot holds at first, registered out of order.
    [InlineData(new[] { 17, 3, -8, 12, 0, 19, 5, -1, 9, 14, 2, 11, 6, 18, -4, 13, 1, 16, 10, 4 })]
    public void Every_pass_calls_members_in_ascending_priority(int[] priorities)
    {
        // Builds the expected order independently of the collection: distinct priorities
        // ascending, and registration order within one priority. For 5, -3, 0 that is m1@-3, m2@0,
        // m0@5; for three zeros it is m0, m1, m2. The row with the extreme int values would expose
        // a comparison by subtraction, which overflows.
        var expected = new List<string>();
        foreach (int p in priorities.Distinct().Order())
            for (int i = 0; i < priorities.Length; i++)
                if (priorities[i] == p) expected.Add($"m{i}@{p}");
        for (int i = 0; i < priorities.Length; i++) Chrono.Register(NewMember($"m{i}@{priorities[i]}"), priorities[i]);

        Runtime.Step();
        Assert.Equal(expected, m_journal);
        m_journal.Clear();
        // A second pass must give the same order, so walking the sets leaves them unchanged.
        Runtime.Step();
        Assert.Equal(expected, m_journal);
    }

    [Fact]
    public void Each_set_runs_from_its_engine_call_with_its_delta()
    {
        var member = NewMember("m");
        Chrono.RegisterEarly(member, 0);
        Chrono.Register(member, 0);
        Chrono.RegisterLate(member, 0);
        Chrono.RegisterFixed(member, 0);

        Runtime.Step(); // 1/30 s: one fixed step of 0.02 s comes first in the frame
        Assert.Equal(["fixed:m", "early:m", "m", "late:m"], m_journal);
        // The fixed call came first, so its delta is entry 0; the early, normal and late calls
        // share the frame's delta.
        Assert.Equal(0.02, member.Deltas[0], 5);
        Assert.All(member.Deltas.Skip(1), d => Assert.Equal(1.0 / 30.0, d, 5));

        Assert.True(Chrono.DeregisterLate(member));
        Assert.True(Chrono.DeregisterFixed(member));
        // The member is already gone, which the return value reports without an exception.
        Assert.False(Chrono.DeregisterFixed(member));
        Chrono.DeregisterEarly(member);
        Chrono.Deregister(member);
        m_journal.Clear();
        Runtime.Step(3);
        Assert.Empty(m_journal);
    }

    [Fact]
    public void A_throwing_member_ends_the_frames_passes_and_the_next_frame_starts_afresh()
    {
        var thrower = NewMember("thrower");
        bool fail = true;
        // The flag lets the same member fail in the first frame and behave in the second, without
        // registering it again.
        thrower.OnCall = () => { if (fail) throw new InvalidOperationException("boom"); };
        Chrono.RegisterEarly(thrower, 0);
        Chrono.RegisterEarly(NewMember("after"), 1);
        Chrono.Register(NewMember("normal"), 0);

        Runtime.Step();
        // The exception skips the rest of the early pass and the normal pass of that frame. It
        // does not reach the test, but ends up in the log.
        Assert.Equal(["early:thrower"], m_journal);
        Assert.True(Logs.Contains("boom", LogLevel.Error));

        fail = false;
        m_journal.Clear();
        Runtime.Step();
        // The thrower is still registered and still comes first: a failure does not remove a
        // member.
        Assert.Equal(["early:thrower", "early:after", "normal"], m_journal);
    }

    // --- throttling ------------------------------------------------------------------------------------------

    [Theory]
    [InlineData(10, 0.5, new[] { 1, 6, 11, 16 })]
    [InlineData(30, 0.1, new[] { 1, 4, 7, 10, 13, 16 })]
    [InlineData(30, 0.0, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16 })]
    [InlineData(30, -1.0, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16 })]
    [InlineData(10, 2.0, new[] { 1 })]
    public void A_throttled_member_is_called_at_most_once_per_interval_with_the_frame_delta(int fps, double interval, int[] expectedFrames)
    {
        // At 10 frames per second an interval of 0.5 s spans 5 frames, giving calls at 1, 6, 11
        // and 16. An interval of 2 s spans 20 frames, so only the first call falls within the 16
        // played. Zero and negative intervals mean no throttling.
        Clock.FrameStep = 1.0 / fps;
        var member = NewMember("m", interval);
        Chrono.Register(member, 0);

        Assert.Equal(expectedFrames, CallFrames(member, 16));
        // The delta is that of the frame and not the time since the member's last call: 0.1 and
        // not 0.5 in the first row. A throttled member that needs the elapsed time must measure it
        // itself.
        Assert.All(member.Deltas, d => Assert.Equal(1.0 / fps, d, 5));
    }

    [Theory]
    [InlineData(-3600.0)] // the device clock set back an hour
    [InlineData(86400.0)] // or on a day
    public void Throttling_runs_on_the_monotonic_clock_whatever_the_wall_clock_does(double jumpSeconds)
    {
        // A source moved only by hand, so the wall clock can jump while frame time runs on evenly.
        var wall = new ManualUtcSource(new DateTime(2024, 3, 1, 12, 0, 0, DateTimeKind.Utc));
        UtcClock.Source = wall;
        Clock.FrameStep = 0.1;
        var member = NewMember("m", 0.5);
        Chrono.Register(member, 0);

        var calls = new List<int>();
        member.OnCall = () => calls.Add(Time.FrameCount);
        Runtime.Step(3);
        // The jump falls between the call at frame 1 and the one due at frame 6. Were throttling
        // tied to the wall clock, going back an hour would silence the member and going on a day
        // would call it at frame 4.
        wall.Advance(TimeSpan.FromSeconds(jumpSeconds));
        Runtime.Step(13);
        Assert.Equal([1, 6, 11, 16], calls);
    }

    [Fact]
    public void A_member_registered_again_waits_out_its_interval_from_its_last_call()
    {
        Clock.FrameStep = 0.1;
        var member = NewMember("m", 0.5);
        Chrono.Register(member, 0);
        var calls = new List<int>();
        member.OnCall = () => calls.Add(Time.FrameCount);

        Runtime.Step(2);            // called at frame 1
        // The time of the last call outlives the removal. If registering started afresh, the
        // member would be called at frame 3, and a member could dodge its interval by registering
        // again.
        Chrono.Deregister(member);
        Chrono.Register(member, 0);
        Runtime.Step(6);            // not before frame 6
        Assert.Equal([1, 6], calls);
    }

    // --- changes during a pass -------------------------------------------------------------------------------

    public enum Change { RemoveLaterSamePriority, RemoveLaterPriority, AddSamePriority, AddExistingLaterPriority, AddNewLaterPriority, AddNewEarlierPriority }

    /// <summary>
    /// Members a and b share priority 0 and c has 5; a makes the change during its own call. When b
    /// is removed, the first pass still reads "a b c" because priority 0 was already copied; when c
    /// is removed, priority 5 has not been copied yet and the pass ends after b. Members must
    /// therefore expect one more call after their removal.
    /// </summary>
    [Theory]
    // The snapshot of a reached priority keeps its members; a removed one still gets its call.
    [InlineData(Change.RemoveLaterSamePriority, "a b c", "a c")]
    // A priority not yet reached is taken as it is when the pass gets there.
    [InlineData(Change.RemoveLaterPriority, "a b", "a b")]
    [InlineData(Change.AddSamePriority, "a b c", "a b x c")]
    [InlineData(Change.AddExistingLaterPriority, "a b c x", "a b c x")]
    // A priority made during the pass is first visited in the next pass, and nobody is called twice.
    [InlineData(Change.AddNewLaterPriority, "a b c", "a b c x")]
    [InlineData(Change.AddNewEarlierPriority, "a b c", "x a b c")]
    public void Members_added_or_removed_during_a_pass(Change change, string firstPass, string secondPass)
    {
        var a = NewMember("a");
        var b = NewMember("b");
        var c = NewMember("c");
        var x = NewMember("x");
        Chrono.Register(a, 0);
        Chrono.Register(b, 0);
        Chrono.Register(c, 5);
        bool done = false;
        // Registered first at the lowest priority, a runs before b and c, so the change happens
        // while both are still to come.
        a.OnCall = () =>
        {
            // The change is made once; otherwise the second pass would repeat it and blur the
            // expected order.
            if (done) return;
            done = true;
            switch (change)
            {
                case Change.RemoveLaterSamePriority:
                    Chrono.Deregister(b);
                    Assert.Equal(1, b.Deregistered); // told at once
                    break;
                case Change.RemoveLaterPriority: Chrono.Deregister(c); break;
                case Change.AddSamePriority: Chrono.Register(x, 0); break;
                case Change.AddExistingLaterPriority: Chrono.Register(x, 5); break;
                case Change.AddNewLaterPriority: Chrono.Register(x, 9); break;
                case Change.AddNewEarlierPriority: Chrono.Register(x, -9); break;
            }
        };

        Runtime.Step();
        Assert.Equal(firstPass, string.Join(" ", m_journal));
        m_journal.Clear();
        Runtime.Step();
        Assert.Equal(secondPass, string.Join(" ", m_journal));
    }

    // --- registration rules ----------------------------------------------------------------------------------

    [Fact]
    public void Registering_twice_at_one_priority_calls_the_hook_twice_and_one_removal_undoes_it()
    {
        // The delegate says what a pass does with each member. Update then runs a pass directly,
        // without the clock.
        var set = new Chrono.UpdatableCollection<IUpdatable>(static u => u.OnUpdate(0));
        var member = NewMember("m");

        Assert.True(set.Register(member, 3));
        // False means the member was already there. The hook still runs again, so its count
        // reaches 2 while the pass calls the member once.
        Assert.False(set.Register(member, 3));
        Assert.Equal(2, member.Registered);
        set.Update();
        Assert.Equal(["m"], m_journal);

        // One removal is enough after two registrations, and it runs the other hook once. Members
        // must not expect the two hooks to balance.
        Assert.True(set.Deregister(member));
        Assert.Equal(1, member.Deregistered);
        Assert.Equal(0, set.Count);
        Assert.False(set.Deregister(member));
        Assert.Equal(1, member.Deregistered);
    }

    /// <summary>
    /// Each row holds the operation, the object and the exact log text. A member of the right type
    /// that was never registered gets another message than an object of the wrong type, and null is
    /// reported as a type error.
    /// </summary>
    public static TheoryData<string, IBaseUpdatable?, string> RegistrationErrors => new()
    {
        { "deregister", new Member("m", []), "Tried deregistering an IUpdatable but couldn't find its priority!" },
        { "register", new EarlyOnly(), "Tried registering an IUpdatable of the wrong type (received EarlyOnly)." },
        { "deregister", new EarlyOnly(), "Tried deregistering an IUpdatable of the wrong type (received EarlyOnly)." },
        { "register", null, "Tried registering an IUpdatable of the wrong type (received null)." },
    };

    [Theory]
    [MemberData(nameof(RegistrationErrors))]
    public void Misuse_is_logged_answered_false_and_changes_nothing(string operation, IBaseUpdatable? obj, string error)
    {
        var set = new Chrono.UpdatableCollection<IUpdatable>(static u => u.OnUpdate(0));
        var member = NewMember("kept");
        // A correctly registered member, to show that the failed operation leaves the existing
        // content alone.
        set.Register(member, 0);

        // The null row is passed on purpose; the answer must be false and not an exception.
        bool result = operation == "register" ? set.Register(obj!, 1) : set.Deregister(obj!);

        Assert.False(result);
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message == error);
        Assert.Equal(1, set.Count);
        Assert.True(set.Contains(member));
    }

    [Fact]
    public void A_reset_empties_the_sets_without_telling_members_and_the_sets_keep_working()
    {
        var wall = new ManualUtcSource(new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        UtcClock.Source = wall;
        var old = NewMember("old");
        Chrono.Register(old, 0);
        Chrono.RegisterLate(old, 0);
        Chrono.SetServerOffset(Chrono.DateTimeToTimestamp(new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
        // Shader time, server offset and both sets are given values that the reset has to clear.
        Chrono.Instance.SetShaderTime(100f);

        Chrono.Reset();
        Chrono.Register(NewMember("new"), 0);
        Runtime.Step();

        Assert.Equal(["new"], m_journal);
        // The removal hook does not run on a reset, so members that free something in it must do
        // so another way.
        Assert.Equal(0, old.Deregistered);
        // The offset towards 2030 is gone and the source's own time shows again. The manual source
        // stands still during Step, so the start time still equals the present.
        Assert.Equal(new DateTime(2024, 1, 1), Chrono.UtcNow);
        Assert.Equal(Chrono.UtcNow, Chrono.UtcStartTime);
        // One frame counted from 0; without the reset it would be a little over 100.
        Assert.Equal(1f / 30f, Chrono.Instance.ShaderTimeSinceStart, 5);
    }

    // --- shader time -----------------------------------------------------------------------------------------

    [Theory]
    [InlineData(0f, 1.0 / 30.0, 30, 1f)]
    [InlineData(59999.99f, 0.02, 1, 0f)]       // wraps to exactly 0, no remainder
    [InlineData(59999.0f, 0.25, 1, 59999.25f)]
    public void The_shader_time_advances_by_the_frame_delta_and_wraps_to_zero(float start, double frameStep, int frames, float expected)
    {
        // Row one adds 30 frames of 1/30 s to get 1. Row two passes 60000 by about 0.01 and lands
        // on 0, dropping the excess, while 59999.25 in row three is still below the limit.
        Clock.FrameStep = frameStep;
        Chrono.Instance.SetShaderTime(start);
        Runtime.Step(frames);
        Assert.Equal(expected, Chrono.Instance.ShaderTimeSinceStart, 3);
        // The same value is also published as a global shader property, which must stay in step
        // with the clock.
        Assert.Equal(expected, ShaderGlobals.GetFloat("_TimeSinceStart"), 3);
    }

    [Fact]
    public void The_shader_time_follows_scaled_time_and_can_be_reset()
    {
        // With a scale of 0, ten frames add nothing.
        Time.TimeScale = 0f;
        Runtime.Step(10);
        Assert.Equal(0f, ShaderGlobals.GetFloat("_TimeSinceStart"));
        Time.TimeScale = 2f;
        // 15 frames of 1/30 s at double speed make 1 second.
        Runtime.Step(15);
        Assert.Equal(1f, ShaderGlobals.GetFloat("_TimeSinceStart"), 4);
        Chrono.ResetShaderTime();
        Assert.Equal(0f, Chrono.Instance.ShaderTimeSinceStart);
    }

    // --- the clock object ------------------------------------------------------------------------------------

    [Fact]
    public void The_clock_persists_across_scene_loads_and_a_second_clock_destroys_itself()
    {
        var clock = Chrono.Instance;
        // Create returns the existing clock when there is one, so calling it repeatedly is
        // harmless to registered members.
        Assert.Same(clock, Chrono.Create());
        Assert.Equal(Chrono.OBJECT_NAME, clock.SceneObject.Name);
        Assert.Same(Scenes.Persistent, clock.SceneObject.Scene);
        Chrono.Register(NewMember("m"), 0);

        // The scene brings its own Chrono component, which makes a second clock appear during the
        // load.
        Scenes.Register("Level", _ => new SceneObject("level clock").AddComponent<Chrono>());
        Scenes.Load("Level");
        Runtime.Step();

        Assert.Contains("[Chrono] Another instance was created. Destroying the new instance.", Logs.Messages);
        Assert.Same(clock, Chrono.Instance);
        Assert.True(clock.IsAlive);
        // Only the surplus component is destroyed; the scene object that carried it stays.
        Assert.Null(SceneObject.Find("level clock")!.GetComponent<Chrono>());
        Assert.Equal(["m"], m_journal); // called once, by the first clock only
    }

    // --- UTC clock, conversions and slices -------------------------------------------------------------------

    [Fact]
    public void The_utc_clock_follows_the_device_clock_corrected_by_the_server_offset()
    {
        var wall = new ManualUtcSource(new DateTime(2024, 6, 1, 8, 0, 0, DateTimeKind.Utc));
        UtcClock.Source = wall;
        // Takes the start time from the manual source, which SecondsSinceStart is measured against
        // below.
        Chrono.Reset();
        Assert.Equal(wall.UtcNow, Chrono.UtcNow);

        long server = Chrono.DateTimeToTimestamp(new DateTime(2024, 6, 1, 9, 30, 0, DateTimeKind.Utc));
        // The server is at 09:30 while the device says 08:00, so 90 minutes are added to later
        // readings.
        Chrono.SetServerOffset(server);
        Assert.Equal(new DateTime(2024, 6, 1, 9, 30, 0), Chrono.UtcNow);

        wall.Advance(TimeSpan.FromSeconds(10));
        Assert.Equal(new DateTime(2024, 6, 1, 9, 30, 10), Chrono.UtcNow);
        // The start time was taken before the offset was known, so the correction counts as
        // elapsed time: 5400 + 10 = 5410 seconds.
        Assert.Equal(TimeSpan.FromMinutes(90).TotalSeconds + 10, Chrono.SecondsSinceStart, 6);
        // Comparing DateTime values ignores their kind, so it needs a check of its own.
        Assert.Equal(DateTimeKind.Utc, Chrono.UtcNow.Kind);
    }

    [Theory]
    [InlineData(0.0, "1970-01-01T00:00:00")]
    [InlineData(86400.0, "1970-01-02T00:00:00")]
    [InlineData(1717245296.75, "2024-06-01T12:34:56")]
    [InlineData(-1.0, "1969-12-31T23:59:59")]
    public void Timestamps_convert_to_texts(double timestamp, string text)
    {
        // The text has no fractions: the .75 is dropped, not rounded up. Negative timestamps reach
        // back before 1970.
        Assert.Equal(text, Chrono.TimestampToString(timestamp));
        Assert.Equal(text, Chrono.DateTimeToString(Chrono.TimestampToDateTime(timestamp)));
    }

    /// <summary>
    /// Half a second before the epoch gives 0 and one and a half seconds before gives -1, where
    /// rounding down would give -1 and -2. The Local row gives the same result in any time zone of
    /// the test machine.
    /// </summary>
    public static TheoryData<DateTime, long> DateTimesToTimestamps => new()
    {
        { new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc), 0 },
        { new DateTime(1969, 12, 31, 23, 59, 59, 500, DateTimeKind.Utc), 0 },   // truncated toward zero
        { new DateTime(1969, 12, 31, 23, 59, 58, 500, DateTimeKind.Utc), -1 },
        { new DateTime(1970, 1, 1, 0, 0, 1, 999, DateTimeKind.Utc), 1 },
        { new DateTime(2024, 6, 1, 12, 34, 56, DateTimeKind.Local), 1717245296 }, // taken as UTC whatever its kind
        { new DateTime(2024, 6, 1, 12, 34, 56, DateTimeKind.Unspecified), 1717245296 },
    };

    [Theory]
    [MemberData(nameof(DateTimesToTimestamps))]
    public void Date_times_convert_to_whole_timestamps(DateTime dateTime, long timestamp)
    {
        Assert.Equal(timestamp, Chrono.DateTimeToTimestamp(dateTime));
    }

    [Fact]
    public void Timestamps_keep_their_fractions_as_date_times()
    {
        // A tick is 100 nanoseconds, so 12,500,000 ticks are 1.25 seconds.
        Assert.Equal(Chrono.Epoch.AddTicks(12_500_000), Chrono.TimestampToDateTime(1.25));
        Assert.Equal(DateTimeKind.Utc, Chrono.TimestampToDateTime(1.25).Kind);
    }

    [Theory]
    [InlineData("1970-01-02T00:00:00", 86400L)]
    [InlineData("2024-06-01T12:34:56", 1717245296L)]
    [InlineData("1970-01-01T00:00:00", 0L)]
    public void Texts_in_the_exact_format_parse_as_utc(string text, long timestamp)
    {
        Assert.Equal(timestamp, Chrono.StringToTimestamp(text));
        var parsed = Chrono.StringToDateTime(text);
        // The text names no zone, yet the result is marked as UTC instead of unspecified.
        Assert.Equal(DateTimeKind.Utc, parsed.Kind);
        Assert.Equal(text, Chrono.DateTimeToString(parsed));
    }

    [Theory]
    [InlineData("1970-01-02 00:00:00")]  // a blank instead of the T
    [InlineData("1970-1-2T00:00:00")]
    [InlineData("1970-01-02T00:00:00Z")]
    [InlineData("1970-01-02T00:00")]
    [InlineData("")]
    public void Texts_in_any_other_format_are_a_format_error(string text)
    {
        // Both parsers throw and neither falls back to a default, so callers with outside text
        // must handle the exception.
        Assert.Throws<FormatException>(() => Chrono.StringToDateTime(text));
        Assert.Throws<FormatException>(() => Chrono.StringToTimestamp(text));
    }

    [Theory]
    [InlineData(6.0, "2024-06-01T13:30:00", "2024-06-01T12:00:00", "2024-06-01T18:00:00")]
    [InlineData(7.0, "2024-06-01T22:00:00", "2024-06-01T21:00:00", "2024-06-02T04:00:00")] // the day's last slice is short
    [InlineData(7.0, "2024-06-01T23:59:59", "2024-06-01T21:00:00", "2024-06-02T04:00:00")]
    [InlineData(1.0, "2024-06-01T05:00:00", "2024-06-01T05:00:00", "2024-06-01T06:00:00")] // a slice start is its own slice
    [InlineData(24.0, "2024-06-01T23:00:00", "2024-06-01T00:00:00", "2024-06-02T00:00:00")]
    [InlineData(0.25, "2024-06-01T10:20:00", "2024-06-01T10:15:00", "2024-06-01T10:30:00")]
    public void Time_slices_are_aligned_to_the_utc_day(double hours, string now, string previous, string next)
    {
        var slice = TimeSpan.FromHours(hours);
        var at = Chrono.StringToDateTime(now);
        // Slices are counted from midnight: those of 7 hours start at 00, 07, 14 and 21, so 22:00
        // belongs to 21:00.
        Assert.Equal(previous, Chrono.DateTimeToString(Chrono.GetPreviousUtcAlignedTimeSlice(slice, at)));
        // The next boundary is the previous one plus a full slice, even past midnight: 21:00 + 7
        // hours = 04:00. It is not cut back to the new day's first slice at 00:00.
        Assert.Equal(next, Chrono.DateTimeToString(Chrono.GetNextUtcAlignedTimeSlice(slice, at)));
    }

    [Fact]
    public void Time_slices_without_a_time_use_the_corrected_utc_clock_and_need_a_length()
    {
        UtcClock.Source = new ManualUtcSource(Chrono.StringToDateTime("2024-06-01T13:30:00"));
        Assert.Equal(Chrono.StringToDateTime("2024-06-01T12:00:00"), Chrono.GetPreviousUtcAlignedTimeSlice(TimeSpan.FromHours(6)));
        Assert.Equal(Chrono.StringToDateTime("2024-06-01T18:00:00"), Chrono.GetNextUtcAlignedTimeSlice(TimeSpan.FromHours(6)));
        // A slice of zero length has no boundaries, so it is refused instead of being divided by.
        Assert.Throws<ArgumentOutOfRangeException>(() => Chrono.GetPreviousUtcAlignedTimeSlice(TimeSpan.Zero));
    }

    // --- allocation ------------------------------------------------------------------------------------------

    private sealed class Quiet(double interval) : IUpdatable
    {
        /// <summary>
        /// A plain counter, because a journal would allocate as it grows and spoil the measurement
        /// below.
        /// </summary>
        public int Calls;
        public double DeltaTime => interval;
        public void OnRegistered() { }
        public void OnDeregistered() { }
        public void OnUpdate(double deltaTime) => Calls++;
    }

    [Fact]
    public void A_pass_allocates_nothing_once_its_snapshots_have_grown()
    {
        // The static lambda captures nothing, so the delegate itself adds no allocations per pass.
        var set = new Chrono.UpdatableCollection<IUpdatable>(static u => u.OnUpdate(1.0 / 30.0));
        var members = new List<Quiet>();
        for (int i = 0; i < 1000; i++)
        {
            // Every fourth member is throttled, so the measured passes go through both cases.
            // Priorities 0 to 9 get 100 members each.
            var member = new Quiet(i % 4 == 0 ? 0.1 : 0);
            members.Add(member);
            set.Register(member, i % 10);
        }
        // Warm-up passes that let the internal buffers grow before measuring. The clock does not
        // move between them, so throttled members are called only in the first.
        set.Update();
        set.Update();

        // Counts this thread alone, so tests running in parallel do not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            Clock.Advance(1.0 / 30.0);
            set.Update();
        }
        // Taken before the assertions, which may allocate themselves.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Two warm-up passes and ten measured ones.
        Assert.Equal(12, members[1].Calls);
        // One call in the warm-up, then one about every third pass, makes 4; the range leaves room
        // for rounding in the summed frame times.
        Assert.InRange(members[0].Calls, 4, 5); // throttled to 0.1 s over 12 passes of 1/30 s
    }
}
