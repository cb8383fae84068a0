/*
 * Checks the registry's three ways to reach types: a snapshot of the loaded assemblies, the types
 * of one assembly, and a lookup by name. Assembly.GetTypes serves as the reference for content and
 * order.
 */
using System.Reflection;
using Engine;

namespace Engine.Tests.Types;

public class TypeRegistryTests
{
    [Fact]
    public void A_snapshot_lists_each_loaded_assembly_with_its_types_in_metadata_order()
    {
        List<Type> snapshot = TypeRegistry.Snapshot();
        Assembly engine = typeof(Hash32).Assembly;

        Assert.Contains(typeof(object), snapshot);
        Assert.Contains(typeof(TypeRegistryTests), snapshot);
        // Compares element by element, so a missing, repeated or reordered type fails.
        Assert.Equal(engine.GetTypes(), snapshot.Where(t => t.Assembly == engine));
        Assert.NotSame(snapshot, TypeRegistry.Snapshot());
    }

    /// <summary>
    /// Covers null, empty, an unknown assembly, an unknown type and malformed syntax: each must
    /// give null, not an exception.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("No.Such.Type, NoSuchAssembly")]
    [InlineData("Engine.NoSuchType, Engine")]
    [InlineData("[[[ not a name")]
    public void Resolve_gives_nothing_for_names_that_do_not_resolve(string? name) => Assert.Null(TypeRegistry.Resolve(name));

    [Fact]
    public void Resolve_finds_a_type_by_its_assembly_qualified_name()
    {
        Assert.Same(typeof(Hash32), TypeRegistry.Resolve(typeof(Hash32).AssemblyQualifiedName));
        // A constructed generic nests its argument's qualified name in brackets, so this exercises
        // more of the name parsing than a plain type.
        Assert.Same(typeof(List<int>), TypeRegistry.Resolve(typeof(List<int>).AssemblyQualifiedName));
    }

    [Fact]
    public void TypesOf_requires_an_assembly()
    {
        Assert.Throws<ArgumentNullException>(() => TypeRegistry.TypesOf(null!));
        Assert.Equal(typeof(Hash32).Assembly.GetTypes(), TypeRegistry.TypesOf(typeof(Hash32).Assembly));
    }
}
