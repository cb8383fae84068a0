using System.ComponentModel;

namespace Platform;

public sealed class ProgressCheckpointComplete(double checkpointNumber, string? checkpointName, string? checkpointType, string? checkpointDesc)
    : InGameEvent("game.inGame.ProgressCheckpointComplete")
{
    public double checkpointNumber { get; set; } = checkpointNumber;

    [DefaultValue("")]
    public string? checkpointName { get; set; } = checkpointName;

    [DefaultValue("")]
    public string? checkpointType { get; set; } = checkpointType;

    [DefaultValue("")]
    public string? checkpointDesc { get; set; } = checkpointDesc;
}
