namespace Flow;

/// <summary>A screen shown over the loading screen that decides when the loading screen may go away.</summary>
public interface ILoadingScreenController
{
    bool IsHideComplete();

    /// <summary>Loading has finished; the controller may now let the player end it.</summary>
    void UnHide();
}
