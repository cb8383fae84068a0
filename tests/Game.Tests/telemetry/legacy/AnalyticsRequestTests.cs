/*
 * Sends analytics requests through the RPC client to the local server and checks two things: that
 * the JSON built by the caller arrives unchanged apart from msgNum, and when the attached event is
 * completed. RPCAnalytics completes it on the reply, while RPCAnalyticsResponse first runs a
 * callback whose result decides. Each test logs in, sends, waits until the client is idle and then
 * asserts.
 */
using System.Text.Json.Nodes;
using Game.Tests.net;
using Net;
using Telemetry.Legacy;

namespace Game.Tests.telemetry.legacy;

/// <summary>The two request classes that carry an analytics event, against the local server.</summary>
public sealed class AnalyticsRequestTests : LocalServerTest
{
    private const string COMMAND = "session.keep_alive";

    /// <summary>
    /// Overrides OnResponse without calling the base, so a completion is just counted.
    /// </summary>
    private sealed class CountingEvent() : AnalyticsEventResponse<BaseServerResponse>("counted")
    {
        public int Completed { get; private set; }

        public override void OnResponse(BaseServerResponse response) => Completed++;
    }

    private string Body(string marker) => ServerInterface.CreateRequestJson(COMMAND, new Dictionary<string, object?> { ["marker"] = marker });

    /// <summary>
    /// Takes the last request with this command, as earlier ones may have been received. msgNum is
    /// removed from both sides, so a different message number does not fail the comparison.
    /// </summary>
    private void AssertBodyOnWire(string json)
    {
        var sent = JsonNode.Parse(Server.Received.Last(r => r.Cmd == COMMAND).Body)!.AsObject();
        var expected = JsonNode.Parse(json)!.AsObject();
        sent.Remove("msgNum");
        expected.Remove("msgNum");
        Assert.True(JsonNode.DeepEquals(expected, sent), sent.ToJsonString());
    }

    [Fact]
    public void The_plain_request_sends_the_callers_body_and_completes_its_event_once()
    {
        Login();
        var counted = new CountingEvent();
        string json = Body("plain");
        var errors = new List<GameClientRPC.ErrorType>();

        Rpc.Request(new RPCAnalytics<CountingEvent>(COMMAND, json, counted, errors.Add), false);
        // Waiting for an error as well lets a failed request show up in the assertions below
        // instead of as a timeout. The second wait gives a repeated completion time to be counted.
        WaitFor(() => counted.Completed > 0 || errors.Count > 0, "the reply");
        WaitFor(() => !Rpc.IsBusy(), "idle");

        Assert.Empty(errors);
        Assert.Equal(1, counted.Completed);
        AssertBodyOnWire(json);
    }

    public enum Completion { Accepts, Refuses, Throws }

    /// <summary>
    /// Returning false and throwing have the same outcome: the event is not completed and an error
    /// is reported. Only true completes it, without an error.
    /// </summary>
    [Theory]
    [InlineData(Completion.Accepts, 1)]
    [InlineData(Completion.Refuses, 0)]
    [InlineData(Completion.Throws, 0)]
    public void The_typed_request_completes_its_event_only_after_its_callback_succeeded(Completion completion, int completed)
    {
        Login();
        var counted = new CountingEvent();
        string json = Body(completion.ToString());
        var errors = new List<GameClientRPC.ErrorType>();
        // Starts at -1 so that the 0 expected later proves the callback ran, and ran before the
        // event was completed.
        int seenAtCallback = -1;
        bool answered = false;
        bool Callback(BaseServerResponse response)
        {
            answered = true;
            seenAtCallback = counted.Completed;
            return completion switch
            {
                Completion.Accepts => true,
                Completion.Refuses => false,
                _ => throw new InvalidOperationException("callback failed"),
            };
        }

        Rpc.Request(new RPCAnalyticsResponse<BaseServerResponse, CountingEvent>(COMMAND, json, counted, Callback, errors.Add), false);
        WaitFor(() => answered && !Rpc.IsBusy(), "the reply");

        Assert.Equal(0, seenAtCallback);
        Assert.Equal(completed, counted.Completed);
        Assert.Equal(completed == 1, errors.Count == 0);
        AssertBodyOnWire(json);
    }
}
