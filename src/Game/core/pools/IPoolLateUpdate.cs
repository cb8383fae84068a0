namespace Core;

/// <summary>A pooled behaviour that is called in every late pass while its instance is active.</summary>
public interface IPoolLateUpdate
{
    void OnLateUpdate();
}
