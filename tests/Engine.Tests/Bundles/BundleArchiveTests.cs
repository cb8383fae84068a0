/*
 * Checks the whole way of a bundle: BundleArchive builds the bytes, AssetBundle loads them and
 * hands out assets and scenes, and a manifest records hashes and dependencies. Sample supplies a
 * well-formed bundle with one asset of several kinds, while Zip writes raw archives that the
 * builder itself would not produce. Refusals are checked by a null result together with the logged
 * reason. Loaded bundles are registered by name, so a second load under the same name fails until
 * the first is unloaded.
 */
using System.IO.Compression;
using System.Text;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Bundles;

public class BundleArchiveTests : EngineTest
{
    /// <summary>
    /// Holds one reference to a sprite and one to a text, to show that fields of a component in a
    /// template are linked to the bundle's own assets.
    /// </summary>
    public sealed class Badge : Behaviour
    {
        public Sprite? Icon;
        public TextAsset? Notes;
    }

    public BundleArchiveTests()
    {
        // Done before any test writes or loads a document that holds a Badge.
        ComponentTypes.Register<Badge>();
    }

    /// <summary>
    /// Encodes a plain red image; the pixel array must hold exactly w * h entries.
    /// </summary>
    internal static byte[] Png(int w, int h) => Engine.Png.Encode(w, h, Enumerable.Repeat(new Color32(255, 0, 0, 255), w * h).ToArray());

    private static BundleArchive Sample()
    {
        var template = SceneObject.CreateTemplate("Badge");
        var badge = template.AddComponent<Badge>();
        // This sprite is 1x1 and the text below is empty. Only their names match entries of the
        // bundle, and loading must put the bundle's own "star" and "notes" in their place.
        badge.Icon = new Sprite(new Texture2D(1, 1), name: "star");
        badge.Notes = new TextAsset("notes", []);
        var level = SceneObject.CreateTemplate("Spawn");
        level.AddComponent<Badge>().Icon = badge.Icon;
        return new BundleArchive("ui/common")
            .AddText("notes", "hello")
            .AddTexture("atlas", Png(8, 4))
            .AddSprite("star", "atlas", new Rect(4, 0, 4, 4))
            .AddTemplate("Badge", new DocumentWriter().Write(template))
            .AddScene("Arena", new DocumentWriter().Write("Arena", [level]));
    }

    [Fact]
    public void Bundle_serves_its_assets_by_name_and_kind_and_its_scenes_while_loaded()
    {
        byte[] bytes = Sample().ToBytes();
        // Two separate builds must give the same bytes, since a bundle is identified by the hash
        // of its content.
        Assert.Equal(bytes, Sample().ToBytes());

        var bundle = AssetBundle.LoadFromMemory(bytes)!;
        Assert.Equal("ui/common", bundle.Name);
        Assert.Equal(["notes", "atlas", "star", "Badge"], bundle.GetAllAssetNames());
        Assert.Equal(["Arena"], bundle.GetAllScenePaths());
        Assert.Equal("hello", bundle.LoadAsset<TextAsset>("notes")!.Text);
        // The name exists but the kind differs, so the answer is null and not an exception.
        Assert.Null(bundle.LoadAsset<Texture2D>("notes"));
        var star = bundle.LoadAsset<Sprite>("star")!;
        Assert.Same(bundle.LoadAsset<Texture2D>("atlas"), star.Texture);
        Assert.Equal(new Rect(4, 0, 4, 4), star.Rect);
        // The atlas itself and the sprite cut from it make two.
        Assert.Equal(2, bundle.LoadAssetWithSubAssets<EngineObject>("atlas").Length);
        var template = bundle.LoadAsset<SceneObject>("Badge")!;
        Assert.Same(template, bundle.LoadAsset<SceneObject>("Badge"));
        Assert.Same(star, template.GetComponent<Badge>()!.Icon);
        Assert.Same(bundle.LoadAsset<TextAsset>("notes"), template.GetComponent<Badge>()!.Notes);
        Assert.Single(bundle.LoadAllAssets<Sprite>());

        var scene = Scenes.Load("Arena")!;
        Assert.Same(star, scene.RootObjects[0].GetComponent<Badge>()!.Icon);

        // Refused because "ui/common" is still loaded, though the bytes are the same and good.
        Assert.Null(AssetBundle.LoadFromMemory(bytes));
        Assert.True(Logs.Contains("a bundle of that name is already loaded", LogLevel.Error));

        // Unloading with true also ends objects already handed out: the sprite is no longer alive,
        // the scene is gone and later loads give null.
        bundle.Unload(unloadAllLoadedObjects: true);
        Assert.False(star.IsAlive);
        Assert.False(Scenes.Exists("Arena"));
        Assert.Empty(AssetBundle.GetAllLoadedAssetBundles());
        Assert.Null(bundle.LoadAsset<TextAsset>("notes"));
    }

