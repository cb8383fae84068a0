/*
 * Checks compute shaders whose kernels are C# delegates, and the buffers they work on. A test adds
 * a kernel, keeps the index it gets back, binds buffers to that index and sets values on the
 * shader, then dispatches and looks at what the kernel left behind. The results can be read as
 * soon as Dispatch returns. Buffers are also tested alone, for their size rules and their state
 * after release.
 */
using System.Numerics;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

public class ComputeShaderTests : EngineTest
{
    /// <summary>
    /// The reach on an axis is size times groups: the second case covers 4 * 2 = 8 by 2 * 1 = 2 by
    /// 1 * 3 = 3, so 48 calls.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 1, 3, 1, 1)]
    [InlineData(4, 2, 1, 2, 1, 3)]
    [InlineData(1, 3, 2, 2, 2, 1)]
    public void A_dispatch_runs_every_thread_of_every_group_once_under_its_index_over_the_whole_dispatch(
        int sizeX, int sizeY, int sizeZ, int groupsX, int groupsY, int groupsZ)
    {
        var seen = new List<(int, int, int)>();
        var shader = new ComputeShader("Probe");
        int kernel = shader.AddKernel("Record", (_, x, y, z) => seen.Add((x, y, z)), sizeX, sizeY, sizeZ);

        shader.Dispatch(kernel, groupsX, groupsY, groupsZ);

        int wide = sizeX * groupsX, high = sizeY * groupsY, deep = sizeZ * groupsZ;
        var expected = from z in Enumerable.Range(0, deep) from y in Enumerable.Range(0, high) from x in Enumerable.Range(0, wide) select (x, y, z);
        // Sorting both sides leaves the order of the threads open, while a missing or repeated
        // index still fails.
        Assert.Equal(expected.OrderBy(t => t), seen.OrderBy(t => t));
        Assert.Equal((groupsX, groupsY, groupsZ), shader.LastDispatchGroups);
        shader.GetKernelThreadGroupSizes(kernel, out int gx, out int gy, out int gz);
        Assert.Equal((sizeX, sizeY, sizeZ), (gx, gy, gz));
    }

    [Fact]
    public void A_kernel_reads_the_shaders_values_and_writes_the_buffers_bound_to_it()
    {
        var shader = new ComputeShader("Scale");
        int kernel = shader.AddKernel("Scale", (c, x, _, _) =>
        {
            var data = c.Buffer<Vector3>("data");
            // One group runs 64 threads but the buffer holds 3 elements, so the threads from x = 3
            // on must leave before indexing.
            if (x >= data.Length) return;
            // For the first element: (1, 0, 0) * 2 moved by 10 is (12, 0, 0), and adding 1 to each
            // part gives (13, 1, 1). The int that was not set reads as 0.
            data[x] = Vector3.Transform(data[x] * c.GetFloat("factor"), c.GetMatrix("move")) + new Vector3(c.GetInt("add") + c.GetInt("unset"));
        }, 64);
        using var buffer = new ComputeBuffer(3, 12);
        buffer.SetData(new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ });
        shader.SetBuffer(kernel, "data", buffer);
        shader.SetFloat("factor", 2f);
        shader.SetInt("add", 1);
        shader.SetMatrix("move", Matrix4x4.CreateTranslation(10f, 0f, 0f));

        shader.Dispatch(kernel, 1, 1, 1);

