namespace Goals;

/// <summary>How far the player is with one achievable row: its state, its count and the target count (at least 1).</summary>
public abstract class AchievableProgress<DataType> where DataType : AchievableData
{
    public string AchievableID = "";
    public int ProgressMax = 1;
    public int Progress;
    public AchievableState AchievableCurrentState;

    /// <summary>The row of the record, looked up by id in its table.</summary>
    public abstract DataType? GetData();

    /// <summary>Opens the record of the row: its id, state Available, and a target of the row's count (1 below 2).</summary>
    public virtual void Init(DataType data)
    {
        AchievableID = data.ID;
        AchievableCurrentState = AchievableState.Available;
        ProgressMax = data.Val1 < 2 ? 1 : data.Val1;
    }

    public virtual bool IsNew() => false;

    public void ResetProgress()
    {
        if (AchievableCurrentState == AchievableState.Available) Progress = 0;
    }

    /// <summary>Raises the count up to the target; a value below the current count changes nothing.</summary>
    public void SetProgress(int value)
    {
        if (value < Progress) return;
        Progress = Math.Min(value, ProgressMax);
    }

    public void UpdateProgress(int value) => SetProgress(Progress + value);

    public void Evaluate()
    {
        if (Progress >= ProgressMax) AchievableCurrentState = AchievableState.Complete;
    }

    public void Claim() => AchievableCurrentState = AchievableState.Claimed;

    /// <summary>Progress over target; above 1 only when the server counted past the target.</summary>
    public float GetProgressAsPercent() => Progress / (float)ProgressMax;

    public void GoToFeature() { }

    public void View() { }
}
