/*
 * Exercises two static registries: Director, which holds at most one instance per concrete type,
 * and MonoDirector, which finds scene components while they are enabled. The nested classes supply
 * the kinds that creation, lookup and destruction must tell apart: marked directly or by
 * inheritance, abstract, generic, and not a director. CountingDirector records its lifecycle
 * calls, so a test can tell a reused instance from a new one and a destroyed one from a dropped
 * reference. Tests that list whole registries depend on nothing being registered when they start.
 */
using Core;
using Engine;

namespace Game.Tests.core;

public class DirectorTests : GameTest
{
    /// <summary>
    /// Does not extend IDirector, so finding directors by it shows that a lookup tests the
    /// instance's type against kinds unrelated to the director hierarchy.
    /// </summary>
    private interface IFeature { }

    /// <summary>
    /// The counters belong to the instance, so they stay readable after the registry has let go of
    /// it. That is how the tests see that OnDestroy ran.
    /// </summary>
    private class CountingDirector : IDirector
    {
        public int Created;
        public int Destroyed;
        public void OnCreate() => Created++;
        public void OnDestroy() => Destroyed++;
    }

    private sealed class BreadcrumbDirector : CountingDirector, IFeature { }

    /// <summary>
    /// The mark puts a type in the group that DestroyPersistent removes and DestroyTransient
    /// spares.
    /// </summary>
    [PersistentDirector]
    private class SdkDirector : CountingDirector { }

    // The mark is inherited.
    private sealed class SdkEventDirector : SdkDirector, IFeature { }

    private abstract class PoolDirectorBase : CountingDirector { }

    private sealed class UnitPoolDirector : PoolDirectorBase { }

    private sealed class FxPoolDirector : PoolDirectorBase { }

    /// <summary>
    /// An open generic has no type argument to be built with, so gathering pool directors has to
    /// pass over it, as it does over the abstract base.
    /// </summary>
    private sealed class GenericPoolDirector<T> : PoolDirectorBase { }

    [AutoDirector]
    private class AutoMade : CountingDirector { }

    private sealed class AutoMadeChild : AutoMade { }

    /// <summary>
    /// Carries the mark but cannot be instantiated. Boot has to pass over it without logging an
    /// error, which the boot test checks through Logs.
    /// </summary>
    [AutoDirector]
    private abstract class AutoAbstract : CountingDirector { }

    private sealed class NotADirector { }

    private class Unit : MonoDirectorBehaviour { }

    private sealed class Archer : Unit { }

    // --- directors ------------------------------------------------------------------------------------------

    [Fact]
    public void A_director_is_made_once_told_of_its_life_and_made_anew_after_destroy()
    {
        var first = Director.GetOrCreate<BreadcrumbDirector>();
        Assert.Same(first, Director.GetOrCreate<BreadcrumbDirector>());
        // Create on a registered type changes nothing: after two GetOrCreate calls and this one,
        // Created is still 1.
        Director.Create<BreadcrumbDirector>();
        Assert.Equal(1, first.Created);
        Assert.True(Director.Exists<BreadcrumbDirector>());
        Assert.Same(first, Director.Get<BreadcrumbDirector>());

        Assert.True(Director.Destroy<BreadcrumbDirector>());
        Assert.Equal(1, first.Destroyed);
        // The first Destroy removed the entry, so the second has nothing to do and returns false.
        // Get then answers null instead of making a new instance.
        Assert.False(Director.Destroy<BreadcrumbDirector>());
        Assert.Null(Director.Get<BreadcrumbDirector>());
        Assert.False(Director.TryGet<BreadcrumbDirector>(out _));

        var second = Director.GetOrCreate<BreadcrumbDirector>();
        Assert.NotSame(first, second);
        Assert.Equal(1, second.Created);
    }

