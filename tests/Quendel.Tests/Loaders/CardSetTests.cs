/*
 * Checks the shipped card texts as a set, so that a faulty or missing text fails here and not
 * during play. One test loads each text through CardLoader and checks its values; the other checks
 * that the set as a whole uses each kind of card, attack and effect. The permitted avatar and
 * effect names are read from the README's content section, so a new name has to be listed there
 * before a card can use it.
 */
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Engine;
using Quendel.GameData;
using Quendel.GameData.Cards;
using Quendel.Loaders;

namespace Quendel.Tests.Loaders;

/// <summary>The shipped card texts: each one loads, and names only avatars and effects the game ships.</summary>
public class CardSetTests : GameTest
{
    [Fact]
    public void Every_shipped_card_loads_and_names_listed_avatars_and_effects()
    {
        var (avatars, effects) = ContentLists();
        var texts = Engine.Resources.LoadAll<TextAsset>("Cards");
        // Without a lower limit, a wrong resource path would give no texts and the loop below
        // would pass without checking anything.
        Assert.True(texts.Length >= 20, $"only {texts.Length} card texts");

        var cards = new List<BaseCard>();
        foreach (var text in texts)
        {
            // The out values describe sides of the same card and are null where the card lacks
            // that side, so each check below runs only for cards that have it.
            _ = new CardLoader(text.Text, out var card, out var vulnerable, out var attacker, out _, out var organicAttacker);
            Assert.True(card != null, $"{text.Name} loads no card");
            cards.Add(card);
            Assert.Contains(card.Avatar, avatars);
            Assert.Contains(card.EffectParticle, effects);
            Assert.InRange(card.EffectRange, 0, 2);
            Assert.True(card.DropRate > 0, $"{text.Name} is never dealt");
            if (vulnerable != null) Assert.True(vulnerable.Health > 0 && vulnerable.Points > 0, $"{text.Name} needs health and points");
            if (vulnerable != null) Assert.All(vulnerable.Resistances, r => Assert.InRange((int)r.EffectType, 0, 4));
            if (attacker != null) Assert.All(attacker.Attacks, a => Assert.InRange((int)a.EffectType, 0, 4));
            if (organicAttacker != null) Assert.InRange((int)organicAttacker.AttackType, 0, 2);
            // Only a card that attacks both ways must name a listed ranged effect; for the other
            // attack types that name is not checked.
            if (organicAttacker is { AttackType: AttackTypes.Both }) Assert.Contains(organicAttacker.RangedEffectParticle, effects);
        }

        PlayableCards.Load();
        Assert.Empty(Logs.Errors);
        // Fails when two texts carry the same name, since Distinct would then count fewer names
        // than there are cards.
        Assert.Equal(cards.Select(c => c.Name).Distinct().Count(), cards.Count);
    }

    [Fact]
    public void The_shipped_set_covers_every_kind_attack_type_effect_and_range()
    {
        var cards = Engine.Resources.LoadAll<TextAsset>("Cards").Select(t =>
        {
            _ = new CardLoader(t.Text, out var card, out _, out _, out _, out _);
            return card!;
        }).ToArray();
        // Healer cards have no attacks to collect, so they fall through to the empty list.
        var attacks = cards.SelectMany(c => c switch
        {
            OrganicAttackerCard o => o.Attacks,
            SkillAttackerCard s => s.Attacks,
            _ => [],
        });
        var resistances = cards.OfType<OrganicCard>().SelectMany(c => c.Resistances);
        // NumOfEffects serves as the count, so the range runs from 0 to one below it. An effect
        // kind added before it also needs a card that attacks with it and one that resists it.
        var allKinds = Enumerable.Range(0, (int)Effect.EffectTypes.NumOfEffects).Select(i => (Effect.EffectTypes)i).ToArray();

        // Distinct gives no useful order, so the types are sorted by name to match the list. The
        // comparison is exact: a fifth kind of card would fail here too, until it is added.
        Assert.Equal(
            [typeof(OrganicAttackerCard), typeof(OrganicHealerCard), typeof(SkillAttackerCard), typeof(SkillHealerCard)],
            cards.Select(c => c.GetType()).Distinct().OrderBy(t => t.Name));
        Assert.Equal([AttackTypes.Melee, AttackTypes.Ranged, AttackTypes.Both],
            cards.OfType<OrganicAttackerCard>().Select(c => c.AttackType).Distinct().Order());
        Assert.Equal(allKinds, attacks.Select(a => a.EffectType).Distinct().Order());
        Assert.Equal(allKinds, resistances.Select(r => r.EffectType).Distinct().Order());
        Assert.Equal([0, 1, 2], cards.Select(c => c.EffectRange).Distinct().Order());
        Assert.Contains(cards, c => c.EffectBothRows);
        Assert.Contains(cards.OfType<OrganicAttackerCard>(), c => c is { AttackType: AttackTypes.Both, RangedEffectBothRows: true });
        Assert.True(cards.Max(c => c.DropRate) >= 5 * cards.Min(c => c.DropRate), "drop rates should run from common to rare");
    }

    // Reads the avatar and effect names listed in the README's content section.
    // The test output may be built outside the repository; this source file always lies inside it.
    private static (string[] Avatars, string[] Effects) ContentLists([CallerFilePath] string sourceFile = "")
    {
        var dir = RepoRootAbove(AppContext.BaseDirectory) ?? RepoRootAbove(Path.GetDirectoryName(sourceFile)!);
        Assert.True(dir != null, "README.md not found above the test output or the test sources");
        var readme = File.ReadAllText(Path.Combine(dir.FullName, "README.md"));
        var content = readme[readme.IndexOf("## Content", StringComparison.Ordinal)..];
        // Cuts the section at the next second-level heading; deeper headings stay in, because
        // "###" does not match. If no such heading follows, the result is −1 and the rest of the
        // text is used.
        var end = content.IndexOf("\n## ", 3, StringComparison.Ordinal);
        if (end > 0) content = content[..end];
        return (NamesAfter(content, "Avatars"), NamesAfter(content, "Skill effects"));
    }

    private static DirectoryInfo? RepoRootAbove(string start)
    {
        var dir = new DirectoryInfo(start);
        // Asks for src/Quendel next to the README, so that another README on the way up does not
        // end the search. Past the top folder Parent is null, which ends the loop and is returned
        // as not found.
        while (dir != null && !(File.Exists(Path.Combine(dir.FullName, "README.md")) && Directory.Exists(Path.Combine(dir.FullName, "src", "Quendel"))))
            dir = dir.Parent;
        return dir;
    }

    private static string[] NamesAfter(string content, string label)
    {
        // Skips from the label to the next colon and takes everything up to the first full stop,
        // across line breaks. "Avatars (pictures): Wolf, Bear." gives Wolf and Bear. A name
        // containing a full stop would therefore cut the list short.
        var match = Regex.Match(content, Regex.Escape(label) + @"[^:]*:\s*(?<names>[^.]*)\.");
        Assert.True(match.Success, $"no \"{label}\" list in the README's content section");
        return match.Groups["names"].Value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
    }
}
