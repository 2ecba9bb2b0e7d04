using System.Numerics;

namespace Quendel.Scenes;

/// <summary>
/// Resource paths ("Folder/Name", no extension) of every picture and sound the content generator
/// (tools/Quendel.ContentGen) writes into Resources. Scene builders name content only through these,
/// so a renamed file breaks the build rather than a card's look.
/// </summary>
public static class ContentNames
{
    public const string AvatarFolder = "Avatars";
    public const string CardPartsFolder = "CardParts";
    public const string BoardFolder = "Board";
    public const string EffectSpriteFolder = "EffectSprites";
    public const string SoundFolder = "Sounds";

    // card furniture: one face frame per rarity tier (see FrameFor)
    public const string FrameCommon = CardPartsFolder + "/FrameCommon";
    public const string FrameUncommon = CardPartsFolder + "/FrameUncommon";
    public const string FrameRare = CardPartsFolder + "/FrameRare";
    public const string FrameEpic = CardPartsFolder + "/FrameEpic";
    public const string FrameLegendary = CardPartsFolder + "/FrameLegendary";
    public const string CardBack = CardPartsFolder + "/CardBack";
    public const string IconMelee = CardPartsFolder + "/IconMelee";
    public const string IconRanged = CardPartsFolder + "/IconRanged";
    public const string IconSkill = CardPartsFolder + "/IconSkill";
    public const string IconHeal = CardPartsFolder + "/IconHeal";
    public const string HealthBadge = CardPartsFolder + "/HealthBadge";
    public const string TargetMark = CardPartsFolder + "/TargetMark";
    public const string SelectionMark = CardPartsFolder + "/SelectionMark";

    // the board
    public const string BoardSurface = BoardFolder + "/Surface";
    public const string RowSlot = BoardFolder + "/RowSlot";
    public const string GraveyardPile = BoardFolder + "/Graveyard";
    public const string AimArc = BoardFolder + "/AimArc";
    public const string AimArrowHead = BoardFolder + "/AimArrowHead";

    // particle textures of the skill effects (white-ish shapes, tinted by each system's colour)
    public const string SpriteGlow = EffectSpriteFolder + "/Glow";
    public const string SpriteArrow = EffectSpriteFolder + "/Arrow";
    public const string SpriteFlame = EffectSpriteFolder + "/Flame";
    public const string SpriteSmoke = EffectSpriteFolder + "/Smoke";
    public const string SpriteShard = EffectSpriteFolder + "/Shard";
    public const string SpriteBolt = EffectSpriteFolder + "/Bolt";
    public const string SpriteSpark = EffectSpriteFolder + "/Spark";
    public const string SpriteMote = EffectSpriteFolder + "/Mote";
    public const string SpriteCloud = EffectSpriteFolder + "/Cloud";
    public const string SpriteSlash = EffectSpriteFolder + "/Slash";
    public const string SpriteFlash = EffectSpriteFolder + "/Flash";

    /// <summary>The plate behind a floating hit number; damage numbers are drawn in HitDamageColor, heals in HitHealColor.</summary>
    public const string HitNumberPlate = EffectSpriteFolder + "/HitNumber";
    public static readonly Engine.Color HitDamageColor = new(1f, 0.32f, 0.22f);
    public static readonly Engine.Color HitHealColor = new(0.45f, 1f, 0.5f);

    /// <summary>Avatar resource path of a card's "Avatar" name.</summary>
    public static string Avatar(string avatarName) => AvatarFolder + "/" + avatarName;

    // sounds: a name has Variants(name) files "Sounds/<Name>1" ... "Sounds/<Name>N"; GameSounds.Clip makes the asset
    public const string PutCard = "PutCard";
    public const string SlideCard = "SlideCard";
    public const string TouchCard = "TouchCard";
    public const string Select = "Select";
    public const string Navigate = "Navigate";
    public const string HoldFill = "HoldFill";
    public const string HoldConfirm = "HoldConfirm";
    public const string Kill = "Kill";
    public const string RoundStart = "RoundStart";
    public const string Victory = "Victory";
    public const string Defeat = "Defeat";

    /// <summary>The launch sound of a skill effect ("ArrowLaunch", ...): played when its particles start.</summary>
    public static string EffectLaunch(string effect) => effect + "Launch";

    /// <summary>The hit sound of a skill effect ("ArrowHit", ...): for the moment its damage or heal lands.</summary>
    public static string EffectHit(string effect) => effect + "Hit";

    /// <summary>The effects with a launch and a hit sound each (Impact is itself a hit and has only its hit).</summary>
    public static readonly string[] SoundEffects = ["Arrow", "Fireball", "FrostRay", "HealingLight", "LightningBolt", "PoisonCloud", "Slash"];

    /// <summary>Every sound name with its number of variant files.</summary>
    public static readonly IReadOnlyDictionary<string, int> Sounds = BuildSounds();

    public static int Variants(string sound) => Sounds.TryGetValue(sound, out var n) ? n : 0;

    /// <summary>Resource path of one variant, counted from 1.</summary>
    public static string SoundPath(string sound, int variant) => SoundFolder + "/" + sound + variant.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static Dictionary<string, int> BuildSounds()
    {
        var sounds = new Dictionary<string, int>(StringComparer.Ordinal)
        {
            [PutCard] = 4, [SlideCard] = 4, [TouchCard] = 4, [Select] = 3, [Navigate] = 3,
            [HoldFill] = 1, [HoldConfirm] = 1, [Kill] = 2, [RoundStart] = 1, [Victory] = 1, [Defeat] = 1,
            [EffectHit("Impact")] = 3,
        };
        foreach (var effect in SoundEffects)
        {
            sounds[EffectLaunch(effect)] = 2;
            sounds[EffectHit(effect)] = 3;
        }
        return sounds;
    }

    /// <summary>The rarity tiers, lowest first, with the colour card texts give each in "RareColor".</summary>
    public static readonly (string Frame, Vector3 Color)[] Rarities =
    [
        (FrameCommon, new Vector3(0.62f, 0.62f, 0.62f)),
        (FrameUncommon, new Vector3(0.35f, 0.8f, 0.42f)),
        (FrameRare, new Vector3(0.3f, 0.52f, 1f)),
        (FrameEpic, new Vector3(0.72f, 0.35f, 0.95f)),
        (FrameLegendary, new Vector3(1f, 0.76f, 0.22f)),
    ];

    /// <summary>
    /// The face frame for a card's rarity colour: the tier whose colour is nearest in RGB (alpha ignored;
    /// on a tie the lower tier). A colour off the five still gets the closest look rather than none.
    /// </summary>
    public static string FrameFor(Vector4 rareColor)
    {
        var color = new Vector3(rareColor.X, rareColor.Y, rareColor.Z);
        var best = 0;
        for (var i = 1; i < Rarities.Length; i++)
            if (Vector3.DistanceSquared(color, Rarities[i].Color) < Vector3.DistanceSquared(color, Rarities[best].Color)) best = i;
        return Rarities[best].Frame;
    }
}
