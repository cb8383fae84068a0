/*
 * Tests the memory overlay: how often MemoryManager rewrites its text, what it logs on low memory,
 * and how its figures relate. Frames are stepped by hand at 1/30 s each, while LowMemoryCallback
 * refreshes the figures without waiting for a frame.
 */
using Core;
using Engine;

namespace Game.Tests.assets;

public class MemoryManagerTests : GameTest
{
    [Fact]
    public void The_read_out_refreshes_on_the_first_frame_and_then_once_a_second()
    {
        var text = SceneObject.CreateUI("label").AddComponent<Text>();
        var manager = new SceneObject("overlay").AddComponent<MemoryManager>();
        manager.m_Text = text;

        Runtime.Step();
        Assert.Matches(@"^\d+\.\dMB$", text.Value);

        // A marker text shows whether the manager has written again, which an unchanged memory
        // figure could not.
        text.Value = "stale";
        Runtime.Step(29); // under a second
        Assert.Equal("stale", text.Value);
        // Together with the 29 frames before, this makes 31 frames or about 1.03 s, just past the
        // interval.
        Runtime.Step(2);
        Assert.Matches(@"^\d+\.\dMB$", text.Value);
    }

    [Fact]
    public void Low_memory_logs_the_use_and_works_without_a_text()
    {
        // No text is assigned, so the callback must cope with a null m_Text.
        var manager = new SceneObject("overlay").AddComponent<MemoryManager>();
        manager.LowMemoryCallback();
        Assert.True(manager.UsedMemory > 0);
        Assert.True(Logs.Contains("[MemoryManager] ", LogLevel.Warning));
    }

    [Fact]
    public void The_read_out_is_the_process_memory_with_the_managed_heap_as_its_own_figure()
    {
        // A large native block counts for the process but not for the managed heap.
        const int NATIVE = 64 * 1024 * 1024;
        nint block = System.Runtime.InteropServices.Marshal.AllocHGlobal(NATIVE);
        try
        {
            var chunk = new byte[1024 * 1024];
            Array.Fill(chunk, (byte)1);
            // Writing to the whole block makes the system back it with real memory; pages merely
            // reserved might not count as used.
            for (int offset = 0; offset < NATIVE; offset += chunk.Length) System.Runtime.InteropServices.Marshal.Copy(chunk, 0, block + offset, chunk.Length);
            var manager = new SceneObject("overlay").AddComponent<MemoryManager>();
            manager.LowMemoryCallback();

            Assert.True(manager.ManagedMemory > 0);
            Assert.True(manager.UsedMemory >= manager.ManagedMemory + NATIVE, $"{manager.UsedMemory} < {manager.ManagedMemory} + {NATIVE}");
            Assert.True(manager.TotalMemory >= manager.UsedMemory);
            Assert.Equal(manager.UsedMemory / manager.TotalMemory * MemoryManager.percentage, manager.UsageRate, 6);
        }
        finally
        {
            // Native memory is not garbage collected, so it is freed even when an assertion
            // throws.
            System.Runtime.InteropServices.Marshal.FreeHGlobal(block);
        }
    }
}
