/*
 * Checks Util's numeric helpers: tolerant comparisons, bit masks, trigonometry in degrees, frame
 * and fixed-point conversions, modulo, rounding, long and parity helpers, and colour arithmetic.
 * Most cases sit on an edge where a plausible rewrite would differ, such as a rounding half, a
 * negative operand, the end of the int range or a difference just beside a tolerance. Two theories
 * choose the function by a string key, so a new key needs a matching switch arm or the test
 * throws. The coin flip test is the one that changes shared state, the seed of Rand, and it puts
 * the default back.
 */
using System.Numerics;
using Core;
using Engine;

namespace Game.Tests.core;

public class UtilNumbersTests
{
    /// <summary>
    /// The comparisons are exact, so each literal has to be the nearest float to the intended
    /// ratio; SPF30, for instance, is 1/30 stored as 0.033333335.
    /// </summary>
    [Fact]
    public void Constants_have_their_values()
    {
        Assert.Equal(1e-5f, Util.EPSILON);
        Assert.Equal(1e-4f, Util.LOW_PRECISION_EPSILON);
        Assert.Equal(1e-3f, Util.SUPER_LOW_PRECISION_EPSILON);
        Assert.Equal(0.01f, Util.LOWEST_PRECISION_EPSILON);
        Assert.Equal(30f, Util.FPS30);
        Assert.Equal(0.033333335f, Util.SPF30);
        Assert.Equal(0.06666667f, Util.SPF15);
        Assert.Equal(0.016666668f, Util.SPF60);
        Assert.Equal(1.7777778f, Util.ASPECT_16_9);
        Assert.Equal(0.5625f, Util.ASPECT_9_16);
        Assert.Equal(1000f, Util.DECIMAL_PLACES);
        Assert.Equal(160f, Util.DEFAULT_DPI);
    }

    /// <summary>
    /// Columns are the comparison key, a, b and the expected answer. "le" and "ge" widen the plain
    /// comparison by the tolerance: 1.000009 still counts as at most 1, while 1.00002 does not.
    /// </summary>
    public static TheoryData<string, float, float, bool> Tolerances => new()
    {
        { "eq", 1f, 1.00001f, false },     // not strictly below 1e-5
        { "eq", 1f, 1.000009f, true },
        { "eq", -2f, -2f, true },
        { "low", 1f, 1.00009f, true },
        { "low", 1f, 1.0002f, false },
        { "superlow", 1f, 1.0009f, true },
        { "superlow", 1f, 1.002f, false },
        { "le", 1.000009f, 1f, true },
        { "le", 1.00002f, 1f, false },
        { "le", 0.5f, 1f, true },
        { "ge", 0.99999f, 1f, false },
        { "ge", 0.999995f, 1f, true },
        { "ge", 2f, 1f, true },
    };

    [Theory]
    [MemberData(nameof(Tolerances))]
    public void Scalar_comparisons_are_strict_against_their_tolerance(string comparison, float a, float b, bool expected)
    {
        bool result = comparison switch
        {
            "eq" => Util.Approximately(a, b),
            "low" => Util.ApproximatelyLowPrecision(a, b),
            "superlow" => Util.ApproximatelySuperLowPrecision(a, b),
            "le" => Util.LessThanEquals(a, b),
            "ge" => Util.GreaterThanEquals(a, b),
            _ => throw new ArgumentOutOfRangeException(nameof(comparison)),
        };
        Assert.Equal(expected, result);
    }

    /// <summary>
    /// Looks at w and not at the angle as such: w = 0.9995 is a turn of about 3.6 degrees and
    /// passes, while w = 0.999, about 5.1 degrees, fails because the limit itself is excluded.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, true)]
    [InlineData(0f, 0f, 0f, -1f, false)]       // the same rotation, but not the identity by this test
    [InlineData(0.0447f, 0f, 0f, 0.999f, false)]
    [InlineData(0.0316f, 0f, 0f, 0.9995f, true)]
    public void IsQuaternionIdentity_needs_w_above_0_999(float x, float y, float z, float w, bool expected) =>
        Assert.Equal(expected, Util.IsQuaternionIdentity(new Quaternion(x, y, z, w)));