        var read = new Vector3[3];
        buffer.GetData(read);
        Assert.Equal([new Vector3(13f, 1f, 1f), new Vector3(11f, 3f, 1f), new Vector3(11f, 1f, 3f)], read);
        Assert.Equal(Matrix4x4.Identity, shader.GetMatrix("never set"));
    }

    [Fact]
    public void Buffers_are_bound_per_kernel_and_a_missing_or_released_one_fails_the_dispatch_by_name()
    {
        var shader = new ComputeShader("Pair");
        // Both kernels share this delegate, so only the binding made for the first can explain why
        // the second fails.
        ComputeKernel touch = (c, _, _, _) => c.Buffer<float>("values")[0] = 1f;
        int first = shader.AddKernel("First", touch, 1);
        int second = shader.AddKernel("Second", touch, 1);
        var buffer = new ComputeBuffer(1, 4);
        shader.SetBuffer(first, "values", buffer);

        shader.Dispatch(first, 1, 1, 1);
        var unbound = Assert.Throws<InvalidOperationException>(() => shader.Dispatch(second, 1, 1, 1));
        Assert.Contains("\"values\"", unbound.Message);
        Assert.Contains("Second", unbound.Message);

        buffer.Release();
        Assert.False(buffer.IsValid);
        Assert.Contains("released", Assert.Throws<InvalidOperationException>(() => shader.Dispatch(first, 1, 1, 1)).Message);
    }

    [Fact]
    public void Kernels_are_found_by_name_and_unknown_names_indices_and_counts_are_refused()
    {
        var shader = new ComputeShader("Named");
        int a = shader.AddKernel("A", (_, _, _, _) => { }, 8);
        // Throws if it ever runs, which proves that the dispatches with a zero group count below
        // start no thread.
        int b = shader.AddKernel("B", (_, _, _, _) => throw new InvalidOperationException("ran"), 8);
        Assert.Equal((0, 1), (shader.FindKernel("A"), shader.FindKernel("B")));
        Assert.Contains("Missing", Assert.Throws<ArgumentException>(() => shader.FindKernel("Missing")).Message);
        Assert.Throws<ArgumentException>(() => shader.AddKernel("A", (_, _, _, _) => { }, 8));
        Assert.Throws<ArgumentOutOfRangeException>(() => shader.Dispatch(2, 1, 1, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => shader.Dispatch(a, -1, 1, 1));
        shader.Dispatch(b, 0, 1, 1);
        shader.Dispatch(b, 3, 0, 1);
        // The two empty dispatches are counted; the ones refused for a bad index or a negative
        // count are not.
        Assert.Equal(2, shader.DispatchCount);
    }

    /// <summary>
    /// The rows are delegates, so they fail inside the test and not while the data is built. The
    /// size cases overrun 2 * 12 = 24 bytes: three Vector3 need 36 and two Vector4 need 32.
    /// </summary>
    public static TheoryData<Action> RefusedBufferUses => new()
    {
        () => _ = new ComputeBuffer(4, 6),
        () => _ = new ComputeBuffer(4, 0),
        () => _ = new ComputeBuffer(-1, 4),
        () => new ComputeBuffer(2, 12).SetData(new Vector3[3]),
        () => new ComputeBuffer(2, 12).GetData(new Vector4[2]),
        () => new ComputeBuffer(2, 12).AsSpan<Vector4>(),
        () => Released().SetData(new float[1]),
        () => Released().GetData(new float[1]),
    };

    /// <summary>
    /// One element of 4 bytes would hold the float[1] passed by the callers, so size is no reason
    /// for a refusal there.
    /// </summary>
    private static ComputeBuffer Released()
    {
        var buffer = new ComputeBuffer(1, 4);
        buffer.Release();
        buffer.Release();
        return buffer;
    }

    [Theory]
    [MemberData(nameof(RefusedBufferUses))]
    public void A_buffer_refuses_bad_strides_data_that_does_not_fit_and_any_use_after_release(Action use) =>
        Assert.ThrowsAny<Exception>(use);

    [Fact]
    public void A_buffer_gives_back_what_was_set_and_a_shorter_array_reads_its_first_elements()
    {
        // The stride of 16 bytes matches a Color of four floats.
        var buffer = new ComputeBuffer(3, 16);
        var colors = new[] { Color.Red, Color.Green, Color.Blue };
        buffer.SetData(colors);
        var all = new Color[3];
        buffer.GetData(all);
        Assert.Equal(colors, all);
        var first = new Color[1];
        buffer.GetData(first);
        Assert.Equal(Color.Red, first[0]);
        Assert.Equal((3, 16), (buffer.Count, buffer.Stride));
    }
}
