using Quendel.ContentGen.Drawing;
using Quendel.GameData;
using static Quendel.ContentGen.Drawing.Shapes;

namespace Quendel.ContentGen.Art;

/// <summary>
/// Card avatars: the background of the card's kind, its figure or emblem, a vignette. Animated avatars are
/// drawn at FrameCount phases 2*pi*i/FrameCount, so the last frame leads back into the first.
/// </summary>
public static class Avatars
{
    public const int Width = 256;
    public const int Height = 356;
    public const int FrameCount = 16;
    public const int FrameRate = 12;

    /// <summary>The avatars that move.</summary>
    public static readonly string[] Animated = ["ChainLightning", "DawnPriestess", "EmberStorm", "FrostNova", "StormKnight"];

    public static Canvas Draw(CardInfo card, float phase)
    {
        var c = new Canvas(Width, Height);
        var pal = Palette.Of(card);
        if (card.IsSpell) Backgrounds.Spell(c, pal, phase);
        else Backgrounds.Unit(c, pal, phase);
        var designs = card.IsSpell ? SpellDesigns.All : UnitDesigns.All;
        if (designs.TryGetValue(card.Avatar, out var design)) design(c, pal, phase);
        else Fallback(c, card, pal);
        Backgrounds.Vignette(c);
        return c;
    }

    /// <summary>A card without a drawn design still gets its element's sign, so a new card text never lacks a picture.</summary>
    private static void Fallback(Canvas c, CardInfo card, Palette pal)
    {
        var x = Width / 2f;
        var y = Height * 0.46f;
        Symbols.Glow(c, V(x, y), 30f, pal.Accent);
        Shape sign = card.IsHealer ? Symbols.Cross(x, y, 110f) : card.Element switch
        {
            Effect.EffectTypes.Fire => Symbols.Flame(x, y + 50f, 70f, 110f, 6f),
            Effect.EffectTypes.Cold => Symbols.Snowflake(x, y, 60f),
            Effect.EffectTypes.Lightning => Symbols.Bolt(x, y - 60f, 60f, 120f),
            Effect.EffectTypes.Poison => Symbols.Droplet(x, y + 20f, 36f),
            _ => Star(x, y, 4, 60f, 16f),
        };
        c.Fill(sign.Grow(2.5f), pal.Figure);
        c.Fill(sign, Paints.Radial(V(x, y), 70f, Rgba.White, pal.Accent));
    }

    /// <summary>The frames of an animated avatar side by side, left to right.</summary>
    public static Canvas Sheet(CardInfo card)
    {
        var sheet = new Canvas(Width * FrameCount, Height);
        for (var i = 0; i < FrameCount; i++) sheet.Draw(Draw(card, 2f * MathF.PI * i / FrameCount), i * Width, 0);
        return sheet;
    }
}
