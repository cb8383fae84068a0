namespace Core;

/// <summary>A plain-object manager kept by <see cref="Director"/>, one per concrete type.</summary>
public interface IDirector
{
    /// <summary>Called once, right after the director was made and registered.</summary>
    void OnCreate();

    /// <summary>Called when the director is destroyed and unregistered.</summary>
    void OnDestroy();
}