    [Fact]
    public void QuaternionEquals_uses_the_low_precision_tolerance_per_component()
    {
        var q = new Quaternion(0.1f, 0.2f, 0.3f, 0.9f);
        Assert.True(Util.QuaternionEquals(q, new Quaternion(0.10009f, 0.2f, 0.3f, 0.9f)));
        Assert.False(Util.QuaternionEquals(q, new Quaternion(0.1f, 0.2f, 0.3f, 0.9002f)));
        // q and -q describe the same rotation, yet they compare as different because the
        // components are compared directly.
        Assert.False(Util.QuaternionEquals(q, -q));
    }

    /// <summary>
    /// The value is a bit index, not a flag: 3 selects 1 &lt;&lt; 3 = 8, which mask 8 contains and
    /// mask 7 (bits 0 to 2) does not. C# uses the low five bits of an int shift count, so 33
    /// selects bit 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(3, 8, true)]
    [InlineData(3, 7, false)]
    [InlineData(31, -1, false)]   // bit 31 makes the masked value negative
    [InlineData(30, -1, true)]
    [InlineData(32, 1, true)]     // the shift wraps
    [InlineData(33, 2, true)]
    public void IsEnumInMask_tests_the_bit_of_the_value_modulo_32(int test, int mask, bool expected) =>
        Assert.Equal(expected, Util.IsEnumInMask(test, mask));

    /// <summary>
    /// Inputs to cos, sin and tan and results of the inverse functions are in degrees. Without the
    /// clamp, acos and asin would return NaN for inputs such as 2 or 3, which rounding errors in a
    /// dot product can produce on a smaller scale.
    /// </summary>
    [Theory]
    [InlineData("cos", 60f, 0.5f)]
    [InlineData("sin", 30f, 0.5f)]
    [InlineData("tan", 45f, 1f)]
    [InlineData("acos", -1f, 180f)]
    [InlineData("acos", 2f, 0f)]      // clamped to 1
    [InlineData("acos", -7f, 180f)]
    [InlineData("asin", -1f, -90f)]
    [InlineData("asin", 3f, 90f)]
    [InlineData("atan", 1f, 45f)]
    [InlineData("atan", -1e9f, -90f)] // no clamping needed or done
    public void Degree_trigonometry(string function, float input, float expected)
    {
        float result = function switch
        {
            "cos" => Util.Cos(input),
            "sin" => Util.Sin(input),
            "tan" => Util.Tan(input),
            "acos" => Util.ACos(input),
            "asin" => Util.ASin(input),
            "atan" => Util.ATan(input),
            _ => throw new ArgumentOutOfRangeException(nameof(function)),
        };
        Assert.Equal(expected, result, 1e-4f);
    }

    /// <summary>
    /// Seconds are multiplied by 30 and rounded. Rounding halves upwards instead would turn 1/12 s,
    /// which is 2.5 frames, into 3.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 2)]          // 1.5 frames rounds to the even 2
    [InlineData(1f / 12f, 2)]       // 2.5 rounds to 2
    [InlineData(3.5f / 30f, 4)]     // 3.5 rounds to 4
    [InlineData(-2.5f / 30f, -2)]
    [InlineData(1f, 30)]
    [InlineData(0f, 0)]
    [InlineData(0.049f, 1)]
    public void SecondsToFrames_rounds_halves_to_even(float seconds, int frames) =>
        Assert.Equal(frames, Util.SecondsToFrames(seconds));

