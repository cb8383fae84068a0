using System.Numerics;
using Engine;
using UI;
using K = UI.ScreenTemplateKit;

namespace Game.Tests.ui;

/// <summary>The buttons of a shipped template show glyphs for their signs, and before the words of the named ones.</summary>
public sealed class ButtonGlyphsTests : GameTest
{
    private static string? PictureOf(SceneObject obj) => obj.GetComponent<Core.BundledSpriteComponent>()?.m_SpriteName;

    private static Text LabelOf(Button button) => button.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;

    // A sign mapped to the wrong glyph, or left standing beside it, would show both or the wrong picture.
    [Theory]
    [InlineData("X", ButtonGlyphs.CLOSE)]
    [InlineData("x", ButtonGlyphs.CLOSE)]
    [InlineData("+", ButtonGlyphs.PLUS)]
    [InlineData("i", ButtonGlyphs.INFO)]
    [InlineData("?", ButtonGlyphs.INFO)]
    [InlineData("<", ButtonGlyphs.BACK)]
    [InlineData(">", ButtonGlyphs.FORWARD)]
    public void A_sign_on_a_face_becomes_the_faces_glyph_and_leaves_the_label_empty(string sign, string glyph)
    {
        var root = SceneObject.CreateTemplate("Root", rect: true);
        var button = K.ButtonWithLabel(root.Transform, "AnyButton", Vector2.Zero, out var label, new Vector2(50f, 50f));
        label.Value = sign;
        ButtonGlyphs.Apply(root);
        var face = Assert.IsType<Image>(button.TargetGraphic);
        Assert.Equal(glyph, PictureOf(face.SceneObject));
        Assert.Equal("", label.Value);
        // The glyph is the face itself: greying restores it white, the picture's own colours.
        Assert.Equal(Color.White, face.Color);
        Assert.True(face.PreserveAspect);
    }

    // A face the code greys already carries a plate's loader: the glyph must take that loader's name, not add a second
    // loader that races it for the same image.
    [Fact]
    public void A_face_with_a_plate_takes_the_glyph_in_its_one_loader()
    {
        var root = SceneObject.CreateTemplate("Root", rect: true);
        var button = K.ButtonWithLabel(root.Transform, "CloseButton", Vector2.Zero, out var label, new Vector2(50f, 50f));
        K.FaceFromPicture(button);
        label.Value = "X";
        ButtonGlyphs.Apply(root);
        var loader = Assert.Single(button.SceneObject.GetComponents<Core.BundledSpriteComponent>());
        Assert.Equal(ButtonGlyphs.CLOSE, loader.m_SpriteName);
    }

    // A show and a hide arrow the button swaps each keep their own object, so that swapping them still swaps the glyphs.
    [Fact]
    public void Signs_a_button_swaps_each_take_their_glyph_over_their_own_text()
    {
        var root = SceneObject.CreateTemplate("Root", rect: true);
        var button = K.ButtonWithLabel(root.Transform, "ShowHide", Vector2.Zero, out _, new Vector2(28f, 60f));
        var hide = K.Label(button.SceneObject.Transform, "Hide", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(28f, 28f), 18);
        hide.Value = ">";
        var show = K.Label(button.SceneObject.Transform, "Show", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(28f, 28f), 18);
        show.Value = "<";
        ButtonGlyphs.Apply(root);
        Assert.Equal(ButtonGlyphs.FORWARD, PictureOf(hide.SceneObject.Transform.Find(ButtonGlyphs.GLYPH_OBJECT)!.SceneObject));
        Assert.Equal(ButtonGlyphs.BACK, PictureOf(show.SceneObject.Transform.Find(ButtonGlyphs.GLYPH_OBJECT)!.SceneObject));
        Assert.Equal(("", ""), (hide.Value, show.Value));
        Assert.Null(PictureOf(button.SceneObject));
    }

