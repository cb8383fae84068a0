namespace Engine;

/// <summary>One post-processing override of a volume profile; an inactive one is not drawn.</summary>
public abstract class VolumeComponent
{
    public bool active = true;
}

/// <summary>Glow around bright parts of the frame.</summary>
public sealed class Bloom : VolumeComponent
{
    public float intensity = 1f;
    public float threshold = 0.9f;
}

/// <summary>Blur of what lies away from the focus distance.</summary>
public sealed class DepthOfField : VolumeComponent
{
    public float focusDistance = 10f;
}

/// <summary>The overrides a post-processing volume applies.</summary>
public sealed class VolumeProfile
{
    public readonly List<VolumeComponent> components = [];

    /// <summary>The profile's override of that kind, if it holds one.</summary>
    public bool TryGet<T>(out T component) where T : VolumeComponent
    {
        foreach (var c in components)
            if (c is T t)
            {
                component = t;
                return true;
            }
        component = null!;
        return false;
    }

    public T Add<T>() where T : VolumeComponent, new()
    {
        var c = new T();
        components.Add(c);
        return c;
    }
}

/// <summary>A post-processing volume: while enabled, its profile's active overrides apply to the frame.</summary>
public class Volume : Behaviour
{
    public bool isGlobal = true;
    public VolumeProfile? profile;
}