    /// <summary>
    /// A Type argument can name any class, so the check falls at run time: Create returns quietly
    /// and GetOrCreate gives null, with no exception.
    /// </summary>
    [Theory]
    [InlineData(typeof(NotADirector))]
    [InlineData(typeof(string))]
    public void A_type_that_is_no_director_makes_nothing(Type type)
    {
        Director.Create(type);
        Assert.Null(Director.GetOrCreate(type));
        // Every director is an object, so an empty list here means that nothing at all was
        // registered.
        var all = new List<object>();
        Director.GetAll(all);
        Assert.Empty(all);
    }

    [Fact]
    public void Lookups_by_kind_find_subclasses_and_implementers()
    {
        var crumbs = Director.GetOrCreate<BreadcrumbDirector>();
        var sdk = Director.GetOrCreate<SdkEventDirector>();
        Director.GetOrCreate<UnitPoolDirector>();

        // Both crumbs and sdk implement IFeature; the one made first is expected, so creation
        // order matters in this setup.
        Assert.True(Director.TryGetOfType<IFeature>(out var feature));
        Assert.Same(crumbs, feature);
        // SdkDirector itself was not made here; its registered subclass answers for it.
        Assert.True(Director.TryGetOfType<SdkDirector>(out var sdkBase));
        Assert.Same(sdk, sdkBase);
        Assert.False(Director.TryGetOfType<NotADirector>(out _));

        var features = new List<IFeature> { null! };
        Director.GetAll(features);
        Assert.Equal(new List<IFeature> { null!, crumbs, sdk }, features); // appended, not cleared

        // Starts with crumbs in the list. A single entry afterwards means GetMatching cleared the
        // list before adding the one pool director.
        var matching = new List<IDirector> { crumbs };
        Director.GetMatching(matching, d => d is PoolDirectorBase);
        Assert.Single(matching);
        // A null predicate matches nothing, yet the list is still cleared.
        Director.GetMatching(matching, null);
        Assert.Empty(matching);
        Assert.Equal("directors", Assert.Throws<ArgumentNullException>(() => Director.GetMatching(null!, _ => true)).ParamName);
    }

    /// <summary>
    /// Has to be public because it is a parameter type of a public test method.
    /// </summary>
    public enum Sweep { Persistent, Transient, All, Matching }

    /// <summary>
    /// The names in each row are the survivors. Two of the four directors made are persistent
    /// through SdkDirector and two are unmarked, so the Persistent row keeps the unmarked pair and
    /// the Transient row keeps the Sdk pair.
    /// </summary>
    [Theory]
    [InlineData(Sweep.Persistent, new[] { "BreadcrumbDirector", "UnitPoolDirector" })]
    [InlineData(Sweep.Transient, new[] { "SdkDirector", "SdkEventDirector" })]
    [InlineData(Sweep.All, new string[0])]
    [InlineData(Sweep.Matching, new[] { "BreadcrumbDirector", "SdkDirector", "SdkEventDirector" })]
    public void Sweeps_destroy_and_unregister_what_they_match(Sweep sweep, string[] left)
    {
        // Holds its own references so that Destroyed can be read after the registry has dropped
        // the instances.
        var made = new List<CountingDirector>
        {
            Director.GetOrCreate<BreadcrumbDirector>(),
            Director.GetOrCreate<SdkDirector>(),
            Director.GetOrCreate<SdkEventDirector>(),
            Director.GetOrCreate<UnitPoolDirector>(),
        };
        Assert.True(Director.IsPersistent(made[2]));
        Assert.True(Director.IsTransient(made[0]));

        switch (sweep)
        {
            case Sweep.Persistent: Director.DestroyPersistent(); break;
            case Sweep.Transient: Director.DestroyTransient(); break;
            case Sweep.All: Director.DestroyAll(); break;
            case Sweep.Matching: Director.DestroyMatching(d => d is UnitPoolDirector); break;
        }
        Director.DestroyMatching(null); // does nothing

        var remaining = new List<IDirector>();
        Director.GetMatching(remaining, _ => true);
        // Both sides are sorted, so the order in which the registry lists directors does not
        // matter here.
        Assert.Equal(left.Order(), remaining.Select(d => d.GetType().Name).Order());
        // Expects exactly 1 for a swept director, so a second OnDestroy call would fail as surely
        // as a missing one.
        foreach (var director in made)
            Assert.Equal(left.Contains(director.GetType().Name) ? 0 : 1, director.Destroyed);
    }

