/*
 * Builds annotation attributes directly, without reading them from a field, and checks what their
 * constructors keep, convert or fill in. No engine state is involved, so the class does without
 * the GameTest base. Pickers are read through their shared interface, and search windows through
 * the settings that they carry.
 */
using Core;
using UberPicker;

namespace Game.Tests.core;

public class FieldAnnotationTests
{
    [Fact]
    public void Number_annotations_hold_their_defaults_and_integer_bounds_as_floats()
    {
        Assert.Equal((0f, 1f), (new RangedAttribute().m_Min, new RangedAttribute().m_Max));
        // The integer arguments come back as floats, so one pair of fields serves both kinds of
        // number.
        var ranged = new RangedAttribute(1, 10);
        Assert.Equal((1f, 10f), (ranged.m_Min, ranged.m_Max));
        Assert.Equal(0f, new MinAttribute().m_Min);
        Assert.Equal(1f, new MaxAttribute().m_Max);
        Assert.Equal(3f, new MinAttribute(3).m_Min);
        Assert.True(new PercentAttribute(true).m_Clamp);
        Assert.False(new PercentAttribute(false).m_Clamp);
    }

    [Fact]
    public void Text_lists_built_from_null_hold_the_shared_empty_array()
    {
        // Same, not Equal: the fallback has to be the shared instance itself. The cast gives the
        // null the type string[], so that the constructor taking texts is chosen.
        Assert.Same(StringDropdownAttribute.DEFAULT, new StringDropdownAttribute((string[]?)null).mOptions);
        Assert.Same(StringAutoCompleteAttribute.DEFAULT, new StringAutoCompleteAttribute((string[]?)null).mSuggestions);
        Assert.Empty(StringDropdownAttribute.DEFAULT);
        // This class has no member called Options, so the constructor only stores the name and
        // does not look it up.
        Assert.Equal("Options", new StringDropdownAttribute(typeof(FieldAnnotationTests), "Options").mGetOptionsFunction);
    }

    [Fact]
    public void Asset_pickers_report_whether_no_choice_is_allowed_and_its_caption()
    {
        // This constructor takes no flag for null, and the attribute answers false by itself. The
        // two below pass the flag in.
        IAssetPickerAttribute nonNull = new AssetNonNullAttribute("Art/", "Pick one");
        Assert.False(nonNull.AllowNull);
        Assert.Equal("Pick one", nonNull.OverrideFirstName);
        IAssetPickerAttribute byName = new AssetNameAttribute(typeof(Engine.Sprite), true, "Icons/");
        Assert.True(byName.AllowNull);
        // No caption was given, so it is null, and a reader has to expect that.
        Assert.Null(byName.OverrideFirstName);
        IAssetPickerAttribute id = new DataIDAttribute(typeof(Economy.CurrencyDB), false, true, "(none)");
        Assert.Equal((false, "(none)"), (id.AllowNull, id.OverrideFirstName));
    }

    [Fact]
    public void Search_windows_carry_their_tree_parameters()
    {
        var ids = new DataIDSearchWindowAttribute(typeof(Economy.CurrencyDB), true, false, null);
        Assert.Equal(new AssetPickerTreeSearchParameters(4, 8, 2), ids.TreeSearchParameters);
        Assert.Equal((typeof(Economy.CurrencyDB), true, false, SearchWindowStyle.Compact), (ids.DBType, ids.AllowNull, ids.UseTextField, ids.Style));
        Assert.True(new DataIDSearchWindowAttribute(typeof(Economy.CurrencyDB), false, true, null).UseTextField);
        Assert.Equal(new AssetPickerTreeSearchParameters(4, 8, 0), new LocatorSearchWindowAttribute().TreeSearchParameters);
        // A plain search window has no tree parameters, so code reading them must handle null.
        Assert.Null(new SearchWindowAttribute(SearchWindowStyle.Full, "x").TreeSearchParameters);
        Assert.False(new ProjectileSearchWindowAttribute().AllowNull);
        Assert.Equal(SearchWindowStyle.Compact, new HitSearchWindowAttribute().Style);
        var nonNull = new SearchWindowNonNullAttribute(SearchWindowStyle.NoGroups, "title", "Prefabs/");
        Assert.Equal((SearchWindowStyle.NoGroups, false, "Prefabs/"), (nonNull.Style, nonNull.AllowNull, nonNull.PathPrefix));
    }

    [Fact]
    public void A_text_search_window_gives_out_a_copy_of_its_paths_and_no_separators()
    {
        var window = new StringSearchWindowAttribute(["Fire", "Ice"], "Element", SearchWindowStyle.Flatten, true, false);
        var paths = window.GetPaths();
        // Adds one entry and overwrites another, because either change would reach the attribute
        // if GetPaths handed out its own list.
        paths.Add("Poison");
        paths[0] = "Mud";
        Assert.Equal(["Fire", "Ice"], window.StringPaths);
        Assert.Empty(window.GetPathSperators());
        Assert.Equal("Element", window.GetSearchWindowTitle());
        // Plain texts have no asset type behind them, so the call returns false and sets the out
        // value to null.
        Assert.False(window.TryGetAssetType(out var type));
        Assert.Null(type);
        Assert.Equal((SearchWindowStyle.Flatten, false), (window.Style, window.AllowNull));
    }
}
