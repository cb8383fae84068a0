namespace Net;

/// <summary>The stand-in request overlay until the loading screens exist: an open flag and a count of openings.</summary>
public sealed class LocalRequestOverlay : IRequestOverlay
{
    public bool IsOpen { get; private set; }

    /// <summary>Times the overlay went from closed to open.</summary>
    public int Openings { get; private set; }

    public void SetOpen(bool open)
    {
        if (open && !IsOpen) Openings++;
        IsOpen = open;
    }

    public void Close() => IsOpen = false;
}
