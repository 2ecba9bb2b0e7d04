/*
 * Checks that the names held in ContentNames agree with the content they stand for. One test feeds
 * colours to FrameFor, one compares each card's stored rarity colour with the tier table, and one
 * loads the pictures whose paths ImagePaths collects by reflection. The last two read content
 * through Resources, so a changed card or picture can fail them without any change to code.
 */
using System.Numerics;
using System.Reflection;
using Engine;
using Quendel.Scenes;

namespace Quendel.Tests.Scenes;

public class ContentNamesTests : GameTest
{
    /// <summary>
    /// Grey 0.5 lies about 0.21 from the common grey 0.62 and about 0.35 from the uncommon green,
    /// so the common frame wins.
    /// </summary>
    [Theory]
    [InlineData(0.62f, 0.62f, 0.62f, ContentNames.FrameCommon)]
    [InlineData(0.35f, 0.8f, 0.42f, ContentNames.FrameUncommon)]
    [InlineData(0.3f, 0.52f, 1f, ContentNames.FrameRare)]
    [InlineData(0.72f, 0.35f, 0.95f, ContentNames.FrameEpic)]
    [InlineData(1f, 0.76f, 0.22f, ContentNames.FrameLegendary)]
    [InlineData(0.5f, 0.5f, 0.5f, ContentNames.FrameCommon)] // off the tiers: the nearest look
    [InlineData(0.95f, 0.8f, 0.1f, ContentNames.FrameLegendary)]
    [InlineData(0.2f, 0.9f, 0.3f, ContentNames.FrameUncommon)]
    public void FrameIsTheNearestRarityTier(float r, float g, float b, string frame) =>
        Assert.Equal(frame, ContentNames.FrameFor(new Vector4(r, g, b, 1f)));

    [Fact]
    public void EveryCardsRarityColourIsOneOfTheTiers()
    {
        var cards = Resources.LoadAll<TextAsset>("Cards").Select(t => Json.FromJson<Quendel.GameData.Cards.BaseCard>(t.Text)!).ToList();

        Assert.NotEmpty(cards);
        Assert.All(cards, card => Assert.Contains(ContentNames.Rarities, tier =>
            Vector3.Distance(tier.Color, new Vector3(card.RareColor.X, card.RareColor.Y, card.RareColor.Z)) < 0.01f));
    }

    public static TheoryData<string> ImagePaths()
    {
        var data = new TheoryData<string>();
        // IsLiteral keeps constants, and the slash tells a resource path from other string
        // constants, so a new path constant is tested without an edit here.
        foreach (var field in typeof(ContentNames).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (field.IsLiteral && field.GetValue(null) is string path && path.Contains('/')) data.Add(path);
        return data;
    }

    [Theory]
    [MemberData(nameof(ImagePaths))]
    public void EveryNamedPictureIsAReadablePng(string path)
    {
        var image = Resources.Load<Texture2D>(path);

        Assert.NotNull(image);
        Assert.InRange(image.Width, 16, 1024);
        Assert.InRange(image.Height, 16, 1024);
        var pixels = PngImage.ReadPixels(image.SourcePath!, out var w, out var h);
        Assert.Equal((image.Width, image.Height), (w, h));
        Assert.Contains(pixels, p => p.A > 0.5f); // something is drawn
        Assert.Empty(Logs.Errors);
    }
}
