using Engine;

/// <summary>Holds its node for its window and does nothing else.</summary>
public class WaitTrack : ActTrack
{
    public override bool ForceMaster() => true;

    public override Color EditorGetColor() => new(0f, 0.2f, 0.8f, 1f);
}
