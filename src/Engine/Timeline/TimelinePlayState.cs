/*
 * Tells whether a TimelinePlayer advances its time each frame; Stop also leaves Paused.
 */
namespace Engine;

public enum TimelinePlayState
{
    Paused = 0,
    Playing = 1,
}
