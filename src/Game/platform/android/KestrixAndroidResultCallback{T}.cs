namespace Platform;

/// <summary>
/// A native callback proxy made for one call: when the SDK answers, on its own thread, it converts the answer and
/// completes the pending result.
/// </summary>
public abstract class KestrixAndroidResultCallback<T> : INativeProxy
{
    private readonly TaskCompletionSource<T> m_Result = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly string m_Method;

    protected KestrixAndroidResultCallback(string interfaceName, string method)
    {
        InterfaceName = interfaceName;
        m_Method = method;
    }

    public string InterfaceName { get; }

    /// <summary>Completes when the SDK has answered.</summary>
    public Task<T> Result => m_Result.Task;

    public object? Invoke(string method, object?[] args)
    {
        if (method != m_Method) throw new NotImplementedException(InterfaceName + " has no method " + method);
        try
        {
            m_Result.TrySetResult(Convert(args));
        }
        catch (Exception e)
        {
            m_Result.TrySetException(e);
        }
        return null;
    }

    protected abstract T Convert(object?[] args);

    protected static INativeObject? Arg(object?[] args, int index) => index < args.Length ? args[index] as INativeObject : null;
}
