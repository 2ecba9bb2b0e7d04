using Xunit.Abstractions;

namespace Quendel.Desktop.Tests.Support;

/// <summary>A region of a screenshot (fractions of the window from the top-left) and the share of it that must pass a test.</summary>
public sealed record ScreenRegion(string What, float X0, float Y0, float X1, float Y1, Func<Raylib_cs.Color, bool> Test, float AtLeast, float AtMost = 1f)
{
    /// <summary>Checks a screenshot's size and regions, printing each region's share so a person can see by how much it passed.</summary>
    public static void Check(ITestOutputHelper output, string path, (int Width, int Height) size, params ScreenRegion[] regions)
    {
        output.WriteLine(path);
        Assert.True(File.Exists(path), $"no screenshot {path}");
        var image = ScreenImage.Load(path);
        Assert.Equal(size, (image.Width, image.Height));
        var shares = regions.Select(r => (r, Share: image.Share(r.X0, r.Y0, r.X1, r.Y1, r.Test))).ToArray();
        foreach (var (r, share) in shares) output.WriteLine($"  {r.What}: {share:P1}");
        var wrong = shares
            .Where(x => x.Share < x.r.AtLeast || x.Share > x.r.AtMost)
            .Select(x => $"{Path.GetFileNameWithoutExtension(path)}, {x.r.What}: {x.Share:P0} of the region, expected {x.r.AtLeast:P0} to {x.r.AtMost:P0}")
            .ToArray();
        Assert.True(wrong.Length == 0, string.Join("\n", wrong) + $"\n(see {path})");
    }
}