    // The named buttons keep their word (a key in the player's language) and show their glyph before it, clear of it.
    [Theory]
    [InlineData("SettingsButton", ButtonGlyphs.SETTINGS)]
    [InlineData("NewsButton", ButtonGlyphs.NEWS)]
    [InlineData("ChatTabButton", ButtonGlyphs.CHAT)]
    [InlineData("InboxTab", ButtonGlyphs.MAIL)]
    [InlineData("BackButton", ButtonGlyphs.BACK)]
    public void A_named_worded_button_shows_its_glyph_before_its_word(string name, string glyph)
    {
        var root = SceneObject.CreateTemplate("Root", rect: true);
        var button = K.ButtonWithLabel(root.Transform, name, Vector2.Zero, out var label, new Vector2(280f, 42f));
        label.Value = "Text_HUD_Settings";
        ButtonGlyphs.Apply(root);
        var image = button.SceneObject.Transform.Find(ButtonGlyphs.GLYPH_OBJECT)!.SceneObject;
        Assert.Equal(glyph, PictureOf(image));
        Assert.Equal("Text_HUD_Settings", label.Value);
        var glyphRect = image.RectTransform!;
        float glyphRight = -140f + glyphRect.AnchoredPosition.X + glyphRect.SizeDelta.X / 2f;
        float wordLeft = label.RectTransform!.AnchoredPosition.X - label.RectTransform.SizeDelta.X / 2f;
        Assert.True(wordLeft >= glyphRight, $"the word starts at {wordLeft}, inside the glyph that ends at {glyphRight}");
        Assert.False(image.GetComponent<Image>()!.RaycastTarget);
    }

    // A tab's word is often only a key until it shows; a button too narrow for a glyph and its word keeps its word alone.
    [Fact]
    public void A_key_its_localiser_fills_is_a_word_and_a_narrow_button_keeps_its_word_alone()
    {
        var root = SceneObject.CreateTemplate("Root", rect: true);
        var tab = K.ButtonWithLabel(root.Transform, "SettingsTab", Vector2.Zero, out var key, new Vector2(170f, 48f));
        key.Value = "";
        K.Localised(key, "Text_PlayerProfile_Tab_Settings");
        var narrow = K.ButtonWithLabel(root.Transform, "SettingsButton", Vector2.Zero, out var word, new Vector2(90f, 44f));
        word.Value = "Settings";
        ButtonGlyphs.Apply(root);
        Assert.NotNull(tab.SceneObject.Transform.Find(ButtonGlyphs.GLYPH_OBJECT));
        Assert.Null(narrow.SceneObject.Transform.Find(ButtonGlyphs.GLYPH_OBJECT));
        Assert.Equal(new Vector2(90f, 44f), word.RectTransform!.SizeDelta);
    }

    // Loading a template again runs the pass again: a glyph must not be added twice, nor a word moved twice.
    [Fact]
    public void A_second_pass_changes_nothing_and_other_buttons_are_left_alone()
    {
        var root = SceneObject.CreateTemplate("Root", rect: true);
        var settings = K.ButtonWithLabel(root.Transform, "SettingsButton", Vector2.Zero, out var word, new Vector2(280f, 42f));
        word.Value = "Settings";
        var okay = K.ButtonWithLabel(root.Transform, "OkayButton", Vector2.Zero, out var okayLabel);
        okayLabel.Value = "Okay";
        ButtonGlyphs.Apply(root);
        var placed = word.RectTransform!.AnchoredPosition;
        ButtonGlyphs.Apply(root);
        Assert.Single(settings.SceneObject.GetComponentsInChildren<Core.BundledSpriteComponent>(includeInactive: true));
        Assert.Equal(placed, word.RectTransform.AnchoredPosition);
        Assert.Equal("Okay", LabelOf(okay).Value);
        Assert.Empty(okay.SceneObject.GetComponentsInChildren<Core.BundledSpriteComponent>(includeInactive: true));
    }

    // Every glyph a button can take is a picture of the shipped atlas.
    [Fact]
    public void Every_glyph_has_a_picture()
    {
        var names = Content.UiAtlas.Icons.Select(i => i.Name).ToHashSet(StringComparer.Ordinal);
        Assert.All(ButtonGlyphs.ALL, g => Assert.Contains(g, names));
    }
}
