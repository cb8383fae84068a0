namespace Tutorial;

/// <summary>A plain chunk: valid by its keys alone, and its steps may start at once.</summary>
public class TutorialChunk : TutorialChunkBase
{
    public override bool IsValidOnInitialize() => ValidateKeys();

    public override bool IsValid() => ValidateKeys();

    public override bool CanStartSteps() => true;
}
