namespace Core;

/// <summary>A member of the frame clock's fixed update set.</summary>
public interface IFixedUpdatable : IBaseUpdatable
{
    /// <summary>One call of the fixed pass, with the engine's fixed-step delta in seconds.</summary>
    void OnFixedUpdate(double deltaTime);
}
