using Battle.Processes;
using Battle.Sim;
using Engine;
using static Game.Tests.battle.ProcessUnits;

namespace Game.Tests.battle;

/// <summary>The log that hook recorders and their pushed copies share (an asset, so a copy keeps the same one).</summary>
public class HookLog : DataAsset
{
    [NotSerialized] public List<string> Calls = [];
}

/// <summary>A passive with every hit hook, writing "hook tag hit" for each call; one hook may apply one hit of its own.</summary>
public class HookRecorder : PushablePassive2, IPreHitTakerReciever, IPreHitGiverReciever, IHitReciever, IHitGiver, IPostHitReciever
{
    public HookLog? m_Log;
    public string m_Tag = "";
    [NotSerialized] public string? NestOn;
    [NotSerialized] public Func<Hit>? Nested;
    [NotSerialized] public Action? NestedStrike;

    public PreHitTakerPriority HitPriority => PreHitTakerPriority.None;
    public PreHitGiverPriority HitGiverPriority => PreHitGiverPriority.None;
    public PostHitPriority PostHitPriority => PostHitPriority.None;
    public override int ActionPriority() => (int)Priority.Highest;
    public override bool IsPassiveDone() => false;

    public void OnPreHitTaker(Hit hit) => Record("taker", hit);
    public void OnPreHitGiver(Hit hit) => Record("giver", hit);
    public void OnHit(Hit hit) => Record("receive", hit);
    public void OnHitGiven(Hit hit) => Record("given", hit);
    public void OnPostHit() => Record("post", null);

    private void Record(string hook, Hit? hit)
    {
        m_Log!.Calls.Add(hook + " " + m_Tag + (hit != null ? " " + (-hit.info.deltaHP).ToString(System.Globalization.CultureInfo.InvariantCulture) : ""));
        if (hook != NestOn) return;
        if (NestedStrike is { } strike)
        {
            NestedStrike = null;
            strike();
            return;
        }
        if (Nested == null) return;
        var make = Nested;
        Nested = null;
        HitManager.ApplyHit(make());
    }
}

public class NestedHitTests : GameTest
{
    private readonly HookLog m_Log = new() { Name = "Log" };
    private readonly UnitManager m_Manager;

    public NestedHitTests()
    {
        data.MemorySheets.Install();
        m_Manager = new SceneObject("UnitManager").AddComponent<UnitManager>();
    }

    private HookRecorder Recorder(string tag) => new() { Name = tag, m_Tag = tag, m_Log = m_Log };

    private Unit Unit(int id, params string[] tags)
    {
        var unit = Make(id, tags.Select(Recorder).ToArray<UnitProcess>());
        m_Manager.Add(unit);
        unit.GetProcessor().Update();   // the recorders begin
        return unit;
    }

    // One hit's calls in pipeline order, for the taker's two recorders A1 and A2.
    private static List<string> Pass(int amount, string[] giverTags, string[] receiverTags)
    {
        var calls = new List<string> { "taker A1 " + amount, "taker A2 " + amount };
        calls.AddRange(giverTags.Select(t => "giver " + t + " " + amount));
        calls.AddRange(receiverTags.Select(t => "receive " + t + " " + amount));
        calls.AddRange(giverTags.Select(t => "given " + t + " " + amount));
        calls.AddRange(["post A1", "post A2"]);
        return calls;
    }

    [Theory]
    [InlineData("giver", "G1", false)]     // the outer giver's pre-hit hooks must all see the outer hit
    [InlineData("given", "G1", false)]     // and so must its hit-given processes
    [InlineData("receive", "A2", true)]    // a copy the inner hit pushed is no receiver of the outer one
    public void A_hit_applied_from_inside_a_hook_runs_whole_and_the_outer_hit_then_goes_on(string hook, string nester, bool pushes)
    {
        var taker = Unit(-1, "A1", "A2");
        var giver = Unit(-2, "G1", "G2");
        var other = Unit(-3, "N1");
        var pushed = Recorder("P");
        pushed.OnInstantiate(pushed, new TunableHandle { TunableID = 7 });
        var recorder = Instance<HookRecorder>(nester.StartsWith('A') ? taker : giver, nester);
        recorder.NestOn = hook;
        recorder.Nested = () => new Hit(other, taker, new AttackInfo(2f, false, false) { onHitPassive2 = pushes ? pushed : null });

        HitManager.ApplyHit(new Hit(giver, taker, new AttackInfo(1f, false, false)));

        var expected = Pass(1, ["G1", "G2"], ["A1", "A2"]);
        var inner = Pass(2, ["N1"], pushes ? ["A1", "A2", "P"] : ["A1", "A2"]);
        expected.InsertRange(expected.IndexOf(hook + " " + nester + " 1") + 1, inner);
        Assert.Equal(expected, m_Log.Calls);
        Assert.Equal(7f, taker.GetHealth().GetCurrentHealth());
    }

    [Fact]
    public void A_strike_made_from_inside_a_hook_through_the_owner_of_the_hit_under_way_gets_a_hit_of_its_own()
    {
        // An owner strikes through one reused hit: a strike its hit sets off through the same owner must not
        // overwrite the hit still on its way through the pipeline.
        var taker = Unit(-1, "A1", "A2");
        var giver = Unit(-2, "G1", "G2");
        var other = Unit(-3, "N1");
        var owner = new ReusedHit();
        Hit? inner = null;
        var recorder = Instance<HookRecorder>(taker, "A2");
        recorder.NestOn = "taker";
        recorder.NestedStrike = () => inner = owner.Apply(other, taker, new AttackInfo(2f, false, false));

        var outer = owner.Apply(giver, taker, new AttackInfo(1f, false, false));

        var expected = Pass(1, ["G1", "G2"], ["A1", "A2"]);
        expected.InsertRange(expected.IndexOf("taker A2 1") + 1, Pass(2, ["N1"], ["A1", "A2"]));
        Assert.Equal(expected, m_Log.Calls);
        Assert.NotSame(outer, inner);
        Assert.Equal((giver.GetID(), -1f), (outer.giverID, outer.deltaHealth));
        Assert.Equal((other.GetID(), -2f), (inner!.giverID, inner.deltaHealth));
        Assert.Equal(7f, taker.GetHealth().GetCurrentHealth());
        // Once the strike is over, the owner's next strike takes its hit again.
        Assert.Same(outer, owner.Apply(giver, taker, new AttackInfo(1f, false, false)));
        Assert.Equal(6f, taker.GetHealth().GetCurrentHealth());
    }
}
