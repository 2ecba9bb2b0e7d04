/*
 * Turns the callbacks of the computer's decision into log lines, looking up card ids in the
 * match's model so that the lines carry names. AIPlayer hands it to the ComputerPlayer just before
 * a decision, and hands over null when no sink listens, which spares the string building. Scores
 * and choices arrive ready as arguments. Only the list of cards behind an estimate is worked out
 * again here, from the scene's rows, so it relies on AIPlayer having called EnsureInStep before
 * deciding.
 */
using Engine;
using Quendel.Layouts;
using Quendel.Rules;
using Quendel.Rules.Computer;

namespace Quendel.Players;

/// <summary>
/// Writes the computer's decision to the log as it goes, naming the scene's cards: attached only while a
/// log sink listens.
/// </summary>
internal sealed class AIDecisionLog(Game game, int side) : IDecisionTrace
{
    /// <summary>
    /// Seen from side 0 the rows to attack are OpponentTables; any other side attacks UserTables.
    /// </summary>
    private TableLayout[] OpponentRows => (side == 0 ? game.OpponentTables : game.UserTables)!;

    private Card? CardOf(int id) => game.Model.CardOf(id);

    /// <summary>
    /// Null when the id has no card or the card no base card; the line is then still written,
    /// without a name.
    /// </summary>
    private string? NameOf(int id) => CardOf(id)?.baseCard?.Name;

    public void HealSearch(int healer) => Log.Info("[AIPlayer] mostNeedHealing, selected card {0}", NameOf(healer));

    public void HealRow(int position) => Log.Info("[AIPlayer] LayoutIndex {0} => Searching for a card in need of healing most.", position);

    public void HealCandidate(int card, int need) =>
        Log.Info("[AIPlayer] Card found that needed heal. How much heal it need {0}, cardName {1}", need, NameOf(card));

    public void HealTaken(int card) => Log.Info("[AIPlayer] Selected card as a heal target => {0}", NameOf(card));

    public void HealResult(int card) => Log.Info("[AIPlayer] card needs healing => {0}", CardOf(card)?.ToString() ?? "");

    public void AttackerSelected() => Log.Info("[AIPlayer] Selected an attacker card.");

    public void AttackSearch(int attacker, int effectRange)
    {
        Log.Info("[AIPLayer] Checking for best attack for card {0}", NameOf(attacker));
        Log.Info("[AIPLayer] Effect range => {0}", effectRange);
    }

    public void RowPair(int ownRow, int otherRow) => Log.Info("thisLayout = " + ownRow + " theirLayout" + otherRow);

    public void Estimate(int attacker, int target, int otherSide, int row, int slot, bool ranged, int gain)
    {
        Log.Info("[AIPlayer] Calculating hit to " + NameOf(target) + " isRanged: " + (ranged ? "True" : "False"));
        // An attacker id without a card skips only the list of weighed cards; the heading and the
        // total are still logged.
        if (CardOf(attacker) is { } card)
        {
            var rows = OpponentRows;
            // Row must be 0 or 1, as 1 - row picks the other one.
            TraceEstimate(card, rows[row], rows[1 - row], slot, card.baseCard?.EffectRange ?? 0, ranged);
        }
        Log.Info("[AIPlayer] Total points calculated for {0} => {1}", NameOf(target), gain);
    }

    public void AttackTaken(int card, int targetLayout, int slot)
    {
        Log.Info("[AIPlayer] attack target found {0}", NameOf(card));
        Log.Info("[AIPlayer] tLayout {0}, tIndex {1}", targetLayout, slot);
    }

    public void TargetFound(int card, bool ranged) => Log.Info("[AIPlayer] Found target => {0} isRanged {1}", NameOf(card), ranged);

    public void PlacementRow(int row) => Log.Info("[AIPlayer] Place row => " + row);

    public void PlacementRowFull() => Log.Info("[AIPlayer] No place found, row is full. skipping.");

    public void TargetSaved(int targetLayout, int slot) => Log.Info("[AIPlayer] Saving target, targetLayout {0}, targetIndex {1}", targetLayout, slot);

    public void FallbackPick(bool random) => Log.Info(random ? "[AIPlayer] Picking randomly" : "[AIPlayer] Picking the first one of the list.");

    public void NoFreeRow(int card) => Log.Info("[AIPlayer] No free row for {0}. No extra move.", NameOf(card));

    public void FallbackRow(int row) => Log.Info("[AIPlayer] Placing " + row);

    // The cards the estimate weighs, named as it weighs them: the row, then the other row.
    private static void TraceEstimate(Card card, TableLayout row, TableLayout otherRow, int centre, int range, bool ranged)
    {
        TraceRow(row, centre, range);
        // EffectBothRows brings in the other row for any hit, RangedEffectBothRows only for a
        // ranged one; both rows share the same centre slot and range.
        if ((ranged && card.organicAttackerCard is { RangedEffectBothRows: true }) || card.baseCard is { EffectBothRows: true })
            TraceRow(otherRow, centre, range);
    }

    private static void TraceRow(TableLayout row, int centre, int range)
    {
        range = row.ReachOf(range);
        // Clips the span to the row: with centre 1, a reach of 2 and a capacity of 3, slots 0 to 2
        // are visited, not -1 to 3. Empty slots and cards without a vulnerableCard are passed
        // over.
        for (var s = Math.Max(0, centre - range); s <= centre + range && s < row.Capacity; s++)
            if (row.Get(s) is { vulnerableCard: not null } h) Log.Info("[AIPlayer] Calculated attack for " + h.baseCard?.Name);
    }
}
