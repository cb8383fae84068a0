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
                Assert.Equal(5f, copy.GetFloat("_Other"));
                break;
            case "CopyFrom over the same names":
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

        Assert.Equal(0f, block.GetFloat("_X"));
        Assert.Equal(new Color(0f, 0f, 1f, 1f), block.GetColor("_X"));
        Assert.True(block.TryGetVector("_X", out var v));
        Assert.Equal(new Vector4(0f, 0f, 1f, 1f), v);
        Assert.True(block.TryGetValue("_X", out var raw));
        Assert.Equal(new Color(0f, 0f, 1f, 1f), raw);
        block.SetTexture("_X", null);
        Assert.True(block.TryGetValue("_X", out raw));
        Assert.Null(raw);
    }
}
