using System.Diagnostics;
using System.Globalization;
using Engine;

namespace Benchmarks;

/// <summary>
/// The real client's frames in the window, measured frame by frame inside one process (run under a virtual display,
/// pinned with taskset): for each scene of <see cref="WindowClient"/>, the frame uncapped in rounds of
/// <see cref="ROUND"/> frames that alternate between the registered shader programs and, when given, a folder of
/// other program documents (the same frames' draw through other programs, so that their ratio is against the same
/// minutes of the machine), the plain meshes of the same frame in the same rounds, and then the frame paced at the
/// game's 30 frames a second. With a folder for pictures it saves the same frame drawn through both sets of programs.
/// </summary>
/// <remarks>
/// <c>dotnet run -c Release --project bench/Benchmarks -- window-client [--scenes Base,BasePopup,Battle]
/// [--tier Low] [--rounds 6] [--paced 300] [--other FOLDER] [--pictures FOLDER]</c>
/// </remarks>
internal static class WindowClientProbe
{
    public const string VERB = "window-client";
    public const int ROUND = 40;
    private const double PACED_FRAME_MS = 1000.0 / 30.0;

    public static int Run(string[] args)
    {
        var scenes = Option(args, "--scenes", $"{WindowClient.BASE},{WindowClient.BASE_POPUP},{WindowClient.BATTLE}").Split(',');
        string tier = Option(args, "--tier", "Low");
        int rounds = int.Parse(Option(args, "--rounds", "6"), CultureInfo.InvariantCulture);
        int paced = int.Parse(Option(args, "--paced", "300"), CultureInfo.InvariantCulture);
        string? other = OptionOrNone(args, "--other");
        string? pictures = OptionOrNone(args, "--pictures");
        foreach (string scene in scenes)
        {
            using var client = new WindowClient(scene, tier);
            Console.WriteLine("// " + client.Description);
            var mine = ShaderLibrary.Programs.ToList();
            var theirs = other == null ? null : Read(other);
            if (pictures != null) Pictures(client, scene, pictures, mine, theirs);
            Uncapped(client, rounds, mine, theirs);
            Paced(paced);
        }
        return 0;
    }

    private static void Pictures(WindowClient client, string scene, string folder, List<ShaderProgram> mine, List<ShaderProgram>? theirs)
    {
        Directory.CreateDirectory(folder);
        Runtime.Backend.Renderer.RequestScreenshot(Path.Combine(folder, scene + "-registered.png"));
        Runtime.Step();
        if (theirs == null) return;
        Use(theirs);
        Runtime.Backend.Renderer.RequestScreenshot(Path.Combine(folder, scene + "-other.png"));
        client.Backend.RenderLastFrameAgain();
        Use(mine);
    }

    private static void Uncapped(WindowClient client, int rounds, List<ShaderProgram> mine, List<ShaderProgram>? theirs)
    {
        var times = new Dictionary<string, List<double>> { ["plain"] = [], ["registered"] = [] };
        if (theirs != null) times["other"] = [];
        var watch = new Stopwatch();
        for (int round = 0; round < rounds; round++)
        {
            // Every round in another order, so that neither set always follows the other.
            foreach (string variant in round % 2 == 0 ? times.Keys.ToArray() : times.Keys.Reverse().ToArray())
            {
                if (variant == "plain")
                {
                    for (int i = 0; i < ROUND; i++)
                    {
                        watch.Restart();
                        client.Backend.RenderLastFramePlain();
                        times[variant].Add(watch.Elapsed.TotalMilliseconds);
                    }
                    continue;
                }
                Use(variant == "other" ? theirs! : mine);
                // The first frame of a switch compiles what it has not drawn yet.
                Runtime.Step();
                for (int i = 0; i < ROUND; i++)
                {
                    watch.Restart();
                    Runtime.Step();
                    times[variant].Add(watch.Elapsed.TotalMilliseconds);
                }
            }
        }
        Use(mine);
        double plain = Median(times["plain"]), registered = Median(times["registered"]);
        foreach (var (variant, list) in times)
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "UNCAPPED {0,-10} frames {1,4}  median {2,7:F2} ms  p95 {3,7:F2} ms  to plain {4:F2}  to registered {5:F2}",
                variant, list.Count, Median(list), Percentile(list, 0.95), Median(list) / plain, Median(list) / registered));
    }

    private static void Paced(int frames)
    {
        if (frames <= 0) return;
        Application.TargetFrameRate = 30;
        // The window takes the target up at its next frame.
        Runtime.Step(3);
        var intervals = new List<double>(frames);
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            Runtime.Step();
            intervals.Add(watch.Elapsed.TotalMilliseconds);
            watch.Restart();
        }
        WindowPacing.Uncap();
        Runtime.Step();
        int late = intervals.Count(t => t > PACED_FRAME_MS + 1.0);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "PACED     frames {0,4}  median {1,7:F2} ms  p95 {2,7:F2} ms  max {3,7:F2} ms  {4:F1} fps  frames over 34.3 ms {5}",
            intervals.Count, Median(intervals), Percentile(intervals, 0.95), intervals.Max(), 1000.0 * intervals.Count / intervals.Sum(), late));
    }

    private static List<ShaderProgram> Read(string folder) =>
        Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(f => ShaderProgram.Parse(File.ReadAllText(f))).ToList();

    private static void Use(List<ShaderProgram> programs)
    {
        foreach (var program in programs) ShaderLibrary.Register(program);
    }

    private static double Median(List<double> values) => Percentile(values, 0.5);

    private static double Percentile(List<double> values, double p)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    private static string Option(string[] args, string name, string fallback) => OptionOrNone(args, name) ?? fallback;

    private static string? OptionOrNone(string[] args, string name)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }
}
