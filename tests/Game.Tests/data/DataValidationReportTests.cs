/*
 * Checks how DataValidationUtil collects errors and turns them into a summary and a full report.
 * Raise files each error under a sheet, row and column as far as they are given, and the report
 * builders group them in the order in which each group first appeared. The collected errors are
 * static state, so every test starts from a flush.
 */
using Data.Shared;

namespace Game.Tests.data;

public class DataValidationReportTests : GameTest
{
    public DataValidationReportTests() => DataValidationUtil.Flush();

    [Fact]
    public void A_clean_run_gives_no_reports()
    {
        Assert.False(DataValidationUtil.Failed());
        Assert.Null(DataValidationUtil.BuildSummaryReport());
        Assert.Null(DataValidationUtil.BuildFullReport());
    }

    [Fact]
    public void Errors_are_filed_per_sheet_row_and_column_and_reported_in_first_error_order()
    {
        // The last argument is the message, and the ones before it narrow the place: sheet, row,
        // column, then value. A lone message goes under "Misc". The second tank error joins the
        // first, ahead of jeep, although it was raised later.
        DataValidationUtil.Raise("Units", "tank", "Speed", "-1", "too slow");
        DataValidationUtil.Raise("Spells", "zap", "Mana", "no mana");
        DataValidationUtil.Raise("Units", "jeep", "bad jeep");
        DataValidationUtil.Raise("Units", "tank", "Speed", "0", "still slow");
        DataValidationUtil.Raise("Spells", "sheet-wide");
        DataValidationUtil.Raise("loose");

        Assert.True(DataValidationUtil.Failed());
        Assert.Equal(6, DataValidationUtil.Count);
        Assert.Equal(
            "Validation failed with 6 errors:\n\nUnits errors: 3\nSpells errors: 2\nMisc errors: 1\n",
            DataValidationUtil.BuildSummaryReport());
        Assert.Equal(
            "Validation failed with 6 errors:\n"
            + "Units\n      [tank,Speed] = {-1} too slow\n      [tank,Speed] = {0} still slow\n      [jeep] bad jeep\n\n"
            + "Spells\n      [zap,Mana] no mana\n      sheet-wide\n\n"
            + "Misc\n      loose\n\n",
            DataValidationUtil.BuildFullReport());
    }

    [Fact]
    public void Finalizing_keeps_no_lock_in_the_client_and_a_flush_starts_over()
    {
        DataValidationUtil.Raise("Units", "tank", "broken");
        // Even with an error pending, finalizing here leaves the report unlocked and writes
        // nothing to the log.
        DataValidationUtil.FinalizeReport();
        Assert.False(DataValidationUtil.IsLocked());
        Assert.Empty(Logs.Entries);

        DataValidationUtil.Flush();
        Assert.False(DataValidationUtil.Failed());
        Assert.Empty(DataValidationUtil.Errors);
    }
}