    [Fact]
    public void Directors_of_a_kind_are_gathered_made_where_missing()
    {
        var existing = Director.GetOrCreate<FxPoolDirector>();
        // The null entry would break the GetType calls below if the list were not cleared.
        var pools = new List<PoolDirectorBase> { null! };

        Director.GetOrCreateOfType(pools);

        // Abstract and generic kinds are skipped; the list is cleared first.
        Assert.Equal(["FxPoolDirector", "UnitPoolDirector"], pools.Select(p => p.GetType().Name).Order());
        Assert.Contains(existing, pools);
        Assert.Equal(1, existing.Created);

        // This predicate receives a Type, not an instance. UnitPoolDirector is still registered
        // from the call above but is left out of the list.
        Director.GetOrCreateOfTypeWithPredicate(pools, t => t != typeof(UnitPoolDirector));
        Assert.Equal([existing], pools);

        // Assert.Throws wants the exact type, so ArgumentNullException would fail here, unlike in
        // GetMatching. The message is matched by its start because .NET appends the parameter
        // name.
        var error = Assert.Throws<ArgumentException>(() => Director.GetOrCreateOfType<PoolDirectorBase>(null!));
        Assert.Equal("directors", error.ParamName);
        Assert.StartsWith("directors must not be null", error.Message);
    }

    [Fact]
    public void Boot_makes_the_concrete_directors_marked_for_automatic_creation()
    {
        // Made by hand first, so that boot meets a type that is already registered.
        var already = Director.GetOrCreate<AutoMadeChild>();

        Director.CreateAutoDirectors();

        Assert.True(Director.Exists<AutoMade>());
        Assert.Same(already, Director.Get<AutoMadeChild>()); // a registered one is left as it is
        Assert.Equal(1, already.Created);
        Assert.False(Director.Exists<BreadcrumbDirector>());
        Assert.DoesNotContain(Logs.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_runtime_reset_forgets_every_director()
    {
        Director.GetOrCreate<BreadcrumbDirector>();
        Runtime.Reset();
        Assert.False(Director.Exists<BreadcrumbDirector>());
    }

    // --- registry of enabled components ----------------------------------------------------------------------

    [Fact]
    public void Enabled_components_are_found_by_exact_type_or_by_kind_while_enabled()
    {
        var archer = new SceneObject("archer").AddComponent<Archer>();

        Assert.True(MonoDirector.TryGet<Archer>(out var exact));
        Assert.Same(archer, exact);
        Assert.False(MonoDirector.TryGet<Unit>(out _)); // exact type only
        Assert.Same(archer, MonoDirector.GetRecursive<Unit>());
        var units = new List<Unit>();
        MonoDirector.GetRecursive(units);
        // Get looks for the exact type Unit and finds none. The list still holds the archer from
        // the call before, so this form neither clears it nor adds a subclass.
        MonoDirector.Get(units);
        Assert.Equal([archer], units);

        archer.Enabled = false;
        Assert.False(MonoDirector.TryGetRecursive<Unit>(out _));
        // A missing component makes Get throw, while the Try forms return false. The message text,
        // prefix included, is part of what is checked.
        Assert.Contains("Core.MonoDirector.Get() No director of type Archer exists",
            Assert.Throws<ArgumentNullException>(() => MonoDirector.Get<Archer>()).Message);
        Assert.Contains("Core.GetRecursive.Get() No director assignable from type Unit exists",
            Assert.Throws<ArgumentNullException>(() => MonoDirector.GetRecursive<Unit>()).Message);

        archer.Enabled = true;
        Assert.Same(archer, MonoDirector.Get<Archer>());
        EngineObject.Destroy(archer.SceneObject);
        // The check follows a step, so the component need not vanish within the Destroy call
        // itself.
        Runtime.Step();
        Assert.False(MonoDirector.TryGet<Archer>(out _));
    }
}
