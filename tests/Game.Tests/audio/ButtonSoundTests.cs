/*
 * Checks that a PlayButtonSFX component turns the clicks of the button on its object into the
 * sound of its button type. Each test builds an object, steps a frame so the component can hook
 * itself to the button, invokes the click and steps again before reading what the device played.
 */
using Audio;
using Engine;
using UI;

namespace Game.Tests.audio;

public class ButtonSoundTests : GameTest
{
    public ButtonSoundTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        foreach (string name in new[] { "Sfx_UI_Button_General_Click", "Sfx_UI_Button_General_Back" })
            AudioPackage.Instance!.RegisterClip(name, new AudioClip(name, new float[2205], 1, 11025));
        Runtime.Step(1);
    }

    private string[] Played => Backend.AudioDevice.Played.Select(c => c.Name).ToArray();

    [Fact]
    public void A_plain_button_plays_its_type_s_sound_on_each_click()
    {
        var obj = SceneObject.CreateUI("Back");
        var button = obj.AddComponent<Button>();
        // The type is set after the component is added but before its first frame, so it must not
        // be read while the component is being added.
        obj.AddComponent<PlayButtonSFX>().m_ButtonType = AudioManager.ButtonType.GENERAL_BACK;
        Runtime.Step(1);
        Assert.Empty(Played);

        button.OnClick.Invoke();
        // Both clicks fall in one frame and both must sound, so equal sounds may not be merged.
        button.OnClick.Invoke();
        Runtime.Step(1);
        Assert.Equal(["Sfx_UI_Button_General_Back", "Sfx_UI_Button_General_Back"], Played);
    }

    [Fact]
    public void Without_a_button_or_an_animated_button_nothing_is_hooked()
    {
        SceneObject.CreateUI("Label").AddComponent<PlayButtonSFX>();
        Runtime.Step(3);
        Assert.Empty(Played);
    }

    [Fact]
    public void The_shipped_dialog_buttons_click_with_the_general_sound()
    {
        var dialog = SceneObject.Instantiate(DialogTemplates.BuildConfirmationScreen()).GetComponent<ConfirmationScreen>()!;
        dialog.OpenConfirm("Text_Q", "Text_Desc", "Text_Yes", "", null, null);
        Runtime.Step(1);
        // Nothing is added to the dialog here, so the sound has to come from what the shipped
        // template already carries.
        dialog.m_ConfirmButton!.OnClick.Invoke();
        Runtime.Step(1);
        Assert.Equal(["Sfx_UI_Button_General_Click"], Played);
    }
}
