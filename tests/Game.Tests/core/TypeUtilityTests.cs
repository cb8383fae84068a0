/*
 * Checks the reflection helpers TypeUtility, TypeHelper, ReflectionUtil, the extension methods on
 * types and fields, and the type constraint attributes. A small family of shapes in TypeFixtures
 * gives each rule a case: interface, abstract class, inherited attribute and private base
 * property. Queries run over the types of the loaded assemblies, so the tests pass results through
 * Fixtures, which keeps only that family in the order the query gave. Expected arrays therefore
 * check order as well as content.
 */
using System.Reflection;
using Core;

namespace Game.Tests.core
{
    /// <summary>Types queried by the type tests; nested types keep them out of other tests' way.</summary>
    public static class TypeFixtures
    {
        /// <summary>
        /// The expected arrays below list these types in the order they are declared here, so
        /// moving a class can break tests that seem unrelated.
        /// </summary>
        public interface IShape { }

        public interface ISolid : IShape { }

        /// <summary>
        /// Inherited is set so that Square and AbstractSolid carry the mark without declaring it,
        /// which is where the declared-only and the inheriting lookups part.
        /// </summary>
        [AttributeUsage(AttributeTargets.Class, Inherited = true)]
        public class MarkAttribute : Attribute { }

        /// <summary>
        /// Derives from MarkAttribute so that a search for the base kind must find it too.
        /// </summary>
        public sealed class SpecialMarkAttribute : MarkAttribute { }

        [Mark]
        public class Shape : IShape
        {
            /// <summary>
            /// Private and declared on the base, so an ordinary property lookup on a derived type
            /// does not return it.
            /// </summary>
            private int Hidden { get; set; } = 3;
            public int Shown { get; set; }
        }

        public class Square : Shape { }

        public abstract class AbstractSolid : Shape, ISolid { }

        [SpecialMark]
        public sealed class Cube : AbstractSolid { }

        public class NotMarked { }
    }
}

namespace Game.Tests.core.TypeFixturesA
{
    /// <summary>
    /// Shares its short name with a class in the next namespace, which makes a lookup by short name
    /// ambiguous on purpose.
    /// </summary>
    public class TwinName { }
}

namespace Game.Tests.core.TypeFixturesB
{
    public class TwinName { }
}

namespace Game.Tests.core
{
    using static TypeFixtures;

    public class TypeUtilityTests
    {
        /// <summary>
        /// Serves only as a filter; its own order has no effect on the results.
        /// </summary>
        private static readonly Type[] s_Fixtures =
            [typeof(IShape), typeof(ISolid), typeof(Shape), typeof(Square), typeof(AbstractSolid), typeof(Cube), typeof(NotMarked)];

        /// <summary>
        /// Where keeps the order of its source, so the result still shows the order of the query.
        /// </summary>
        private static Type[] Fixtures(IEnumerable<Type> types) => types.Where(s_Fixtures.Contains).ToArray();

        [Fact]
        public void GetTypeByName_finds_by_short_name_and_takes_the_first_in_list_order()
        {
            // Null, empty and unknown names give null, and the match is case-sensitive.
            Assert.Null(TypeUtility.GetTypeByName(null));
            Assert.Null(TypeUtility.GetTypeByName(""));
            Assert.Null(TypeUtility.GetTypeByName("NoSuchTypeAnywhere_42"));
            Assert.Same(typeof(TypeUtility), TypeUtility.GetTypeByName("TypeUtility"));
            Assert.Null(TypeUtility.GetTypeByName("typeutility"));

            // The expected winner is taken from the list itself, so the test does not depend on
            // which namespace comes first. The count of two proves that there was a choice to
            // make.
            Type first = TypeUtility.GetAllTypes().First(t => t.Name == "TwinName");
            Assert.Same(first, TypeUtility.GetTypeByName("TwinName"));
            Assert.Equal(2, TypeUtility.GetAllTypes().Count(t => t.Name == "TwinName"));
        }

