/*
 * Checks the options declared in BrinDebugOptions and QualityDebugOptions: their names, kinds,
 * groups and defaults, and that a stored option reads as unset in a release build. Declared walks
 * the static fields by reflection, while s_ByKind pairs one option of each kind with the query
 * that reads it. Stored state travels through Prefs, keyed by the option's Name, with the argument
 * under that name plus ARG_SUFFIX. The development flag is static, so it is put back to false
 * around each test.
 */
using System.Reflection;
using Core;
using Debug;
using Engine;
using Fx;
using Tutorial;

namespace Game.Tests.debug;

public class BrinDebugOptionsTests : GameTest, IDisposable
{
    /// <summary>
    /// Release is the starting point, and a test that needs a development build switches the flag
    /// on itself.
    /// </summary>
    public BrinDebugOptionsTests()
    {
        Application.IsDevelopmentBuild = false;
    }

    /// <summary>
    /// The flag outlives this instance, so leaving it on would let other tests read stored options
    /// as set.
    /// </summary>
    public void Dispose() => Application.IsDevelopmentBuild = false;

    // What each kind reads back: null while unset, else the argument as the reader's query gives it.
    private static readonly Dictionary<string, (DebugOption Option, Func<string?> Read)> s_ByKind = new()
    {
        ["toggle"] = (BrinDebugOptions.CheatUnlimitedAP, () => BrinDebugOptions.CheatUnlimitedAP.IsSet() ? "" : null),
        ["string"] = (BrinDebugOptions.CheatLoadBattle,
            () => BrinDebugOptions.CheatLoadBattle.IsStringSet(out string? arg) ? arg : null),
        ["enum"] = (BrinDebugOptions.CheatSkipToTutorialStep,
            () => BrinDebugOptions.CheatSkipToTutorialStep.IsEnumSet(out TutorialKey key, false) ? key.ToString() : null),
        ["quality enum"] = (QualityDebugOptions.QualityOverride,
            () => QualityDebugOptions.QualityOverride.IsEnumSet(out QualityManager.Quality q, false) ? q.ToString() : null),
        ["slider"] = (QualityDebugOptions.TargetFramerate,
            () => QualityDebugOptions.TargetFramerate.IsIntSet(out int rate) ? rate.ToString() : null),
    };

    /// <summary>
    /// Each row gives the kind to look up, the full preference key, the stored argument and what
    /// the reader should return. A toggle has no argument and reads as an empty string when set,
    /// which keeps it apart from the null of an unset option. For the slider, "45" is stored as
    /// text, read as the integer 45 and printed as "45" again.
    /// </summary>
    [Theory]
    [InlineData("toggle", "Release_Unlimited AP", "", "")]
    [InlineData("string", "Release_Load Into Battle", "pve_map_7", "pve_map_7")]
    [InlineData("enum", "Release_Skip To Tutorial Step", "FirstBattle", "FirstBattle")]
    [InlineData("quality enum", "Release_Quality", "Ultra", "Ultra")]
    [InlineData("slider", "Release_Target Framerate", "45", "45")]
    public void A_stored_option_reads_unset_in_a_release_build_and_set_in_a_development_build(
        string kind, string key, string storedArg, string expected)
    {
        var (option, read) = s_ByKind[kind];
        // The display name makes the stored key, so a preference written by the cheat menu is the one read here.
        Assert.Equal(key, option.Name);
        // Two preferences make up a stored option: the 1 under the key switches it on and the
        // suffixed one holds its argument. They are written directly, past the option's own
        // setters, so the test also pins the storage format.
        Prefs.SetInt(key, 1);
        Prefs.SetString(key + DebugOption.ARG_SUFFIX, storedArg);

        // Both preferences are already in place, so null here comes from the build kind and not
        // from missing state.
        Assert.Null(read());
        Assert.False(option.IsSet());

        Application.IsDevelopmentBuild = true;
        Assert.Equal(expected, read());

        // The preferences stay untouched while the flag goes back, so the build kind must be
        // checked at each read. A value remembered from the development build would fail here.
        Application.IsDevelopmentBuild = false;
        Assert.Null(read());
    }

