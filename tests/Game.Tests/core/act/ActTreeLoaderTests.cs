/*
 * Checks that an act tree survives being written to JSON and read back, and that a document which
 * can't be played as written is refused as a whole. Sample builds the tree that the tests write
 * out with ActTreeLoader.Write. The refusal tests damage one spot of that document, or pass in
 * junk, and expect null together with a logged error giving the reason. The last test reads the
 * same text through an asset bundle.
 */
using System.Text.Json.Nodes;
using Engine;
using static Game.Tests.core.act.ActFixtures;
using NodeSequence = global::Act.NodeSequence;

namespace Game.Tests.core.act;

public class ActTreeLoaderTests : GameTest
{
    /// <summary>
    /// Idle gets ID 1 and Blink ID 2. Condition order matters: the NotCondition turns round the
    /// FalseCondition after it, so Blink may play. The opportunity with start -1 brings Blink in
    /// when Idle ends.
    /// </summary>
    private static ActTree Sample()
    {
        var tree = NewTree("sample");
        var idle = tree.AddNode("Idle");
        var blink = tree.AddNode("Blink");
        Wait(tree, idle, 1f);
        Wait(tree, blink, 0.5f);
        Weight(tree, idle, 5f);
        Condition(tree, blink, new NotCondition());
        Condition(tree, blink, new FalseCondition());
        tree.GetAllOpportunities().Add(new NodeSequence(idle.GetID(), blink.GetID(), -1f, -1f));
        var print = new DebugPrintTrack { Name = "print", DebugMessage = "blinked" };
        print.Setup(blink.GetID(), 0f, -1f);
        tree.GetTracks().Add(print);
        return tree;
    }

    /// <summary>
    /// Comparing the lists in order matters as much as comparing their contents, because link order
    /// steers the choice of a chain and a NotCondition acts on its neighbour.
    /// </summary>
    [Fact]
    public void A_written_tree_reads_back_with_its_structure_conditions_and_tracks()
    {
        string json = ActTreeLoader.Write(Sample());
        var tree = ActTreeLoader.FromText(json, "sample")!;
        Assert.NotNull(tree);
        Assert.Equal("sample", tree.Name);
        Assert.Equal(["Idle", "Blink"], tree.GetAllNodes().Select(n => n.GetName()));
        Assert.Equal([1, 2], tree.GetAllNodeLinks().Select(l => l.GetChildID()));
        Assert.Equal(new[] { typeof(RandomCondition), typeof(NotCondition), typeof(FalseCondition) }, tree.GetConditions().Select(c => c.GetType()));
        Assert.Equal(5f, ((RandomCondition)tree.GetConditions()[0]).GetWeight());
        Assert.Equal(2, tree.GetConditions()[2].GetNodeID());
        // The print track was added after the two wait tracks, so it comes back at index 2.
        var print = Assert.IsType<DebugPrintTrack>(tree.GetTracks()[2]);
        Assert.Equal("blinked", print.DebugMessage);
        Assert.Equal(-1f, Assert.Single(tree.GetAllOpportunities()).GetStartTime());
        // The ID counter is saved too; if it restarted, a node added after loading would clash
        // with Idle or Blink.
        Assert.Equal(3, tree.DontGetNextNodeID());

        // And it plays: Idle for its second, then Blink through the end opportunity.
        var sequencer = Start(tree)!;
        // Four steps bring Idle's timer to exactly 1, where its wait still holds; the fifth passes
        // it and switches to Blink.
        for (int i = 0; i < 4; i++) Assert.True(sequencer.Update(0.25f));
        Assert.True(sequencer.Update(0.25f));
        Assert.Equal(".Root.Blink", Chain(sequencer));
        Assert.Contains(Logs.Messages, m => m.StartsWith("DebugPrintTrack.OnStart() blinked"));
    }

