/*
 * Checks how sprites stored in asset bundles reach UI images: through BundledSpriteManager
 * directly, through a loader or a component placed on the image, and through the popups and
 * tooltips that ask for icons. InitializeAsync prepares an initialised ABM, then the manager, then
 * a canvas, and NewImage hangs test images under that canvas. Loads finish some frames after the
 * request, so tests pump frames until a sprite appears and only then check it. Whether a load is
 * still held is read from the ABM's reference table for the ATLAS bundle, which Referenced and
 * AtlasReferences expose.
 */
using Content;
using Core;
using Engine;

namespace Game.Tests.assets;

public class BundledSpriteManagerTests : BundleTest
{
    private ABM m_Abm = null!;
    private BundledSpriteManager m_Manager = null!;
    private SceneObject m_Canvas = null!;

    /// <summary>
    /// The base setup has to finish first, because Initialized() and the server used by the tests
    /// come from it. The manager must exist before a sprite is requested; a request without one is
    /// only logged.
    /// </summary>
    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        m_Abm = Initialized();
        m_Manager = BundledSpriteManager.Create();
        m_Canvas = SceneObject.CreateUI("Canvas");
        m_Canvas.AddComponent<Canvas>();
    }

    /// <summary>
    /// The 64 by 48 size matters to the template test, which expects a stretched child to take
    /// exactly these measures.
    /// </summary>
    private Image NewImage(string name = "image")
    {
        var obj = SceneObject.CreateUI(name, m_Canvas.Transform);
        obj.RectTransform!.SizeDelta = new System.Numerics.Vector2(64f, 48f);
        return obj.AddComponent<Image>();
    }

    private bool Referenced => m_Abm.IsRefCounted(ATLAS);

    /// <summary>
    /// Counts the handles held on the atlas bundle. A bundle without an entry in the table counts
    /// as 0, so the property also works after the last release.
    /// </summary>
    private int AtlasReferences => m_Abm.m_References.TryGetValue(ATLAS, out var handles) ? handles.Count : 0;

    [Fact]
    public void Images_of_one_name_share_a_load_that_is_released_when_all_are_disabled_and_made_again_on_enable()
    {
        var a = NewImage("a");
        var b = NewImage("b");
        BundledSpriteManager.LoadBundledSprite(a, "Icon_Valor", false);
        BundledSpriteManager.LoadBundledSprite(b, "Icon_Valor", false);
        // Arguments are evaluated left to right, so the joined log is built after pumping and a
        // failure shows what was logged while waiting.
        Assert.True(Pump(() => a.Sprite != null && b.Sprite != null), string.Join("\n", Logs.Messages));
        Assert.Same(a.Sprite, b.Sprite);
        Assert.Equal("Icon_Valor", a.Sprite!.Name);
        Assert.True(a.Enabled && b.Enabled);
        Assert.Equal(1, AtlasReferences);  // one load for both images

        a.Enabled = false;
        // The release is checked after two frames instead of straight after the change, so the
        // manager may notice a disabled image during its own update.
        Frames(2);
        Assert.True(Referenced);            // b still shows the name
        b.Enabled = false;
        Frames(2);
        Assert.False(Referenced);           // released: no enabled image shows it any more
        // Releasing the load also clears the sprite of the disabled image, so it keeps no picture
        // whose bundle has been let go.
        Assert.Null(a.Sprite);

        // Only b is enabled again. The manager still remembers which name b wanted, since no new
        // LoadBundledSprite call is made here.
        b.Enabled = true;
        Assert.True(Pump(() => b.Sprite != null));
        Assert.True(Referenced);            // a new load for the image shown again
    }

    [Fact]
    public void A_name_asked_for_while_the_catalogue_is_still_coming_is_shown_once_it_has_come()
    {
        // Setup has already initialised the ABM, so it is reset and started again to get back to
        // the state before the catalogue arrives. The IsInitializing check proves that the request
        // below really comes too early.
        m_Abm.Reset();
        m_Abm.Initialize(Server.AssetUrl, true);
        Assert.True(m_Abm.IsInitializing());
        var image = NewImage();
        BundledSpriteManager.LoadBundledSprite(image, "Icon_Valor", false);
        Assert.True(Pump(() => image.Sprite != null), string.Join("\n", Logs.Messages));
        Assert.Equal("Icon_Valor", image.Sprite!.Name);
        // An early request has to wait quietly: a retry that logged an error on the way would fail
        // here even if the sprite showed in the end.
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Error);
    }

    [Theory]
    [InlineData(global::Economy.CurrencyType.Currency_HardCurrency, "Icon_HardCurrency")]
    [InlineData(global::Economy.CurrencyType.Currency_Oil, "Icon_Oil")]
    public void A_prompt_with_a_price_shows_the_currencys_icon(global::Economy.CurrencyType currency, string sprite)
    {
        var obj = SceneObject.CreateUI("Prompt", m_Canvas.Transform);
        var popup = obj.AddComponent<global::UI.CharacterPromptingPopup>();
        popup.m_CurrencyImage = NewImage("price");
        // The popup gets only a currency, not a sprite name, so the expected icon comes from the
        // popup's own mapping, for example Currency_Oil to Icon_Oil.
        popup.SetupCost("25", currency);
        Assert.True(Pump(() => popup.m_CurrencyImage.Sprite != null), string.Join("\n", Logs.Messages));
        Assert.Equal(sprite, popup.m_CurrencyImage.Sprite!.Name);
    }

    /// <summary>
    /// Covers two routes to an icon: the large tip loads the name given in its data, while the
    /// button tip derives its cost icon from the currency passed beside the price.
    /// </summary>
    [Fact]
    public void A_tooltip_loads_its_named_icon_and_shows_a_given_sprite_without_a_name()
    {
        // The screen fixture is installed before the tooltip screen is instantiated, and three
        // frames pass before TooltipScreen.Get() is relied on.
        global::Game.Tests.ui.ScreenFixture.Install();
        SceneObject.Instantiate(global::UI.NotificationTemplates.BuildTooltipScreen());
        Frames(3);
        var tip = global::UI.TooltipScreen.Get()!.m_LargeTip!;
        tip.OpenTooltip(new global::UI.SimpleTooltip.SimpleTooltipData("named") { title = "Oil", iconSpriteName = "Icon_Oil" });
        Assert.True(Pump(() => tip.m_Icon!.Sprite != null), string.Join("\n", Logs.Messages));
        Assert.Equal("Icon_Oil", tip.m_Icon!.Sprite!.Name);
        Assert.True(tip.m_IconBG!.ActiveSelf);

        var buttonTip = global::UI.TooltipScreen.Get()!.m_ButtonTT!;
        buttonTip.OpenButtonToolTip(new global::UI.SimpleTooltip.SimpleTooltipData("buy") { title = "Buy" }, null, "25", global::Economy.CurrencyType.Currency_HardCurrency);
        Assert.True(Pump(() => buttonTip.m_CostIcon!.Sprite != null), string.Join("\n", Logs.Messages));
        Assert.Equal("Icon_HardCurrency", buttonTip.m_CostIcon!.Sprite!.Name);
        Assert.True(buttonTip.m_CostIcon.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_second_name_moves_the_image_and_releases_the_first_names_load()
    {
        var image = NewImage();
        BundledSpriteManager.LoadBundledSprite(image, "Icon_Valor", false);
        Assert.True(Pump(() => image.Sprite != null));
        var first = image.Sprite;
        BundledSpriteManager.LoadBundledSprite(image, "Icon_HardCurrency", false);
        // Waiting for a non-null sprite would not be enough, as the first sprite may stay visible
        // until the second has loaded; the name tells them apart.
        Assert.True(Pump(() => image.Sprite != null && image.Sprite.Name == "Icon_HardCurrency"));
        Assert.NotSame(first, image.Sprite);
        // The same bundle holds both names, so one reference remains: that of the second name.
        Assert.Equal(1, AtlasReferences);

        // Asking again for the name it shows changes nothing.
        var shown = image.Sprite;
        // This repeat asks for a fade, yet the alpha is still 1 straight afterwards, so a request
        // for the name already shown must return before any fade starts.
        BundledSpriteManager.LoadBundledSprite(image, "Icon_HardCurrency", true);
        Assert.Same(shown, image.Sprite);
        Assert.Equal(1f, image.Color.A);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_faded_sprite_shows_at_alpha_0_and_reaches_full_alpha_after_a_third_of_a_second_of_real_time(bool useFade)
    {
        var image = NewImage();
        // Half alpha is a value that neither the start nor the end of a fade would leave behind,
        // so an untouched colour can be recognised.
        image.Color = new Color(1f, 1f, 1f, 0.5f);
        Time.TimeScale = 0.1f;   // the fade runs on real time
        BundledSpriteManager.LoadBundledSprite(image, "Icon_Oil", useFade);
        Assert.True(Pump(() => image.Sprite != null));
        if (!useFade)
        {
            // Twelve frames would be enough for a whole fade; without one the image keeps its own
            // alpha of 0.5 exactly.
            Frames(12);
            Assert.Equal(0.5f, image.Color.A);
            return;
        }
        // The bound is 0.2 and not 0 because the pump may let the fade advance a little before the
        // test sees the sprite.
        Assert.True(image.Color.A < 0.2f, $"alpha {image.Color.A}");
        // At 1/30 s a frame, 8 frames are about 0.27 s, short of a third of a second, and 12
        // frames are 0.4 s, past it. On scaled time the 12 frames would count as only 0.04 s and
        // the fade would hardly have begun.
        Frames(8);
        Assert.True(image.Color.A < 1f, $"alpha {image.Color.A} after 8 frames");
        Frames(4);
        Assert.True(image.Color.A >= 1f, $"alpha {image.Color.A} after 12 frames");
    }

    [Fact]
    public void A_name_with_a_template_places_it_inside_the_image_stretched_over_it()
    {
        var image = NewImage();
        BundledSpriteManager.LoadBundledSprite(image, UiAtlas.PREFAB_ICON, false);
        Assert.True(Pump(() => image.Transform.ChildCount > 0), string.Join("\n", Logs.Messages));
        var instance = image.Transform.GetChild(0).SceneObject;
        Assert.Equal(UiAtlas.PREFAB_ICON + "_Prefab", instance.Name.Replace("(Clone)", ""));
        // The image component is switched off while the template instance draws in its place. That
        // must not be taken for an image disabled by its user, whose load would be released.
        Assert.False(image.Enabled);
        Assert.Null(image.Sprite);
        Assert.Equal(System.Numerics.Vector2.Zero, instance.RectTransform!.AnchorMin);
        Assert.Equal(System.Numerics.Vector2.One, instance.RectTransform.AnchorMax);
        // Anchors from zero to one tie the instance to its parent's rectangle, so it measures the
        // 64 by 48 set in NewImage.
        Assert.Equal(64f, instance.RectTransform.Rect.Width, 3);
        Assert.Equal(48f, instance.RectTransform.Rect.Height, 3);

        // Moving the image to a sprite name removes the template instance and shows the image again.
        BundledSpriteManager.LoadBundledSprite(image, "Icon_Valor", false);
        Assert.True(Pump(() => image.Sprite != null));
        // One more frame is stepped before the old instance is checked, which leaves room for a
        // destruction that takes effect at the end of a frame.
        Frames(1);
        Assert.True(image.Enabled);
        Assert.False(instance.IsAlive);
    }

    [Fact]
    public void An_image_deleted_while_waiting_is_dropped_and_its_load_released()
    {
        var image = NewImage();
        BundledSpriteManager.LoadBundledSprite(image, "Icon_Minerals", true);
        // The reference exists as soon as the request is made, before any sprite has arrived. This
        // makes the later release meaningful.
        Assert.True(Referenced);
        EngineObject.Destroy(image.SceneObject);
        Frames(3);
        Assert.False(Referenced);
        // An error that mentions LoadAssetAsync is tolerated, since the load is cut off midway;
        // any other error fails the test.
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Error && !e.Message.Contains("LoadAssetAsync"));
    }

    [Fact]
    public void Unknown_and_empty_names_register_nothing_and_leave_the_image_as_it_was()
    {
        var image = NewImage();
        var old = new Sprite(new Texture2D(2, 2), name: "old");
        image.Sprite = old;
        BundledSpriteManager.LoadBundledSprite(image, "no_such_icon", true);
        BundledSpriteManager.LoadBundledSprite(image, "", true);
        Frames(2);
        Assert.Same(old, image.Sprite);
        Assert.True(image.Enabled);
        // Both requests asked for a fade, so an alpha of 1 shows that a rejected name does not
        // start one on the sprite already there.
        Assert.Equal(1f, image.Color.A);
        Assert.True(Logs.Contains("[BundledSpriteManager] Trying to request an empty sprite name.", LogLevel.Warning));
    }

    [Fact]
    public void Requests_without_a_manager_are_logged_and_ignored()
    {
        // Immediate destruction is needed because the request follows in the same frame; a
        // deferred one could leave the manager in place to serve it.
        EngineObject.DestroyImmediate(m_Manager.SceneObject);
        var image = NewImage();
        BundledSpriteManager.LoadBundledSprite(image, "Icon_Valor", true);
        Assert.True(Logs.Contains("Shouldn't be requesting an image from the BundledSpriteManager", LogLevel.Error));
        Assert.False(Referenced);
    }

    /// <summary>
    /// Uses the loader component alone, which owns its handle in m_Handle instead of registering
    /// the image with the manager.
    /// </summary>
    [Fact]
    public void A_loader_releases_a_replaced_load_and_its_load_when_destroyed()
    {
        var image = NewImage();
        var loader = image.SceneObject.AddComponent<BundledSpriteLoader>();
        loader.LoadSprite("Icon_Valor");
        // The handle is kept in a local because the second LoadSprite replaces the field. No frame
        // runs in between, so the old load has to be released within that call.
        var first = loader.m_Handle!;
        loader.LoadSprite("Icon_Oil");
        Assert.True(first.IsUnloaded());
        Assert.True(Pump(() => image.Sprite != null));
        Assert.Equal("Icon_Oil", image.Sprite!.Name);
        Assert.True(image.Enabled);
        EngineObject.Destroy(image.SceneObject);
        Frames(2);
        Assert.False(Referenced);
    }

    [Fact]
    public void A_component_requests_its_sprite_when_the_loading_cycle_reaches_post_load()
    {
        var image = NewImage();
        var component = image.SceneObject.AddComponent<BundledSpriteComponent>();
        component.m_SpriteName = "ClassIcon_Light";
        component.m_UseFade = false;
        // The name is set before these frames run. Nothing is requested by the test itself; the
        // sprite arrives only through the post-load signal raised on the next line.
        Frames(2);
        Flow.LoadingManager.Get()!.RequestPostLoadStart();
        Assert.True(Pump(() => image.Sprite != null), string.Join("\n", Logs.Messages));
        Assert.Equal("ClassIcon_Light", image.Sprite!.Name);
    }
}
