using Platform;

namespace Game.Tests.platform;

/// <summary>A native bridge for tests: one entry object, an activity, and the proxies the binding registered.</summary>
internal sealed class FakeBridge : INativeBridge
{
    public FakeNative Entry { get; } = new();
    public FakeNative Activity { get; } = new();
    public List<string> Created { get; } = [];

    public FakeBridge()
    {
        Activity.Answer("getApplicationContext", _ => new FakeNative());
        Entry.Answer("getKxgSdkVersion", _ => "9.9.9").Answer(KestrixSdkAndroidImpl.PLUGIN_VERSION_METHOD, _ => "1.2.3");
    }

    public INativeObject CurrentActivity => Activity;

    public INativeObject Create(string className, params object?[] args)
    {
        Created.Add(className);
        return Entry;
    }

    public T? GetStatic<T>(string className, string field) => default;

    /// <summary>The event callback the binding registered with the SDK.</summary>
    public INativeProxy EventCallback => (INativeProxy)Entry.LastArgs("registerKestrixCallback")[0]!;

    /// <summary>The proxy of the last call of a method, which the test answers as the SDK would.</summary>
    public INativeProxy ProxyOf(string method) => Entry.LastArgs(method).OfType<INativeProxy>().Single();
}
