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

        text.Value = "stale";
        Runtime.Step(29); // under a second
        Assert.Equal("stale", text.Value);
        Runtime.Step(2);
        Assert.Matches(@"^\d+\.\dMB$", text.Value);
    }

    [Fact]
    public void Low_memory_logs_the_use_and_works_without_a_text()
    {
        var manager = new SceneObject("overlay").AddComponent<MemoryManager>();
        manager.LowMemoryCallback();
        Assert.True(manager.UsedMemory > 0);
        Assert.True(Logs.Contains("[MemoryManager] ", LogLevel.Warning));
    }
}
