/*
 * Covers the life of data assets: cloning them, filling blanks made ahead, finding them by name
 * from documents, and destroying them. The nested asset classes combine the kinds of field a copy
 * must tell apart: saved values, containers, references to other assets, and run-time state. The
 * cloning tests change one side and look at the other to prove that nothing mutable is shared. The
 * document tests write assets to text and read them back through bundles or a Resources folder,
 * which needs the types the constructor registers.
 */
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Objects;

public sealed class DataAssetCloneTests : EngineTest, IDisposable
{
    public sealed class Attack : DataAsset
    {
        public float Range = 1f;
        public List<int> Steps = [];
        public Attack? Follow;
        [NotSerialized] public bool Tuned;
        /// <summary>
        /// Private and without Serialized, so it counts as run-time state: a clone starts at 0 even
        /// though the source holds 7.
        /// </summary>
        private int m_runs;
        public int Runs { get => m_runs; set => m_runs = value; }
    }

    /// <summary>Counts its destruction hook.</summary>
    public sealed class Counted : DataAsset
    {
        [NotSerialized] public int Destroys;
        /// <summary>
        /// Starts true, so that a false can only mean the hook ran and saw the asset already dead.
        /// </summary>
        [NotSerialized] public bool AliveInHook = true;

        protected override void OnDestroy()
        {
            Destroys++;
            AliveInHook = IsAlive;
        }
    }

    public sealed class UsesAttack : Behaviour
    {
        public Attack? Attack;
    }

    /// <summary>
    /// A new name for each instance, and xunit makes one instance per test, so no test sees
    /// another's content.
    /// </summary>
    private readonly string m_content = Path.Combine(Path.GetTempPath(), "brin-da-" + Guid.NewGuid().ToString("N"));

    public DataAssetCloneTests()
    {
        DataAssetTypes.Register<Attack>("Attack");
        ComponentTypes.Register<UsesAttack>();
    }

    public void Dispose()
    {
        // The folder is made only by the test that reads from Resources; for the others there is
        // nothing to delete.
        if (Directory.Exists(m_content)) Directory.Delete(m_content, recursive: true);
    }

    [Fact]
    public void A_clone_copies_saved_settings_starts_fresh_and_has_its_own_id()
    {
        var follow = new Attack { Name = "follow" };
        var source = new Attack { Name = "slash", Range = 4f, Steps = [1, 2], Follow = follow, Tuned = true, Runs = 7 };

        // Two clones of one source, so that independence is checked between the clones as well as
        // from the source.
        var a = DataAsset.Instantiate(source);
        var b = DataAsset.Instantiate(source);

        Assert.NotEqual(source.InstanceId, a.InstanceId);
        Assert.NotEqual(a.InstanceId, b.InstanceId);
        Assert.Equal(4f, a.Range);
        Assert.Equal([1, 2], a.Steps);
        Assert.NotSame(source.Steps, a.Steps);   // a unit changing its list leaves the asset alone
        Assert.Same(follow, a.Follow);           // other assets are shared
        Assert.False(a.Tuned);
        Assert.Equal(0, a.Runs);
        a.Range = 9f;
        Assert.Equal(4f, b.Range);
    }

    public enum Stance { Idle, Guard }

    public struct Span { public float From; public float To; }

    /// <summary>
    /// Copying this struct by value would copy the reference in Items, leaving source and clone
    /// with one list; the copy has to look inside it.
    /// </summary>
    public struct Steps { public int Count; public List<int> Items; }

    public class Base : DataAsset
    {
        /// <summary>
        /// Private but marked, so it is saved. Reflection on a derived class does not return a
        /// base's private fields, so the copy must visit Base itself to find it.
        /// </summary>
        [Serialized] private int m_Level;
        public int Level { get => m_Level; set => m_Level = value; }
    }

    public sealed class Mixed : Base
    {
        public Stance Stance;
        public Span Span;
        public string Label = "";
        public decimal Price;
        public Steps Steps;
        /// <summary>
        /// The declared type says nothing about the content; here it holds a boxed int, which must
        /// arrive with its value.
        /// </summary>
        public object? Boxed;
        [NotSerialized] public Span Seen;
    }

    [Fact]
    public void A_clone_copies_plain_values_of_every_kind_as_they_are_and_gives_values_holding_lists_their_own()
    {
        var source = new Mixed
        {
            Level = 3, Stance = Stance.Guard, Span = new Span { From = 1f, To = 2f }, Label = "north", Price = 1.5m,
            Steps = new Steps { Count = 2, Items = [4, 5] }, Boxed = 9, Seen = new Span { From = 7f },
        };

        var clone = DataAsset.Instantiate(source);

        Assert.Equal((3, Stance.Guard, 1f, 2f, "north", 1.5m), (clone.Level, clone.Stance, clone.Span.From, clone.Span.To, clone.Label, clone.Price));
        Assert.Equal(2, clone.Steps.Count);
        Assert.Equal([4, 5], clone.Steps.Items);
        Assert.NotSame(source.Steps.Items, clone.Steps.Items);   // a struct holding a list is no plain value
        Assert.Equal(9, clone.Boxed);
        Assert.Equal(0f, clone.Seen.From);                      // run-time state starts fresh
        // Growing the clone's list shows that the source keeps its two items.
        clone.Steps.Items.Add(6);
        Assert.Equal([4, 5], source.Steps.Items);
    }

