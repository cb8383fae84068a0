using Engine;

namespace Battle.Session;

/// <summary>The HUD card panel that deployed a squad; its health bar and rage display come with the battle HUD.</summary>
public class UnitControllingPanel : Behaviour
{
}
