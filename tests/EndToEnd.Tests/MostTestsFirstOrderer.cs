using System.Reflection;
using Xunit.Abstractions;

namespace EndToEnd.Tests;

/// <summary>
/// Orders the test collections so that the long ones start first: those known to take minutes (the measured slowest
/// client runs, longest first), then by how many test cases they hold, most first (then by name). A collection's tests
/// run one after another, so a long one that began last would hold the run after the others had ended.
/// </summary>
public sealed class MostTestsFirstOrderer : ITestCollectionOrderer
{
    // How xunit names the collection it makes for a class that names none.
    private const string CLASS_COLLECTION = "Test collection for ";

    // Classes whose runs take minutes however few their tests (seconds of a run on a loaded machine, for the order only).
    private static readonly Dictionary<string, int> s_LongClasses = new(StringComparer.Ordinal)
    {
        [nameof(ScreenLayoutInWindowTests)] = 214,
        [nameof(RoadInWindowTests)] = 197,
        [nameof(BaseBatchInWindowTests)] = 156,
        [nameof(ClanScreenInWindowTests)] = 135,
        [nameof(ClientSmokeInWindowTests)] = 127,
        [nameof(ClientSmokeTests)] = 103,
    };

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.Select(c => (Collection: c, Classes: Classes(c).ToList()))
            .OrderByDescending(c => c.Classes.Sum(t => s_LongClasses.GetValueOrDefault(t.Name)))
            .ThenByDescending(c => c.Classes.Sum(Cases))
            .ThenBy(c => c.Collection.DisplayName, StringComparer.Ordinal)
            .Select(c => c.Collection);

    // The classes of a collection: the one xunit made it for, or those that name it.
    private static IEnumerable<Type> Classes(ITestCollection collection)
    {
        var assembly = typeof(MostTestsFirstOrderer).Assembly;
        if (collection.DisplayName.StartsWith(CLASS_COLLECTION, StringComparison.Ordinal))
        {
            var type = assembly.GetType(collection.DisplayName[CLASS_COLLECTION.Length..]);
            return type == null ? [] : [type];
        }
        return assembly.GetTypes().Where(t => CollectionName(t) == collection.DisplayName);
    }

    private static string? CollectionName(Type type) =>
        type.GetCustomAttributesData().FirstOrDefault(a => a.AttributeType == typeof(CollectionAttribute))?.ConstructorArguments
            .FirstOrDefault().Value as string;

    private static int Cases(Type type)
    {
        int cases = 0;
        foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static))
        {
            if (method.GetCustomAttribute<FactAttribute>() == null) continue;
            int rows = method.GetCustomAttributes<InlineDataAttribute>().Count();
            cases += Math.Max(rows, 1);
        }
        return cases;
    }
}
