/*
 * Checks that a button's inactive look is applied along with inactivity, while the image's normal
 * colour comes back only on a call that allows the reset.
 */
using Engine;
using UI;

namespace Game.Tests.ui;

public class ButtonStateTests : GameTest
{
    [Fact]
    public void The_inactive_look_comes_with_inactivity_and_the_normal_look_returns_only_when_asked()
    {
        var obj = SceneObject.CreateUI("Button");
        var image = obj.AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var button = obj.AddComponent<Button>();
        var look = obj.AddComponent<UIInactivable>();
        var grey = new Color(0.5f, 0.5f, 0.5f, 1f);
        look.m_InactiveColor = grey;

        // The image had its own colour before this call, so that colour has to be remembered here
        // for the last step to restore it.
        Util.SetInactive(button, true, allowResetNormalState: true);
        Assert.True(Util.IsInactive(button));
        Assert.False(button.Interactable);
        Assert.Equal(grey, image.Color);

        // The button works again at once, yet the image stays grey because the reset was not
        // allowed.
        Util.SetInactive(button, false, allowResetNormalState: false);
        Assert.False(Util.IsInactive(button));
        Assert.True(button.Interactable);
        Assert.Equal(grey, image.Color);

        // The button is already active here, so the colour must be restored even when the inactive
        // state does not change.
        Util.SetInactive(button, false, allowResetNormalState: true);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), image.Color);
    }
}
