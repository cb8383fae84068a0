/*
 * Both Call forms go through Invoke, which records the call and then runs the answer set for that
 * method. Tests set fields and answers before the code under test runs and read the arguments
 * afterwards. A field or method that was not set gives null or the default, not an exception.
 */
using Platform;

namespace Game.Tests.platform;

/// <summary>A native object for tests: fields by name, and method calls recorded and answered by a table.</summary>
internal sealed class FakeNative : INativeObject
{
    public Dictionary<string, object?> Fields { get; } = [];
    public Dictionary<string, Func<object?[], object?>> Methods { get; } = [];
    public List<(string Method, object?[] Args)> Calls { get; } = [];

    public FakeNative With(string field, object? value)
    {
        Fields[field] = value;
        return this;
    }

    public FakeNative Answer(string method, Func<object?[], object?> answer)
    {
        Methods[method] = answer;
        return this;
    }

    /// <summary>
    /// Imitates a Java list through size and get; elements may be null.
    /// </summary>
    public static FakeNative List(params object?[] elements) => new FakeNative()
        .Answer("size", _ => elements.Length)
        .Answer("get", args => elements[(int)args[0]!]);

    public void Call(string method, params object?[] args) => Invoke(method, args);

    /// <summary>
    /// The cast unboxes exactly, so a call read as int needs an answer that is an int; null would
    /// throw.
    /// </summary>
    public T? Call<T>(string method, params object?[] args) => (T?)Invoke(method, args);

    public T? Get<T>(string field) => Fields.TryGetValue(field, out var value) && value != null ? (T)value : default;

    /// <summary>
    /// Takes the latest call and throws if there was none.
    /// </summary>
    public object?[] LastArgs(string method) => Calls.Last(c => c.Method == method).Args;

    private object? Invoke(string method, object?[] args)
    {
        Calls.Add((method, args));
        return Methods.TryGetValue(method, out var answer) ? answer(args) : null;
    }
}
