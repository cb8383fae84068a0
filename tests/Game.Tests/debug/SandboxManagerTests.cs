/*
 * Checks that only one SandboxManager lives at a time and that its static queries answer from the
 * live one. No bundle is loaded here, so names and prefabs are filled in by hand.
 */
using Debug;
using Engine;
using Xunit;

namespace Game.Tests.DeveloperTools;

public sealed class SandboxManagerTests : GameTest
{
    [Fact]
    public void A_second_manager_logs_and_removes_itself_and_the_first_stays()
    {
        var first = new SceneObject("First").AddComponent<SandboxManager>();
        first.m_Names.Add("base_a");
        first.m_PrefabDict["base_a"] = new SceneObject("base_a");
        var second = new SceneObject("Second").AddComponent<SandboxManager>();
        // The duplicate is removed during this step, so its state is checked only afterwards.
        Runtime.Step(1);
        Assert.False(second.IsAlive);
        Assert.True(first.IsAlive);
        Assert.True(Logs.Contains("[SandboxManager] A sandbox manager already exists; removing Second"));
        Assert.True(SandboxManager.IsSandbox("base_a"));
        Assert.Equal(1, SandboxManager.Count);
        Assert.Equal("base_a", SandboxManager.GetAt(0));
        Assert.Null(SandboxManager.GetAt(1));
    }

    [Fact]
    public void Before_its_bundle_loads_nothing_is_a_sandbox_and_a_destroyed_manager_answers_nothing()
    {
        Assert.Equal(0, SandboxManager.Count);
        var manager = new SceneObject("Sandbox").AddComponent<SandboxManager>();
        // No bundle managers exist here, so the load keeps waiting.
        Runtime.Step(5);
        Assert.False(SandboxManager.IsSandbox("base_a"));
        Assert.Equal(0, SandboxManager.Count);
        Assert.Null(SandboxManager.GetAt(0));
        // Gives the manager a name before it is destroyed, so the zero count below shows that the
        // queries no longer reach it.
        manager.m_Names.Add("base_a");
        EngineObject.Destroy(manager.SceneObject);
        Runtime.Step(1);
        Assert.Equal(0, SandboxManager.Count);
        var next = new SceneObject("Next").AddComponent<SandboxManager>();
        Runtime.Step(1);
        // The newcomer survives, so the destroyed manager no longer holds the single place.
        Assert.True(next.IsAlive);
    }
}
