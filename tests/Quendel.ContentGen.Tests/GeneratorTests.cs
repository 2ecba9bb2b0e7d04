namespace Quendel.ContentGen.Tests;

public class GeneratorTests
{
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quendel.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The tests run outside the repository.");
    }

    // one run into a fresh folder must give, byte for byte, the files committed in the repository: the
    // generator is deterministic and the committed content is what it makes now
    [Fact]
    public void AFreshRunWritesExactlyTheCommittedFiles()
    {
        var repo = RepositoryRoot();
        var temp = Directory.CreateTempSubdirectory("content");
        try
        {
            var written = Generator.Run(temp.FullName, Path.Combine(repo, "src", "Quendel", "Resources", "Cards"));

            Assert.NotEmpty(written);
            var differing = written.Where(f => !File.ReadAllBytes(Path.Combine(temp.FullName, f)).AsSpan()
                .SequenceEqual(File.ReadAllBytes(Path.Combine(repo, f)))).ToList();
            Assert.Empty(differing);
            var committed = new[] { "Avatars", "CardParts", "Board", "EffectSprites", "Sounds" }
                .SelectMany(folder => Directory.GetFiles(Path.Combine(repo, "src", "Quendel", "Resources", folder)))
                .Select(f => Path.GetRelativePath(repo, f).Replace('\\', '/'));
            Assert.Empty(committed.Except(written)); // no stale file the generator no longer makes
        }
        finally
        {
            temp.Delete(recursive: true);
        }
    }
}
