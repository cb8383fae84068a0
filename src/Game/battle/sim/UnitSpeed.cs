namespace Battle.Sim;

/// <summary>
/// A unit's stack of speed multipliers. Each speed is the product over the stack; callers add an entry and remove it by
/// the id they got. The animation speeds count only the entries that scale the animation.
/// </summary>
public class UnitSpeed
{
    public struct Speed
    {
        public int id;
        public float attackSpeed;
        public float moveSpeed;
        public float abilitySpeed;
        public bool scaleAnimation;
    }

    private readonly List<Speed> m_Speeds = new(10);
    private int m_UniqueID;

    /// <summary>Adds an entry and returns its id.</summary>
    public int ScaleSpeed(float moveSpeed, float attackSpeed, float abilitySpeed, bool scaleAnimation)
    {
        m_UniqueID++;
        m_Speeds.Add(new Speed { id = m_UniqueID, moveSpeed = moveSpeed, attackSpeed = attackSpeed, abilitySpeed = abilitySpeed, scaleAnimation = scaleAnimation });
        return m_UniqueID;
    }

    public int ScaleSpeed(float speed, bool scaleAnimation) => ScaleSpeed(speed, speed, speed, scaleAnimation);

    public int ScaleMoveSpeed(float speed, bool scaleAnimation) => ScaleSpeed(speed, 1f, 1f, scaleAnimation);

    public int ScaleAttackSpeed(float speed, bool scaleAnimation) => ScaleSpeed(1f, speed, 1f, scaleAnimation);

    /// <summary>Removes the first entry of that id; nothing when there is none.</summary>
    public void RemoveSpeed(int id)
    {
        // A loop rather than a search with a predicate: buffs end every few seconds on every unit, and a capturing
        // predicate would allocate each time.
        for (int i = 0; i < m_Speeds.Count; i++)
        {
            if (m_Speeds[i].id != id) continue;
            m_Speeds.RemoveAt(i);
            return;
        }
    }

    public float GetMoveSpeed(bool animation = false) => Product(static s => s.moveSpeed, animatedOnly: false);

    public float GetAttackSpeed(bool animation = false) => Product(static s => s.attackSpeed, animatedOnly: false);

    public float GetAbilitySpeed(bool animation = false) => Product(static s => s.abilitySpeed, animatedOnly: false);

    public float GetMoveAnimationSpeed() => Product(static s => s.moveSpeed, animatedOnly: true);

    public float GetAttackAnimationSpeed() => Product(static s => s.attackSpeed, animatedOnly: true);

    public float GetAbilityAnimationSpeed() => Product(static s => s.abilitySpeed, animatedOnly: true);

    private float Product(Func<Speed, float> pick, bool animatedOnly)
    {
        float product = 1f;
        foreach (var speed in m_Speeds)
            if (!animatedOnly || speed.scaleAnimation) product *= pick(speed);
        return product;
    }
}
