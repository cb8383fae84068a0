using Engine;
using Social;

namespace Debug;

/// <summary>A test scene's poke at the chat client: sets its talk session delegate and connects, at start.</summary>
public sealed class TesmondScene : Behaviour
{
    protected override void Start()
    {
        var chat = GameChat.Instance ?? new SceneObject(nameof(GameChat)).AddComponent<GameChat>();
        chat.SetTalkSessionDelegate();
        chat.Connect();
    }
}
