namespace SM;

/// <summary>Flashes the root's model in a colour when it starts. Model flashes are not drawn yet, so the track does nothing.</summary>
[Serializable]
public class VertFlashTrack : Track
{
    public enum FlashColor
    {
        BrinDefault = 0,
        VexarDefault = 1,
        Last = 2,
    }

    public FlashColor m_FlashColor;

    public override bool HasEndEvent() => false;

    public override bool IsValid() => false;
}