    /// <summary>
    /// The value is scaled by 1000 before rounding, so -0.0025 becomes -2.5 and then the even -2.
    /// IntToFloat below divides by the same 1000, and anything finer than a thousandth is lost on
    /// the way.
    /// </summary>
    [Theory]
    [InlineData(1.2345f, 1234)]     // 1234.5 to even
    [InlineData(1.2355f, 1236)]
    [InlineData(-0.0025f, -2)]
    [InlineData(2f, 2000)]
    [InlineData(0.0004f, 0)]
    public void FloatToInt_is_the_three_decimal_fixed_point_form_rounded_half_to_even(float value, int expected) =>
        Assert.Equal(expected, Util.FloatToInt(value));

    [Fact]
    public void Small_conversions()
    {
        Assert.Equal(1f, Util.FramesToSeconds(30));
        Assert.Equal(Util.SPF30, Util.FramesToSeconds(1));
        Assert.Equal(1.5f, Util.IntToFloat(1500));
        Assert.Equal(-0.001f, Util.IntToFloat(-1));
        Assert.Equal(0.25f, Util.PctToFloat(25));
        Assert.True(Util.IntToBool(1));
        Assert.False(Util.IntToBool(0));
        // Negative numbers read as false, unlike the common rule that any nonzero value is true.
        Assert.False(Util.IntToBool(-5));
        Assert.Equal(1, Util.BoolToInt(true));
        Assert.Equal(0, Util.BoolToInt(false));
    }

    /// <summary>
    /// The result takes the sign of the divisor, unlike the % operator: 5 % -3 is 2, and adding -3
    /// gives -1. The large operands guard against a detour through float, where 16777219 would
    /// become 16777220 and look even.
    /// </summary>
    [Theory]
    [InlineData(-1, 3, 2)]
    [InlineData(5, -3, -1)]
    [InlineData(-5, -3, -2)]
    [InlineData(7, 3, 1)]
    [InlineData(6, 3, 0)]
    [InlineData(-6, 3, 0)]
    [InlineData(0, 5, 0)]
    [InlineData(16777219, 2, 1)]                     // above 2^24 a float quotient loses the last bit
    [InlineData(2147483647, 10, 7)]
    [InlineData(2147483647, 2, 1)]
    [InlineData(-2147483648, 3, 1)]
    [InlineData(-2147483648, -1, 0)]                 // the one quotient that overflows
    [InlineData(-2147483648, 2147483647, 2147483646)]
    [InlineData(123456789, 1000, 789)]
    [InlineData(9, 0, 9)]                            // no divisor: the value comes back
    public void Integer_Mod_has_the_sign_of_n_and_is_exact_over_the_whole_range(int a, int n, int expected) =>
        Assert.Equal(expected, Util.Mod(a, n));

    /// <summary>
    /// Matches a - n * floor(a / n): for 5 and -3 the quotient floors to -2, giving 5 - 6 = -1.
    /// </summary>
    [Theory]
    [InlineData(-1.5f, 1f, 0.5f)]
    [InlineData(5.5f, 2f, 1.5f)]
    [InlineData(5f, -3f, -1f)]
    [InlineData(-0.25f, 1f, 0.75f)]
    public void Float_Mod_has_the_sign_of_n(float a, float n, float expected) => Assert.Equal(expected, Util.Mod(a, n), 1e-6f);

    /// <summary>
    /// Scales, floors and scales back: -1.234 to two places is floor(-123.4) = -124, so -1.24. A
    /// negative count of places acts like 0 and does not round to tens or thousands.
    /// </summary>
    [Theory]
    [InlineData(1.239f, 2, 1.23f)]
    [InlineData(1.239f, 0, 1f)]
    [InlineData(1.239f, -3, 1f)]
    [InlineData(-1.234f, 2, -1.24f)]  // moves down, not towards zero
    [InlineData(5.6789f, 3, 5.678f)]
    public void TruncateDecimalPlaces_floors_at_the_given_decimals(float value, int places, float expected) =>
        Assert.Equal(expected, Util.TruncateDecimalPlaces(value, places), 1e-6f);

