using System.Numerics;
using Engine;

namespace Content;

/// <summary>
/// The sample UI atlas bundle: every picture of the picture table, drawn from its icon at content-build time, each a
/// texture of its own (so that a screen decodes only the pictures it shows) with its sprite, and one icon that stands
/// as a small UI template (name + "_Prefab").
/// </summary>
public static class UiAtlas
{
    public const string BUNDLE = "ui_atlas";
    /// <summary>The native size of every picture's sprite, whatever it is drawn at: the size the screens lay out.</summary>
    public const int CELL = 32;
    public const string PREFAB_ICON = "Icon_Chest";
    /// <summary>A picture's texture is its sprite's name with this after it.</summary>
    public const string TEXTURE_SUFFIX = "_Texture";

    /// <summary>Each picture with its key colour: the tint that fills its main area flat.</summary>
    public static (string Name, Color32 Color)[] Icons => s_Icons.Value;

    private static readonly Lazy<(string Name, Color32 Color)[]> s_Icons = new(() => Pictures.PictureTable.All.Select(p => (p.Sprite, p.Tint)).ToArray());

    /// <summary>The highest rank a sample card reaches (heroes; troops stop below it).</summary>
    public const int MAX_PORTRAIT_RANK = 4;

    /// <summary>The cards whose hand portraits ("UnitPortrait_" + name + "_Rank" + rank) the sample content draws.</summary>
    public static readonly string[] PortraitCards =
    [
        Cards.SampleCards.FOOTMAN, Cards.SampleCards.ARCHER, Cards.SampleCards.RAM, Cards.SampleCards.ASTRID, Cards.SampleCards.BJORN,
        Cards.SampleCards.EIRA, Cards.SampleCards.FIREBALL, Cards.SampleCards.FLARE, Cards.SampleCards.WARCRY, Cards.SampleCards.RALLY,
        Cards.SampleCards.BARRAGE, Cards.SampleCards.HEAL_FIELD, Cards.SampleCards.FOOTMAN_WAVE, Cards.SampleCards.REVEAL,
    ];

    private static readonly Lazy<byte[]> s_Bytes = new(() => Assemble().ToBytes());

    /// <summary>The atlas bundle: each picture's texture and sprite, and the template icon. Drawn once a process.</summary>
    public static BundleArchive Build() => BundleArchive.Read(s_Bytes.Value);

    private static BundleArchive Assemble()
    {
        var pictures = Pictures.PictureTable.All;
        var encoded = new byte[pictures.Count][];
        Parallel.For(0, pictures.Count, i =>
        {
            var (w, h) = pictures[i].Size;
            encoded[i] = Png.Encode(w, h, Pictures.PictureRenderer.Render(pictures[i]));
        });
        var bundle = new BundleArchive(BUNDLE);
        for (int i = 0; i < pictures.Count; i++)
        {
            var (w, h) = pictures[i].Size;
            string texture = pictures[i].Sprite + TEXTURE_SUFFIX;
            bundle.AddTexture(texture, encoded[i]);
            bundle.AddSprite(pictures[i].Sprite, texture, new Rect(0, 0, w, h), pixelsPerUnit: 100f * Math.Min(w, h) / CELL);
        }
        // The template's loader is a client component: the document names it by its registered type.
        ComponentTypes.RegisterAll(typeof(Core.BundledSpriteLoader).Assembly);
        bundle.AddTemplate(PREFAB_ICON + "_Prefab", new DocumentWriter().Write(PrefabIcon()));
        return UiEffects.AddTo(bundle);
    }

    /// <summary>The picture the chest template shows.</summary>
    public const string PREFAB_PICTURE = "Icon_Cargo_Bronze";

    // A template that stands where a sprite would: a clear root over the chest's picture, loaded by name when it shows.
    private static SceneObject PrefabIcon()
    {
        var root = SceneObject.CreateTemplate(PREFAB_ICON + "_Prefab", rect: true);
        root.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        var chest = SceneObject.CreateChild("Chest", root.Transform, rect: true);
        var rt = chest.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        var image = chest.AddComponent<Image>();
        (image.RaycastTarget, image.PreserveAspect) = (false, true);
        // Its own loader, not the sprite manager: the manager places the template while it walks its images.
        chest.AddComponent<Core.BundledSpriteLoader>().m_SpriteName = PREFAB_PICTURE;
        return root;
    }
}