    [Serializable]
    public sealed class Reach
    {
        public float Radius;
        public List<string> Tags = [];
        /// <summary>
        /// Carries the .NET attribute where the asset classes use NotSerialized; both keep a field
        /// out of the copy, so the original's 4 becomes 0.
        /// </summary>
        [NonSerialized] public int Uses;
    }

    public sealed class Pushed : DataAsset
    {
        public float Duration;
        public List<int> Ticks = [];
        /// <summary>
        /// Refers to the same list as Ticks in the test, so copying field by field without
        /// remembering lists already copied would split them.
        /// </summary>
        public List<int>? Alias;
        public int[] Steps = [];
        public Reach Reach = new();
        public Attack? Asset;
        public Pushed? Self;
        [NotSerialized] public float Timer;
    }

    // A blank made ahead and shaped like one original takes the clone of another as Instantiate makes it: every saved
    // value copied at the fill, lists and records its own (refilled, not shared with the original), a list two fields
    // share shared in the copy too, a self reference still the original's (assets are shared, as a clone shares them),
    // run-time state as new.
    [Fact]
    public void A_clone_into_a_blank_made_ahead_is_the_clone_the_original_gives_now_in_the_blanks_own_containers()
    {
        var asset = new Attack { Name = "follow" };
        // The array length matches the original's two steps, because an array can be refilled only
        // at equal length. Ticks and Tags have one entry against two, which a list can take by
        // growing in place.
        var shape = new Pushed { Name = "burn", Ticks = [1], Steps = [1, 2], Reach = new Reach { Tags = ["a"] } };
        var blank = new Pushed();
        DataAsset.Shape(shape, blank);
        // Taken after Shape and before the fill, so the identity checks below show that the
        // containers were refilled and not replaced.
        var (ticks, steps, reach) = (blank.Ticks, blank.Steps, blank.Reach);

        var shared = new List<int> { 7, 8 };
        var original = new Pushed
        {
            Name = "burn", Duration = 3f, Ticks = shared, Alias = shared, Steps = [5, 6], Asset = asset, Timer = 9f,
            Reach = new Reach { Radius = 2f, Tags = ["b", "c"], Uses = 4 },
        };
        original.Self = original;
        // The ordinary clone serves as the yardstick for the filled blank, including its name with
        // (Clone) appended.
        var clone = DataAsset.Instantiate(original);
        var copy = DataAsset.InstantiateInto(original, blank);

        Assert.Same(blank, copy);
        Assert.Equal((clone.Name, clone.Duration, clone.Timer), (copy.Name, copy.Duration, copy.Timer));
        Assert.Equal((3f, 0f, "burn(Clone)"), (copy.Duration, copy.Timer, copy.Name));
        Assert.Equal([7, 8], copy.Ticks);
        Assert.Same(ticks, copy.Ticks);
        Assert.Same(copy.Ticks, copy.Alias);
        Assert.Equal([5, 6], copy.Steps);
        Assert.Same(steps, copy.Steps);
        Assert.Same(reach, copy.Reach);
        Assert.Equal((2f, 0), (copy.Reach.Radius, copy.Reach.Uses));
        Assert.Equal(["b", "c"], copy.Reach.Tags);
        Assert.Same(asset, copy.Asset);
        Assert.Same(clone.Self, copy.Self);   // assets, itself included, are shared as a clone shares them
        Assert.NotSame(original.Reach.Tags, copy.Reach.Tags);
        copy.Ticks.Add(9);
        Assert.Equal([7, 8], original.Ticks);

        // An array of another length is made anew; a blank of another class is refused.
        original.Steps = [1, 2, 3];
        // This blank was never shaped: its array is empty, so three steps cannot fit and a new
        // array takes its place.
        Assert.Equal([1, 2, 3], DataAsset.InstantiateInto(original, new Pushed()).Steps);
        // Naming DataAsset as the type argument lets two different classes compile together, so
        // the refusal has to come at run time.
        Assert.Throws<ArgumentException>(() => DataAsset.InstantiateInto<DataAsset>(original, new Attack()));
    }

