namespace Core;

/// <summary>A member of the frame clock's normal update set.</summary>
public interface IUpdatable : IBaseUpdatable
{
    /// <summary>One call of the normal pass, with the engine's frame delta in seconds.</summary>
    void OnUpdate(double deltaTime);
}
