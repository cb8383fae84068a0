using Xunit.Abstractions;
using Xunit.Sdk;

namespace EndToEnd.Tests;

/// <summary>The order the client-run classes start in: a long one that began last would hold the whole run.</summary>
public class MostTestsFirstOrdererTests
{
    private const string CLASS = "Test collection for EndToEnd.Tests.";

    [Fact]
    public void Known_long_runs_start_first_then_the_collections_with_most_cases_named_ones_counted_by_their_classes()
    {
        // Given in an order that is none of the rules: a name order, a case-count order or a known-long order alone
        // each puts one of these elsewhere.
        string[] given =
        [
            CLASS + "No.Such.Class", CLASS + nameof(GroundInWindowTests), CLASS + nameof(KitInWindowTests),
            CLASS + nameof(RoadInWindowTests), CLASS + nameof(UiInWindowTests), nameof(InProcessClientTests),
            CLASS + nameof(ScreenLayoutInWindowTests),
        ];
        string[] expected =
        [
            // Minutes each however few their tests, the longer first.
            CLASS + nameof(ScreenLayoutInWindowTests), CLASS + nameof(RoadInWindowTests),
            // A collection named by many classes holds all their cases.
            nameof(InProcessClientTests),
            CLASS + nameof(UiInWindowTests), CLASS + nameof(KitInWindowTests), CLASS + nameof(GroundInWindowTests),
            // A class the orderer cannot find counts nothing.
            CLASS + "No.Such.Class",
        ];

        var ordered = new MostTestsFirstOrderer().OrderTestCollections(given.Select(Named));

        Assert.Equal(expected, ordered.Select(c => c.DisplayName));
    }

    [Fact]
    public void Collections_alike_in_length_and_cases_keep_a_name_order()
    {
        string[] given = [CLASS + nameof(LightmapInWindowTests), CLASS + nameof(BlitInWindowTests), CLASS + nameof(GroundInWindowTests)];

        var ordered = new MostTestsFirstOrderer().OrderTestCollections(given.Select(Named));

        Assert.Equal(given.Order(StringComparer.Ordinal), ordered.Select(c => c.DisplayName));
    }

    // A collection of this assembly as xunit makes it, by name.
    private static ITestCollection Named(string name) =>
        new TestCollection(new TestAssembly(Reflector.Wrap(typeof(MostTestsFirstOrdererTests).Assembly)), null, name);
}
