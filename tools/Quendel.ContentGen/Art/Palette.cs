using Quendel.ContentGen.Drawing;
using Quendel.GameData;

namespace Quendel.ContentGen.Art;

/// <summary>The colours of one look (a damage element, or healing): a sky from top to horizon, the ground, the light and the accents.</summary>
public sealed record Palette(Rgba SkyTop, Rgba SkyLow, Rgba Ground, Rgba Light, Rgba Accent, Rgba Deep, Rgba Figure)
{
    /// <summary>A healer's look is healing whatever it attacks with; any other card's is its element's.</summary>
    public static Palette Of(CardInfo card) => card.IsHealer ? Healing : card.Element switch
    {
        Effect.EffectTypes.Fire => new(Rgba.Hex("#2b0b0a"), Rgba.Hex("#b8441c"), Rgba.Hex("#3a120c"), Rgba.Hex("#ffd27a"), Rgba.Hex("#ff7a1f"), Rgba.Hex("#c2261b"), Rgba.Hex("#1c0d0b")),
        Effect.EffectTypes.Cold => new(Rgba.Hex("#0a1a36"), Rgba.Hex("#3f86c4"), Rgba.Hex("#1a3552"), Rgba.Hex("#e6f7ff"), Rgba.Hex("#8fdcff"), Rgba.Hex("#2e6fb0"), Rgba.Hex("#0c1626")),
        Effect.EffectTypes.Lightning => new(Rgba.Hex("#130b33"), Rgba.Hex("#5a46b0"), Rgba.Hex("#22194a"), Rgba.Hex("#fff8b8"), Rgba.Hex("#ffe04a"), Rgba.Hex("#8f6cff"), Rgba.Hex("#110b24")),
        Effect.EffectTypes.Poison => new(Rgba.Hex("#0b1a10"), Rgba.Hex("#4c7a26"), Rgba.Hex("#1b2a12"), Rgba.Hex("#e2ff8a"), Rgba.Hex("#9be23c"), Rgba.Hex("#7a3a9e"), Rgba.Hex("#0d140b")),
        _ => new(Rgba.Hex("#1e1b19"), Rgba.Hex("#8a7860"), Rgba.Hex("#2e2822"), Rgba.Hex("#f7ead0"), Rgba.Hex("#d9dde2"), Rgba.Hex("#9a5a32"), Rgba.Hex("#15120f")),
    };

    private static readonly Palette Healing = new(Rgba.Hex("#1c2a3a"), Rgba.Hex("#e0c27a"), Rgba.Hex("#5a4a2a"), Rgba.Hex("#fffbe6"), Rgba.Hex("#ffe9a0"), Rgba.Hex("#7fe0a6"), Rgba.Hex("#221c16"));
}
