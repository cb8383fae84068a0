/*
 * Checks how BattleAccount bounds its battle logs at BattleWorld.MAX_LOGS. Logs leave in the order
 * in which their ids were first added, and writing to an id already present replaces the content
 * without making it newer. The tests use only AddLog and the Logs collection.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using LocalServer;

namespace Tools.Tests;

public class BattleAccountTests
{
    [Fact]
    public void Past_the_bound_the_oldest_logs_go_and_every_new_one_stays()
    {
        var account = new BattleAccount();
        int total = BattleWorld.MAX_LOGS + 5;
        for (int i = 1; i <= total; i++)
        {
            string id = "log-" + i.ToString(CultureInfo.InvariantCulture);
            account.AddLog(id, new JsonObject { ["logid"] = id });
            // Checked on every pass, because trimming must drop an old log and never the one that
            // caused it.
            Assert.True(account.Logs.ContainsKey(id), "the log just added was dropped: " + id);
        }
        Assert.Equal(BattleWorld.MAX_LOGS, account.Logs.Count);
        // Five logs too many were added, so log-1 to log-5 are gone and the range starts at 6. The
        // comparison covers order as well.
        var expected = Enumerable.Range(total - BattleWorld.MAX_LOGS + 1, BattleWorld.MAX_LOGS).Select(i => "log-" + i.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(expected, account.Logs.Keys);
    }

    [Fact]
    public void A_log_written_again_keeps_its_place()
    {
        var account = new BattleAccount();
        for (int i = 1; i <= BattleWorld.MAX_LOGS; i++) account.AddLog("log-" + i.ToString(CultureInfo.InvariantCulture), []);
        var updated = new JsonObject { ["def_revenge_state"] = 2 };
        account.AddLog("log-1", updated);
        Assert.Same(updated, account.Logs["log-1"]);
        // The account is full, so this drops one log. It is log-1, although that was written last.
        account.AddLog("log-new", []);
        Assert.False(account.Logs.ContainsKey("log-1"));
        Assert.True(account.Logs.ContainsKey("log-2"));
    }
}