        [Fact]
        public void The_type_list_covers_the_loaded_assemblies_in_a_stable_order()
        {
            var all = TypeUtility.GetAllTypes().ToList();
            Assert.Contains(typeof(Str), all);
            Assert.Contains(typeof(Engine.Hash32), all);
            Assert.Contains(typeof(TypeUtilityTests), all);
            // Lists the types again and compares element by element, since taking the first match
            // is only repeatable if the order is.
            Assert.Equal(all, TypeUtility.GetAllTypes());
        }

        [Fact]
        public void Interface_queries_never_give_interfaces_or_abstract_classes()
        {
            // Square and Cube count although they get the interface only through a base class.
            // AbstractSolid has it too, but is left out as abstract.
            Assert.Equal([typeof(Shape), typeof(Square), typeof(Cube)], Fixtures(TypeUtility.GetTypesImplementingInterface(typeof(IShape))));
            Assert.Equal([typeof(Cube)], Fixtures(TypeUtility.GetTypesImplementingInterface(typeof(ISolid))));
            Assert.Empty(Fixtures(TypeUtility.GetTypesImplementingInterface(typeof(Shape)))); // not an interface
        }

        [Fact]
        public void Derived_queries_never_give_the_base_itself()
        {
            // Abstract classes do belong here: AbstractSolid is given as derived from Shape,
            // unlike in the interface queries.
            Assert.Equal([typeof(Square), typeof(AbstractSolid), typeof(Cube)], Fixtures(TypeUtility.GetTypesDerivedFrom(typeof(Shape))));
            Assert.Equal([typeof(Cube)], Fixtures(TypeUtility.GetTypesDerivedFrom(typeof(AbstractSolid))));
        }

        [Fact]
        public void Interface_or_derived_lets_abstract_subclasses_in_through_the_class_test()
        {
            // The same abstract class is in or out depending on what is asked: AbstractSolid
            // passes as a subclass of Shape, but not as an implementer of IShape.
            Assert.Equal([typeof(Square), typeof(AbstractSolid), typeof(Cube)],
                Fixtures(TypeUtility.GetTypesImplementingInterfaceOrDerivedFrom(typeof(Shape))));
            Assert.Equal([typeof(Shape), typeof(Square), typeof(Cube)],
                Fixtures(TypeUtility.GetTypesImplementingInterfaceOrDerivedFrom(typeof(IShape))));
        }

        [Fact]
        public void TypeUtility_attribute_query_ignores_inherited_attributes_while_TypeHelper_includes_them()
        {
            // Cube is found through its own SpecialMark, which is a kind of Mark. Square and
            // AbstractSolid only inherit the mark and stay out.
            Assert.Equal([typeof(Shape), typeof(Cube)], Fixtures(TypeUtility.GetTypesWithAttribute(typeof(MarkAttribute))));
            Assert.Equal([typeof(Cube)], Fixtures(TypeUtility.GetTypesWithAttribute(typeof(SpecialMarkAttribute))));

            Type[] inherited = [typeof(Shape), typeof(Square), typeof(AbstractSolid), typeof(Cube)];
            Assert.Equal(inherited, Fixtures(TypeHelper.GetTypesWithAttribute(typeof(MarkAttribute))));
            Assert.Equal(inherited, Fixtures(TypeHelper.GetTypesWithAttribute<MarkAttribute>()));
        }

        [Fact]
        public void A_kind_that_is_not_an_attribute()
        {
            // TypeUtility treats a type that is not an attribute as a search without matches,
            // while TypeHelper refuses it.
            Assert.False(TypeUtility.HasAttribute(typeof(Shape), typeof(NotMarked)));
            Assert.Empty(TypeUtility.GetTypesWithAttribute(typeof(NotMarked)));

            IEnumerable<Type> query = TypeHelper.GetTypesWithAttribute(typeof(NotMarked)); // made without failing
            // The check runs only when the query is first advanced, so a caller sees the exception
            // at its loop and not at the call. Only the start of the message is compared, as
            // ArgumentException may add the parameter name.
            var error = Assert.Throws<ArgumentException>(() => query.GetEnumerator().MoveNext());
            Assert.StartsWith("attributeType must derive from System.Attribute", error.Message);
        }

