using Engine;
using UI;

namespace Social;

/// <summary>The friends button of the older profile's Main page: opens the friends screen and asks for the list.</summary>
public sealed class FriendsButton : Behaviour
{
    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OpenFriends);

    public void OpenFriends() => ScreenManager.Get().OpenScreen<FriendsMenu>(ScreenType.Friends)?.Init();
}
