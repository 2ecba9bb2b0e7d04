using Quendel.GameEvents;

namespace Quendel.Tests.Match;

public abstract partial class MatchTest
{
    /// <summary>
    /// Keeps its own account of what each player should have scored: one point per placement, and for
    /// each use of a card the health the hit cards lost (never more than they had) plus the points of
    /// every card it killed. Healing scores nothing.
    /// </summary>
    protected sealed class ScoreLedger
    {
        private readonly MatchTest test;
        private readonly List<(Card Card, int Health)> before = [];
        private int actor = -1;

        public ScoreLedger(MatchTest test)
        {
            this.test = test;
            EventUserPlaced.OnTriggered += player =>
            {
                Close();
                Expected[player]++;
            };
            EventUserTargetedCard.OnTriggered += Open;
            EventUserTurn.OnTriggered += _ => Close();
            EventNewRound.OnTriggered += (_, _) => Close();
            EventGameOver.OnTriggered += _ => Close();
            EventGameStart.OnTriggered += () => Expected[0] = Expected[1] = 0;
        }

        public int[] Expected { get; } = new int[2];

        /// <summary>A card's health went below 0, or a card that was dead lost health again.</summary>
        public List<string> Faults { get; } = [];

        private void Open(int player)
        {
            Close();
            actor = player;
            foreach (var row in test.Game.UserTables.Concat(test.Game.OpponentTables))
                foreach (var card in row.cards)
                    if (card is { IsOrganic: true, IsDummy: false }) before.Add((card, card.vulnerableCard!.Health));
        }

        private void Close()
        {
            if (actor == -1) return;
            foreach (var (card, health) in before)
            {
                var after = card.vulnerableCard!.Health;
                if (after < 0) Faults.Add($"{card.baseCard?.Name} fell to {after}");
                if (after >= health) continue;
                Expected[actor] += health - after;
                if (after == 0) Expected[actor] += card.Points;
            }
            before.Clear();
            actor = -1;
        }
    }
}
