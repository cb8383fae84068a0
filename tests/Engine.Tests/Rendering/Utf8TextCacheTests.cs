using System.Runtime.InteropServices;
using Engine.Desktop;

namespace Engine.Tests.Rendering;

public unsafe class Utf8TextCacheTests
{
    private static string Read(sbyte* text) => Marshal.PtrToStringUTF8((nint)text)!;

    [Fact]
    public void A_text_is_converted_once_whatever_string_instance_carries_it()
    {
        using var cache = new Utf8TextCache();
        string first = "Größe ✓ 12";
        string sameContent = new string(first.AsSpan());

        sbyte* bytes = cache.Get(first);

        Assert.Equal(first, Read(bytes));
        Assert.Equal(0, bytes[System.Text.Encoding.UTF8.GetByteCount(first)]);
        Assert.True(bytes == cache.Get(sameContent));
        Assert.Equal(1, cache.Count);
        Assert.Equal(System.Text.Encoding.UTF8.GetByteCount(first) + 1, cache.Bytes);
    }

    [Fact]
    public void Characters_find_the_text_of_equal_content_and_a_changed_buffer_is_a_new_text()
    {
        using var cache = new Utf8TextCache();
        sbyte* held = cache.Get("1234/2000");
        char[] buffer = "1234/2000".ToCharArray();

        Assert.True(held == cache.Get(buffer.AsSpan()));
        "98".CopyTo(buffer.AsSpan());
        sbyte* changed = cache.Get(buffer.AsSpan(0, 7));

        Assert.Equal("9834/20", Read(changed));
        // The held key is its own string, not the buffer that was changed.
        Assert.True(held == cache.Get("1234/2000"));
        Assert.Equal(2, cache.Count);
    }

    // Texts of distinct lengths ("a" holds 2 bytes with its terminator, "bb" 3, ...), so the bytes held tell which stayed.
    [Theory]
    [InlineData("a,bb,ccc", 8, 100, 3, 9)]
    [InlineData("a,bb,ccc", 2, 100, 2, 7)]          // "a" went first
    [InlineData("a,bb,a,ccc", 2, 100, 2, 6)]        // "bb" was the least recently used
    [InlineData("a,bb,a,ccc,bb", 2, 100, 2, 7)]     // "bb" converted again pushes out "a"
    [InlineData("dddd,eeee,cc", 8, 10, 2, 8)]       // bounded by bytes: "dddd" goes to make room
    [InlineData("a,bb,ffffffffffff", 8, 10, 1, 13)] // larger than the bound: held alone
    public void The_least_recently_used_texts_are_freed_past_the_bounds(string asked, int maxTexts, long maxBytes, int count, long bytes)
    {
        using var cache = new Utf8TextCache(maxTexts, maxBytes);

        foreach (string text in asked.Split(','))
            Assert.Equal(text, Read(cache.Get(text)));

        Assert.Equal(count, cache.Count);
        Assert.Equal(bytes, cache.Bytes);
    }

    [Fact]
    public void Disposing_frees_every_text()
    {
        var cache = new Utf8TextCache();
        cache.Get("one");
        cache.Get("two");

        cache.Dispose();
        cache.Dispose();

        Assert.Equal(0, cache.Count);
        Assert.Equal(0, cache.Bytes);
        Assert.Throws<ObjectDisposedException>(() => cache.Get("one"));
    }
}
