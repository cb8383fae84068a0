/*
 * Compares the shipped screen documents with what their recipes write now, and loads the
 * confirmation dialog from the shipped content to see that its component and button reference
 * survive loading. Both tests take the content folder from the repository's source tree, not from
 * the build output.
 */
using Content;
using Engine;
using UI;

namespace Tools.Tests;

public class ScreenResourcesTests
{
    // The build output may live outside the tree, so the repository is found from this source file.
    private static string RepositoryRoot([System.Runtime.CompilerServices.CallerFilePath] string source = "")
    {
        // The parent of a root folder is null, which ends the walk and leads to the exception.
        for (var dir = new DirectoryInfo(Path.GetDirectoryName(source)!); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Brin.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The repository was not found above " + source);
    }

    private static string ClientContent => Path.Combine(RepositoryRoot(), "src", "Client", "Content");

    [Fact]
    public void The_shipped_screen_documents_are_what_the_recipes_write_now()
    {
        Runtime.Start();
        foreach (var (path, json) in ScreenResources.Build())
        {
            string file = Path.Combine(ClientContent, Resources.FOLDER, path + Resources.DOCUMENT_EXTENSION);
            Assert.True(File.Exists(file), $"{file} is missing: run `dotnet run --project tools/Content -- resources src/Client/Content/Resources`");
            // Shipped files end in one newline that the recipe's text lacks, so it is added before
            // the exact comparison.
            Assert.True(json + "\n" == File.ReadAllText(file), $"{file} is stale: run the content tool's resources command again");
        }
    }

    [Fact]
    public void The_shipped_dialog_loads_as_a_working_template()
    {
        Runtime.Start();
        // The component types and the content path are set before the load, which needs both to
        // turn the document into components.
        ComponentTypes.RegisterAll(typeof(ScreenManager).Assembly);
        Application.ContentPath = ClientContent;
        var template = Resources.LoadTemplate(ResourceScreenTemplates.FOLDER + DialogTemplates.CONFIRMATION_SCREEN);
        Assert.NotNull(template);
        var screen = template!.GetComponent<ConfirmationScreen>();
        Assert.NotNull(screen);
        Assert.NotNull(screen!.m_ConfirmButton);
        // A reference that is merely set could point elsewhere, so it must lead to the very object
        // named ConfirmButton in this template.
        Assert.Same(template.Transform.FindDeep("ConfirmButton")!.SceneObject, screen.m_ConfirmButton!.SceneObject);
    }
}
