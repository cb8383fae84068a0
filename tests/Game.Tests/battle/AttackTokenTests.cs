/*
 * Exercises the limit on how many units may hold an attack token for the same projectile prefab at
 * once. The tests place soldiers through the shared battle, wrap each in a stub attack, and then
 * claim, query and return tokens through AttackTokenManager's static calls. Because the manager
 * keeps the claims between calls, the order within a test matters: each assertion depends on who
 * claimed, returned or died before it.
 */
using System.Numerics;
using Battle.Sim;
using Engine;

namespace Game.Tests.battle;

public class AttackTokenTests : GameTest
{
    private readonly BattleFixture m_Battle;
    /// <summary>
    /// The default projectile of the archers here, so they compete for the same tokens; another
    /// prefab has tokens of its own.
    /// </summary>
    private readonly SceneObject m_Arrow;

    public AttackTokenTests()
    {
        m_Battle = BattleFixture.Start(seed: 1, battleMode: false);
        m_Arrow = SceneObject.CreateTemplate("Arrow");
    }

    private sealed class Attack(Unit? unit, EngineObject? projectile, int tokens) : ITokenAttack
    {
        public int GetTokenCount() => tokens;

        public EngineObject? GetProjectilePrefab() => projectile;

        public Unit? GetUnit() => unit;
    }

    /// <summary>
    /// Places a new soldier on each call, so two archers are two claimants. A null projectile falls
    /// back to the arrow, which is why an attack without a projectile has to be built directly.
    /// </summary>
    private Attack Archer(int tokens = 2, EngineObject? projectile = null) =>
        new(m_Battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker), projectile ?? m_Arrow, tokens);

    [Fact]
    public void A_third_archer_waits_until_one_of_the_first_two_returns_its_token()
    {
        var (a, b, c) = (Archer(), Archer(), Archer(tokens: 5));
        Assert.Equal(-1, a.GetUnit()!.GetID()); // the first unit's id must not read as a free slot
        Assert.True(AttackTokenManager.ClaimToken(a));
        Assert.True(AttackTokenManager.ClaimToken(a)); // already held: still one slot
        Assert.True(AttackTokenManager.IsTokenAvailable(c));
        Assert.True(AttackTokenManager.ClaimToken(b));
        // The first claimant fixed the number of tokens, whatever the third asks for.
        Assert.False(AttackTokenManager.IsTokenAvailable(c));
        Assert.False(AttackTokenManager.ClaimToken(c));
        Assert.False(AttackTokenManager.HasToken(c));
        AttackTokenManager.ReturnToken(a);
        Assert.False(AttackTokenManager.HasToken(a));
        Assert.True(AttackTokenManager.ClaimToken(c));
        Assert.True(AttackTokenManager.HasToken(c));
    }

    [Fact]
    public void Attacks_without_a_projectile_or_tokens_are_never_limited_and_without_a_unit_never_granted()
    {
        var free = Archer(projectile: null);
        var none = new Attack(free.GetUnit(), null, 1);
        var zero = new Attack(free.GetUnit(), m_Arrow, 0);
        for (int i = 0; i < 3; i++) Assert.True(AttackTokenManager.ClaimToken(none) && AttackTokenManager.ClaimToken(zero));
        // The zero-token claims on the arrow used nothing up: an attack that does ask for one
        // still finds it available.
        Assert.True(AttackTokenManager.IsTokenAvailable(new Attack(free.GetUnit(), m_Arrow, 1)));
        var nobody = new Attack(null, m_Arrow, 1);
        Assert.False(AttackTokenManager.ClaimToken(nobody));
        Assert.False(AttackTokenManager.IsTokenAvailable(nobody));
    }

    [Fact]
    public void Every_token_is_free_again_after_a_mode_change()
    {
        var (a, b) = (Archer(tokens: 1), Archer(tokens: 1));
        Assert.True(AttackTokenManager.ClaimToken(a));
        Assert.False(AttackTokenManager.ClaimToken(b));
        AttackTokenManager.Reset();
        Assert.True(AttackTokenManager.ClaimToken(b));
    }

    [Fact]
    public void The_tokens_of_a_unit_that_dies_or_is_destroyed_go_back()
    {
        var (a, b, c) = (Archer(tokens: 1), Archer(tokens: 1), Archer(tokens: 1));
        // The same unit with a second prefab: it holds the only arrow token and the only bolt
        // token together.
        var other = new Attack(a.GetUnit(), SceneObject.CreateTemplate("Bolt"), 1);
        Assert.True(AttackTokenManager.ClaimToken(a) && AttackTokenManager.ClaimToken(other));
        // The death message frees every projectile's token at once.
        a.GetUnit()!.SceneObject.SendMessage("DeathMSG", SendMessageOptions.DontRequireReceiver);
        Assert.True(AttackTokenManager.ClaimToken(b));
        // Asked for another unit than the dead holder, so the answer shows that the bolt token is
        // free as well.
        Assert.True(AttackTokenManager.IsTokenAvailable(new Attack(c.GetUnit(), other.GetProjectilePrefab(), 1)));

        // No death message is sent here, so the token has to come back through the destruction
        // itself, after one frame.
        EngineObject.Destroy(b.GetUnit()!.SceneObject);
        Runtime.Step();
        Assert.True(AttackTokenManager.ClaimToken(c));
    }

    [Fact]
    public void A_token_still_held_by_a_dead_unit_is_taken_by_the_next_attacker()
    {
        var (a, b) = (Archer(tokens: 1), Archer(tokens: 1));
        Assert.True(AttackTokenManager.ClaimToken(a));
        Assert.False(AttackTokenManager.IsTokenAvailable(b));
        // Kill only sets the health to zero: no message is sent and no frame runs, so the dead
        // holder has to be noticed when the next attacker asks.
        a.GetUnit()!.Kill();
        Assert.True(AttackTokenManager.IsTokenAvailable(b));
        Assert.True(AttackTokenManager.ClaimToken(b));
        Assert.False(AttackTokenManager.HasToken(a));
    }
}
