using Engine;

namespace Game.Tests;

/// <summary>Starts every test from a fresh headless runtime on a manual clock of 1/30 s a frame.</summary>
public abstract class GameTest
{
    protected GameTest()
    {
        Clock = new ManualClock(1.0 / 30.0);
        Backend = new NullBackend();
        Runtime.Start(Clock, Backend);
        Logs = new CapturingLogSink();
        Log.AddSink(Logs);
    }

    protected ManualClock Clock { get; }
    protected NullBackend Backend { get; }
    protected CapturingLogSink Logs { get; }
}
