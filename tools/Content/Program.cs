using Content;

// Content tool: builds the sample bundle sets into a folder laid out as the asset server serves it,
// or the screen templates shipped as the client's resources.
if (args.Length == 2 && args[0] == "resources")
{
    foreach (string file in ScreenResources.Write(args[1])) Console.WriteLine(file);
    foreach (string file in SampleSounds.Write(args[1])) Console.WriteLine(file);
    return 0;
}
if (args.Length == 1 && args[0] == "icons")
{
    // The icons the picture table draws, one a line: what refresh-icons.sh takes from the icon package.
    foreach (string icon in Content.Pictures.PictureTable.IconsUsed()) Console.WriteLine(icon);
    return 0;
}
if (args.Length == 2 && args[0] == "shipped")
{
    var (shippedGame, shippedData) = SampleContent.BuildShipped(args[1]);
    Console.WriteLine(shippedGame.Folder);
    Console.WriteLine(shippedData.Folder);
    return 0;
}
if (args.Length != 2 || args[0] != "build")
{
    Console.Error.WriteLine("usage: Content build <output folder> | Content shipped <client content folder> | Content resources <resources folder> | Content icons");
    return 2;
}
BundleSetResult game, data;
try
{
    (game, data) = SampleContent.Build(args[1]);
}
catch (ContentValidationException e)
{
    // A recipe broke a validation rule: nothing is shipped, and the report says which.
    Console.Error.Write(e.Message);
    return 1;
}
foreach (var set in new[] { game, data })
{
    Console.WriteLine(set.Folder);
    foreach (var (name, (hash, size)) in set.Bundles) Console.WriteLine($"  {name} {hash} {size}");
}
return 0;
