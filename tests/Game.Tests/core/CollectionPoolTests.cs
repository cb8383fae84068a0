/*
 * Checks the pools that lend out lists, hash sets and dictionaries for reuse. Form hides the three
 * kinds behind one set of methods, so each shared rule is written once and run for all of them
 * through the Forms table. The tests follow a collection through request, fill and return, and
 * read the log to see how misuse is reported. The last two tests use ListPool directly, for the
 * null argument and for the order of reuse.
 */
using Core;
using Engine;

namespace Game.Tests.core;

public class CollectionPoolTests : GameTest
{
    /// <summary>
    /// Both constants are compared as part of the whole log message, so a change to the pool's
    /// wording must be repeated here.
    /// </summary>
    private const string NOT_EMPTY = "is not empty, this means someone has been modifying the collection after calling Return()";
    private const string RETURNED_TWICE = "has already been returned. Requests and Returns must be 1 to 1 or pool instances can get leaked";

    // Each form of the pool, seen through the same small face so one table covers all three.
    public abstract class Form
    {
        public abstract object Request();
        public abstract void Return(object collection);
        public abstract void Fill(object collection, int count);
        public abstract int Count(object collection);
        /// <summary>
        /// The runtime name of the type as it appears in the log, with the number of type
        /// parameters after the backtick.
        /// </summary>
        public abstract string TypeName { get; }
    }

    private sealed class ListForm : Form
    {
        public override object Request() => ListPool<int>.Request();
        public override void Return(object c) => ListPool<int>.Return((List<int>)c);
        public override void Fill(object c, int count) => ((List<int>)c).AddRange(Enumerable.Range(0, count));
        public override int Count(object c) => ((List<int>)c).Count;
        public override string TypeName => "List`1";
        /// <summary>
        /// Names the test case readably in the xUnit output.
        /// </summary>
        public override string ToString() => "list";
    }

    private sealed class HashForm : Form
    {
        public override object Request() => HashPool<string>.Request();
        public override void Return(object c) => HashPool<string>.Return((HashSet<string>)c);
        public override void Fill(object c, int count)
        {
            // The numbers are distinct, so the set really ends up with count entries.
            for (int i = 0; i < count; i++) ((HashSet<string>)c).Add(i.ToString());
        }
        public override int Count(object c) => ((HashSet<string>)c).Count;
        public override string TypeName => "HashSet`1";
        public override string ToString() => "hash set";
    }

    private sealed class DictionaryForm : Form
    {
        public override object Request() => DictionaryPool<int, string>.Request();
        public override void Return(object c) => DictionaryPool<int, string>.Return((Dictionary<int, string>)c);
        public override void Fill(object c, int count)
        {
            // Distinct keys again, since a repeated key would overwrite instead of adding.
            for (int i = 0; i < count; i++) ((Dictionary<int, string>)c)[i] = "v";
        }
        public override int Count(object c) => ((Dictionary<int, string>)c).Count;
        public override string TypeName => "Dictionary`2";
        public override string ToString() => "dictionary";
    }

    public static TheoryData<Form> Forms => new() { new ListForm(), new HashForm(), new DictionaryForm() };

    [Theory]
    [MemberData(nameof(Forms))]
    public void A_returned_collection_comes_back_empty_on_the_next_request(Form form)
    {
        object first = form.Request();
        form.Fill(first, 3);
        form.Return(first);

        object again = form.Request();

        Assert.Same(first, again);
        Assert.Equal(0, form.Count(again));
        // A proper round trip must leave no trace in the log.
        Assert.Empty(Logs.Entries);
        // The first collection is still lent out, so a further request has to give another one.
        Assert.NotSame(again, form.Request());
    }

    [Theory]
    [MemberData(nameof(Forms))]
    public void A_second_return_is_reported_and_ignored(Form form)
    {
        object collection = form.Request();
        form.Return(collection);
        // The return that breaks the rule of one return per request.
        form.Return(collection);

        var entry = Assert.Single(Logs.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        // The hash code in the message tells which instance was returned twice.
        Assert.Equal($"CollectionPool.Return() {form.TypeName} {collection.GetHashCode()} {RETURNED_TWICE}", entry.Message);
        object a = form.Request();
        object b = form.Request();
        // Had the second return stored the collection again, both requests would give the same
        // instance and two users would share it.
        Assert.NotSame(a, b);
        // It is still in the pool once, so the faulty return did not lose it either.
        Assert.Contains(collection, new[] { a, b });
    }

    [Theory]
    [MemberData(nameof(Forms))]
    public void A_collection_changed_after_its_return_is_reported_and_handed_out_empty(Form form)
    {
        object collection = form.Request();
        form.Return(collection);
        // Stands for a user who keeps a reference and writes to it after giving the collection
        // back.
        form.Fill(collection, 2);

        object handedOut = form.Request();

        Assert.Same(collection, handedOut);
        // The request clears the leftovers as well as reporting them, so the next user does not
        // see foreign entries.
        Assert.Equal(0, form.Count(handedOut));
        var entry = Assert.Single(Logs.Entries);
        Assert.Equal($"CollectionPool.Request() {form.TypeName} {collection.GetHashCode()} {NOT_EMPTY}", entry.Message);
    }

    [Fact]
    public void Returning_null_is_an_argument_error()
    {
        // Null throws, unlike the other misuse here, which is logged and survived.
        var error = Assert.Throws<ArgumentNullException>(() => ListPool<int>.Return(null!));
        Assert.Equal("collection", error.ParamName);
    }

    [Fact]
    public void The_last_returned_collection_is_reused_first_and_the_pool_keeps_them_all()
    {
        // Each element type has its own pool. The counts below hold only if no further string
        // lists are waiting in it after these two requests.
        var a = ListPool<string>.Request();
        var b = ListPool<string>.Request();
        ListPool<string>.Return(a);
        ListPool<string>.Return(b);

        Assert.Equal(2, CollectionPool<List<string>, string>.AvailableCount);
        // Last in, first out: b was returned after a, so it comes back first.
        Assert.Same(b, ListPool<string>.Request());
        Assert.Same(a, ListPool<string>.Request());
        Assert.Equal(0, CollectionPool<List<string>, string>.AvailableCount);
    }
}
