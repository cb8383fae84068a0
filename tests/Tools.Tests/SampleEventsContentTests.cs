/*
 * Compares the rows that SampleEvents returns with the atlas icon names, the language source text
 * and each other, with no bundle built or loaded. One test looks up each name a row uses, the
 * other compares level and win numbers with an unbroken range.
 */
using Content;
using Content.Data;

namespace Tools.Tests;

/// <summary>The sample live events name only sprites and texts the sample content carries, and rows the other event sheets hold.</summary>
public sealed class SampleEventsContentTests
{
    [Fact]
    public void Every_sprite_and_text_the_event_rows_name_is_shipped()
    {
        var sprites = UiAtlas.Icons.Select(i => i.Name).ToHashSet(StringComparer.Ordinal);
        string texts = LanguageSourceRecipe.Text();
        var screens = SampleEvents.ScreenComponents().ToList();

        foreach (var screen in screens)
        {
            Assert.Contains(screen.MainImageID, sprites);
            // A key matches only between a line break and a comma, so a key that is merely part of
            // a longer one does not count.
            foreach (var key in new[] { screen.TitleLoc, screen.SubtitleLoc, screen.GameModeDesc }) Assert.Contains("\n" + key + ",", texts, StringComparison.Ordinal);
        }
        foreach (var row in SampleEvents.ScheduleRows())
        {
            Assert.Contains(screens, s => s.ComponentID == row.EventScreenComponent);
            Assert.Contains(SampleEvents.CurrencyComponents(), c => c.ComponentID == row.CurrencyComponent);
            Assert.Contains("\n" + row.TitleLoc + ",", texts, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Every_great_hall_level_has_a_battle_cost_and_every_streak_up_to_the_cap_a_bonus()
    {
        var costs = SampleEvents.BattleCostRows().Select(r => r.PlayerGreatHallLevel).ToList();
        // The order counts too: a cap of 3 needs exactly 0, 1, 2, 3.
        Assert.Equal(Enumerable.Range(0, SampleEvents.MAX_GREAT_HALL_LEVEL + 1), costs);
        var wins = SampleEvents.StreakRows().Select(r => r.TotalWins).ToList();
        Assert.Equal(Enumerable.Range(0, wins.Max() + 1), wins);
    }
}
