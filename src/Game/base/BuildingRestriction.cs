using Data;

namespace Base;

/// <summary>How many of a building the player may own at each headquarters level 0 to 20.</summary>
[Serializable]
public class BuildingRestriction : IDataDictItem<string>, IValidatableData
{
    public const int kMaxHQ = 20;

    /// <summary>The building's core name.</summary>
    public string ID = "";

    /// <summary>The limit per headquarters level.</summary>
    public int[] m_Limit = new int[kMaxHQ + 1];

    // The limit of each level as its own column; the setters keep it and the list's entry alike.
    public int m_HQ0;
    public int m_HQ1;
    public int m_HQ2;
    public int m_HQ3;
    public int m_HQ4;
    public int m_HQ5;
    public int m_HQ6;
    public int m_HQ7;
    public int m_HQ8;
    public int m_HQ9;
    public int m_HQ10;
    public int m_HQ11;
    public int m_HQ12;
    public int m_HQ13;
    public int m_HQ14;
    public int m_HQ15;
    public int m_HQ16;
    public int m_HQ17;
    public int m_HQ18;
    public int m_HQ19;
    public int m_HQ20;

    public string GetID() => ID;

    public void SetHQ0(int limit) => SetLimitAt(0, limit);
    public void SetHQ1(int limit) => SetLimitAt(1, limit);
    public void SetHQ2(int limit) => SetLimitAt(2, limit);
    public void SetHQ3(int limit) => SetLimitAt(3, limit);
    public void SetHQ4(int limit) => SetLimitAt(4, limit);
    public void SetHQ5(int limit) => SetLimitAt(5, limit);
    public void SetHQ6(int limit) => SetLimitAt(6, limit);
    public void SetHQ7(int limit) => SetLimitAt(7, limit);
    public void SetHQ8(int limit) => SetLimitAt(8, limit);
    public void SetHQ9(int limit) => SetLimitAt(9, limit);
    public void SetHQ10(int limit) => SetLimitAt(10, limit);
    public void SetHQ11(int limit) => SetLimitAt(11, limit);
    public void SetHQ12(int limit) => SetLimitAt(12, limit);
    public void SetHQ13(int limit) => SetLimitAt(13, limit);
    public void SetHQ14(int limit) => SetLimitAt(14, limit);
    public void SetHQ15(int limit) => SetLimitAt(15, limit);
    public void SetHQ16(int limit) => SetLimitAt(16, limit);
    public void SetHQ17(int limit) => SetLimitAt(17, limit);
    public void SetHQ18(int limit) => SetLimitAt(18, limit);
    public void SetHQ19(int limit) => SetLimitAt(19, limit);
    public void SetHQ20(int limit) => SetLimitAt(20, limit);

    /// <summary>
    /// The limit at a headquarters level 0 to 20, in its column and in the list alike (the list grown to every level when
    /// a row came with a shorter one); a level outside them changes nothing.
    /// </summary>
    public void SetLimitAt(int level, int limit)
    {
        switch (level)
        {
            case 0: m_HQ0 = limit; break;
            case 1: m_HQ1 = limit; break;
            case 2: m_HQ2 = limit; break;
            case 3: m_HQ3 = limit; break;
            case 4: m_HQ4 = limit; break;
            case 5: m_HQ5 = limit; break;
            case 6: m_HQ6 = limit; break;
            case 7: m_HQ7 = limit; break;
            case 8: m_HQ8 = limit; break;
            case 9: m_HQ9 = limit; break;
            case 10: m_HQ10 = limit; break;
            case 11: m_HQ11 = limit; break;
            case 12: m_HQ12 = limit; break;
            case 13: m_HQ13 = limit; break;
            case 14: m_HQ14 = limit; break;
            case 15: m_HQ15 = limit; break;
            case 16: m_HQ16 = limit; break;
            case 17: m_HQ17 = limit; break;
            case 18: m_HQ18 = limit; break;
            case 19: m_HQ19 = limit; break;
            case 20: m_HQ20 = limit; break;
            default: return;
        }
        if (m_Limit == null || m_Limit.Length <= level) Array.Resize(ref m_Limit, kMaxHQ + 1);
        m_Limit[level] = limit;
    }

    public ValidationResult TryValidate(out string message)
    {
        message = BaseTableText.DUMMY_VALIDATE;
        return ValidationResult.Warning;
    }

    /// <summary>The limit at a headquarters level; a level outside the list counts as 0.</summary>
    public int LimitAt(int hqLevel) => hqLevel >= 0 && hqLevel < m_Limit.Length ? m_Limit[hqLevel] : 0;
}
