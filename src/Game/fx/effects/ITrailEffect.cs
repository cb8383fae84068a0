namespace Fx;

/// <summary>A trail of the trail effects package: an emit switch and a clear. No such package is on this machine, so nothing implements it yet.</summary>
public interface ITrailEffect
{
    bool Emit { get; set; }

    void Clear(bool emitting);
}
