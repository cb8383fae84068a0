/*
 * Checks the random source in its shared form, the static members of Rand, and as separate streams
 * made by Rand.Create. Repeatability is tested by reseeding or restoring State and comparing the
 * draws that follow. The distribution tests use fixed seeds, so their statistical limits give the
 * same outcome on each run.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Math;

public class RandTests
{
    /// <summary>
    /// The test framework builds a new instance for each test, so shared state is reset before each
    /// one.
    /// </summary>
    public RandTests() => Runtime.Reset();

    [Fact]
    public void A_seed_fixes_the_sequence_and_a_saved_state_replays_it()
    {
        Rand.Seed(42);
        // ToArray matters: a lazy query would draw new numbers each time it was compared.
        var first = Enumerable.Range(0, 20).Select(_ => Rand.Range(0, 1000)).ToArray();
        Rand.Seed(42);
        // Taken after seeding and before any draw, so restoring it replays the sequence from its
        // start.
        RandomState saved = Rand.State;
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => Rand.Range(0, 1000)));

        Rand.State = saved;
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => Rand.Range(0, 1000)));

        Rand.Seed(43);
        Assert.NotEqual(first, Enumerable.Range(0, 20).Select(_ => Rand.Range(0, 1000)));
        Assert.Throws<ArgumentException>(() => Rand.State = default);
    }

    [Fact]
    public void Own_streams_are_independent_of_the_shared_one()
    {
        Rand.Seed(7);
        var own = Rand.Create(7);
        float a = own.Value;
        Rand.Seed(7);
        // These draws move the shared stream on; the new stream below must still begin where the
        // first one did.
        _ = Rand.Value;
        _ = Rand.Value;
        var again = Rand.Create(7);
        Assert.Equal(a, again.Value);
        Assert.Equal(own.Value, again.Value);

        Rand.Reset();
        Assert.Equal(Rand.Create(Rand.DEFAULT_SEED).Value, Rand.Value);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(-5, 3)]
    [InlineData(5, 6)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Int_ranges_include_the_minimum_and_exclude_the_maximum(int min, int max)
    {
        var source = Rand.Create(1);
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++)
        {
            int value = source.Range(min, max);
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }
        // Over 5000 draws a narrow range must yield each of its values, for example 8 of them from
        // -5 up to 3. The subtraction is done in long because the full int range would overflow to
        // -1 and wrongly enter this check.
        if ((long)max - min <= 10) Assert.Equal((int)((long)max - min), seen.Count);
    }

    [Fact]
    public void Int_ranges_are_even_and_an_empty_range_answers_the_minimum()
    {
        var source = Rand.Create(3);
        var counts = new int[10];
        for (int i = 0; i < 20000; i++) counts[source.Range(0, 10)]++;
        // 20000 draws over 10 values average 2000 each; the limits allow 10% either way.
        Assert.All(counts, count => Assert.InRange(count, 1800, 2200));
        Assert.Equal(4, source.Range(4, 4));
        // A maximum below the minimum counts as empty too, whereas the float overload tested below
        // accepts its ends in either order.
        Assert.Equal(4, source.Range(4, -2));
    }

    [Fact]
    public void Floats_and_shapes_stay_in_their_ranges()
    {
        var source = Rand.Create(11);
        float sum = 0f;
        for (int i = 0; i < 2000; i++)
        {
            float value = source.Value;
            Assert.InRange(value, 0f, 1f);
            sum += value;
            Assert.InRange(source.Range(-2f, 3f), -2f, 3f);
            Assert.InRange(source.Range(3f, -2f), -2f, 3f);
            Assert.InRange(source.InsideUnitCircle.Length(), 0f, 1f);
            Assert.InRange(source.InsideUnitSphere.Length(), 0f, 1.0001f);
            Assert.InRange(source.OnUnitSphere.Length(), 0.9999f, 1.0001f);
            Assert.InRange(source.Rotation.Length(), 0.9999f, 1.0001f);
        }
        Assert.InRange(sum / 2000f, 0.45f, 0.55f);
        Assert.Equal(2.5f, source.Range(2.5f, 2.5f));
    }

    [Fact]
    public void Sphere_points_cover_every_direction()
    {
        var source = Rand.Create(5);
        Vector3 mean = Vector3.Zero;
        int[] octants = new int[8];
        for (int i = 0; i < 8000; i++)
        {
            Vector3 p = source.OnUnitSphere;
            mean += p / 8000f;
            // Each positive axis sets one bit of the index: x and z positive with y negative gives
            // 1 + 4 = 5.
            octants[(p.X > 0 ? 1 : 0) + (p.Y > 0 ? 2 : 0) + (p.Z > 0 ? 4 : 0)]++;
        }
        Assert.True(mean.Length() < 0.05f, $"mean {mean}");
        // An even spread puts about 1000 points in each octant. The mean alone would miss clusters
        // that lie opposite each other and cancel out.
        Assert.All(octants, count => Assert.InRange(count, 850, 1150));
    }
}
