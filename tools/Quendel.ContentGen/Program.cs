using Quendel.ContentGen;

// Writes the game's art and sounds. Run from anywhere in the repository:
//   dotnet run --project tools/Quendel.ContentGen [-- ROOT]
var root = args.Length > 0 ? Path.GetFullPath(args[0]) : FindRoot(Directory.GetCurrentDirectory());
if (root == null)
{
    Console.Error.WriteLine("Run this inside the repository (no Quendel.slnx found above the current folder), or pass the repository root.");
    return 1;
}
var files = Generator.Run(root);
Console.WriteLine($"Wrote {files.Count} files under {root}.");
return 0;

static string? FindRoot(string start)
{
    for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Quendel.slnx"))) return dir.FullName;
    return null;
}
