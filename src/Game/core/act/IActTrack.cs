using Engine;

/// <summary>The common view of tracks and opportunities: timing, master flag, display end time and colour.</summary>
public interface IActTrack
{
    int GetNodeID();
    bool IsMaster();
    bool HasEndEvent();
    float GetStartTime();
    float EditorDisplayEndTime();
    bool HasNegativeEndTime();
    ActTrack.EndEventType GetEndEventType();
    bool IsActive();
    Color EditorGetColor();
}
