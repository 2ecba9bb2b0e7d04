using Quendel.GameEvents;
using Quendel.GameFunctions;
using Quendel.Rules;

namespace Quendel.Tests.Match;

public abstract partial class MatchTest
{
    /// <summary>
    /// Keeps its own account of what each player should have scored, from what the rules said each move
    /// did (<see cref="Game.Resolved"/>): one point per placement, and for each use of a card the damage of
    /// every hit plus the points of every card it killed. Healing scores nothing. Once the move is over,
    /// every card it reached must show the health the rules left it with.
    /// </summary>
    protected sealed class ScoreLedger
    {
        private readonly MatchTest test;
        private readonly List<(Card Card, int Health)> reached = [];

        public ScoreLedger(MatchTest test)
        {
            this.test = test;
            test.Game.Resolved += Resolved;
            EventUserTurn.OnTriggered += _ => Close();
            EventNewRound.OnTriggered += (_, _) => Close();
            EventGameOver.OnTriggered += _ => Close();
            EventGameStart.OnTriggered += () => Expected[0] = Expected[1] = 0;
        }

        public int[] Expected { get; } = new int[2];

        /// <summary>Outcomes announced, one per move carried out.</summary>
        public int Outcomes { get; private set; }

        /// <summary>A card's health went below 0, or a card does not show the health the rules left it with.</summary>
        public List<string> Faults { get; } = [];

        private void Resolved(Outcome outcome)
        {
            Close();
            Outcomes++;
            var side = outcome.Side;
            if (outcome.Move.Type == Move.MoveTypes.Place) Expected[side]++;
            foreach (var hit in outcome.Hits)
            {
                var card = test.Game.CardOf(hit.Card)!;
                if (hit.HealthAfter < 0) Faults.Add($"{card.baseCard?.Name} fell to {hit.HealthAfter}");
                reached.Add((card, hit.HealthAfter));
                if (hit.IsHeal) continue;
                Expected[side] += hit.Amount;
                if (hit.Killed) Expected[side] += card.Points;
            }
        }

        private void Close()
        {
            foreach (var (card, health) in reached)
                if (card.vulnerableCard!.Health != health) Faults.Add($"{card.baseCard?.Name} shows {card.vulnerableCard.Health}, the rules left it {health}");
            reached.Clear();
        }
    }
}
