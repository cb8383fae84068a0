/*
 * Feeds card settings to the parallax controller, either through a timeline mixer or by calling it
 * directly, and reads back what reached its cards and the image's material. The constructor builds
 * a picture under a canvas, with one material that the controller is to write to. Controller()
 * then adds the component and steps a frame so that its start code runs. Anything that start
 * should find, such as a named handle or a missing material, has to be in place before that call.
 */
using System.Numerics;
using Engine;
using Tutorial;
using UI;
using Card = Tutorial.ParallaxCinematicController.CardSettings;

namespace Game.Tests.tutorial.story;

/// <summary>
/// The parallax picture: the mixer's weighted blend into the controller, the handles and direction object made or
/// found at start, the material written with depth and rectangle only when a card changed, and the direction fallback.
/// </summary>
public sealed class ParallaxCinematicTests : GameTest
{
    /// <summary>
    /// The masks carry names because the blend cases compare textures by name, with null standing
    /// for no mask.
    /// </summary>
    private static readonly Texture2D MaskOne = new(1, 1) { Name = "MaskOne" };
    private static readonly Texture2D MaskTwo = new(1, 1) { Name = "MaskTwo" };

    private readonly SceneObject m_Picture;
    private readonly Material m_Material = new("Parallax");

    public ParallaxCinematicTests()
    {
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        m_Picture = SceneObject.CreateUI("Picture", canvas.Transform);
        m_Picture.AddComponent<Image>().Material = m_Material;
    }

    /// <summary>
    /// Steps one frame after adding the component, since the handles, the direction object and the
    /// target material are set up at start, not when the component is added.
    /// </summary>
    private ParallaxCinematicController Controller()
    {
        var controller = m_Picture.AddComponent<ParallaxCinematicController>();
        Runtime.Step(1);
        return controller;
    }

    /// <summary>
    /// Gives all three cards the same values, so one expected result can be checked against each of
    /// them.
    /// </summary>
    private static ParallaxCinematicBehaviour Clip(Texture2D mask, Color primary, float revealPrimary, Color secondary, float revealSecondary)
    {
        var clip = new ParallaxCinematicBehaviour();
        foreach (var card in new[] { clip.settingsCardA, clip.settingsCardB, clip.settingsCardC })
        {
            card.mask = mask;
            card.primaryColor = primary;
            card.revealPrimary = revealPrimary;
            card.secondaryColor = secondary;
            card.revealSecondary = revealSecondary;
        }
        return clip;
    }

    /// <summary>
    /// Builds a mixer with one input per clip, in the order given. The order matters, because the
    /// mask is taken from the last input whatever its weight.
    /// </summary>
    private static TimelinePlayable Mixer(params (ParallaxCinematicBehaviour Clip, float Weight)[] inputs)
    {
        var mixer = new TimelinePlayable(new ParallaxCinematicBehaviour(), inputs.Length);
        for (int i = 0; i < inputs.Length; i++)
        {
            mixer.SetInput(i, new TimelinePlayable(inputs[i].Clip));
            mixer.SetInputWeight(i, inputs[i].Weight);
        }
        return mixer;
    }

    /// <summary>
    /// Columns are the case name, the two weights, then the expected primary colour, primary reveal
    /// and mask. A second weight of -1 means that there is no second input. For 0.25 and 0.75 the
    /// red is 0.2 * 0.25 + 1 * 0.75 = 0.8 and the reveal is 0.8 * 0.25 + 0.4 * 0.75 = 0.5.
    /// </summary>
    public static TheoryData<string, float, float, Color, float, string?> Blends => new()
    {
        // One clip at full weight: exactly its settings.
        { "one clip", 1f, -1f, new Color(0.2f, 0.4f, 0.6f, 1f), 0.8f, "MaskOne" },
        // Two overlapping clips: weighted sums, the mask of the second.
        { "two weighted", 0.25f, 0.75f, new Color(0.2f * 0.25f + 1f * 0.75f, 0.4f * 0.25f, 0.6f * 0.25f + 0.5f * 0.75f, 1f), 0.8f * 0.25f + 0.4f * 0.75f, "MaskTwo" },
        // None under the playhead: colours and reveals at 0, the mask of the last input still.
        { "none weighs", 0f, 0f, new Color(0f, 0f, 0f, 0f), 0f, "MaskTwo" },
    };

