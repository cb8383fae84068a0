/*
 * Checks how a debug option turns its default, its release setting, the build kind and the values
 * in Prefs into an on/off state and an argument. An option uses two keys: "Release_" plus its name
 * holds the switch as an integer, and the same text plus "Arg" holds the argument. Tests either
 * fill Prefs before creating an option, or change an option and read Prefs back. Creating an
 * option also registers it in its group, and the listing, group and initialization tests look at
 * that registry. The build kind is a static flag, so it must be set before the reads that depend
 * on it.
 */
using Core;
using Engine;
using static Core.DebugOption;
using Toggle = Core.DebugOption.Toggle;
using Slider = Core.DebugOption.Slider;

namespace Game.Tests.core;

public class DebugOptionTests : GameTest, IDisposable
{
    /// <summary>
    /// Static because xUnit creates a new instance of the class for each test; an instance field
    /// would start again at 0 and hand out the same names twice.
    /// </summary>
    private static int s_counter;

    public DebugOptionTests()
    {
        // The constructor runs before each test, so a test sees a release build unless it sets the
        // flag itself.
        Application.IsDevelopmentBuild = false;
    }

    public void Dispose() => Application.IsDevelopmentBuild = false;

    // Options live for the process, so every test gives its own a name and group nobody else uses.
    private static string Unique(string name) => $"{name} {Interlocked.Increment(ref s_counter)}";

    /// <summary>
    /// Without a group the option gets a fresh one; passing a group lets several options share it.
    /// The name is used as given, so callers that need a distinct key must wrap it in Unique.
    /// </summary>
    private static Toggle NewToggle(string name, DefaultSetting def = DefaultSetting.Off, ReleaseSetting release = ReleaseSetting.Setable,
        string? group = null) => new(group ?? Unique("Group"), name, def, release, ShowIfType.Always);

