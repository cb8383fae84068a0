namespace Engine;

/// <summary>The ears of the scene: 3D sources are attenuated and panned from this object's position and rotation.</summary>
/// <remarks>The last enabled listener is the one heard.</remarks>
public sealed class AudioListener : Behaviour
{
    protected internal override void OnEnable() => AudioSystem.Get().Listener = this;

    protected internal override void OnDisable()
    {
        var system = Runtime.GetSystem<AudioSystem>();
        if (system != null && ReferenceEquals(system.Listener, this)) system.Listener = null;
    }
}
