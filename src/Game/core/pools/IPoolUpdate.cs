namespace Core;

/// <summary>A pooled behaviour that is called every frame while its instance is active.</summary>
public interface IPoolUpdate
{
    void OnUpdate();
}
