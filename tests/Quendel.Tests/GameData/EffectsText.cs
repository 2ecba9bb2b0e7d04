/*
 * Turns a short text into the list of effects that tests put on cards, so an attribute row can
 * describe them with a constant.
 */
using System.Globalization;
using Quendel.GameData;

namespace Quendel.Tests.GameData;

/// <summary>Effects written "Kind Power" or "Kind Power/RangedPower", comma separated, for test tables.</summary>
internal static class EffectsText
{
    public static List<Effect> Parse(string text)
    {
        var list = new List<Effect>();
        // Empty entries are dropped, so an empty text gives an empty list.
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var words = part.Split(' ');
            // Without a slash there is one amount and RangedPower becomes 0.
            var amounts = words[1].Split('/');
            list.Add(new Effect(Enum.Parse<Effect.EffectTypes>(words[0]))
            {
                Power = int.Parse(amounts[0], CultureInfo.InvariantCulture),
                RangedPower = amounts.Length > 1 ? int.Parse(amounts[1], CultureInfo.InvariantCulture) : 0,
            });
        }
        return list;
    }
}
