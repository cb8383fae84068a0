using Engine;

namespace Units;

/// <summary>A developer preset of four hero companies (bundle "herocompanyoverrides"), chosen by asset name.</summary>
public class HeroCompanyOverrideDataObject : DataAsset
{
    public int[] m_HeroCompanyIDs = new int[4];
}
