namespace Core;

/// <summary>A member of the frame clock's early update set.</summary>
public interface IEarlyUpdatable : IBaseUpdatable
{
    /// <summary>One call of the early pass, with the engine's frame delta in seconds.</summary>
    void OnEarlyUpdate(double deltaTime);
}
