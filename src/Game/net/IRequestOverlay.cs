namespace Net;

/// <summary>The small overlay that blocks input while a request takes long.</summary>
public interface IRequestOverlay
{
    void SetOpen(bool open);
    void Close();
}
