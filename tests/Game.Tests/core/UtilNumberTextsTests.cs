/*
 * Pins the exact results of Util's text, array and JSON helpers. Expected strings are compared
 * character for character, so trailing and doubled blanks count as part of the output. The
 * theories check one input against one text, including the ends of the int and long ranges, while
 * the facts make several related calls in a row.
 */
using Core;

namespace Game.Tests.core;

public class UtilNumberTextsTests
{
    /// <summary>
    /// The words hundred, thousand and million bring a blank after them that stays in the result:
    /// 2000000000 has two blanks before "million" because "two thousand " already ends in one.
    /// int.MinValue has its own case because its magnitude, 2147483648, does not fit an int.
    /// </summary>
    [Theory]
    [InlineData(0, "zero")]
    [InlineData(1, "one")]
    [InlineData(19, "nineteen")]
    [InlineData(20, "twenty")]
    [InlineData(21, "twenty-one")]
    [InlineData(40, "forty")]
    [InlineData(99, "ninety-nine")]
    [InlineData(100, "one hundred ")]
    [InlineData(110, "one hundred and ten")]
    [InlineData(1005, "one thousand and five")]
    [InlineData(1000000, "one million ")]
    [InlineData(1234567, "one million two hundred and thirty-four thousand five hundred and sixty-seven")]
    [InlineData(2000000000, "two thousand  million ")]
    [InlineData(-19, "minus nineteen")]
    [InlineData(-1000, "minus one thousand ")]
    [InlineData(int.MaxValue, "two thousand one hundred and forty-seven million four hundred and eighty-three thousand six hundred and forty-seven")]
    [InlineData(int.MinValue, "minus two thousand one hundred and forty-seven million four hundred and eighty-three thousand six hundred and forty-eight")]
    public void NumberToWords_writes_english_words_over_the_whole_range(int number, string expected) =>
        Assert.Equal(expected, Util.NumberToWords(number));

    /// <summary>
    /// Subtractive pairs count as units, so 1994 is m, cm, xc, iv. With no numeral above m, 4000
    /// repeats it four times.
    /// </summary>
    [Theory]
    [InlineData(1, "i")]
    [InlineData(4, "iv")]
    [InlineData(9, "ix")]
    [InlineData(10, "x")]
    [InlineData(14, "xiv")]
    [InlineData(100, "c")]
    [InlineData(110, "cx")]
    [InlineData(1994, "mcmxciv")]
    [InlineData(3999, "mmmcmxcix")]
    [InlineData(4000, "mmmm")]
    [InlineData(0, "")]
    [InlineData(-5, "")]
    [InlineData(-1994, "")]
    [InlineData(int.MinValue, "")]
    public void NumberToRomanNumerals_writes_lower_case_numerals_and_nothing_below_one(int number, string expected) =>
        Assert.Equal(expected, Util.NumberToRomanNumerals(number));

    [Theory]
    [InlineData(0L, "0")]
    [InlineData(999L, "999")]
    [InlineData(1234567L, "1 234 567")]
    [InlineData(-1000L, "-1 000")]
    [InlineData(long.MaxValue, "9 223 372 036 854 775 807")]
    [InlineData(long.MinValue, "-9 223 372 036 854 775 808")]
    public void FormatNumber_of_a_long_groups_thousands_with_blanks(long number, string expected) =>
        Assert.Equal(expected, Util.FormatNumber(number));

    [Theory]
    [InlineData(1234567, "1 234 567")]
    [InlineData(-1234, "-1 234")]
    [InlineData(int.MaxValue, "2 147 483 647")]
    [InlineData(int.MinValue, "-2 147 483 648")]
    public void FormatNumber_of_an_int_groups_thousands_with_blanks(int number, string expected) =>
        Assert.Equal(expected, Util.FormatNumber(number));

    /// <summary>
    /// A rounding carry has to reach the grouped digits: 1999.96 to one place becomes "2 000.0".
    /// </summary>
    [Theory]
    [InlineData(1234.5f, 1, "1 234.5")]
    [InlineData(1234.567f, 2, "1 234.57")]
    [InlineData(0.126f, 2, "0.13")]
    [InlineData(-1234.5f, 0, "-1 234")]   // "N0" of a float rounds a half to even
    [InlineData(1999.96f, 1, "2 000.0")]
    [InlineData(3f, -1, "3")]             // a negative count of places writes none
    public void FormatNumber_of_a_float_writes_the_given_decimals_after_a_point(float number, int places, string expected) =>
        Assert.Equal(expected, Util.FormatNumber(number, places));

    [Fact]
    public void The_number_format_is_new_on_every_read()
    {
        var format = Util.SPACE_SEPARATED_NUMBER_FORMAT;
        // If the property handed out a shared instance, this underscore would show up in the next
        // read and in FormatNumber below.
        format.NumberGroupSeparator = "_";

        Assert.Equal(" ", Util.SPACE_SEPARATED_NUMBER_FORMAT.NumberGroupSeparator);
        Assert.Equal(".", Util.SPACE_SEPARATED_NUMBER_FORMAT.NumberDecimalSeparator);
        Assert.Equal("1 000", Util.FormatNumber(1000));
    }

    [Fact]
    public void BytesToString_writes_lower_case_hex_and_nothing_for_no_bytes()
    {
        Assert.Equal("0aff", Util.BytesToString([0x0A, 0xFF]));
        // Callers must expect null here, not an empty string, for an empty array as well as for
        // null.
        Assert.Null(Util.BytesToString([]));
        Assert.Null(Util.BytesToString(null));
    }

    [Fact]
    public void ConvertListToString_joins_element_texts()
    {
        Assert.Equal("1,2,3", Util.ConvertListToString(new[] { 1, 2, 3 }));
        // A null element adds no text but keeps its separator, so two separators meet.
        Assert.Equal("a; ; c", Util.ConvertListToString(new[] { "a", null, "c" }, "; "));
        Assert.Equal("", Util.ConvertListToString(Array.Empty<int>()));
    }

    [Fact]
    public void ReSizeArray_keeps_the_same_array_for_the_same_size_and_copies_otherwise()
    {
        int[] source = [1, 2, 3];
        // With an unchanged size the result is the caller's own array, so writing to it changes
        // the source. Other sizes copy, padding with zeros or cutting the tail.
        Assert.Same(source, Util.ReSizeArray(source, 3));
        Assert.Equal([1, 2, 3, 0, 0], Util.ReSizeArray(source, 5));
        Assert.Equal([1], Util.ReSizeArray(source, 1));
        Assert.Empty(Util.ReSizeArray(source, 0));
    }

    [Fact]
    public void ConvertObjectToJson_forwards_to_the_json_writer()
    {
        var sample = new JsonSample { Id = 7, Name = "x" };
        Assert.Equal("{\"Id\":7,\"Name\":\"x\"}", Util.ConvertObjectToJson(sample, false));
        Assert.Contains("\n", Util.ConvertObjectToJson(sample, true));
        Assert.True(Util.IsRelease());
    }

    /// <summary>
    /// Uses public fields, so the expected JSON depends on the writer including fields and keeping
    /// their declared order.
    /// </summary>
    private sealed class JsonSample
    {
        public int Id;
        public string Name = "";
    }
}