    [Fact]
    public void Templates_resolve_data_assets_by_name_from_bundles_and_resources()
    {
        var template = SceneObject.CreateTemplate("unit");
        // This instance keeps the default Range of 1. Reading 3 or 5 later proves that the
        // template stored only the name and took the asset from the source at hand.
        template.AddComponent<UsesAttack>().Attack = new Attack { Name = "slash" };
        var doc = new DocumentWriter().Write(template);
        // The name inside the document is x, while the bundle entry and the file are called slash:
        // the lookup goes by entry name.
        string slash = DataAssetDocument.Write(new Attack { Name = "x", Range = 3f }, out _);

        var bundle = AssetBundle.LoadFromMemory(new BundleArchive("units").AddText("slash", slash).AddTemplate("unit", doc).ToBytes())!;
        var fromBundle = bundle.LoadAsset<SceneObject>("unit")!.GetComponent<UsesAttack>()!.Attack;
        Assert.Equal(3f, fromBundle!.Range);
        // A direct load gives the instance the template already received, so the bundle makes one
        // object for each such entry.
        Assert.Same(fromBundle, bundle.LoadAsset<Attack>("slash"));
        bundle.Unload(true);

        Application.ContentPath = m_content;
        Directory.CreateDirectory(Path.Combine(m_content, "Resources"));
        // A Range of 5 instead of the bundle's 3 tells which source answered.
        File.WriteAllText(Path.Combine(m_content, "Resources", "slash.json"), slash.Replace("3", "5", StringComparison.Ordinal));
        var fromResources = DocumentReader.BuildTemplate(doc, Resources.Assets)!.GetComponent<UsesAttack>()!.Attack;
        Assert.Equal(5f, fromResources!.Range);
    }

    // Two assets of one bundle that name a third: written with it named, both read the bundle's one instance; embedded,
    // each reads a copy of its own, so asking which of them came from that asset finds neither.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Assets_named_rather_than_embedded_are_one_shared_asset_of_the_bundle(bool named)
    {
        var shared = new Attack { Name = "strike", Range = 2f };
        var first = new Attack { Name = "first", Follow = shared };
        var second = new Attack { Name = "second", Follow = shared };
        // Membership goes by reference, so an asset counts as named only if it is this very
        // instance.
        var all = new HashSet<DataAsset>(ReferenceEqualityComparer.Instance) { shared, first, second };
        // With the set, a reference to a member is written as a name; without it, the referenced
        // asset is written into the document.
        string Doc(DataAsset a) => named ? DataAssetDocument.Write(a, all, out _) : DataAssetDocument.Write(a, out _);
        var bundle = AssetBundle.LoadFromMemory(new BundleArchive("kinds").AddText("strike", Doc(shared)).AddText("first", Doc(first)).AddText("second", Doc(second)).ToBytes())!;
        try
        {
            var strike = bundle.LoadAsset<Attack>("strike")!;
            var a = bundle.LoadAsset<Attack>("first")!;
            var b = bundle.LoadAsset<Attack>("second")!;
            Assert.Equal(2f, a.Follow!.Range);
            // The embedded form is asserted too: there the instances must differ, although Range
            // is 2 either way.
            Assert.Equal(named, ReferenceEquals(strike, a.Follow));
            Assert.Equal(named, ReferenceEquals(a.Follow, b.Follow));
        }
        finally
        {
            // Unloads even when an assertion fails, so the bundle does not stay loaded for later
            // tests.
            bundle.Unload(true);
        }
    }

    [Fact]
    public void A_corrupt_data_asset_document_in_a_bundle_is_an_error_and_none()
    {
        var bundle = AssetBundle.LoadFromMemory(new BundleArchive("bad").AddText("slash", "{ not json").ToBytes())!;

        Assert.Null(bundle.LoadAsset<Attack>("slash"));
        // The same entry still loads as text: the bundle itself is sound, and the failure belongs
        // to reading the entry as a data asset.
        Assert.NotNull(bundle.LoadAsset<TextAsset>("slash"));
        Assert.True(Logs.Contains("data asset 'slash'", LogLevel.Error));
        bundle.Unload(true);
    }

    [Fact]
    public void A_destroyed_data_asset_runs_its_hook_once_at_the_end_of_the_frame()
    {
        var asset = new Counted { Name = "counted" };
        EngineObject.Destroy(asset);
        // Destroying twice within one frame must still run the hook once, and until the frame ends
        // the asset counts as alive.
        EngineObject.Destroy(asset);
        Assert.Equal((0, true), (asset.Destroys, asset.IsAlive));
        Runtime.Step();
        Assert.Equal((1, false, false), (asset.Destroys, asset.IsAlive, asset.AliveInHook));
        // Destroying an asset that is already dead must change nothing, even after another frame.
        EngineObject.Destroy(asset);
        Runtime.Step();
        Assert.Equal(1, asset.Destroys);

        var now = new Counted { Name = "now" };
        // Runs the hook inside the call, so the count is checked without a step.
        EngineObject.DestroyImmediate(now);
        Assert.Equal(1, now.Destroys);
    }
}
