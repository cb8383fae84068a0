namespace Base;

/// <summary>One thing an unlockable grants: the unlockable's id and the id of the building, townsperson or card it gives.</summary>
[Serializable]
public class UnlockablesData
{
    public string ID = "";
    public string RewardID = "";
}
