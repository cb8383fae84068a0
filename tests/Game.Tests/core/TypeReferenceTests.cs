/*
 * Checks the wrappers that keep a type or an interface reference in a form that can be stored: the
 * two SerializedType classes, TypeSceneObjectTuple and SerializedInterface. Tests fill in the
 * stored part, by reflection where it is the field m_Type, then call AfterDeserialize as loading
 * would and compare what the wrapper gives. The two SerializedType classes differ: the one in Core
 * also resolves its name when read, while the one in Game changes its value only when it is set or
 * loaded.
 */
using System.Reflection;
using Core;
using Engine;

namespace Game.Tests.core;

public class TypeReferenceTests : GameTest
{
    public interface IGreeter
    {
        string Greet();
    }

    private sealed class Greeter : Behaviour, IGreeter
    {
        public string Greet() => "hello";
    }

    private sealed class Silent : Behaviour { }

    private sealed class GreeterReference : SerializedInterface<IGreeter> { }

    /// <summary>
    /// Closes the generic over a class instead of an interface, which is the misuse the last test
    /// needs.
    /// </summary>
    private sealed class BehaviourReference : SerializedInterface<Behaviour> { }

    private static void SetField(object target, string name, object? value) =>
        FindField(target.GetType(), name).SetValue(target, value);

    /// <summary>
    /// Asks each class on the way up for its own fields only, because reflection on a derived type
    /// does not return private fields of its bases. A name that is not found throws, so a renamed
    /// field breaks the test instead of passing unnoticed.
    /// </summary>
    private static FieldInfo FindField(Type type, string name)
    {
        for (Type? t = type; t != null; t = t.BaseType)
        {
            FieldInfo? field = t.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (field != null) return field;
        }
        throw new MissingFieldException(type.Name, name);
    }

    [Fact]
    public void Core_SerializedType_resolves_its_name_lazily_and_caches_it()
    {
        var reference = new Core.SerializedType();
        Assert.Equal("", reference.TypeName);
        Assert.Null(reference.Value);

        // A name that cannot be resolved gives null without an exception, and that failure must
        // not be cached.
        SetField(reference, "m_Type", "No.Such.Type, NoSuchAssembly");
        Assert.Null(reference.Value);

        // The assembly-qualified name is used because a plain full name is looked up only in the
        // calling assembly and the core library.
        SetField(reference, "m_Type", typeof(Str).AssemblyQualifiedName);
        Assert.Same(typeof(Str), reference.Value); // tried again after failing

        SetField(reference, "m_Type", typeof(Util).AssemblyQualifiedName);
        Assert.Same(typeof(Str), reference.Value); // cached from now on
        Assert.Same(typeof(Str), (Type?)reference);
    }

    [Fact]
    public void Core_SerializedType_converts_from_a_type_and_gives_nothing_for_none()
    {
        Core.SerializedType? reference = typeof(Str);
        Assert.NotNull(reference);
        Assert.Equal(typeof(Str).AssemblyQualifiedName, reference!.TypeName);
        Assert.Same(typeof(Str), reference.Value);

        Core.SerializedType? none = (Type?)null;
        Assert.Null(none);
        // The inner cast makes this go through the wrapper's own conversion, which has to accept a
        // null wrapper.
        Assert.Null((Type?)(Core.SerializedType?)null);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SerializedTypes_resolve_their_name_after_loading(bool resolvable)
    {
        string name = resolvable ? typeof(Str).AssemblyQualifiedName! : "Broken, Nowhere";
        Type? expected = resolvable ? typeof(Str) : null;

        var core = new Core.SerializedType();
        SetField(core, "m_Type", name);
        core.AfterDeserialize();
        SetField(core, "m_Type", typeof(Util).AssemblyQualifiedName); // the value was resolved at load, not on read
        // After a failed load nothing is cached, so reading tries again and finds the replaced
        // name, Util. After a good load the value stays Str whatever the name says.
        Assert.Same(resolvable ? expected : typeof(Util), core.Value);

        // Loading overwrites the value even when the name cannot be resolved: the int set here
        // becomes null, not kept.
        var game = new Game.SerializedType { TypeName = name, Value = typeof(int) };
        game.AfterDeserialize();
        Assert.Same(expected, game.Value);
    }

    [Fact]
    public void Game_SerializedType_is_plain_storage()
    {
        var reference = new Game.SerializedType { TypeName = typeof(Str).AssemblyQualifiedName! };
        Assert.Null(reference.Value); // no lazy resolution

        reference.Value = typeof(Util);
        Assert.Equal(typeof(Str).AssemblyQualifiedName, reference.TypeName); // setting the value leaves the name
        Assert.Same(typeof(Util), (Type?)reference);
    }

    [Fact]
    public void TypeSceneObjectTuple_gives_its_type_and_widget()
    {
        var widget = new SceneObject("Row");
        var tuple = new TypeSceneObjectTuple(new Game.SerializedType { Value = typeof(Str) }, widget);
        Assert.Same(typeof(Str), tuple.Type);
        Assert.Same(widget, tuple.ExampleWidget);
        // A tuple made without arguments answers null instead of throwing.
        Assert.Null(new TypeSceneObjectTuple().Type);
    }

    [Fact]
    public void SerializedInterface_views_its_target_through_the_interface_after_loading()
    {
        var host = new SceneObject("Host");
        var greeter = host.AddComponent<Greeter>();
        var reference = new GreeterReference { Target = greeter };

        Assert.Null(reference.AsInterface); // refreshed only by loading
        reference.AfterDeserialize();
        Assert.Equal("hello", reference.AsInterface!.Greet());
        Assert.Same(typeof(IGreeter), reference.GetInterfaceType());
        Assert.True(reference);

        // Silent does not implement IGreeter. The view becomes null, so the greeter seen before is
        // not kept, and no error is logged for it.
        reference.Target = host.AddComponent<Silent>();
        reference.AfterDeserialize();
        Assert.Null(reference.AsInterface);

        reference.Target = null;
        reference.AfterDeserialize();
        Assert.Null(reference.AsInterface);
        Assert.False(reference);
        Assert.False((SerializedInterface?)null);
        Assert.DoesNotContain(Logs.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void SerializedInterface_is_false_once_its_target_is_destroyed()
    {
        var host = new SceneObject("Host");
        var reference = new GreeterReference { Target = host.AddComponent<Greeter>() };
        // True without a call to AfterDeserialize, so the truth value depends on the target and
        // not on the refreshed view.
        Assert.True(reference);

        // Only the host is destroyed; the component goes with it, and the reference has to notice
        // although its Target was never cleared.
        EngineObject.Destroy(host);
        Runtime.Step(1);
        Assert.False(reference);
    }

    [Fact]
    public void SerializedInterface_over_a_class_logs_once_and_still_holds_its_target()
    {
        var host = new SceneObject("Host");
        var silent = host.AddComponent<Silent>();
        var reference = new BehaviourReference { Target = silent };
        reference.AfterDeserialize();

        // Comparing the whole list of errors shows that there is exactly one. The wrong generic
        // type is reported but does not block the view, since Silent is a Behaviour.
        var errors = Logs.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();
        Assert.Equal(["Type BehaviourReference must have an interface type as its generic type. Has Behaviour"], errors);
        Assert.Same(silent, reference.AsInterface);
    }
}
