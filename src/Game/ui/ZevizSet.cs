using System.Collections;
using Engine;

namespace UI;

/// <summary>The ordered animation references a controller (or a composite asset) plays.</summary>
[Serializable]
public sealed class ZevizSet : IEnumerable<ZevizReference>
{
    [Serialized] private List<ZevizReference> m_Animations = [];

    public int Count => m_Animations.Count;

    public ZevizReference this[int index] => m_Animations[index];

    public void Add(ZevizReference reference) => m_Animations.Add(reference);

    /// <summary>A new list with the player of every reference, in order; references without a player are skipped.</summary>
    public List<IZevizPlayer> InstantiatePlayers(SceneObject gameObject)
    {
        var players = new List<IZevizPlayer>(Count);
        foreach (var reference in m_Animations)
        {
            var player = reference?.InstatiatePlayer(gameObject);
            if (player != null) players.Add(player);
        }
        return players;
    }

    public IEnumerator<ZevizReference> GetEnumerator() => m_Animations.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
