/*
 * Checks the colours that code looks up by key: BrinColorManager's table with its presets,
 * ColorManager's shader colours and published time, and the UI lookups built on them. Manager
 * creates a table whose entries carry their own index and, unless told otherwise, steps the
 * runtime until it has loaded. The static import lets the tests call Get, Exists, IsDoneLoading
 * and GetColorOrFallback by bare name, and these answer for the current manager.
 */
using Battle.Session;
using Core;
using Engine;
using Fx;
using Net;
using Player;
using Social;
using UI;
using Units;
using static Fx.BrinColorManager;

namespace Game.Tests.fx.presentation;

/// <summary>The named colour table, the shader effect colours and what the UI lookups answer before and after loading.</summary>
public sealed class NamedColorTests : GameTest
{
    // Colour k of a test table: its index in the red channel, so a wrong index shows.
    private static Color Entry(int k) => new(k / 100f, 0.5f, 0.25f, 1f);

    /// <summary>
    /// The table may be shorter than the list of keys, which is how the missing colour is reached.
    /// Two frames finish loading; with loaded false the manager exists but still counts as not
    /// ready.
    /// </summary>
    private static BrinColorManager Manager(int entries, bool loaded = true)
    {
        var manager = new SceneObject("Colors").AddComponent<BrinColorManager>();
        manager.m_Colors = [.. Enumerable.Range(0, entries).Select(Entry)];
        if (loaded) Runtime.Step(2);
        return manager;
    }

