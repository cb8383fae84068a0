/*
 * Replays a cast on the instance SpellManager already holds for the card and side, so one must
 * have been made before the event arrives. It calls BeginSpell directly, without the action point
 * payment and tallies of SpellCardPanel.TryUse.
 */
using System.Globalization;
using System.Numerics;
using Battle.Session;
using Engine;

namespace Battle.Spells;

/// <summary>Plays recorded spell casts back: each record finds its instance, places it and casts it again.</summary>
public class ReplayDataSpellPlayer : ReplayDataEventPlayer<ReplayDataSpell>
{
    public ReplayDataSpellPlayer() { }

    public ReplayDataSpellPlayer(List<ReplayDataSpell>? events) : base(events) { }

    protected override void OnEvent(ReplayDataSpell eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        string frame = eventData.m_Frame.ToString(CultureInfo.InvariantCulture);
        BaseSpell? spell = null;
        // Comparing with true also catches a missing manager, where the call yields null; a team
        // other than attacker or defender finds nothing either.
        if (SpellManager.Instance?.TryGetSpell(eventData.m_SpellDataID, eventData.m_CasterTeam, out spell) != true || spell == null)
        {
            Log.Warning("ReplayDataSpellPlayer.OnEvent() Could not find spell " + eventData.m_SpellDataID.ToString(CultureInfo.InvariantCulture) + " " + frame);
            return;
        }
        var position = eventData.m_Position ?? new ReplayDataPosition();
        var transform = spell.GetTransform();
        // The height is set to 0, without the skirt height a card's cast adds.
        transform.Position = new Vector3(position.m_PositionX, 0f, position.m_PositionZ);
        transform.Rotation = Rotations.Euler(0f, position.m_RotationY, 0f);
        // Set before BeginSpell, so the cast starts with the recorded caster and side.
        spell.m_CasterID = eventData.m_CasterID;
        spell.m_CasterTeam = eventData.m_CasterTeam;
        if (!spell.BeginSpell())
            Log.Warning("ReplayDataSpellPlayer.OnEvent() Failed to begin spell " + spell.SceneObject.Name + " " + frame);
    }
}
