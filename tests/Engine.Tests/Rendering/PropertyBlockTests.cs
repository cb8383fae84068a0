/*
 * Checks that a MaterialPropertyBlock owns its values, keeps one kind of value per name, and moves
 * its Version when a write changes something. Source, Change and AssertFirstValues work as a set
 * over the same four names: the first fills them, the second overwrites them all, and the third
 * passes as long as the values from Source are intact. The copy tests alter one block at a time
 * and look at the other.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

/// <summary>A block's values are its own: copies and applied values do not follow the block they came from.</summary>
public sealed class PropertyBlockTests
{
    private static MaterialPropertyBlock Source()
    {
        var block = new MaterialPropertyBlock();
        block.SetFloat("_Fade", 0.25f);
        block.SetColor("_Tint", new Color(1f, 0f, 0f, 1f));
        block.SetVector("_ST", new Vector4(1f, 2f, 3f, 4f));
        block.SetMatrix("_M", Matrix4x4.CreateTranslation(1f, 2f, 3f));
        return block;
    }

    /// <summary>
    /// Each new value differs from the one in Source, so a copy that shared storage for any of the
    /// names would fail AssertFirstValues.
    /// </summary>
    private static void Change(MaterialPropertyBlock block)
    {
        block.SetFloat("_Fade", 0.75f);
        block.SetColor("_Tint", new Color(0f, 1f, 0f, 1f));
        block.SetVector("_ST", Vector4.One);
        block.SetMatrix("_M", Matrix4x4.Identity);
    }

    private static void AssertFirstValues(MaterialPropertyBlock block)
    {
        Assert.Equal(0.25f, block.GetFloat("_Fade"));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), block.GetColor("_Tint"));
        Assert.Equal(new Vector4(1f, 2f, 3f, 4f), block.GetVector("_ST"));
        Assert.Equal(Matrix4x4.CreateTranslation(1f, 2f, 3f), block.GetMatrix("_M"));
    }

    /// <summary>
    /// The strings select a branch of the switch below. "CopyFrom" has no case of its own and runs
    /// as the default, as would any name added here without a case.
    /// </summary>
    public static TheoryData<string> Copies => new() { "constructor", "CopyFrom", "CopyFrom over the same names", "ApplyTo" };

    [Theory]
    [MemberData(nameof(Copies))]
    public void A_copy_keeps_its_values_when_either_block_changes_afterwards(string how)
    {
        var source = Source();
        MaterialPropertyBlock copy;
        switch (how)
        {
            case "constructor":
                copy = new MaterialPropertyBlock(source);
                break;
            case "ApplyTo":
                copy = new MaterialPropertyBlock();
                copy.SetFloat("_Other", 5f);
                source.ApplyTo(copy);
                // ApplyTo merges into the target and keeps names the source lacks, whereas
                // CopyFrom, in the default branch, removes them.
                Assert.Equal(5f, copy.GetFloat("_Other"));
                break;
            case "CopyFrom over the same names":
                // The copy starts with the same names but other values, which makes CopyFrom
                // overwrite existing entries instead of adding new ones.
                copy = Source();
                Change(copy);
                copy.CopyFrom(source);
                break;
            default:
                copy = new MaterialPropertyBlock();
                copy.SetFloat("_Gone", 1f);
                copy.CopyFrom(source);
                Assert.False(copy.HasProperty("_Gone"));
                break;
        }

        AssertFirstValues(copy);
        // Independence is checked both ways: first the source changes and the copy must hold, then
        // the copy changes and the source, refilled from a fresh block, must not disturb it. The
        // copy's 0.75 at the end proves the refill did not reach it.
        Change(source);
        AssertFirstValues(copy);
        Change(copy);
        source.CopyFrom(Source());
        AssertFirstValues(source);
        Assert.Equal(0.75f, copy.GetFloat("_Fade"));
    }

    [Fact]
    public void A_value_set_again_as_another_kind_reads_as_that_kind_only()
    {
        var block = new MaterialPropertyBlock();
        block.SetFloat("_X", 2f);
        block.SetColor("_X", new Color(0f, 0f, 1f, 1f));

        // The colour replaced the float under that name, so the float getter falls back to 0. A
        // colour can still be read as a vector, with R, G, B, A as X, Y, Z, W.
        Assert.Equal(0f, block.GetFloat("_X"));
        Assert.Equal(new Color(0f, 0f, 1f, 1f), block.GetColor("_X"));
        Assert.True(block.TryGetVector("_X", out var v));
        Assert.Equal(new Vector4(0f, 0f, 1f, 1f), v);
        Assert.True(block.TryGetValue("_X", out var raw));
        Assert.Equal(new Color(0f, 0f, 1f, 1f), raw);
        // A null texture is a stored value and not a removal: the name is still found, with null
        // as its value.
        block.SetTexture("_X", null);
        Assert.True(block.TryGetValue("_X", out raw));
        Assert.Null(raw);
    }

    // The names a block held before a copy over it (a trailing "c" holds the name as a colour) → after the copy it holds
    // exactly the source's names and values, whatever order, overlap or kind it started with, with few names or many.
    [Theory]
    [InlineData("", 3)]
    [InlineData("_0 _1 _2", 3)]
    [InlineData("_2 _1 _0", 3)]
    [InlineData("_1", 3)]
    [InlineData("_x _0 _y _2 _z", 3)]
    [InlineData("_a _b _c _d", 3)]
    [InlineData("_1c _0 _2c", 3)]
    [InlineData("_11 _3 _x _0 _5 _12 _7 _y _1 _9", 12)]
    [InlineData("_0 _1", 12)]
    public void A_copy_over_any_block_holds_exactly_the_source(string held, int count)
    {
        var source = new MaterialPropertyBlock();
        // The source values are 0.5, 1.5, 2.5 and so on, so neither the -1 nor the white colour
        // held before can pass for a copied value.
        for (int i = 0; i < count; i++) source.SetFloat("_" + i, i + 0.5f);
        var copy = new MaterialPropertyBlock();
        foreach (string name in held.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (name.EndsWith('c')) copy.SetColor(name[..^1], new Color(1f, 1f, 1f, 1f));
            else copy.SetFloat(name, -1f);
        }

        copy.CopyFrom(source);

        // Both sides are sorted because the order of names is not part of what a copy promises.
        Assert.Equal(source.Names.Order(), copy.Names.Order());
        for (int i = 0; i < count; i++)
        {
            Assert.Equal(i + 0.5f, copy.GetFloat("_" + i));
            Assert.False(copy.TryGetColor("_" + i, out _));
        }
        foreach (string gone in new[] { "_x", "_y", "_z", "_a", "_d" }) Assert.False(copy.HasProperty(gone));
        // Lookups still find every name after values are removed and added again.
        Assert.True(copy.Remove("_1"));
        copy.SetFloat("_new", 7f);
        Assert.Equal(7f, copy.GetFloat("_new"));
        // The last name's value, 2.5 for 3 names and 11.5 for 12, must still be found after
        // another entry was removed and a new one added.
        Assert.Equal(count - 1 + 0.5f, copy.GetFloat("_" + (count - 1)));
        Assert.False(copy.HasProperty("_1"));
    }

    [Fact]
    public void Only_a_write_that_changes_a_value_counts_as_a_change()
    {
        var block = Source();
        // Stored before the version is taken, so that writing the same null again below counts as
        // no change.
        block.SetTexture("_None", null);
        int version = block.Version;
        block.SetFloat("_Fade", 0.25f);
        block.SetColor("_Tint", new Color(1f, 0f, 0f, 1f));
        block.SetMatrix("_M", Matrix4x4.CreateTranslation(1f, 2f, 3f));
        block.SetTexture("_None", null);
        Assert.Equal(version, block.Version);

        // Compared bit for bit: a negative zero over a zero is a change too.
        foreach (Action write in new Action[] { () => block.SetFloat("_Fade", 0.5f), () => block.SetFloat("_Fade", 0f), () => block.SetFloat("_Fade", -0f), () => block.SetVector("_ST", Vector4.Zero), () => block.Remove("_M") })
        {
            write();
            Assert.NotEqual(version, block.Version);
            // The baseline moves on after every write, so each has to change the version by
            // itself. The order matters too: -0 is written directly over 0, which ordinary float
            // comparison would call equal.
            version = block.Version;
        }
    }
}