        [Fact]
        public void GetMatchingTypes_restarts_on_every_iteration_and_is_lazy()
        {
            int calls = 0;
            var query = TypeUtility.GetMatchingTypes(typeof(Shape), (t, match) => { calls++; return t == match; });
            Assert.Equal(0, calls);
            // First stops at the match, so the count covers only the types up to Shape. The second
            // pass calls the test exactly as often again, which shows that no result is kept
            // between passes.
            Assert.Same(typeof(Shape), query.First());
            int afterFirst = calls;
            Assert.Same(typeof(Shape), query.First());
            Assert.Equal(afterFirst * 2, calls);
        }

        [Fact]
        public void TypeHelper_derived_query_gives_the_type_first_when_asked_and_never_twice()
        {
            Assert.Equal([typeof(Shape), typeof(Square), typeof(AbstractSolid), typeof(Cube)],
                Fixtures(TypeHelper.GetTypesDerivedFrom(typeof(Shape), true)));
            Assert.Equal([typeof(Square), typeof(AbstractSolid), typeof(Cube)],
                Fixtures(TypeHelper.GetTypesDerivedFrom(typeof(Shape), false)));
            // Looks at the unfiltered query: Shape must lead the whole result, not merely the
            // other fixtures.
            Assert.Same(typeof(Shape), TypeHelper.GetTypesDerivedFrom(typeof(Shape), true).First());
        }

        [Fact]
        public void TypeHelper_attribute_lookups()
        {
            // Square declares no mark, so this one comes from Shape: the form that takes the
            // attribute type as an argument looks through the bases.
            Assert.IsType<MarkAttribute>(TypeHelper.GetAttributeFromType(typeof(Square), typeof(MarkAttribute)));
            Assert.IsType<SpecialMarkAttribute>(TypeHelper.GetAttributeFromType(typeof(Cube), typeof(SpecialMarkAttribute)));
            Assert.Null(TypeHelper.GetAttributeFromType(typeof(NotMarked), typeof(MarkAttribute)));
            // The generic form goes through the declared-only lookup.
            Assert.NotNull(TypeHelper.GetAttributeFromType<MarkAttribute>(typeof(Shape)));
            Assert.Null(TypeHelper.GetAttributeFromType<MarkAttribute>(typeof(Square)));
        }

        /// <summary>
        /// The order of the question matters: a Square can be stored as a Shape but not the
        /// reverse, and a type can be stored as itself. A null on either side, or on both, gives
        /// false.
        /// </summary>
        [Theory]
        [InlineData(typeof(Square), typeof(Shape), true)]
        [InlineData(typeof(Shape), typeof(Square), false)]
        [InlineData(typeof(Shape), typeof(Shape), true)]
        [InlineData(typeof(Cube), typeof(IShape), true)]
        [InlineData(typeof(ISolid), typeof(IShape), true)]
        [InlineData(typeof(Shape), typeof(ISolid), false)]
        [InlineData(null, typeof(Shape), false)]
        [InlineData(typeof(Shape), null, false)]
        [InlineData(null, null, false)]
        public void Is_tells_whether_a_value_of_the_type_can_be_stored_as_the_other(Type? type, Type? other, bool expected) =>
            Assert.Equal(expected, type.Is(other));

        [Fact]
        public void Is_of_T()
        {
            Assert.True(typeof(Cube).Is<IShape>());
            Assert.False(typeof(NotMarked).Is<IShape>());
            // A null type is refused even for object, which would accept any other.
            Assert.False(((Type?)null).Is<object>());
        }

        [Fact]
        public void TryGetCustomAttribute_on_types_counts_declared_attributes_only()
        {
            Assert.True(typeof(Shape).TryGetCustomAttribute(out MarkAttribute? own));
            Assert.NotNull(own);
            // The mark Square inherits must not count, and the out value is null when the answer
            // is false.
            Assert.False(typeof(Square).TryGetCustomAttribute(out MarkAttribute? inherited));
            Assert.Null(inherited);
            // Asking for the base kind gives the more special attribute that Cube declares.
            Assert.IsType<SpecialMarkAttribute>(typeof(Cube).GetCustomAttribute<MarkAttribute>());
            Assert.Null(typeof(NotMarked).GetCustomAttribute<MarkAttribute>());

            var error = Assert.Throws<ArgumentNullException>(() => ((Type)null!).TryGetCustomAttribute(out MarkAttribute? _));
            // The parameter name is compared too, so renaming it breaks this test; the version for
            // fields uses "self".
            Assert.Equal("type", error.ParamName);
        }