    /// <summary>
    /// Each row names a case, damages a fresh document in one place and gives a piece of the
    /// expected reason. The cycle rows rely on the sample's IDs: linking 2 under itself gives "2
    /// -&gt; 2", and pointing the first stored node, Idle, at 1 gives "1 -&gt; 1". The tree is the
    /// first asset, so removing entry 0 leaves something else as the main one.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string> Refusals => new()
    {
        { "unknown condition kind", doc => Entry(doc, "FalseCondition")["type"] = "TeleportCondition", "is of the unknown type 'TeleportCondition'" },
        { "unknown track kind", doc => Entry(doc, "DebugPrintTrack")["type"] = "Game.Cheats.GiveGemsTrack", "is of the unknown type 'Game.Cheats.GiveGemsTrack'" },
        { "engine type name", doc => Entry(doc, "WaitTrack")["type"] = "System.IO.FileInfo", "unknown type 'System.IO.FileInfo'" },
        { "missing condition", doc => ((JsonArray)Entry(doc, "ActTree")["fields"]!["m_Conditions"]!)[1] = new JsonObject { ["asset"] = "gone" }, "a condition or track it lists is missing" },
        { "link cycle", doc => ((JsonArray)Entry(doc, "ActTree")["fields"]!["m_NodeLinks"]!).Add(new JsonObject { ["m_ParentID"] = 2, ["m_ChildID"] = 2 }), "its nodes form a cycle 2 -> 2" },
        { "pointer cycle", doc => ((JsonArray)Entry(doc, "ActTree")["fields"]!["m_Nodes"]!)[0]!["m_PointerID"] = 1, "its nodes form a cycle 1 -> 1" },
        { "value of the wrong kind", doc => Entry(doc, "ActTree")["fields"]!["m_NextNodeID"] = "many", "m_NextNodeID" },
        { "main asset not a tree", doc => ((JsonArray)doc["assets"]!).RemoveAt(0), "not an act tree" },
        { "repeated name", doc => Entry(doc, "WaitTrack")["name"] = "sample", "Asset name 'sample' is used twice" },
    };

    /// <summary>
    /// The document is written anew for each row, so damage can't leak from one case to the next.
    /// Requiring a single error entry shows that loading stops with one clear reason instead of a
    /// trail of follow-up errors.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void Documents_that_cannot_be_played_as_authored_are_refused_with_the_reason(string _, Action<JsonObject> spoil, string reason)
    {
        var doc = JsonNode.Parse(ActTreeLoader.Write(Sample()))!.AsObject();
        spoil(doc);
        Assert.Null(ActTreeLoader.FromText(doc.ToJsonString(), "spoiled"));
        var error = Assert.Single(Logs.Entries, e => e.Level == LogLevel.Error);
        Assert.StartsWith("ActTreeLoader.FromText() 'spoiled' refused: ", error.Message);
        Assert.Contains(reason, error.Message);
    }

    /// <summary>
    /// The rows go from text that isn't complete JSON, through a wrong top-level kind and another
    /// format number, to an asset entry with only a type. Each must end in a logged refusal and
    /// null, not in an exception reaching the caller.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("[]")]
    [InlineData("{\"format\":2,\"assets\":[]}")]
    [InlineData("{\"format\":1,\"assets\":[]}")]
    [InlineData("{\"format\":1,\"assets\":[{\"type\":\"ActTree\"}]}")]
    public void Malformed_documents_are_refused(string json)
    {
        Assert.Null(ActTreeLoader.FromText(json, "junk"));
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("ActTreeLoader.FromText() 'junk' refused: "));
    }

    /// <summary>
    /// The archive is turned into bytes and loaded again, so the tree takes the whole path through
    /// a bundle. Asking for a missing name gives null and a message naming both the bundle and the
    /// tree.
    /// </summary>
    [Fact]
    public void A_tree_is_read_from_a_bundle_text_asset()
    {
        var archive = new BundleArchive("acts").AddText("sample", ActTreeLoader.Write(Sample()));
        var bundle = AssetBundle.LoadFromMemory(archive.ToBytes())!;
        Assert.Equal("sample", ActTreeLoader.FromBundle(bundle, "sample")!.Name);
        Assert.Null(ActTreeLoader.FromBundle(bundle, "other"));
        Assert.Contains("ActTreeLoader.FromBundle() 'acts' has no act tree 'other'", Logs.Messages);
        bundle.Unload(true);
    }

    /// <summary>
    /// Returns the first asset of the given type as the live node inside doc, so changes made to it
    /// change the document. First throws if there is none, which makes a mistyped row fail loudly.
    /// </summary>
    private static JsonObject Entry(JsonObject doc, string type) =>
        ((JsonArray)doc["assets"]!).Select(a => a!.AsObject()).First(a => (string)a["type"]! == type);
}
