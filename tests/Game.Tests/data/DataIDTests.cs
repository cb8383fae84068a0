/*
 * Checks that a DataID is valid unless its number is -1, which is also the starting value, so
 * zero, other negatives and an empty name all pass.
 */
using Data;

namespace Game.Tests.data;

public sealed class DataIDTests
{
    [Theory]
    [InlineData(-1, "Gold", false)]
    [InlineData(0, "", true)]
    [InlineData(7, "Gold", true)]
    [InlineData(-2, "Gold", true)]
    public void Only_the_id_minus_one_is_invalid_whatever_the_name(int id, string name, bool valid)
    {
        Assert.Equal(valid, new DataID { m_ID = id, m_Name = name }.IsValid());
    }

    [Fact]
    public void A_new_id_is_invalid()
    {
        Assert.False(new DataID().IsValid());
    }
}
