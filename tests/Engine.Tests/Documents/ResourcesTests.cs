/*
 * Exercises loading of shipped content by a path relative to the Resources folder, without
 * extension for templates and materials. Each test gets its own temporary content folder, which
 * the constructor fills with a template and a text file and Dispose deletes. The tests check that
 * repeated loads return the same object, and that refused, missing or broken content gives null
 * plus a log line.
 */
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Documents;

public class ResourcesTests : EngineTest, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test case, so the GUID gives each case a folder of its own.
    /// </summary>
    private readonly string m_content = Path.Combine(Path.GetTempPath(), "brin-res-" + Guid.NewGuid().ToString("N"));

    public ResourcesTests()
    {
        Application.ContentPath = m_content;
        // Creates the parent Resources folder too, which notes.txt below needs.
        Directory.CreateDirectory(Path.Combine(m_content, "Resources", "Screens"));
        var root = SceneObject.CreateTemplate("Shop", rect: true);
        SceneObject.CreateChild("Title", root.Transform, rect: true);
        // Title hangs under the root, so writing the root carries it along; the Find("Title")
        // check in the first test depends on that.
        File.WriteAllText(Path.Combine(m_content, "Resources", "Screens", "Shop.json"), new DocumentWriter().Write(root).ToJson());
        File.WriteAllText(Path.Combine(m_content, "Resources", "notes.txt"), "hello");
    }

    public void Dispose() => Directory.Delete(m_content, recursive: true);

    [Fact]
    public void Shipped_template_is_read_once_and_instanced_like_any_template()
    {
        var template = Resources.LoadTemplate("Screens/Shop")!;
        // Assert.Same compares references: the second load must hand back the first object, not an
        // equal copy.
        Assert.Same(template, Resources.LoadTemplate("Screens/Shop"));
        var screen = SceneObject.Instantiate(template);
        Assert.NotNull(screen.RectTransform);
        Assert.NotNull(screen.Transform.Find("Title"));
        Assert.Equal("hello", Resources.LoadText("notes.txt")!.Text);
        Assert.True(Resources.HasDocument("Screens/Shop"));
    }

    /// <summary>
    /// The cases cover parent steps at the start and in the middle, a rooted path, a backslash, a
    /// drive prefix and an empty path. Refusal is logged as an error, whereas a well-formed path
    /// with no file gives only a warning.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("Screens/../../etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("Screens\\Shop")]
    [InlineData("C:/Windows")]
    [InlineData("")]
    public void Unsafe_paths_are_refused(string path)
    {
        Assert.Null(Resources.LoadTemplate(path));
        Assert.True(Logs.Contains("refused the path", LogLevel.Error));
        Assert.False(SafePath.IsSafeRelative(path));
    }

    [Fact]
    public void Missing_resource_gives_none_with_a_warning()
    {
        Assert.Null(Resources.LoadTemplate("Screens/Nothing"));
        Assert.True(Logs.Contains("'Screens/Nothing' not found", LogLevel.Warning));
    }

    [Fact]
    public void A_shipped_material_is_read_once_and_resolved_by_its_path()
    {
        Directory.CreateDirectory(Path.Combine(m_content, "Resources", "Materials"));
        var written = new Material("Tint", "Hidden/Tint") { Color = new Color(0.25f, 0.5f, 1f, 1f) };
        written.EnableKeyword("_SOFT_ON");
        File.WriteAllText(Path.Combine(m_content, "Resources", "Materials", "Tint.json"), MaterialDocument.Write(written));
        File.WriteAllText(Path.Combine(m_content, "Resources", "Materials", "Broken.json"), "{ not json");

        var material = Resources.LoadMaterial("Materials/Tint")!;
        Assert.Same(material, Resources.LoadMaterial("Materials/Tint"));
        // The asset resolver must share the loader's instance, so a material reached either way is
        // one object.
        Assert.Same(material, Resources.Assets.Resolve("Materials/Tint", typeof(Material)));
        Assert.Equal(("Hidden/Tint", new Color(0.25f, 0.5f, 1f, 1f), true), (material.Shader, material.Color, material.IsKeywordEnabled("_SOFT_ON")));

        // Malformed JSON does not throw to the caller: the result is null and the error line names
        // the path.
        Assert.Null(Resources.LoadMaterial("Materials/Broken"));
        Assert.True(Logs.Contains("LoadMaterial() 'Materials/Broken'", LogLevel.Error));
        Assert.Null(Resources.Assets.Resolve("Materials/Missing", typeof(Material)));
    }
}
