using System.Globalization;
using System.Numerics;
using Engine;

namespace Core;

/// <summary>
/// The library's static utilities: shared constants and tolerances, scalar comparisons, degree trigonometry,
/// integer and fixed-point conversions and number texts. Every float comparison of the library goes through these
/// fixed tolerances, and all comparisons are strict.
/// </summary>
public static partial class Util
{
    public const float FPS30 = 30f;
    public const float SPF15 = 1f / 15f;
    public const float SPF30 = 1f / 30f;
    public const float SPF60 = 1f / 60f;

    public const float EPSILON = 1e-5f;
    public const float LOW_PRECISION_EPSILON = 1e-4f;
    public const float SUPER_LOW_PRECISION_EPSILON = 1e-3f;
    public const float LOWEST_PRECISION_EPSILON = 0.01f;

    /// <summary>Scale of the fixed-point integer form (three decimals).</summary>
    public const float DECIMAL_PLACES = 1000f;

    public const float ASPECT_16_9 = 16f / 9f;
    public const float ASPECT_9_16 = 0.5625f;

    public const float VECTOR_EPSILON = 0.01f;
    public const float VECTOR_EPSILON_SQR = 1e-4f;

    /// <summary>Screen density assumed when the platform reports none.</summary>
    public const float DEFAULT_DPI = 160f;

    private const float DEG_TO_RAD = 0.017453292f;
    private const float RAD_TO_DEG = 57.29578f;

    [Engine.ProcessWide] private static readonly string[] s_UnitWords =
    [
        "zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten",
        "eleven", "twelve", "thirteen", "fourteen", "fifteen", "sixteen", "seventeen", "eighteen", "nineteen",
    ];

    [Engine.ProcessWide] private static readonly string[] s_TensWords = ["twenty", "thirty", "forty", "fifty", "sixty", "seventy", "eighty", "ninety"];

    [Engine.ProcessWide] private static readonly string[] s_RomanHundreds = ["c", "cc", "ccc", "cd", "d", "dc", "dcc", "dccc", "cm"];
    [Engine.ProcessWide] private static readonly string[] s_RomanTens = ["x", "xx", "xxx", "xl", "l", "lx", "lxx", "lxxx", "xc"];
    [Engine.ProcessWide] private static readonly string[] s_RomanUnits = ["i", "ii", "iii", "iv", "v", "vi", "vii", "viii", "ix"];

    // Scalar comparisons.

    public static bool Approximately(float a, float b) => MathF.Abs(a - b) < EPSILON;

    public static bool ApproximatelyLowPrecision(float a, float b) => MathF.Abs(a - b) < LOW_PRECISION_EPSILON;

    public static bool ApproximatelySuperLowPrecision(float a, float b) => MathF.Abs(a - b) < SUPER_LOW_PRECISION_EPSILON;

    public static bool LessThanEquals(float a, float b) => a - b < EPSILON;

    public static bool GreaterThanEquals(float a, float b) => a - b > -EPSILON;

    public static bool QuaternionEquals(Quaternion q1, Quaternion q2) =>
        ApproximatelyLowPrecision(q1.W, q2.W) && ApproximatelyLowPrecision(q1.X, q2.X)
        && ApproximatelyLowPrecision(q1.Y, q2.Y) && ApproximatelyLowPrecision(q1.Z, q2.Z);

    /// <summary>Whether q is close to the identity; its negation, the same rotation, does not count.</summary>
    public static bool IsQuaternionIdentity(Quaternion q) => Quaternion.Dot(q, Quaternion.Identity) > 0.999f;

    /// <summary>Whether bit (test modulo 32) of the mask is set, read as a signed value, so bit 31 never counts.</summary>
    public static bool IsEnumInMask(int test, int mask) => (mask & (1 << test)) > 0;

    // Degree trigonometry.

    public static float Cos(float degrees) => MathF.Cos(degrees * DEG_TO_RAD);

    public static float Sin(float degrees) => MathF.Sin(degrees * DEG_TO_RAD);

    public static float Tan(float degrees) => MathF.Tan(degrees * DEG_TO_RAD);

    public static float ACos(float cos) => MathF.Acos(Math.Clamp(cos, -1f, 1f)) * RAD_TO_DEG;

    public static float ASin(float sin) => MathF.Asin(Math.Clamp(sin, -1f, 1f)) * RAD_TO_DEG;

    public static float ATan(float tan) => MathF.Atan(tan) * RAD_TO_DEG;

    // Conversions.

    public static float FramesToSeconds(int frames) => frames / FPS30;

    /// <summary>Whole frames at 30 per second, halves rounded to the even neighbour.</summary>
    public static int SecondsToFrames(float seconds) => RoundHalfToEven(FPS30 * seconds);

    /// <summary>The fixed-point form with three decimals, halves rounded to the even neighbour.</summary>
    public static int FloatToInt(float value) => RoundHalfToEven(DECIMAL_PLACES * value);