    [Fact]
    public void Long_extremes_and_parity()
    {
        Assert.Equal(5L, Util.MaxLong(5, -7));
        Assert.Equal(-7L, Util.MinLong(5, -7));
        Assert.Equal(long.MaxValue, Util.MaxLong(long.MaxValue, long.MinValue));
        Assert.Equal(0L, Util.ClampLong(-3, 0, 10));
        Assert.Equal(10L, Util.ClampLong(11, 0, 10));
        Assert.Equal(4L, Util.ClampLong(4, 0, 10));
        Assert.True(Util.IsEven(-4));
        // In C# -3 % 2 is -1, so an odd test that compared the remainder with 1 would fail here.
        Assert.True(Util.IsOdd(-3));
        Assert.True(Util.IsEven(0));
        Assert.True(Util.IsOdd(int.MaxValue));
        Assert.True(Util.IsEven(int.MinValue));
    }

    [Fact]
    public void CoinFlip_follows_the_seeded_engine_source_and_lands_both_ways()
    {
        Rand.Seed(1234);
        // ToArray makes the flips happen now. A lazy query would run during the assertions, after
        // the later calls to Seed, and would not test the sequence of this seed.
        bool[] first = Enumerable.Range(0, 64).Select(_ => Util.CoinFlip()).ToArray();
        Rand.Seed(1234);
        bool[] second = Enumerable.Range(0, 64).Select(_ => Util.CoinFlip()).ToArray();
        // Restored before the assertions, so a failing one cannot leave the shared generator on
        // this test's seed.
        Rand.Seed(Rand.DEFAULT_SEED);

        Assert.Equal(first, second);
        Assert.Contains(true, first);
        Assert.Contains(false, first);
    }

    /// <summary>
    /// The two flags are the expected answers of ColorEquals and ColorRGBEquals; they differ in the
    /// second row, where alpha alone is different.
    /// </summary>
    public static TheoryData<Color, Color, bool, bool> ColorPairs => new()
    {
        { new Color(0.5f, 0.5f, 0.5f, 1f), new Color(0.50009f, 0.49991f, 0.5f, 0.99991f), true, true },
        { new Color(0.5f, 0.5f, 0.5f, 1f), new Color(0.5f, 0.5f, 0.5f, 0f), false, true },
        { new Color(0.5f, 0.5f, 0.5f, 1f), new Color(0.5002f, 0.5f, 0.5f, 1f), false, false },
        { new Color(0f, 0f, 0f, 0f), new Color(0f, 0f, -0.0002f, 0f), false, false },
    };

    [Theory]
    [MemberData(nameof(ColorPairs))]
    public void Colour_equality_uses_the_low_precision_tolerance_per_channel(Color c1, Color c2, bool all, bool rgb)
    {
        Assert.Equal(all, Util.ColorEquals(c1, c2));
        Assert.Equal(rgb, Util.ColorRGBEquals(c1, c2));
    }

    [Fact]
    public void DivideColors_clamps_and_maps_small_divisors_to_zero()
    {
        // Channel by channel: 0.5 / 1 = 0.5, 1 / 0.5 = 2 is clamped to 1, and the two zero
        // divisors give 0 instead of NaN or infinity.
        Assert.Equal(new Color(0.5f, 1f, 0f, 0f), Util.DivideColors(new Color(0.5f, 1f, 0f, 1f), new Color(1f, 0.5f, 0f, 0f)));
        // Here -1 / 1 is clamped up to 0, the divisor 0.000005 counts as zero and gives 0 rather
        // than a clamped 1, and 0.25 / 0.5 = 0.5.
        Assert.Equal(new Color(0f, 0f, 0.5f, 0f), Util.DivideColors(new Color(-1f, 1f, 0.25f, 1f), new Color(1f, 0.000005f, 0.5f, -1f)));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), Util.NewColor(new Color(0.1f, 0.2f, 0.3f, 1f), 0.4f));
    }
}
