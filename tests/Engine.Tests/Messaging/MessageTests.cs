/*
 * Checks messages delivered by method name to the components of a SceneObject. SendMessage stays
 * on the object itself, while BroadcastMessage also goes down to its children, and both return the
 * number of receivers. A receiver may take the argument or have no parameter at all, and its
 * visibility does not matter. The nested Behaviour classes are the receivers; each records what
 * reached it, throws, or has no receiving method.
 */
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Messaging;

public sealed class MessageTests : EngineTest
{
    private sealed class Unit { public string Name = "u"; }

    private sealed class TakesUnit : Behaviour
    {
        public readonly List<Unit?> Got = [];
        /// <summary>
        /// Private on purpose in effect: delivery has to find receivers that are not public.
        /// </summary>
        private void InitializeMSG(Unit? unit) => Got.Add(unit);
    }

    private sealed class TakesNothing : Behaviour
    {
        public int Calls;
        public void InitializeMSG() => Calls++;
    }

    private class BaseReceiver : Behaviour
    {
        public string Last = "";
        /// <summary>
        /// Base and override leave different marks in Last, which shows the version that ran.
        /// </summary>
        protected virtual void DeathMSG(Unit unit) => Last = "base";
    }

    private sealed class DerivedReceiver : BaseReceiver
    {
        protected override void DeathMSG(Unit unit) => Last = "derived";
    }

    private sealed class Throws : Behaviour
    {
        public void InitializeMSG() => throw new InvalidOperationException("boom");
    }

    private sealed class Deaf : Behaviour { }

    [Fact]
    public void Send_reaches_every_component_with_a_receiver_in_either_shape_and_skips_the_others()
    {
        var obj = new SceneObject("unit");
        var withUnit = obj.AddComponent<TakesUnit>();
        var without = obj.AddComponent<TakesNothing>();
        obj.AddComponent<Deaf>();
        var child = SceneObject.CreateChild("child", obj.Transform).AddComponent<TakesNothing>();
        var unit = new Unit();

        int received = obj.SendMessage("InitializeMSG", unit);

        // Two of the three components have a receiver; Deaf is skipped and the child is not
        // counted.
        Assert.Equal(2, received);
        Assert.Same(unit, Assert.Single(withUnit.Got));
        Assert.Equal(1, without.Calls);
        Assert.Equal(0, child.Calls);   // send does not go down
        // Passing an argument to a receiver without parameters must not be reported as an error
        // either.
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void Broadcast_goes_down_to_active_children_only()
    {
        var root = new SceneObject("root");
        var a = SceneObject.CreateChild("a", root.Transform);
        var grand = SceneObject.CreateChild("g", a.Transform).AddComponent<TakesNothing>();
        var off = SceneObject.CreateChild("off", root.Transform);
        var offReceiver = off.AddComponent<TakesNothing>();
        // Its component has a matching receiver, so being inactive is the one reason it is passed
        // over.
        off.SetActive(false);

        // The null argument still reaches a receiver without parameters. Neither root nor "a" has
        // a receiver, so the search must go on through them to the grandchild.
        int received = root.BroadcastMessage("InitializeMSG", null, SendMessageOptions.DontRequireReceiver);

        Assert.Equal(1, received);
        Assert.Equal(1, grand.Calls);
        Assert.Equal(0, offReceiver.Calls);
    }

    [Theory]
    [InlineData(SendMessageOptions.RequireReceiver, true)]
    [InlineData(SendMessageOptions.DontRequireReceiver, false)]
    public void A_message_nobody_receives_is_an_error_only_when_a_receiver_is_required(SendMessageOptions options, bool error)
    {
        var obj = new SceneObject("unit");
        obj.AddComponent<Deaf>();

        // The return value is 0 under both options; they differ just in whether an error is
        // logged.
        Assert.Equal(0, obj.BroadcastMessage("DeathMSG", new Unit(), options));

        Assert.Equal(error, Logs.Contains("DeathMSG has no receiver", LogLevel.Error));
    }

    [Fact]
    public void An_override_receives_in_place_of_its_base_and_an_argument_of_the_wrong_type_finds_no_receiver()
    {
        var obj = new SceneObject("unit");
        var derived = obj.AddComponent<DerivedReceiver>();

        // The count of 1 shows that the override and the base method are not treated as two
        // receivers.
        Assert.Equal(1, obj.SendMessage("DeathMSG", new Unit()));
        Assert.Equal("derived", derived.Last);

        // Cleared so that a delivery by mistake below would show up as "derived".
        derived.Last = "";
        Assert.Equal(0, obj.SendMessage("DeathMSG", "not a unit", SendMessageOptions.DontRequireReceiver));
        Assert.Equal("", derived.Last);
    }

    [Fact]
    public void A_throwing_receiver_is_logged_and_the_others_still_receive()
    {
        var obj = new SceneObject("unit");
        obj.AddComponent<Throws>();
        var after = obj.AddComponent<TakesNothing>();

        // The component that throws counts as a receiver too, hence 2, and its exception does not
        // reach the sender.
        Assert.Equal(2, obj.SendMessage("InitializeMSG"));

        Assert.Equal(1, after.Calls);
        Assert.True(Logs.Contains("boom", LogLevel.Error));
    }
}
