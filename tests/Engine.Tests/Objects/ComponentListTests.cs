using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Objects;

public sealed class ComponentListTests : EngineTest
{
    private sealed class First : Behaviour { }
    private sealed class Second : Behaviour { }
    private sealed class Third : Behaviour { }

    // Records the name it holds when it is enabled.
    private sealed class Named : Behaviour
    {
        public string Label = "";
        public string SeenAtEnable = "unset";

        protected internal override void OnEnable() => SeenAtEnable = Label;
    }

    // A behaviour added to a live object is enabled as it is added: one configured on adding sees its fields set
    // then, where one set after adding saw them empty.
    [Fact]
    public void A_behaviour_configured_on_adding_to_a_live_object_holds_its_fields_when_it_is_enabled()
    {
        var obj = new SceneObject("live");
        var configured = obj.AddComponent<Named>(n => n.Label = "glyph");
        var late = obj.AddComponent<Named>();
        late.Label = "glyph";
        Assert.Equal(("glyph", ""), (configured.SeenAtEnable, late.SeenAtEnable));
    }

    // An object holds its first component apart and makes a list from the second on: the order must survive both
    // forms, removals from either, and growing again after a removal.
    [Theory]
    [InlineData("", "Transform")]
    [InlineData("+First", "Transform,First")]
    [InlineData("+First,-First", "Transform")]
    [InlineData("+First,-First,+Second", "Transform,Second")]
    [InlineData("+First,+Second", "Transform,First,Second")]
    [InlineData("+First,+Second,+Third,-Second", "Transform,First,Third")]
    [InlineData("+First,+Second,-First,-Second,+Third", "Transform,Third")]
    public void Components_keep_the_order_they_were_added_in(string steps, string expected)
    {
        var obj = new SceneObject("unit");
        foreach (string step in steps.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var type = step[1..] switch { "First" => typeof(First), "Second" => typeof(Second), _ => typeof(Third) };
            if (step[0] == '+') obj.AddComponent(type);
            else EngineObject.DestroyImmediate(obj.GetComponent(type));
        }

        string[] names = expected.Split(',');
        Assert.Equal(names, obj.Components.Select(c => c.GetType().Name));
        Assert.Equal(names.Length, obj.Components.Count);
        for (int i = 0; i < names.Length; i++) Assert.Equal(names[i], obj.Components[i].GetType().Name);
        Assert.Equal(names.Skip(1), obj.GetComponents<Behaviour>().Select(c => c.GetType().Name));
        Assert.Throws<ArgumentOutOfRangeException>(() => obj.Components[names.Length]);
    }
}