        [Fact]
        public void TryGetCustomAttribute_on_fields()
        {
            FieldInfo marked = typeof(FieldSample).GetField(nameof(FieldSample.Marked))!;
            FieldInfo plain = typeof(FieldSample).GetField(nameof(FieldSample.Plain))!;

            Assert.True(marked.TryGetCustomAttribute(out NoteAttribute? found));
            Assert.Equal("old", found!.Text);
            Assert.False(plain.TryGetCustomAttribute(out NoteAttribute? none));
            Assert.Null(none);

            var error = Assert.Throws<ArgumentNullException>(() => ((FieldInfo)null!).TryGetCustomAttribute(out NoteAttribute? _));
            Assert.Equal("self", error.ParamName);
        }

        [Fact]
        public void GetPropertyInfoRecursively_climbs_through_the_base_classes()
        {
            const BindingFlags PRIVATE = BindingFlags.Instance | BindingFlags.NonPublic;
            const BindingFlags PUBLIC = BindingFlags.Instance | BindingFlags.Public;

            Assert.Null(typeof(Cube).GetProperty("Hidden", PRIVATE)); // what the plain lookup misses
            // The climb passes through AbstractSolid, two steps up from Cube, and returns the
            // property as its declaring class Shape sees it.
            Assert.Equal(typeof(Shape), ReflectionUtil.GetPropertyInfoRecursively(typeof(Cube), "Hidden", PRIVATE)!.DeclaringType);
            Assert.NotNull(ReflectionUtil.GetPropertyInfoRecursively(typeof(Square), "Shown", PUBLIC));
            Assert.Null(ReflectionUtil.GetPropertyInfoRecursively(typeof(Square), "Nothing", PRIVATE | PUBLIC));
            // object has no base class, so the climb must end there with null.
            Assert.Null(ReflectionUtil.GetPropertyInfoRecursively(typeof(object), "Nothing", PRIVATE | PUBLIC));

        }

        /// <summary>
        /// Shape is not derived from itself, and AbstractSolid is refused as derived because it is
        /// abstract, yet accepted as implementing. IShape passes only when the interface itself is
        /// included, while ISolid passes without that because it extends IShape.
        /// </summary>
        public static TheoryData<Type, bool, bool, bool> ConstraintCases => new()
        {
            // type, derived-from-Shape valid, interface IShape valid, interface IShape valid with the interface included
            { typeof(Shape), false, true, true },
            { typeof(Square), true, true, true },
            { typeof(AbstractSolid), false, true, true },
            { typeof(Cube), true, true, true },
            { typeof(IShape), false, false, true },
            { typeof(ISolid), false, true, true },
            { typeof(NotMarked), false, false, false },
        };

        [Theory]
        [MemberData(nameof(ConstraintCases))]
        public void Type_constraints(Type type, bool derived, bool implementing, bool implementingOrInterface)
        {
            Assert.Equal(derived, new DerivedTypeConstraintAttribute(typeof(Shape)).IsTypeValid(type));
            Assert.Equal(implementing, new InterfaceTypeConstraintAttribute(typeof(IShape)).IsTypeValid(type));
            // Passing false must give the same answers as leaving the argument out.
            Assert.Equal(implementing, new InterfaceTypeConstraintAttribute(typeof(IShape), false).IsTypeValid(type));
            Assert.Equal(implementingOrInterface, new InterfaceTypeConstraintAttribute(typeof(IShape), true).IsTypeValid(type));
        }

        [AttributeUsage(AttributeTargets.Field)]
        private sealed class NoteAttribute(string text) : Attribute
        {
            public string Text { get; } = text;
        }

        /// <summary>
        /// The fields are public because GetField with only a name finds no others.
        /// </summary>
        private sealed class FieldSample
        {
            [Note("old")] public int Marked = 1;
            public int Plain = 2;
        }
    }
}