    /// <summary>
    /// The second value is the expected index, or -1 for the missing colour. Rarity colours follow
    /// each other from Common, so adding the rarity's number gives the key: Rare lands on 24 and
    /// Legendary on 26.
    /// </summary>
    public static TheoryData<BrinColors, int> Keys => new()
    {
        { BrinColors.Brin, 0 },
        { BrinColors.Common + (int)Rarity.Rare, 24 },
        { BrinColors.Legendary, 26 },
        { BrinColors.VexarRedTrans, 22 },
        { BrinColors.EventActiveLight, -1 },   // past a table of 30
        { BrinColors.VexarHalftone, -1 },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_key_reads_its_entry_of_the_table_and_a_key_past_the_end_the_missing_colour(BrinColors key, int entry)
    {
        var manager = Manager(30);
        Assert.Equal(entry < 0 ? new Color(1f, 1f, 1f, 1f) : Entry(entry), manager.GetColor(key));
    }

    [Theory]
    [InlineData(ColorPreset.None, -1)]
    [InlineData(ColorPreset.VexarDarkRed, 13)]
    [InlineData(ColorPreset.VexarRedTrans, 22)]
    [InlineData(ColorPreset.BrinPixelBigButtonColor, 42)]
    [InlineData(ColorPreset.BrinAccentBlueColor, 54)]
    [InlineData(ColorPreset.BrinAccentGreyColor, 56)]
    public void A_preset_converts_to_its_named_colour_and_None_answers_white_and_false(ColorPreset preset, int entry)
    {
        // With 59 entries no key is past the end, so white can only come from the preset having no
        // conversion.
        var manager = Manager(59);
        // Guards the size of the conversion table: adding or removing a preset conversion means
        // changing this number too.
        Assert.Equal(17, COLOR_PRESET_CONVERSION.Count);
        bool found = manager.TryGetColor(preset, out var color);
        Assert.Equal(entry >= 0, found);
        Assert.Equal(entry < 0 ? new Color(1f, 1f, 1f, 1f) : Entry(entry), color);
    }

    [Fact]
    public void Every_key_is_listed_once_in_order_with_its_colour()
    {
        // The listing follows the keys and not the table, so ten entries still give 59 pairs.
        // Index 9 is the last with a colour of its own and 10 the first to answer white.
        var all = Manager(10).GetAllColors().ToList();
        Assert.Equal(59, all.Count);
        Assert.Equal(Enumerable.Range(0, 59), all.Select(p => (int)p.Item1));
        Assert.Equal(Entry(9), all[9].Item2);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), all[10].Item2);
    }

    [Fact]
    public void Each_read_of_the_hit_flash_material_is_a_new_copy()
    {
        var manager = Manager(1);
        Assert.Null(manager.HitFlashMaterial);
        manager.m_HitFlashMaterial = new Material("HitFlash");
        manager.m_HitFlashMaterial.SetColor("_FlashColor", Color.Red);
        // The getter copies on each read, so a caller that wants to change its flash material
        // later has to keep the one it got. The copy carries the colour set on the source.
        var first = manager.HitFlashMaterial!;
        var second = manager.HitFlashMaterial!;
        Assert.NotSame(first, second);
        Assert.NotSame(manager.m_HitFlashMaterial, first);
        Assert.Equal(Color.Red, second.GetColor("_FlashColor"));
    }

    [Fact]
    public void A_later_manager_replaces_the_earlier_one_which_leaves_it_in_place_when_it_goes()
    {
        var older = Manager(1);
        var newer = Manager(2);
        Assert.Same(newer, Get());
        // The older manager is no longer the current one, so its destruction must not clear the
        // newer one's registration.
        EngineObject.Destroy(older.SceneObject);
        Runtime.Step(1);
        Assert.Same(newer, Get());
        EngineObject.Destroy(newer.SceneObject);
        Runtime.Step(1);
        Assert.False(Exists());
    }

    [Fact]
    public void The_ui_lookups_use_their_own_tables_until_the_manager_has_loaded()
    {
        // Taken while no manager exists, these are the UI's own colours, to be compared again at
        // each later stage.
        var builtInPreset = UI.Util.GetColorPreset(ColorPreset.BrinBlue);
        var builtInRarity = UI.Util.GetRarityColor(Rarity.Epic);
        var builtInNone = UI.Util.GetColorPreset(ColorPreset.None);
        Assert.Equal(FALLBACK, GetColorOrFallback(BrinColors.NotEnoughRed));

        Manager(59, loaded: false);
        Assert.False(IsDoneLoading());
        Assert.Equal(builtInPreset, UI.Util.GetColorPreset(ColorPreset.BrinBlue));
        Assert.Equal(builtInRarity, UI.Util.GetRarityColor(Rarity.Epic));
        // Called only for its error: asking for the manager before it has loaded is reported,
        // while the UI lookups above avoid that by using their own tables.
        Get();
        Assert.True(Logs.Contains("BrinColorManager.Get() No one should be trying to access us, we're not done loading", LogLevel.Error));

        Runtime.Step(2);
        Assert.True(IsDoneLoading());
        Assert.Equal(Entry(17), UI.Util.GetColorPreset(ColorPreset.BrinBlue));
        // None has no conversion, so even with the table loaded the UI keeps its own colour and
        // does not take the manager's white.
        Assert.Equal(builtInNone, UI.Util.GetColorPreset(ColorPreset.None));
        Assert.Equal(Entry(25), UI.Util.GetRarityColor(Rarity.Epic));
        Assert.Equal(Entry(2), GetColorOrFallback(BrinColors.NotEnoughRed));
    }

    [Fact]
    public void The_shader_colours_answer_opaque_black_with_an_error_for_entries_the_table_lacks()
    {
        var colors = new SceneObject("Colors").AddComponent<ColorManager>();
        Assert.Equal(new Color(0f, 0f, 0f, 1f), colors.GetFlashColor(LightingSettings.FlashColor.VexarDefault));
        Assert.Equal(new Color(0f, 0f, 0f, 1f), colors.GetHighlightOuterColor(ShaderHighlightColor.HitRed));
        // One error for each of the two lookups above, made while the tables have no such entry.
        Assert.Equal(2, Logs.Entries.Count(e => e.Level == LogLevel.Error && e.Message.StartsWith("ColorManager.")));

        colors.m_ShaderColors.m_VertexFlashColors = [Color.Blue, Color.Red];
        // Both keys tested here read index 1, so the first entry is only filler and a wrong index
        // would show.
        colors.m_ShaderColors.m_HighlightColors = [new HighlightData(), new HighlightData { m_OuterColor = Color.Green }];
        Assert.Equal(Color.Red, colors.GetFlashColor(LightingSettings.FlashColor.VexarDefault));
        Assert.Equal(Color.Green, colors.GetHighlightOuterColor(ShaderHighlightColor.HitRed));
        Assert.Same(colors, ColorManager.Instance);
    }

    [Fact]
    public void The_unscaled_time_is_published_to_every_shader_each_frame()
    {
        // The test adds no ColorManager itself; reading Instance is enough to get the time
        // published.
        _ = ColorManager.Instance;
        Time.TimeScale = 0.1f;
        Runtime.Step(3);
        float first = ShaderGlobals.GetFloat(ColorManager.UNSCALED_TIME);
        Runtime.Step(3);
        Assert.Equal(Time.UnscaledTimeSinceStart, ShaderGlobals.GetFloat(ColorManager.UNSCALED_TIME));
        // Three frames advance real time by 0.1 s. Scaled time would have moved only 0.01 s at
        // this time scale, so the two cannot be confused.
        Assert.Equal(0.1f, ShaderGlobals.GetFloat(ColorManager.UNSCALED_TIME) - first, 3);
    }
}
