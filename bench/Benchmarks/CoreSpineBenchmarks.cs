using BenchmarkDotNet.Attributes;
using Core;
using Engine;

namespace Benchmarks;

/// <summary>The per-frame cost of the frame clock's normal update set and of a message-bus route.</summary>
[MemoryDiagnoser]
public class CoreSpineBenchmarks
{
    private const int MEMBERS = 1000;
    private const int PRIORITIES = 10;
    private const int HANDLERS = 20;

    private sealed class Member : IUpdatable
    {
        public double Total;
        public double DeltaTime => 0;
        public void OnRegistered() { }
        public void OnDeregistered() { }
        public void OnUpdate(double deltaTime) => Total += deltaTime;
    }

    private sealed class BenchMessages : Messaging<BenchMessages.Key>
    {
        public enum Key { Tick }
    }

    private sealed class Payload(int value) : IMessageData
    {
        public int Value { get; } = value;
    }

    // One object per handler: delegates of one method on one target are one handler to the bus.
    private sealed class Subscriber
    {
        public int Sum;
        public void OnTick(Payload p) => Sum += p.Value;
    }

    private readonly Payload m_Payload = new(1);
    private Chrono.UpdatableCollection<IUpdatable> m_Set = null!;

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Start(new ManualClock(1.0 / 60.0), new NullBackend());
        m_Set = new Chrono.UpdatableCollection<IUpdatable>(static u => u.OnUpdate(1.0 / 60.0));
        for (int i = 0; i < MEMBERS; i++) m_Set.Register(new Member(), i % PRIORITIES);
        for (int i = 0; i < HANDLERS; i++) BenchMessages.RegisterAction<Payload>(BenchMessages.Key.Tick, new Subscriber().OnTick, i % 4);
        // Grow the snapshot arrays and the pooled handler list before measuring.
        m_Set.Update();
        BenchMessages.Route(BenchMessages.Key.Tick, m_Payload);
    }

    [Benchmark]
    public void NormalSetPass() => m_Set.Update();

    [Benchmark]
    public bool RouteToTwentyHandlers() => BenchMessages.Route(BenchMessages.Key.Tick, m_Payload);
}
