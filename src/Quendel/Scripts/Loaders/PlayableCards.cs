using Engine;
using Quendel.GameData;
using Quendel.Textures;

namespace Quendel.Loaders;

/// <summary>The game-wide set of card texts of the folder "Cards", each weighted by its card's drop rate.</summary>
public sealed class PlayableCards : Randomizer<TextAsset>
{
    private static PlayableCards? current;

    public PlayableCards(int length)
        : base(length)
    {
    }

    /// <summary>The loaded set; the first read loads the folder.</summary>
    public static PlayableCards Current
    {
        get
        {
            if (current == null) Load();
            return current!;
        }
        set => current = value;
    }

    /// <summary>Forgets the set put in place, so the next read of <see cref="Current"/> loads the folder again.</summary>
    public static void Reset() => current = null;

    /// <summary>Builds a new set from the folder "Cards" and makes it <see cref="Current"/>.</summary>
    public static void Load()
    {
        var pool = new Pool();
        pool.LoadFolderWithoutInstantiate<TextAsset>("Cards");

        // Texts that are no playable card are left out before the set is sized, so no selection meets an
        // empty slot, and a card of a name already taken is left out so that no two cards pass for one.
        var kept = new List<(TextAsset Text, int Rate)>(pool.Count);
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        var (avatarExists, effectExists) = KnownContent();
        for (var i = 0; i < pool.Count; i++)
        {
            var text = pool.Get<TextAsset>(i)!;
            var problem = CardRules.Check(text.Text, out var card) ?? CardRules.CheckContent(card!, avatarExists, effectExists);
            if (problem == null && names.TryGetValue(card!.Name, out var first))
                problem = $"the card name \"{card.Name}\" is taken by card text \"{first}\"; card names must differ";
            if (problem != null)
            {
                Log.Error("[PlayableCards] Skipped card text \"{0}\": {1}.", text.Name, problem);
                continue;
            }
            names[card!.Name] = text.Name;
            kept.Add((text, card.DropRate));
        }

        var cards = new PlayableCards(kept.Count);
        current = cards;
        foreach (var (text, rate) in kept) cards.AddMember(text, rate);
    }

    /// <summary>
    /// How to tell whether an avatar and a skill effect exist, from the resource folders; a folder that is
    /// not there at all (a set read without the game's content) is not checked.
    /// </summary>
    public static (Func<string, bool>? Avatars, Func<string, bool>? Effects) KnownContent()
    {
        Func<string, bool>? avatars = Resources.HasFolder(TextureCollectionReader.folder)
            ? name => name.Length > 0 && Resources.Exists(TextureCollectionReader.folder + "/" + name)
            : null;
        Func<string, bool>? effects = Resources.HasFolder(EffectFolder)
            ? name => name.Length > 0 && Resources.Exists(EffectFolder + "/" + name)
            : null;
        return (avatars, effects);
    }

    private const string EffectFolder = "SkillEffects";
}
