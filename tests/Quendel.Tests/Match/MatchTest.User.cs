using Quendel.Layouts;

namespace Quendel.Tests.Match;

public abstract partial class MatchTest
{
    /// <summary>
    /// The local user as a script: on its turn it points at the first hand card that has a move and
    /// presses, then points where the card goes or at what it hits and presses again. Everything goes
    /// through the pointer; the user only looks at the board to decide.
    /// </summary>
    protected sealed class ScriptedUser(MatchTest test, bool onlyPasses = false)
    {
        // the card being played: selected in the hand, then (after a placement) making its extra move
        private Card? used;

        public int Passes { get; private set; }

        /// <summary>One action, if there is one to take now (it steps the frames it needs); false when there was none.</summary>
        public bool Act()
        {
            var game = test.Game;
            if (!game.IsGameStarted) return false;
            if (test.CursorActive && used != null) return Aim(used);
            if (!game.CanLocalUserPass || game.Decks[0].currentQuery != null) return false;
            var card = onlyPasses ? null : Choose();
            if (card == null)
            {
                Passes++;
                test.ClickOn(test.Parts.Menu.PassButton.SceneObject);
                return true;
            }
            used = card;
            test.PointAt(card.GetPosition());
            test.Click();
            return true;
        }

        private bool Aim(Card card)
        {
            if (card.IsOrganic && card.CurrentLayout is DeckLayout)
            {
                var row = PlacementRows(card).First(r => r.FindAPlace() != -1 || r.FindIndex(test.Parts.Board.Cursor.dummyCard!) != -1);
                test.PointAt(row.GetCenter());
                test.Click();
                return true;
            }
            var target = TargetRows(card).SelectMany(r => r.cards).FirstOrDefault(c => c != null && c != card && !c.IsDummy);
            used = null;
            if (target == null) return false;
            test.PointAt(target.GetPosition());
            test.Click();
            return true;
        }

        private Card? Choose()
        {
            foreach (var card in test.Game.Decks[0].cards)
            {
                if (card == null) continue;
                if (card.IsOrganic ? PlacementRows(card).Any(r => r.FindAPlace() != -1) : TargetRows(card).Any(r => r.IsAnyCardElseInside(card))) return card;
            }
            return null;
        }

        private TableLayout[] PlacementRows(Card card) => test.Game.Players[0]!.GetValidPlacementLayouts(card);

        private TableLayout[] TargetRows(Card card)
        {
            var game = test.Game;
            if (card.IsHealer)
            {
                if (!card.IsOrganic) return game.UserTables;
                return card.CurrentLayout is TableLayout row ? [row] : [];
            }
            return card.IsRangedAttacker ? [game.OpponentTables[1], game.OpponentTables[0]] : [game.OpponentTables[1]];
        }
    }
}
