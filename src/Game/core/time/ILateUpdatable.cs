namespace Core;

/// <summary>A member of the frame clock's late update set.</summary>
public interface ILateUpdatable : IBaseUpdatable
{
    /// <summary>One call of the late pass, with the engine's frame delta in seconds.</summary>
    void OnLateUpdate(double deltaTime);
}