    [Theory]
    [MemberData(nameof(Blends))]
    public void The_mixer_blends_colours_and_reveals_by_weight_and_takes_the_mask_of_the_last_input(
        string because, float first, float second, Color primary, float reveal, string? mask)
    {
        var controller = Controller();
        var one = Clip(MaskOne, new Color(0.2f, 0.4f, 0.6f, 1f), 0.8f, new Color(0.1f, 0.1f, 0.1f, 1f), 0.5f);
        var two = Clip(MaskTwo, new Color(1f, 0f, 0.5f, 1f), 0.4f, new Color(0.3f, 0.3f, 0.3f, 1f), 1f);
        // A missing input and one of weight 0 are different cases: an input of weight 0 adds
        // nothing to the sums but still supplies its mask.
        var mixer = second < 0f ? Mixer((one, first)) : Mixer((one, first), (two, second));
        // The controller is passed as the bound object, and the blend reaches both its cards and
        // the material within this call.
        mixer.Behaviour.ProcessFrame(mixer, controller);
        foreach (var card in new[] { controller.cardA, controller.cardB, controller.cardC })
        {
            var got = card.settings;
            Assert.True(Near(primary, got.primaryColor), because + ": " + got.primaryColor);
            Assert.Equal(reveal, got.revealPrimary, 4);
            Assert.Equal(mask, got.mask?.Name);
        }
        // Samples a texture of one card and a colour of another, to show that the blend goes
        // beyond the stored settings into the material.
        Assert.Equal(mask, m_Material.GetTexture("_CardB")?.Name);
        Assert.True(Near(primary, m_Material.GetColor("_CardCPrimaryColor")), because);
    }

