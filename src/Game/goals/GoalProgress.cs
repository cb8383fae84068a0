namespace Goals;

/// <summary>How far the player is with one goal row: its state, its count and the target count (at least 1).</summary>
public abstract class GoalProgress<DataType> where DataType : GoalData
{
    public GoalState GoalCurrentState;
    public string GoalID = "";
    public int ProgressMax = 1;
    public int Progress;
    public DataType? Data;

    /// <summary>Opens the goal of the row: its id, state Available, and a target of the row's count (1 below 2).</summary>
    public virtual void Init(DataType data)
    {
        GoalID = data.ID;
        GoalCurrentState = GoalState.Available;
        ProgressMax = data.Qty >= 2 ? data.Qty : 1;
        Data = data;
    }

    /// <summary>The row of the goal, looked up again in its table.</summary>
    public abstract DataType? GetData();

    public float GetProgressAsPercent() => Progress / (float)ProgressMax;

    public void ResetProgress()
    {
        if (GoalCurrentState == GoalState.Available) Progress = 0;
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
        if (Progress >= ProgressMax) GoalCurrentState = GoalState.Complete;
    }

    public void Claim() => GoalCurrentState = GoalState.Claimed;
}
