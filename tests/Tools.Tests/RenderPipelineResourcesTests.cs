/*
 * Installs the render pipeline against the client's own content folder and checks the features on
 * its first two renderers, then loads the unit room and checks that its controller holds the same
 * override. Types are registered and the content path is set before the install and the template
 * load. A log sink added early lets the end of the test refuse any warning or error logged on the
 * way.
 */
using Engine;
using Fx;
using UI;
using Units;

namespace Tools.Tests;

public class RenderPipelineResourcesTests
{
    /// <summary>
    /// The compiler fills in the path of this source file, and the walk goes up from there to the
    /// folder with the solution. The test therefore needs the source tree in place, wherever its
    /// binaries run.
    /// </summary>
    private static string ClientContent([System.Runtime.CompilerServices.CallerFilePath] string source = "")
    {
        for (var dir = new DirectoryInfo(Path.GetDirectoryName(source)!); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Brin.slnx"))) return Path.Combine(dir.FullName, "src", "Client", "Content");
        throw new InvalidOperationException("The repository was not found above " + source);
    }

    [Fact]
    public void The_shipped_renderers_carry_the_reveal_override_and_the_rain_and_the_unit_screen_names_the_same_override()
    {
        Runtime.Start();
        var logs = new CapturingLogSink();
        Log.AddSink(logs);
        ComponentTypes.RegisterAll(typeof(ScreenManager).Assembly);
        // The unit screen's controllers name shipped clips, which are assets of the animation kit's types.
        UI.ZevavadTypes.RegisterAll();
        Application.ContentPath = ClientContent();

        RenderPipelineSetup.Install();

        var list = RenderPipelineSettings.Current.RendererDataList;
        Assert.Equal(RenderPipelineSetup.RENDERERS, list.Select(r => r.Name));
        var reveal = Assert.IsType<RendererOverrideFeature>(Assert.Single(list[0].rendererFeatures));
        Assert.False(reveal.isActive);
        Assert.Equal(1 << Core.GameLayers.UI_UNIT, reveal.settings.layerMask);
        Assert.Equal("Brin/RevealOverride", reveal.targetMaterial!.Shader);
        Assert.IsType<RainPostFXPassFeature>(Assert.Single(list[1].rendererFeatures));

        var room = Resources.LoadTemplate(ResourceScreenTemplates.FOLDER + "UnitCollectionRoom")!;
        var controller = room.GetComponentsInChildren<CharacterUnlockVisualController>(includeInactive: true).Single();
        // The same instance and not an equal one: a change the controller makes to its pass must
        // reach the one the renderer draws with.
        Assert.Same(reveal, controller.m_RenderObjectPass);
        Assert.DoesNotContain(logs.Entries, e => e.Level >= LogLevel.Warning);
    }
}