    /// <summary>
    /// Compares each channel within 0.0001, since weighted sums of floats need not match to the
    /// last bit.
    /// </summary>
    private static bool Near(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 1e-4f && MathF.Abs(a.G - b.G) < 1e-4f && MathF.Abs(a.B - b.B) < 1e-4f && MathF.Abs(a.A - b.A) < 1e-4f;

    [Fact]
    public void A_bound_object_that_is_not_a_controller_gets_nothing_and_a_clip_behaviour_alone_sends_released_values()
    {
        var controller = Controller();
        var mixer = Mixer((Clip(MaskOne, Color.White, 1f, Color.White, 1f), 1f));
        // A Transform is passed where a controller is expected. The frame is skipped without an
        // exception, so the card keeps the colour that a new one starts with.
        mixer.Behaviour.ProcessFrame(mixer, m_Picture.Transform);
        Assert.Equal(new Card().primaryColor, controller.cardA.settings.primaryColor);

        // With no inputs there is nothing to add up, so the sums stay at 0 and the mask at null,
        // and these replace the card's starting values.
        var lone = new ParallaxCinematicBehaviour();
        lone.ProcessFrame(new TimelinePlayable(lone), controller);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), controller.cardA.settings.primaryColor);
        Assert.Equal(0f, controller.cardA.settings.revealSecondary);
        Assert.Null(controller.cardA.settings.mask);
    }

    [Fact]
    public void Start_finds_a_named_handle_giving_it_a_tracker_and_makes_the_missing_handles_and_direction()
    {
        // Made before the controller so that its start code finds it by name. The offset is there
        // to show that a found handle is moved back to zero.
        var handleB = SceneObject.CreateChild("HandleB", m_Picture.Transform, rect: true);
        handleB.Transform.LocalPosition = new Vector3(4f, 5f, 6f);
        var controller = Controller();
        Assert.Same(handleB.GetComponent<RectUV>(), controller.cardB.handleUV);
        Assert.Equal(Vector3.Zero, handleB.Transform.LocalPosition);
        foreach (var (card, name) in new[] { (controller.cardA, "HandleA"), (controller.cardC, "HandleC") })
        {
            Assert.Equal(name, card.handleUV!.SceneObject.Name);
            Assert.Same(m_Picture.Transform, card.handleUV.Transform.Parent);
        }
        var direction = controller.m_ParallaxDir!;
        Assert.Equal(ParallaxCinematicController.k_ParallaxDir, direction.SceneObject.Name);
        Assert.Same(m_Picture.Transform, direction.Parent);
        // Position and scale are compared as a pair: a direction object made at start sits at the
        // origin with a scale of one.
        Assert.Equal((Vector3.Zero, Vector3.One), (direction.LocalPosition, direction.LocalScale));
        // The image's material is the one written to.
        Assert.Same(m_Material, controller.m_TargetMaterial);
    }

    [Fact]
    public void Depth_and_rectangle_are_written_only_when_a_handle_or_a_reveal_changed()
    {
        var controller = Controller();
        var settings = new Card();
        // The first call brings the controller's record of the cards up to date, so that the same
        // settings count as unchanged the second time.
        controller.SetValues(settings, settings, settings);
        // A marker put into the material by hand; if it is still there after a call, that property
        // was not written.
        var sentinel = new Vector4(-7f);
        m_Material.SetVector("_CardAParams", sentinel);
        m_Material.SetVector("_CardARect", sentinel);
        m_Material.SetTexture("_CardA", MaskTwo);
        controller.SetValues(settings, settings, settings);
        // Unchanged: the depth and rectangle stay as they were; the mask is written every time.
        Assert.Equal(sentinel, m_Material.GetVector("_CardAParams"));
        Assert.Equal(sentinel, m_Material.GetVector("_CardARect"));
        // MaskTwo was placed by hand and the settings have no mask, so null here proves that the
        // texture was written again.
        Assert.Null(m_Material.GetTexture("_CardA"));

        var revealed = new Card { revealPrimary = 0.3f };
        controller.SetValues(revealed, settings, settings);
        // The primary reveal is carried in the second component of the card's parameters.
        Assert.Equal(0.3f, m_Material.GetVector("_CardAParams").Y, 4);

        m_Material.SetVector("_CardCRect", sentinel);
        // The settings are the same as in the call before, so a new rectangle for card C can come
        // just from its handle having moved.
        controller.cardC.handleUV!.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        controller.SetValues(revealed, settings, settings);
        Assert.NotEqual(sentinel, m_Material.GetVector("_CardCRect"));
    }

    [Fact]
    public void The_canvas_size_and_direction_are_written_and_a_deleted_direction_object_falls_back()
    {
        var controller = Controller();
        controller.UpdateMaterial();
        // The size comes from the canvas, the picture's parent, not from the picture itself.
        var size = m_Picture.Transform.Parent!.SceneObject.RectTransform!.Rect.Size;
        // Rules out an empty canvas, for which the comparison below could pass with nothing but
        // zeros.
        Assert.True(size.X > 0f);
        Assert.Equal((size.X, size.Y), (m_Material.GetFloat("_CanvasWidth"), m_Material.GetFloat("_CanvasHeight")));
        Assert.Equal(new Vector4(controller.m_ParallaxDir!.Forward, 0f), m_Material.GetVector("_ParallaxDir"));
        // The frame stepped after this lets the destruction take effect before the material is
        // updated again. The direction then falls back to (1, 1, 1), with 0 in the last component
        // as before.
        SceneObject.Destroy(controller.m_ParallaxDir.SceneObject);
        Runtime.Step(1);
        controller.UpdateMaterial();
        Assert.Equal(new Vector4(1f, 1f, 1f, 0f), m_Material.GetVector("_ParallaxDir"));
    }

    [Fact]
    public void Without_a_material_nothing_is_written()
    {
        // Cleared before the controller is added, because the target material is picked up at
        // start.
        m_Picture.GetComponent<Image>()!.Material = null;
        var controller = Controller();
        Assert.Null(controller.m_TargetMaterial);
        // Without a material the call must not throw, and the card still takes its settings, as
        // the reveal of 0.5 shows.
        controller.SetValues(new Card { revealPrimary = 0.5f }, new Card(), new Card());
        Assert.Equal(0.5f, controller.cardA.settings.revealPrimary);
    }
}
