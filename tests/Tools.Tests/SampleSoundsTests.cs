/*
 * Rebuilds every sample sound from its recipe and checks that the shipped file holds the same
 * bytes and decodes to a clip of sensible length that is not silent.
 */
using Content;
using Engine;

namespace Tools.Tests;

public class SampleSoundsTests
{
    /// <summary>
    /// The compiler fills in the path of this source file, and the walk goes up from its folder
    /// until one holds the solution file.
    /// </summary>
    private static string RepositoryRoot([System.Runtime.CompilerServices.CallerFilePath] string source = "")
    {
        for (var dir = new DirectoryInfo(Path.GetDirectoryName(source)!); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Brin.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The repository was not found above " + source);
    }

    [Fact]
    public void The_shipped_sounds_are_what_the_recipes_write_now_and_read_back_as_clips()
    {
        Runtime.Start();
        string resources = Path.Combine(RepositoryRoot(), "src", "Client", "Content", Resources.FOLDER);
        foreach (var (path, wav) in SampleSounds.Build())
        {
            string file = Path.Combine(resources, path + ".wav");
            Assert.True(File.Exists(file), $"{file} is missing: run `dotnet run --project tools/Content -- resources src/Client/Content/Resources`");
            Assert.True(wav.AsSpan().SequenceEqual(File.ReadAllBytes(file)), $"{file} is stale: run the content tool's resources command again");
            var clip = AudioClip.Decode(path, wav);
            Assert.NotNull(clip);
            // Bounds the length to between 0.05 and 8 seconds.
            Assert.InRange(clip!.Length, 0.05f, 8f);
            // One sample beyond 0.05 in either direction is enough to tell the clip from silence.
            Assert.Contains(clip.Samples, s => MathF.Abs(s) > 0.05f);
        }
    }
}
