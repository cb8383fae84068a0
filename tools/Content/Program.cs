using Content;

// Content tool: builds the sample bundle sets into a folder laid out as the asset server serves it.
if (args.Length != 2 || args[0] != "build")
{
    Console.Error.WriteLine("usage: Content build <output folder>");
    return 2;
}
var (game, data) = SampleContent.Build(args[1]);
foreach (var set in new[] { game, data })
{
    Console.WriteLine(set.Folder);
    foreach (var (name, (hash, size)) in set.Bundles) Console.WriteLine($"  {name} {hash} {size}");
}
return 0;
