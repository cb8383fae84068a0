namespace Fx;

/// <summary>A 2D skeletal animation on an effect. No skeletal runtime is on this machine, so nothing implements it yet.</summary>
public interface ISkeletalAnimation
{
    /// <summary>Whether skeleton data is assigned.</summary>
    bool HasSkeletonData { get; }

    /// <summary>Resets each atlas of the skeleton data, then the data itself.</summary>
    void ResetSkeletonData();

    /// <summary>Builds the animation anew, overwriting its state.</summary>
    void Reinitialize();
}
