namespace Tutorial;

/// <summary>A plain chunk of tutorial steps, keyed by the progress key it grants.</summary>
public class TutorialChunk : TutorialChunkBase
{
}
