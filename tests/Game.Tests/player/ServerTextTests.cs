/*
 * Checks that a player's name holding rich-text markup is drawn literally: the generated layout
 * must keep the tags as plain characters.
 */
using Engine;
using Player;

namespace Game.Tests.player;

public sealed class ServerTextTests : GameTest
{
    [Theory]
    [InlineData("<color=red>Ragna</color>")]
    [InlineData("<size=90>big")]
    [InlineData("a<b>c")]
    public void A_players_name_is_drawn_as_it_stands(string name)
    {
        var text = SceneObject.CreateChild("Name", new SceneObject("Canvas").Transform, rect: true).AddComponent<Text>();
        text.Color = Color.White;
        PlayerWalletData.Name.Value = name;

        ServerText.AssignPlayerName(text);

        var layout = TextGenerator.Generate(text.Value, text.GenerationSettings(new System.Numerics.Vector2(4000, 200)));
        Assert.Equal(name, layout.PlainText);
        // A parsed color tag would give its run red instead of the white set on the component.
        Assert.All(layout.Lines.SelectMany(l => l.Runs), run => Assert.Equal(Color.White, run.Color));
    }
}
