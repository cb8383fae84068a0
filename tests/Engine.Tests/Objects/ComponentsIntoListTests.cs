using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Objects;

public sealed class ComponentsIntoListTests : EngineTest
{
    private sealed class Part : Behaviour { }

    // The kept-list form must answer exactly what the array form answers, inactive children included or not, and
    // never keep what the list held before.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Filling_a_list_finds_what_the_array_form_finds_and_drops_the_old_entries(bool includeInactive)
    {
        var root = new SceneObject("root");
        root.AddComponent<Part>();
        var active = new SceneObject("active");
        active.Transform.SetParent(root.Transform);
        active.AddComponent<Part>();
        var hidden = new SceneObject("hidden");
        hidden.Transform.SetParent(root.Transform);
        hidden.AddComponent<Part>();
        hidden.SetActive(false);
        var stale = new SceneObject("elsewhere").AddComponent<Part>();
        var list = new List<Part> { stale };

        root.GetComponentsInChildren(includeInactive, list);

        Assert.Equal(root.GetComponentsInChildren<Part>(includeInactive), list);
        Assert.DoesNotContain(stale, list);
        Assert.Equal(includeInactive ? 3 : 2, list.Count);
    }
}
