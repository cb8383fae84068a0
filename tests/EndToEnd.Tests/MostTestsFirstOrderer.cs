using System.Reflection;
using Xunit.Abstractions;

namespace EndToEnd.Tests;

/// <summary>
/// Orders the test collections by how many test cases their class holds, most first (then by name): a class's tests
/// run one after another, so the classes with many client runs are the long ones.
/// </summary>
public sealed class MostTestsFirstOrderer : ITestCollectionOrderer
{
    // How xunit names the collection it makes for a class that names none.
    private const string CLASS_COLLECTION = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderByDescending(Cases).ThenBy(c => c.DisplayName, StringComparer.Ordinal);

    private static int Cases(ITestCollection collection)
    {
        if (!collection.DisplayName.StartsWith(CLASS_COLLECTION, StringComparison.Ordinal)) return 0;
        var type = typeof(MostTestsFirstOrderer).Assembly.GetType(collection.DisplayName[CLASS_COLLECTION.Length..]);
        if (type == null) return 0;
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