    [Fact]
    public void Asynchronous_loads_finish_on_a_later_frame()
    {
        var create = AssetBundle.LoadFromMemoryAsync(Sample().ToBytes());
        // The load may need real time as well as frames, so after 1000 quick steps it goes on
        // stepping for up to 10 seconds.
        Assert.True(Runtime.StepUntil(() => create.IsDone, 1000) || SpinWait.SpinUntil(() => { Runtime.Step(); return create.IsDone; }, 10_000));
        var bundle = create.AssetBundle!;
        var request = bundle.LoadAssetAsync<TextAsset>("notes")!;
        var missing = bundle.LoadAssetAsync<TextAsset>("nothing")!;
        // Even with the bundle in memory the request must not finish inside the call. One step
        // completes both, and the missing asset ends as done with a null Asset, not as a request
        // that never finishes.
        Assert.False(request.IsDone);
        Runtime.Step();
        Assert.True(request.IsDone && missing.IsDone);
        Assert.Equal("hello", ((TextAsset)request.Asset!).Text);
        Assert.Null(missing.Asset);
    }

    private static byte[] Zip(params (string Name, string Text)[] entries)
    {
        using var stream = new MemoryStream();
        // The stream is left open, and the archive is disposed before ToArray, because ZipArchive
        // writes its directory of entries only on disposal. Each entry is closed before the next,
        // as create mode allows one open entry at a time.
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, true))
            foreach (var (name, text) in entries)
                using (var s = zip.CreateEntry(name).Open()) s.Write(Encoding.UTF8.GetBytes(text));
        return stream.ToArray();
    }

    /// <summary>
    /// Pairs a piece of the expected log message with the bytes that cause it. Each row breaks one
    /// rule in an otherwise plausible archive. "../evil" is refused though the table of contents
    /// never mentions it, "7" is no kind though .NET can parse digits as an enum value, and "t" and
    /// "T" count as the same name.
    /// </summary>
    public static TheoryData<string, byte[]> Hostile => new()
    {
        { "not a valid archive", Encoding.UTF8.GetBytes("plain text") },
        { "no table of contents", Zip(("a.txt", "x")) },
        { "'../evil' is not allowed", Zip(("toc.json", """{"format":1,"name":"b"}"""), ("../evil", "x")) },
        { "Bundle name '../b' is not allowed", Zip(("toc.json", """{"format":1,"name":"../b"}""")) },
        { "names the missing entry", Zip(("toc.json", """{"format":1,"name":"b","assets":[{"name":"a","kind":"text","entry":"assets/0.bytes"}]}""")) },
        { "unknown kind 'script'", Zip(("toc.json", """{"format":1,"name":"b","assets":[{"name":"a","kind":"script","entry":"x"}]}"""), ("x", "")) },
        { "unknown kind '7'", Zip(("toc.json", """{"format":1,"name":"b","assets":[{"name":"a","kind":"7","entry":"x"}]}"""), ("x", "")) },
        { "format is not supported", Zip(("toc.json", """{"format":9,"name":"b"}""")) },
        { "has 0 pixels per unit", Zip(("toc.json", """{"format":1,"name":"b","assets":[{"name":"t","kind":"texture","entry":"x"},{"name":"s","kind":"sprite","texture":"t","rect":[0,0,1,1],"ppu":0}]}"""), ("x", "")) },
        { "is listed twice", Zip(("toc.json", """{"format":1,"name":"b","assets":[{"name":"t","kind":"text","entry":"x"},{"name":"T","kind":"text","entry":"x"}]}"""), ("x", "")) },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void Malformed_or_hostile_bundle_files_are_refused_with_the_reason(string reason, byte[] bytes)
    {
        Assert.Null(AssetBundle.LoadFromMemory(bytes));
        // The log is passed as the failure message, so a changed wording can be seen at once.
        Assert.True(Logs.Contains(reason, LogLevel.Error), string.Join("\n", Logs.Messages));
    }

    [Fact]
    public void A_sprite_drawn_finer_keeps_its_native_size_and_a_plain_one_its_pixels()
    {
        var bytes = new BundleArchive("b").AddTexture("t", Png(128, 64))
            .AddSprite("fine", "t", new Rect(0, 0, 128, 64), pixelsPerUnit: 400f)
            .AddSprite("plain", "t", new Rect(0, 0, 32, 16)).ToBytes();
        var bundle = AssetBundle.LoadFromMemory(bytes)!;
        var fine = SceneObject.CreateUI("A").AddComponent<Image>();
        fine.Sprite = bundle.LoadAsset<Sprite>("fine");
        var plain = SceneObject.CreateUI("B").AddComponent<Image>();
        plain.Sprite = bundle.LoadAsset<Sprite>("plain");
        // 128 pixels at 400 per unit show as 128 * 100 / 400 = 32, and 64 as 16. The plain sprite
        // keeps its 32x16 pixels.
        Assert.Equal((32f, 16f), (fine.PreferredWidth, fine.PreferredHeight));
        Assert.Equal((32f, 16f), (plain.PreferredWidth, plain.PreferredHeight));
        // The builder throws on zero pixels per unit, whereas the same value read from a file is
        // logged and the bundle refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => new BundleArchive("c").AddTexture("t", Png(1, 1)).AddSprite("s", "t", new Rect(0, 0, 1, 1), 0f));
    }

    [Fact]
    public void Sprite_outside_its_texture_loads_as_nothing_with_an_error()
    {
        // The rectangle reaches from 1 to 5 in a texture 2 pixels wide. Neither the archive nor
        // the bundle load objects; only loading the sprite fails.
        var bundle = AssetBundle.LoadFromMemory(new BundleArchive("b").AddTexture("t", Png(2, 2)).AddSprite("s", "t", new Rect(1, 1, 4, 4)).ToBytes())!;
        Assert.Null(bundle.LoadAsset<Sprite>("s"));
        Assert.True(Logs.Contains("does not lie inside", LogLevel.Error));
    }

    [Fact]
    public void Manifest_lists_full_dependencies_and_reads_back_what_it_wrote()
    {
        var manifest = new AssetBundleManifest();
        manifest.Add("ui", Hash128.Compute([1]), ["common", "fonts"]);
        manifest.Add("common", Hash128.Compute([2]), ["core"]);
        // Closes a circle: ui needs common, common needs core, core needs ui. The search has to
        // end and leave out the bundle asked about.
        manifest.Add("core", Hash128.Compute([3]), ["ui"]);
        manifest.Add("fonts", Hash128.Compute([4]));
        var read = AssetBundleManifest.Parse(manifest.ToJson());
        Assert.Equal(["ui", "common", "core", "fonts"], read.GetAllAssetBundles());
        // Direct dependencies come first in their listed order, then those they bring in: common
        // and fonts, then core.
        Assert.Equal(["common", "fonts", "core"], read.GetAllDependencies("ui"));
        Assert.Equal(["core", "ui", "fonts"], read.GetAllDependencies("common"));
        Assert.Equal(manifest.GetAssetBundleHash("core"), read.GetAssetBundleHash("core"));
        Assert.False(read.GetAssetBundleHash("nothing").IsValid);
        Assert.Throws<FormatException>(() => AssetBundleManifest.Parse("""{"bundles":[{"name":"a","hash":"xyz"}]}"""));
        Assert.Throws<FormatException>(() => AssetBundleManifest.Parse("""{"bundles":[{"name":"..\\a","hash":"000000000000000000000000000000ff"}]}"""));
    }

    [Fact]
    public void Content_hash_is_stable_and_parses_back()
    {
        var hash = Hash128.Compute(Encoding.UTF8.GetBytes("abc"));
        // The text is fixed because hashes are written into manifests and compared later; a change
        // in how they are computed would disown existing ones.
        Assert.Equal("ba7816bf8f01cfea414140de5dae2223", hash.ToString());
        Assert.Equal(hash, Hash128.Parse(hash.ToString()));
        // One digit short: 31 where the text form has 32.
        Assert.False(Hash128.TryParse("ba7816bf8f01cfea414140de5dae222", out _));
        Assert.False(default(Hash128).IsValid);
    }
}
