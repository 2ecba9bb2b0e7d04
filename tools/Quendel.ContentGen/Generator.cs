using System.Globalization;
using Quendel.ContentGen.Art;
using Quendel.ContentGen.Drawing;

namespace Quendel.ContentGen;

/// <summary>
/// Writes every content file under a repository root: src/Quendel/Resources/{Avatars, CardParts, Board,
/// EffectSprites, Sounds} and docs/content-sheet.png. Nothing depends on the clock or an unseeded random
/// source, so two runs write the same bytes.
/// </summary>
public static class Generator
{
    /// <summary>Writes everything; cardFolder is where the card texts are read from. Returns the files written, relative to root.</summary>
    public static IReadOnlyList<string> Run(string root, string? cardFolder = null, bool withSounds = true, bool withSheet = true)
    {
        var resources = Path.Combine(root, "src", "Quendel", "Resources");
        cardFolder ??= Path.Combine(resources, "Cards");
        var written = new List<string>();
        var sheet = new ContactSheet();

        void Write(string relative, byte[] bytes)
        {
            var path = Path.Combine(root, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
            written.Add(relative.Replace('\\', '/'));
        }

        void Image(string folder, string name, Canvas canvas, string group)
        {
            Write(Path.Combine("src", "Quendel", "Resources", folder, name + ".png"), canvas.ToPng());
            sheet.Add(group, name, canvas);
        }

        var cards = CardInfo.ReadAll(cardFolder);
        foreach (var card in cards)
        {
            var file = Path.Combine("src", "Quendel", "Resources", "Avatars", card.Avatar + ".png");
            if (Avatars.Animated.Contains(card.Avatar))
            {
                var strip = Avatars.Sheet(card);
                Write(file, strip.ToPng((Engine.FrameStrip.FrameCountKey, Avatars.FrameCount.ToString(CultureInfo.InvariantCulture)), (Engine.FrameStrip.FrameRateKey, Avatars.FrameRate.ToString(CultureInfo.InvariantCulture))));
                sheet.Add("Avatars", card.Avatar + " (moves)", strip.Crop(0, 0, Avatars.Width, Avatars.Height));
            }
            else
            {
                var still = Avatars.Draw(card, 0f);
                Write(file, still.ToPng());
                sheet.Add("Avatars", card.Avatar, still);
            }
        }
        var parts = Furniture.CardParts().ToList();
        foreach (var (name, canvas) in parts) Image("CardParts", name, canvas, "Card parts");
        // how the pieces go together: one sample card per rarity, avatar under its frame
        var samples = new[] { "RoadThug", "EmberBrute", "StormKnight", "FrostNova", "AshDrake" };
        for (var i = 0; i < samples.Length; i++)
        {
            var card = cards.FirstOrDefault(c => c.Avatar == samples[i]);
            if (card == null) continue;
            var composed = Avatars.Draw(card, 0f);
            composed.Draw(parts.First(p => p.Item1 == Furniture.Rarities[i].Name).Item2, 0, 0);
            sheet.Add("Sample cards (not files)", card.Avatar + " " + Furniture.Rarities[i].Name[5..], composed);
        }
        foreach (var (name, canvas) in Furniture.Board()) Image("Board", name, canvas, "Board");
        foreach (var (name, canvas) in EffectSprites.All()) Image("EffectSprites", name, canvas, "Effect sprites");
        if (withSounds)
            foreach (var (name, wav) in Audio.SoundBank.All())
                Write(Path.Combine("src", "Quendel", "Resources", "Sounds", name + ".wav"), wav);
        if (withSheet) Write(Path.Combine("docs", "content-sheet.png"), sheet.Render().ToPng());
        return written;
    }
}