    public static float IntToFloat(int value) => value / DECIMAL_PLACES;

    public static float PctToFloat(int percent) => percent / 100f;

    public static bool IntToBool(int value) => value > 0;

    public static int BoolToInt(bool value) => value ? 1 : 0;

    /// <summary>A modulo whose result has the sign of n.</summary>
    public static float Mod(float a, float n)
    {
        int k = (int)MathF.Floor(a / n);
        return a - k * n;
    }

    /// <summary>
    /// A modulo whose result has the sign of n, exact over the whole 32-bit range; a zero divisor gives a back.
    /// </summary>
    public static int Mod(int a, int n)
    {
        // Integer arithmetic throughout: a quotient taken through a float is wrong once the operands pass 2^24.
        if (n == 0) return a;
        if (n == -1) return 0; // int.MinValue % -1 overflows
        int r = a % n;
        if (r != 0 && (r < 0) != (n < 0)) r += n;
        return r;
    }

    /// <summary>The value cut down (towards minus infinity) to the given number of decimals.</summary>
    public static float TruncateDecimalPlaces(float value, int places)
    {
        float m = 1f;
        for (int i = 0; i < places; i++) m *= 10f;
        return MathF.Floor(value * m) / m;
    }

    public static long MaxLong(long a, long b) => a > b ? a : b;

    public static long MinLong(long a, long b) => a < b ? a : b;

    public static long ClampLong(long value, long min, long max)
    {
        if (value < min) return min;
        if (value > max) return max;
        return value;
    }

    public static bool IsEven(int i) => (i & 1) == 0;

    public static bool IsOdd(int i) => (i & 1) != 0;

    /// <summary>An even chance, drawn from the engine's seedable random source.</summary>
    public static bool CoinFlip() => Rand.Range(0, 2) == 1;

    // Number texts.

    /// <summary>A new invariant number format that groups thousands with one blank.</summary>
    public static NumberFormatInfo SPACE_SEPARATED_NUMBER_FORMAT
    {
        get
        {
            var format = (NumberFormatInfo)NumberFormatInfo.InvariantInfo.Clone();
            format.NumberGroupSeparator = " ";
            return format;
        }
    }

    /// <summary>The number grouped by thousands with blanks, no decimals ("1 234 567").</summary>
    public static string FormatNumber(long number) => number.ToString("N0", SPACE_SEPARATED_NUMBER_FORMAT);

    public static string FormatNumber(int number) => number.ToString("N0", SPACE_SEPARATED_NUMBER_FORMAT);

    /// <summary>The number grouped by thousands with blanks and the given decimals, point as separator ("1 234.57").</summary>
    public static string FormatNumber(float number, int places) =>
        number.ToString(Str.Build("N", Math.Max(0, places).ToString(CultureInfo.InvariantCulture)), SPACE_SEPARATED_NUMBER_FORMAT);

    /// <summary>English words of the number, over the whole 32-bit range ("one thousand and five").</summary>
    public static string NumberToWords(int number) => NumberToWords((long)number);

    /// <summary>Lower-case Roman numerals; 0 and negative numbers give the empty text.</summary>
    public static string NumberToRomanNumerals(int number)
    {
        var text = new System.Text.StringBuilder();
        if (number >= 1000) text.Append('m', number / 1000);
        int remainder = number % 1000;
        if (remainder >= 100)
        {
            text.Append(s_RomanHundreds[remainder / 100 - 1]);
            remainder %= 100;
        }
        if (remainder >= 10) text.Append(s_RomanTens[remainder / 10 - 1]);
        int units = remainder % 10;
        if (units >= 1) text.Append(s_RomanUnits[units - 1]);
        return text.ToString();
    }

    // Widened to 64 bits so that the negation of the smallest 32-bit value exists.
    private static string NumberToWords(long number)
    {
        if (number == 0) return "zero";
        if (number < 0) return Str.Build("minus ", NumberToWords(-number));

        string words = Str.EMPTY;
        if (number >= 1000000)
        {
            words = Str.Build(words, NumberToWords(number / 1000000), " million ");
            number %= 1000000;
        }
        if (number >= 1000)
        {
            words = Str.Build(words, NumberToWords(number / 1000), " thousand ");
            number %= 1000;
        }
        if (number >= 100)
        {
            words = Str.Build(words, NumberToWords(number / 100), " hundred ");
            number %= 100;
        }
        if (number > 0)
        {
            if (words.Length != 0) words = Str.Build(words, "and ");
            if (number < 20)
                words = Str.Build(words, s_UnitWords[number]);
            else
            {
                words = Str.Build(words, s_TensWords[number / 10 - 2]);
                if (number % 10 > 0) words = Str.Build(words, "-", s_UnitWords[number % 10]);
            }
        }
        return words;
    }

    private static int RoundHalfToEven(float product) => (int)Math.Round((double)product, MidpointRounding.ToEven);
}
