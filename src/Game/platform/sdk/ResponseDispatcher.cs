namespace Platform;

/// <summary>Work handed from an SDK thread to the main thread through <see cref="ResponseManager"/>.</summary>
public interface ResponseDispatcher
{
    void DispatchResponse();
}