    [Fact]
    public void State_and_argument_are_stored_under_the_release_keys_and_come_back_after_a_reload()
    {
        string dir = Path.Combine(Path.GetTempPath(), "brin-debugoption-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Nothing here creates the directory, so saving has to do it for Save to return true.
            string file = Path.Combine(dir, "prefs.json");
            Prefs.Use(new FilePrefsStore(file));
            string name = Unique("My Option");
            var option = new DebugOption.String(Unique("Group"), name, DefaultSetting.Off, ReleaseSetting.Setable, ShowIfType.Always);
            Assert.False(option.IsSet());

            option.SetString("hello world");

            // The name goes into the keys unchanged, spaces and all.
            Assert.Equal("Release_" + name, option.Name);
            Assert.Equal(1, Prefs.GetInt("Release_" + name));
            Assert.Equal("hello world", Prefs.GetString("Release_" + name + "Arg"));
            Assert.True(Prefs.Save());

            // The next run: a fresh store read from the file, and the option created again by its list.
            Prefs.Use(new FilePrefsStore(file));
            // This Clear changes the store in memory and is not saved. The store installed next is
            // read from the file again and still has 1, so the same option object must report on
            // rather than remember that it was cleared.
            option.Clear();
            Prefs.Use(new FilePrefsStore(file));
            Assert.True(option.IsSet());
            // The same name gives the same keys, which is what ties this object to the saved
            // values; the group plays no part in the keys.
            var reloaded = new DebugOption.String(Unique("Group"), name, DefaultSetting.Off, ReleaseSetting.Setable, ShowIfType.Always);
            Assert.True(reloaded.IsStringSet(out string? arg));
            Assert.Equal("hello world", arg);

            reloaded.Clear();
            Assert.True(Prefs.Save());
            Prefs.Use(new FilePrefsStore(file));
            // The default is On here, yet the saved 0 wins over it. Clear touched the switch only,
            // so the argument is still readable.
            var third = new DebugOption.String(Unique("Group"), name, DefaultSetting.On, ReleaseSetting.Setable, ShowIfType.Always);
            Assert.False(third.IsSet());
            Assert.Equal("hello world", DebugOption.GetArg(third));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Options_read_a_newly_installed_store_anew()
    {
        var option = NewToggle(Unique("Reread"));
        option.Set();
        Assert.True(option.IsSet());

        // After the reset the switch written by Set is gone, and the option falls back to its Off
        // default instead of keeping a remembered state.
        Runtime.Reset();
        Assert.False(option.IsSet());

        var store = new MemoryPrefsStore();
        // The values go straight into the store before it is installed, bypassing the option's
        // setters, so the option can learn of them only by reading the new store.
        store.SetInt(option.Name, 1);
        store.SetString(option.ArgKey, "12");
        Prefs.Use(store);
        Assert.True(option.IsSet());
        Assert.Equal(12, DebugOption.GetInt(option));
    }

    [Fact]
    public void A_setable_option_on_by_default_is_on_until_cleared_in_this_run_and_the_next()
    {
        string name = Unique("Default On");
        var option = NewToggle(name, DefaultSetting.On);
        Assert.True(option.IsSet());

        option.Clear();

        Assert.False(option.IsSet());
        // A second object with the same name plays the part of the next run: it finds the stored
        // 0, which outranks its On default.
        Assert.False(NewToggle(name, DefaultSetting.On).IsSet());
    }

    // The stored values are user-editable: a release build must not let them switch on what it ships off.
    public static TheoryData<bool, ReleaseSetting, DefaultSetting, int?, bool, int> ReleaseRuleCases => new()
    {
        // development build, release setting, default, stored on/off (null: nothing), expected IsSet, expected GetInt of the stored "42"
        { false, ReleaseSetting.AlwaysOff, DefaultSetting.On, 1, false, 0 },
        { false, ReleaseSetting.AlwaysOff, DefaultSetting.On, null, false, 0 },
        { false, ReleaseSetting.AlwaysOff, DefaultSetting.OnDevice, 5, false, 0 },
        { false, ReleaseSetting.AlwaysOn, DefaultSetting.Off, 0, true, 42 },
        { false, ReleaseSetting.Setable, DefaultSetting.Off, 1, true, 42 },
        { false, ReleaseSetting.Setable, DefaultSetting.On, 0, false, 42 },
        { false, ReleaseSetting.Setable, DefaultSetting.On, -3, false, 42 },
        { false, ReleaseSetting.Setable, DefaultSetting.On, null, true, 42 },
        { false, ReleaseSetting.Setable, DefaultSetting.OnDevice, null, true, 42 },
        { false, ReleaseSetting.Setable, DefaultSetting.OnInEditor, null, false, 42 },
        { false, (ReleaseSetting)7, DefaultSetting.On, 1, false, 0 },
        { true, ReleaseSetting.AlwaysOff, DefaultSetting.Off, 1, true, 42 },
        { true, ReleaseSetting.AlwaysOff, DefaultSetting.Off, null, false, 42 },
        { true, ReleaseSetting.AlwaysOff, DefaultSetting.On, null, true, 42 },
        { true, ReleaseSetting.AlwaysOn, DefaultSetting.On, 0, false, 42 },
    };

    /// <summary>
    /// In a release build a Setable option follows the store, where 1 means on while 0 and -3 mean
    /// off, and falls back to its default when nothing is stored. AlwaysOff gives off and hides the
    /// argument, so GetInt returns 0 instead of 42, and the undefined setting 7 behaves the same
    /// way. AlwaysOn stays on even with a stored 0. A development build ignores the release
    /// setting, so there AlwaysOn with a stored 0 reads as off.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReleaseRuleCases))]
    public void The_build_decides_whether_the_stored_state_and_argument_are_read(
        bool developmentBuild, ReleaseSetting release, DefaultSetting def, int? stored, bool expectedSet, int expectedArg)
    {
        Application.IsDevelopmentBuild = developmentBuild;
        string name = Unique("Rule");
        // A null case writes nothing at all, which is different from storing 0: only a missing
        // value lets the default decide.
        if (stored.HasValue) Prefs.SetInt("Release_" + name, stored.Value);
        Prefs.SetString("Release_" + name + "Arg", "42");

        var option = new Int(Unique("Group"), name, def, release, ShowIfType.Always);

        Assert.Equal(expectedSet, option.IsSet());
        // State and argument are judged separately. A Setable option with a stored 0 is off, yet
        // GetInt still returns 42.
        Assert.Equal(expectedArg, DebugOption.GetInt(option));
        // IsIntSet needs the option to be on as well, so it follows the expected state and not the
        // mere presence of an argument.
        Assert.Equal(expectedSet, option.IsIntSet(out int arg) && arg == 42);
    }

    // Every way of reading an option, for an AlwaysOff option that the store (and the code) switched on.
    public static TheoryData<string, Func<DebugOption, bool>> ReadRoutes => new()
    {
        { "IsSet", o => o.IsSet() },
        { "static IsSet", o => DebugOption.IsSet(o) },
        { "IsStringSet", o => o.IsStringSet(out _) },
        { "IsIntSet", o => o.IsIntSet(out _) },
        { "IsEnumSet", o => o.IsEnumSet<LogLevel>(out _, false) },
        { "argument", o => DebugOption.GetArg(o).Length > 0 || DebugOption.GetInt(o) != 0 },
        { "group", o => DebugOption.IsAnyOptionInGroupSet(o.GroupName) },
    };

    [Theory]
    [MemberData(nameof(ReadRoutes))]
    public void An_always_off_option_reads_as_off_by_every_route_in_a_release_build(string route, Func<DebugOption, bool> read)
    {
        string name = Unique("Locked " + route);
        Prefs.SetInt("Release_" + name, 1);
        Prefs.SetString("Release_" + name + "Arg", "3");
        // The stored 1, the stored argument and the On default each push towards on, which leaves
        // the AlwaysOff setting as the only thing that can hold the option off.
        var option = new DebugOption.String(Unique("Group"), name, DefaultSetting.On, ReleaseSetting.AlwaysOff, ShowIfType.Always);

        Assert.False(read(option));
        // Using a setter must not open a way round the release setting: the switch in the store is
        // 1, and the read still answers off.
        option.SetString("Error");
        Assert.Equal(1, Prefs.GetInt("Release_" + name));
        Assert.False(read(option));

        // The same option is switchable in a development build.
        Application.IsDevelopmentBuild = true;
        // The option is not created again after the flag changes, so the build kind has to be
        // looked at when reading and not fixed at construction.
        Assert.True(read(option));
    }

    [Fact]
    public void An_always_on_option_stays_on_after_clear_in_a_release_build()
    {
        var option = NewToggle(Unique("Always On"), release: ReleaseSetting.AlwaysOn);
        option.Clear();
        // The fallback of 9 tells a stored 0 from a missing value: Clear did write to the store,
        // and AlwaysOn overrides what it wrote.
        Assert.Equal(0, Prefs.GetInt(option.Name, 9));
        Assert.True(option.IsSet());
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_bundle_logs_are_off_in_a_release_build_whatever_is_stored(bool developmentBuild, bool expected)
    {
        Application.IsDevelopmentBuild = developmentBuild;
        // The switch is stored as on in both cases, so the build kind alone decides the outcome,
        // including whether the guarded log line below is written.
        Prefs.SetInt("Release_ABM Debug Logs", 1);

        Assert.Equal("Release_ABM Debug Logs", DebugOptions.ABMLogs.Name);
        Assert.Equal(expected, DebugOptions.ABMLogs.IsSet());
        DebugUtil.Log(DebugOptions.ABMLogs, "bundle detail");
        Assert.Equal(expected, Logs.Contains("bundle detail"));
    }

    [Fact]
    public void String_and_int_setters_switch_the_option_and_store_the_argument()
    {
        var option = new DebugOption.String(Unique("Group"), Unique("Text"), DefaultSetting.Off, ReleaseSetting.Setable, ShowIfType.Always);

        // Empty text switches the option off and is still stored. The fallbacks "unset" and 9
        // would show up if either key had been left unwritten.
        option.SetString("");
        Assert.False(option.IsSet());
        Assert.Equal("", Prefs.GetString(option.ArgKey, "unset"));
        Assert.Equal(0, Prefs.GetInt(option.Name, 9));

        // A number is stored as text, so the same argument can be read back both as "42" and as
        // 42.
        option.SetInt(42);
        Assert.True(option.IsSet());
        Assert.Equal("42", Prefs.GetString(option.ArgKey));
        Assert.Equal(42, DebugOption.GetInt(option));

        // SetArg replaces the argument and leaves the switch on. Text that is no number reads as 0
        // through GetInt instead of raising an error.
        DebugOption.SetArg(option, "not a number");
        Assert.True(option.IsSet());
        Assert.Equal(0, DebugOption.GetInt(option));
        Assert.Equal("not a number", DebugOption.GetArg(option));

        DebugOption.SetArg(option, "");
        // An empty argument makes IsStringSet answer false, and the out value is then empty text,
        // not null.
        Assert.False(option.IsStringSet(out string? arg));
        Assert.Equal("", arg);
    }

    [Fact]
    public void A_slider_widens_its_range_to_a_stored_value_outside_it()
    {
        string name = Unique("Slider");
        // 15 lies above the declared maximum of 10, so only the upper end moves and the range
        // becomes 0 to 15.
        Prefs.SetString("Release_" + name + "Arg", "15");
        var slider = new Slider(Unique("Group"), name, 0, 10, DefaultSetting.Off, ReleaseSetting.Setable, ShowIfType.Always);

        slider.GetSliderItems(out int min, out int max);
        Assert.Equal((0, 15), (min, max));

        // Now the lower end moves to -4 and the upper end is back at 10: the range is worked out
        // anew from the declared limits, so earlier widening does not add up.
        DebugOption.SetArg(slider, "-4");
        slider.GetSliderItems(out min, out max);
        Assert.Equal((-4, 10), (min, max));
    }

    /// <summary>
    /// The index is the position of the current argument among the items. An empty argument selects
    /// nothing and gives -1, while "custom" is not a preset, so it is added behind the two presets
    /// and selected at 2.
    /// </summary>
    [Theory]
    [InlineData("", new[] { "low", "high" }, -1)]
    [InlineData("high", new[] { "low", "high" }, 1)]
    [InlineData("custom", new[] { "low", "high", "custom" }, 2)]
    public void A_dropdown_offers_its_presets_and_a_custom_argument_last(string arg, string[] expected, int expectedIndex)
    {
        var dropdown = new Dropdown(Unique("Group"), Unique("Dropdown"), DefaultSetting.Off, ReleaseSetting.Setable,
            ShowIfType.Always, new[] { "low", "high" });
        DebugOption.SetArg(dropdown, arg);

        Assert.True(dropdown.TryGetDropdownItems(out string[]? items, out int index));
        Assert.Equal(expected, items);
        Assert.Equal(expectedIndex, index);
    }

    [Fact]
    public void Dropdown_forms_without_presets_and_from_a_collection()
    {
        var none = new Dropdown(Unique("Group"), Unique("Bare"), DefaultSetting.Off, ReleaseSetting.Setable, ShowIfType.Always);
        // With neither presets nor an argument there is nothing to offer: the answer is false, the
        // items are null and the index is -1.
        Assert.False(none.TryGetDropdownItems(out string[]? items, out int index));
        Assert.Null(items);
        Assert.Equal(-1, index);

        var fromList = new Dropdown(Unique("Group"), Unique("List"), new List<string> { "a", "b" }, DefaultSetting.Off,
            ReleaseSetting.Setable, ShowIfType.Always, "tip");
        Assert.True(fromList.TryGetDropdownItems(out items, out _));
        Assert.Equal(["a", "b"], items);
        Assert.Equal("tip", fromList.Tooltip);

        var flag = new DebugOption.Bool(Unique("Group"), Unique("Flag"), DefaultSetting.Off, ReleaseSetting.Setable, ShowIfType.Always);
        Assert.True(flag.TryGetDropdownItems(out items, out _));
        Assert.Equal(["true", "false"], items);
    }

    /// <summary>
    /// B is declared before A although its value is higher, so a preset list of A, B can only come
    /// from sorting by value.
    /// </summary>
    public enum Pick
    {
        B = 1,
        A = 0,
    }

    /// <summary>
    /// Names must match in case, so "b" fails, while the numeric text "0" is accepted as A. A comma
    /// list is refused even though .NET's own parsing would combine "A, B" into 0 | 1, which is B.
    /// On failure the out value is the enum's default, here A.
    /// </summary>
    [Theory]
    [InlineData("B", true, Pick.B, null)]
    [InlineData("0", true, Pick.A, null)]
    [InlineData("b", false, Pick.A, "' cannot parse 'b' to Enum of type Pick: A, B")]
    [InlineData("A, B", false, Pick.A, "' cannot parse 'A, B' to Enum of type Pick: A, B")]
    [InlineData("", false, Pick.A, "' string argument cannot be empty, it must be a valid entry in Enum of type Pick: A, B")]
    public void An_enum_option_parses_member_names_exactly(string arg, bool expected, Pick expectedValue, string? report)
    {
        var option = new DebugOption.Enum<Pick>(Unique("Group"), Unique("Pick"), DefaultSetting.On, ReleaseSetting.Setable, ShowIfType.Always);
        Assert.True(option.TryGetDropdownItems(out string[]? presets, out _));
        Assert.Equal(["A", "B"], presets);
        DebugOption.SetArg(option, arg);

        Assert.Equal(expected, option.IsEnumSet(out Pick value, throwExceptionOnParseFail: false));
        Assert.Equal(expectedValue, value);
        // With the flag false a failed parse is silent. The same call with true reports it below
        // as one log line and still returns false.
        Assert.Empty(Logs.Entries);

        Assert.Equal(expected, option.IsEnumSet(out value, throwExceptionOnParseFail: true));
        // The expected report holds only the tail of the message, because the option's name
        // carries a running number that the data rows cannot know.
        if (report == null) Assert.Empty(Logs.Entries);
        else Assert.Equal("Debug Option '" + option.Name + report, Assert.Single(Logs.Entries).Message);
    }

    public enum Signed
    {
        Later = 2,
        None = -1,
        Zero = 0,
    }

    [Fact]
    public void Enum_presets_and_member_lists_follow_the_signed_values()
    {
        var option = new DebugOption.Enum<Signed>(Unique("Group"), Unique("Signed"), DefaultSetting.On, ReleaseSetting.Setable, ShowIfType.Always);
        Assert.True(option.TryGetDropdownItems(out string[]? presets, out _));
        // .NET lists enum values by their unsigned magnitude, which would put -1 last. The presets
        // have to follow the signed order -1, 0, 2 instead.
        Assert.Equal(["None", "Zero", "Later"], presets);

        DebugOption.SetArg(option, "none");
        Assert.False(option.IsEnumSet(out Signed _, throwExceptionOnParseFail: true));
        Assert.Equal("Debug Option '" + option.Name + "' cannot parse 'none' to Enum of type Signed: None, Zero, Later", Assert.Single(Logs.Entries).Message);
    }

    /// <summary>
    /// The expected values describe the test host, which counts as playing and as not being the
    /// editor.
    /// </summary>
    [Theory]
    [InlineData(ShowIfType.Always, true)]
    [InlineData(ShowIfType.IfInEditor, false)]
    [InlineData(ShowIfType.IfNotInEditor, true)]
    [InlineData(ShowIfType.IfIsPlaying, true)]
    [InlineData(ShowIfType.IfNotIsPlaying, false)]
    [InlineData(ShowIfType.Never, false)]
    public void The_show_setting_decides_whether_the_menu_lists_the_option(ShowIfType show, bool expected)
    {
        var option = new Toggle(Unique("Group"), Unique("Shown"), DefaultSetting.Off, ReleaseSetting.Setable, show);
        Assert.Equal(expected, option.CanShow());
        // NeverShow is narrower than a false CanShow: IfInEditor is hidden here too, but only
        // Never answers true.
        Assert.Equal(show == ShowIfType.Never, option.NeverShow());
    }

    [Fact]
    public void Options_are_listed_by_key_text_and_a_repeated_key_is_refused()
    {
        string group = Unique("Ordered");
        var zed = NewToggle("Zed", group: group);
        var alpha = NewToggle("alpha", group: group);
        var beta = NewToggle("Beta", group: group);

        // The constructor does not throw for the repeated key. It logs one error and leaves the
        // first option in the registry.
        var again = NewToggle("Zed", DefaultSetting.On, group: group);

        // Keys are compared by character code, where capitals come before small letters, so
        // Release_Beta and Release_Zed precede Release_alpha.
        Assert.Equal([beta, zed, alpha], DebugOption.GetGroupOptions(group));
        Assert.Equal("DebugOptionsManager.RegisterOption() Release_Zed is already registered", Assert.Single(Logs.Entries).Message);
        Assert.Equal(LogLevel.Error, Logs.Entries[0].Level);
        Assert.Contains(group, DebugOption.GetGroupNames());
        var all = DebugOption.GetAllOptions().ToList();
        Assert.Equal([beta, zed, alpha], all.Where(o => o.GroupName == group));
        // Options compare by key, so identity tells the first from the refused second.
        Assert.Same(zed, DebugOption.GetGroupOptions(group).ElementAt(1));
        Assert.DoesNotContain(all, o => ReferenceEquals(o, again));
        Assert.True(beta.CompareTo(zed) < 0);
    }

    [Fact]
    public void An_unknown_group_has_no_options_and_none_set()
    {
        Assert.Empty(DebugOption.GetGroupOptions("No Such Group"));
        Assert.False(DebugOption.IsAnyOptionInGroupSet("No Such Group"));

        string group = Unique("Some Set");
        NewToggle(Unique("Off"), group: group);
        Assert.False(DebugOption.IsAnyOptionInGroupSet(group));
        // One option that is on is enough for the whole group; the one that is off stays in it.
        NewToggle(Unique("On"), DefaultSetting.On, group: group);
        Assert.True(DebugOption.IsAnyOptionInGroupSet(group));
    }

    [Fact]
    public void Initialize_creates_the_options_of_every_marked_list()
    {
        DebugOption.Initialize();

        Assert.Contains(DebugOptions.ABMLogs, DebugOption.GetGroupOptions(Group.Log));
        // GROUP is a constant that the compiler copies in here, so this line does not run the
        // static initializer of TestOptionList. The option is present only if Initialize ran it.
        Assert.Contains(DebugOption.GetGroupOptions(TestOptionList.GROUP), o => o.Name == "Release_Listed Option");
        Assert.Equal(new HashSet<string> { "Draw", "Editor" }, Group.EditorOnlyGroups);
    }

    [Fact]
    public void An_option_list_that_fails_passes_its_error_to_the_caller()
    {
        // The list is passed in by hand because it lacks the DebugOptionList attribute. The
        // runtime wraps an exception thrown by a static field initializer in
        // TypeInitializationException, and that is what reaches the caller.
        Assert.Throws<TypeInitializationException>(() => DebugOption.RunListInitializers([typeof(FailingOptionList)]));
    }

    [Fact]
    public void Reset_restores_defaults_for_this_run_and_empties_the_stored_arguments()
    {
        string group = Unique("Reset");
        var on = new DebugOption.String(group, Unique("Was Off"), DefaultSetting.Off, ReleaseSetting.Setable, ShowIfType.Always);
        on.SetString("kept?");

        DebugOption.Reset();

        // The default is Off, so the state set by SetString is dropped for this run. The argument
        // is overwritten with empty text rather than removed, as the "unset" fallback shows.
        Assert.False(on.IsSet());
        Assert.Equal("", DebugOption.GetArg(on));
        Assert.Equal("", Prefs.GetString(on.ArgKey, "unset"));
        // The stored switch is that of before the reset, so the next run has it on again.
        Assert.Equal(1, Prefs.GetInt(on.Name));
    }

    [DebugOptionList]
    private static class TestOptionList
    {
        public const string GROUP = "Test List Group";

        /// <summary>
        /// AlwaysOff concerns the state alone; the option is still registered and listed in a
        /// release build.
        /// </summary>
        public static readonly Toggle Listed = new(GROUP, "Listed Option", DefaultSetting.Off, ReleaseSetting.AlwaysOff, ShowIfType.Always);
    }

    private static class FailingOptionList
    {
        /// <summary>
        /// The null group makes the constructor fail while the class is being initialized. After
        /// that .NET keeps the class unusable for the rest of the process, so no other test should
        /// depend on it.
        /// </summary>
        public static readonly Toggle Broken = new(null!, "Broken", DefaultSetting.Off, ReleaseSetting.AlwaysOff, ShowIfType.Always);
    }
}
