/*
 * Checks the name and JSON body that each kind of in-game event produces, and that the facade
 * hands both to the native side unchanged.
 */
using System.Text.Json;
using Platform;

namespace Game.Tests.platform;

public sealed class InGameEventTests : GameTest
{
    /// <summary>
    /// A description that is empty or null is left out of the body, while one with text is written
    /// as stepDesc. The row with 2.5 also checks that a quote, a backslash and a line break are
    /// escaped.
    /// </summary>
    public static TheoryData<InGameEvent, string, string> Bodies => new()
    {
        { new NewGameStart(), "game.inGame.NewGameStart", "{}" },
        { new FirstTimeUserExperienceStart(), "game.inGame.FTUEStart", "{}" },
        { new FirstTimeUserExperienceComplete(), "game.inGame.FTUEComplete", "{}" },
        { new GameComplete(), "game.inGame.GameComplete", "{}" },
        { new FirstTimeUserExperienceStepComplete(2, "Intro", ""), "game.inGame.FTUEStepComplete", "{\"stepNumber\":2,\"stepName\":\"Intro\"}" },
        { new FirstTimeUserExperienceStepComplete(2, "Intro", null), "game.inGame.FTUEStepComplete", "{\"stepNumber\":2,\"stepName\":\"Intro\"}" },
        { new FirstTimeUserExperienceStepComplete(2.5, "a\"b\\c\n", "d"), "game.inGame.FTUEStepComplete", "{\"stepNumber\":2.5,\"stepName\":\"a\\\"b\\\\c\\n\",\"stepDesc\":\"d\"}" },
        { new ProgressCheckpointComplete(1, "Cp", "TEST", null), "game.inGame.ProgressCheckpointComplete", "{\"checkpointNumber\":1,\"checkpointName\":\"Cp\",\"checkpointType\":\"TEST\"}" },
        { new Custom("inGame.Failure", "{{}"), "inGame.Failure", "{{}" },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Each_kind_writes_its_body(InGameEvent kind, string name, string json)
    {
        Assert.Equal(name, kind.name);
        Assert.Equal(json, kind.ToJson());
        // Custom passes its text through as given, and "{{}" is not valid JSON, so only the other
        // kinds are parsed. Disposing returns the pooled memory of the document.
        if (kind is not Custom) JsonDocument.Parse(kind.ToJson()).Dispose();
    }

    [Fact]
    public void The_facade_sends_the_name_and_body_unchanged()
    {
        var bridge = new FakeBridge();
        AndroidBridge.Current = bridge;
        KestrixSdk.LogInGameEvent(new Custom("badJsonEvent", "{{}"));
        // The malformed body must arrive as it is, neither repaired nor refused.
        Assert.Equal(["badJsonEvent", "{{}"], bridge.Entry.LastArgs("sendCLEvent"));
    }
}
