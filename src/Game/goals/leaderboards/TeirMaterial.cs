using Engine;

namespace Goals;

/// <summary>The flag material of one league, by league id.</summary>
[Serializable]
public class TeirMaterial
{
    public int id = -1;
    public Material? material;
}
