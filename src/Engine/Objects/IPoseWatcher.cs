namespace Engine;

/// <summary>
/// Told when a watched transform's world pose goes out of date: once after each time the pose was brought up to date
/// (by a read), so a watcher that reads the pose when told is told of every later change.
/// </summary>
public interface IPoseWatcher
{
    void PoseChanged(Transform transform);
}
