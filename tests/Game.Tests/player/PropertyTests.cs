/*
 * Pins down how Property<T> calls its subscribers. AddEvent registers a callback with an optional
 * owner and a flag; writing Value runs the callbacks in order, and the owner's state decides
 * whether one is called, skipped or dropped. The tests record calls in a list or a counter, so
 * both order and number are checked.
 */
using Engine;
using Player;

namespace Game.Tests.player;

public sealed class PropertyTests : GameTest
{
    private sealed class Owner : Behaviour { }

    private static Owner NewOwner() => new SceneObject("Owner").AddComponent<Owner>();

    [Fact]
    public void EveryWriteNotifiesOnceInRegistrationOrderEvenWithAnEqualValue()
    {
        var property = new Property<int>(3);
        var calls = new List<string>();
        // The three callback shapes (value, value with old value, no argument) share a single
        // order of registration.
        property.AddEvent(v => calls.Add("a" + v), null, false);
        property.AddEvent((v, old) => calls.Add("b" + v + "/" + old), null, false);
        property.AddEvent(() => calls.Add("c"), null, false);

        property.Value = 5;
        // Writing 5 over 5 still notifies, and the old value is then 5 as well, hence "b5/5".
        property.Value = 5;

        Assert.Equal(["a5", "b5/3", "c", "a5", "b5/5", "c"], calls);
    }

    [Fact]
    public void ADestroyedOwnerIsDroppedUncalledAndADisabledOneSkippedButKept()
    {
        var property = new Property<string>("");
        var gone = NewOwner();
        var disabled = NewOwner();
        var forced = NewOwner();
        var calls = new List<string>();
        property.AddEvent(_ => calls.Add("gone"), gone, false);
        property.AddEvent(_ => calls.Add("disabled"), disabled, false);
        // The flag true lets this callback run although its owner is disabled.
        property.AddEvent(_ => calls.Add("forced"), forced, true);
        property.AddEvent(_ => calls.Add("ownerless"), null, false);
        EngineObject.DestroyImmediate(gone.SceneObject);
        disabled.Enabled = false;
        forced.Enabled = false;

        property.Value = "x";

        Assert.Equal(["forced", "ownerless"], calls);
        // Four were registered; the write dropped the one with the destroyed owner and kept the
        // disabled one.
        Assert.Equal(3, property.Callbacks.Count);
        disabled.Enabled = true;
        calls.Clear();
        // Fire with an owner reaches that owner's callbacks only, so "forced" and "ownerless" stay
        // silent.
        property.Fire(disabled);
        Assert.Equal(["disabled"], calls);
    }

    [Fact]
    public void AThrowingCallbackIsLoggedStaysAndTheOthersStillRun()
    {
        var property = new Property<int>();
        int later = 0;
        property.AddEvent(_ => throw new InvalidOperationException("broken subscriber"), null, false);
        property.AddEvent(_ => later++, null, false);

        property.Value = 1;

        // The exception neither leaves the write nor stops the loop, and the throwing callback
        // remains registered.
        Assert.Equal(1, later);
        Assert.Equal(2, property.Callbacks.Count);
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Exception?.Message == "broken subscriber");
    }

    [Fact]
    public void RemovalByCallbackTakesEveryCopyAndRemovalByNoOwnerKeepsLiveOwners()
    {
        var property = new Property<int>();
        var live = NewOwner();
        int count = 0;
        Action<int> twice = _ => count++;
        property.AddEvent(twice, null, false);
        property.AddEvent(twice, null, false);
        // The steps 1, 10 and 100 let the sum tell which callbacks ran.
        property.AddEvent(_ => count += 10, live, false);
        property.AddEvent(() => count += 100, null, false);

        // Both copies go, so the write adds 10 + 100 = 110.
        property.RemoveEvent(twice);
        property.Value = 1;
        Assert.Equal(110, count);

        // The cast selects the overload that takes an owner. Null removes the ownerless callback,
        // so the next write adds only 10 and gives 120.
        property.RemoveEvent((Behaviour?)null);
        property.Value = 2;
        Assert.Equal(120, count);
    }

    [Fact]
    public void AddEventAndFireCallsOnceAtOnceWithTheCurrentValueTwice()
    {
        var property = new Property<int>(7);
        var disabled = NewOwner();
        disabled.Enabled = false;
        var seen = new List<(int, int)>();

        // The first call comes even though the owner is disabled and the flag is false. No earlier
        // value exists, so 7 is passed as both new and old.
        property.AddEventAndFire((v, old) => seen.Add((v, old)), disabled, false);

        Assert.Equal([(7, 7)], seen);
    }
}