    /// <summary>
    /// Picks up public static fields whose type is DebugOption or derives from it. Options in
    /// nested classes or in private fields are not seen, and so not counted. GetValue takes null
    /// because a static field has no instance.
    /// </summary>
    private static IEnumerable<(FieldInfo Field, DebugOption Option)> Declared(Type container) =>
        container.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => typeof(DebugOption).IsAssignableFrom(f.FieldType))
            .Select(f => (f, (DebugOption)f.GetValue(null)!));

    /// <summary>
    /// The total and the counts per group must agree: 18 + 9 + 1 + 5 + 6 + 1 + 8 + 1 = 49. Whoever
    /// adds, removes or moves an option has to change both here.
    /// </summary>
    [Fact]
    public void Every_game_option_is_declared_off_and_locked_off_in_release_in_its_group()
    {
        var options = Declared(typeof(BrinDebugOptions)).ToList();
        Assert.Equal(49, options.Count);
        string[] groups = ["Boot", "Battle", "Cheat", "Store", "Map", "Testing", DebugOption.Group.Editor, DebugOption.Group.Log];
        var perGroup = options.GroupBy(o => o.Option.GroupName).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(new Dictionary<string, int>
        {
            ["Cheat"] = 18, ["Battle"] = 9, ["Boot"] = 1, ["Editor"] = 5, ["Log"] = 6, ["Store"] = 1, ["Testing"] = 8, ["Map"] = 1,
        }, perGroup);
        Assert.All(options, o => Assert.Contains(o.Option.GroupName, groups));
        Assert.All(options, o => Assert.Equal(DebugOption.ReleaseSetting.AlwaysOff, o.Option.Release));
        // Default Off: without a stored state a development build reads it unset.
        Application.IsDevelopmentBuild = true;
        // The flag has to be on for this check, since in a release build each option would read
        // unset whatever its default. The field name is passed along so that a failure tells which
        // option is on.
        Assert.All(options, o => Assert.False(o.Option.IsSet(), o.Field.Name));
        // The name is also the preference key, so two options with one name would share their
        // stored state.
        Assert.Equal(options.Count, options.Select(o => o.Option.Name).Distinct().Count());
    }

    /// <summary>
    /// The display name is given without its prefix. The kind is compared as the exact type, so an
    /// enum option over another enum, or a class derived from the expected one, does not pass.
    /// </summary>
    [Theory]
    [InlineData(typeof(BrinDebugOptions), "CheatFullRage", "Full Rage", typeof(DebugOption.Toggle))]
    [InlineData(typeof(BrinDebugOptions), "CheatUnlimitedAP", "Unlimited AP", typeof(DebugOption.Toggle))]
    [InlineData(typeof(BrinDebugOptions), "APOnBuildingDestruction", "Building AP Generation", typeof(DebugOption.Toggle))]
    [InlineData(typeof(BrinDebugOptions), "CheatHidePopups", "Hide Queued Popup", typeof(DebugOption.Toggle))]
    [InlineData(typeof(BrinDebugOptions), "CheatUnlimitedCharges", "Unlimited Spell Charges", typeof(DebugOption.Toggle))]
    [InlineData(typeof(BrinDebugOptions), "LoadingTimeTracking", "Track Loading Times", typeof(DebugOption.Toggle))]
    [InlineData(typeof(BrinDebugOptions), "SeersTrialSpecificGift", "Load Specific Gift", typeof(DebugOption.String))]
    [InlineData(typeof(BrinDebugOptions), "CheatSkipToTutorialStep", "Skip To Tutorial Step", typeof(DebugOption.Enum<TutorialKey>))]
    [InlineData(typeof(BrinDebugOptions), "OverridingLanguage", "Overriding Language", typeof(DebugOption.StringWithDropdown))]
    [InlineData(typeof(QualityDebugOptions), "QualityOverride", "Quality", typeof(DebugOption.Enum<QualityManager.Quality>))]
    [InlineData(typeof(QualityDebugOptions), "TargetFramerate", "Target Framerate", typeof(DebugOption.Slider))]
    [InlineData(typeof(QualityDebugOptions), "ResolutionWidth", "Resolution Width", typeof(DebugOption.Int))]
    [InlineData(typeof(QualityDebugOptions), "SecondaryMotionLowest", "Secondary Motion Priority", typeof(DebugOption.Enum<SecondaryMotionBone.Priority>))]
    public void A_field_carries_its_display_name_and_kind(Type container, string field, string displayName, Type kind)
    {
        // The field is found by its name in text, so renaming it compiles and then fails here at
        // run time, with GetField returning null.
        var option = (DebugOption)container.GetField(field, BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;
        // For example, "Quality" with the prefix gives "Release_Quality", the key under which the
        // stored state is looked up.
        Assert.Equal(DebugOption.KEY_PREFIX + displayName, option.Name);
        Assert.Equal(kind, option.GetType());
    }

    /// <summary>
    /// The comparison covers order as well: options come back sorted by display name. Cutting the
    /// prefix by its length leaves the bare names.
    /// </summary>
    [Fact]
    public void The_battle_group_lists_its_nine_options_and_keeps_show_debug_draw_to_the_editor()
    {
        var battle = DebugOption.GetGroupOptions(BrinDebugOptions.Group.Battle).ToList();

        Assert.Equal(
            ["Building AP Generation", "Disable Rank Abilities", "Draw Deployment", "Draw Pathfinding", "Draw Replay",
             "Draw Targeting", "Show Debug Building Positions", "Show Debug Damage Numbers", "Show Debug Draw"],
            battle.Select(o => o.Name[DebugOption.KEY_PREFIX.Length..]));
        // Tests run outside the editor, so the one option that can't be shown here is the editor's
        // own.
        Assert.Equal(["Release_Show Debug Draw"], battle.Where(o => !o.CanShow()).Select(o => o.Name));
    }

    /// <summary>
    /// 60 lies inside the declared range and leaves it at 0 to 120. 150 lies above it, so the upper
    /// end moves to 150 while the lower end stays at 0.
    /// </summary>
    [Theory]
    // the stored frame rate, the slider's range
    [InlineData("60", 0, 120)]
    [InlineData("150", 0, 150)]
    public void The_frame_rate_slider_runs_from_0_to_120_widened_to_a_stored_value_outside_it(string stored, int min, int max)
    {
        Application.IsDevelopmentBuild = true;
        QualityDebugOptions.TargetFramerate.SetArgInternal(stored);
        QualityDebugOptions.TargetFramerate.GetSliderItems(out int low, out int high);
        Assert.Equal((min, max), (low, high));
    }

    /// <summary>
    /// The expected names stand in alphabetical order, so a new option belongs at its sorted place
    /// and not at the end.
    /// </summary>
    [Fact]
    public void The_quality_overrides_are_listed_in_their_group()
    {
        Assert.Equal(
            ["Quality", "Resolution Height", "Resolution Width", "Secondary Motion Priority", "Target Framerate"],
            DebugOption.GetGroupOptions(QualityDebugOptions.Group).Select(o => o.Name[DebugOption.KEY_PREFIX.Length..]));
    }
}
