using System.Numerics;
using Engine;
using Quendel.GameEvents;
using Quendel.GameFunctions;
using Quendel.Layouts;
using Quendel.Rules;

namespace Quendel;

// The aim itself: the ray to the board, the rows it lands in, the gap or the lock, the marks and the arc.
public sealed partial class Cursor
{
    private BoardModel? ownModel;

    private static Scores ScoreKeeper => Scores.Instance ?? new Scores();

    private void UpdateTargeting()
    {
        if (targetingType == TargetingTypes.Target && selectedCard == null) return;
        currentScreenPosition = Vector2.Clamp(currentScreenPosition, Vector2.Zero, new Vector2(Screen.Width, Screen.Height));

        var camera = Camera.Main;
        if (camera == null) return;
        if (!Physics.Raycast(camera.ScreenPointToRay(currentScreenPosition), out var hit, float.PositiveInfinity, groundLayer))
        {
            currentScreenPosition = ToScreen(camera, startingPosition);
            return;
        }

        var point = hit.Point;
        Set(point);
        OnPositionUpdate?.Invoke(fixedCursor ? fixedCursorPoint : point);

        aimOverValidRow = false;
        for (var i = 0; i < targetLayouts.Length; i++)
        {
            var row = targetLayouts[i];
            var slot = row.PositionToLayoutIndex(point);
            if (slot == -1)
            {
                row.ErrorGuide = false;
                if (row == targetLayout)
                {
                    targetPointIndex = -1;
                    targetLayoutIndex = -1;
                    Restore();
                }
                continue;
            }

            if (!IsLayoutValidTarget(row))
            {
                row.ErrorGuide = true;
                RestoreFixedTarget();
                ReOrderSimulation();
                continue;
            }

            aimOverValidRow = true;
            if (row == targetLayout && slot == targetPointIndex) continue;

            if (targetingType == TargetingTypes.Target) AimAtCard(row, i, slot);
            else if (!OpenGap(row, slot)) continue;

            if (i != targetLayoutIndex)
            {
                targetLayoutIndex = i;
                Log.Info("[Cursor] New layout => {0}", i);
            }
            targetPointIndex = slot;
        }
    }

    /// <summary>Target mode: locks onto the card in the slot and previews what the use would do, or frees the lock over an empty slot.</summary>
    private void AimAtCard(TableLayout row, int rowIndex, int slot)
    {
        var card = row.Get(slot);
        if (card == null || card == exceptThis)
        {
            if (targetLayout != null)
            {
                RestoreFixedTarget();
                targetLayout.Interacted = false;
            }
            targetLayout = null;
            return;
        }

        RestoreFixedTarget();
        fixedCursor = true;
        fixedCursorPoint = card.CursorFocusPoint;
        Set(fixedCursorPoint);

        targetLayout = row;
        row.Interacted = true;
        EventCursorTarget.Triggered?.Invoke(true);

        targetPointIndex = slot;
        var scores = ScoreKeeper;
        scores.ClearSimulation();

        // what the use would reach and do is the rules' answer, on the board the move would meet
        var model = ModelOf(selectedCard!);
        model.EnsureInStep();
        var used = model.IdOrNew(selectedCard!);
        var reach = model.ReachBuffer;
        var n = Reach.Collect(model.Board, 0, used, cardLayoutIndex, rowIndex, slot, reach, out _, out var bothRows);
        var ranged = LayoutIndex.IsRangedUse(cardLayoutIndex, rowIndex);
        doFor(reach.AsSpan(0, n), row, model, ranged, scores);

        if (bothRows && OtherRowOfSide(rowIndex) is { } other)
        {
            doFor(reach.AsSpan(0, n), other, model, ranged, scores);
        }

        if (selectedCard?.healerCard == null) scores.ScoreSimulationDone();
    }

    /// <summary>The row of the aimed row's side that is not aimed at.</summary>
    private TableLayout? OtherRowOfSide(int rowIndex)
    {
        if (!LayoutIndex.TryFromTargetLayoutIndex(0, rowIndex, out var aimed)) return null;
        var other = aimed.OtherRow.ToTargetLayoutIndex(0);
        return other < targetLayouts.Length ? targetLayouts[other] : null;
    }

    /// <summary>Marks every card of the row: those in reach with what they would take or get, the others not.</summary>
    private void doFor(ReadOnlySpan<ReachTarget> reach, TableLayout row, BoardModel model, bool ranged, Scores scores)
    {
        for (var s = 0; s < row.Capacity; s++)
        {
            var card = row.Get(s);
            if (card == null) continue;
            var id = model.IdOf(card);
            if (id == Board.NoCard || !Reaches(reach, id))
            {
                card.MarkAsTarget(false, 0, false);
                continue;
            }
            int amount;
            if (selectedCard!.healerCard is { } healer) amount = healer.Heal;
            else
            {
                amount = MatchRules.CalculateAttack(model.Board, selectedCard.Stats, id, ranged, out var killed);
                scores.ScoreSimulationHit(amount);
                if (killed) scores.ScoreSimulationDeath(card.Points);
            }
            card.MarkAsTarget(true, amount, isOffensive);
        }
    }

    private static bool Reaches(ReadOnlySpan<ReachTarget> reach, int card)
    {
        foreach (var target in reach)
            if (target.Card == card) return true;
        return false;
    }

    // The match's board for a dealt card; a card on no board (a board set up by hand) is asked on one
    // that follows the cursor's rows.
    private BoardModel ModelOf(Card card)
    {
        if (card.Model is { } model) return model;
        if (ownModel == null)
        {
            var capacity = targetLayouts.Length > 0 ? targetLayouts[0].Capacity : 9;
            ownModel = new BoardModel(new BoardSettings(RowCapacity: capacity, HandCapacity: 1));
            TableLayout? RowAt(int i) => i < targetLayouts.Length ? targetLayouts[i] : null;
            ownModel.Follow(0, null, RowAt(0), RowAt(1));
            ownModel.Follow(1, null, RowAt(3), RowAt(2));
        }
        return ownModel;
    }

    /// <summary>Placement: moves the placeholder into the slot so the row's cards slide apart. False when the row has no room.</summary>
    private bool OpenGap(TableLayout row, int slot)
    {
        if (row.FindAPlace() == -1) return false;
        ReOrderSimulation();
        if (dummyCard != null && row.Insert(dummyCard, slot, true))
        {
            row.Refresh(null, false, false);
            targetLayout = row;
            row.Interacted = true;
            EventCursorTarget.Triggered?.Invoke(true);
        }
        return true;
    }

    private bool IsLayoutValidTarget(TableLayout row)
    {
        for (var i = 0; i < validLayoutCount && i < validLayouts.Length; i++)
            if (validLayouts[i] == row) return true;
        return false;
    }

    /// <summary>The arc from the start to the end point (the locked point while locked), lifted by the height curve.</summary>
    private void Set(Vector3 end)
    {
        if (noVisual)
        {
            SetLineCount(0);
            return;
        }
        int n = lineRendererThickness;
        if (n < 2) return;
        if (points.Length != n) points = new Vector3[n];
        SetLineCount(n);
        if (fixedCursor) end = fixedCursorPoint;

        points[0] = startingPosition;
        points[n - 1] = end;
        var distance = Vector3.Distance(startingPosition, end);
        var direction = distance <= 0.00001f ? Vector3.Zero : (end - startingPosition) / distance;
        var step = distance / (n - 1);
        for (var i = 1; i < n - 1; i++) points[i] = points[i - 1] + direction * step;
        for (var i = 0; i < n; i++) points[i].Y += heightCurve?.Evaluate(i / (float)(n - 1)) ?? 0f;

        lineRenderer?.SetPositions(points);
        if (apex != null)
        {
            apex.Transform.Position = points[n - 1];
            apex.Transform.Rotation = Rotation3.LookRotation(points[n - 1] - points[n - 2]);
        }
    }

    /// <summary>The second step of a cancel; also closes the gap or frees the lock when the aim leaves the aimed row.</summary>
    private void Restore()
    {
        if (targetLayout != null)
        {
            targetLayout.Interacted = false;
            if (targetingType == TargetingTypes.Placement)
            {
                EventCursorTarget.Triggered?.Invoke(false);
                ThrowDummy();
                targetLayout.ReOrder();
                targetLayout.Refresh(null, false, false);
            }
        }
        targetPointIndex = -1;
        targetLayoutIndex = -1;
        if (targetingType == TargetingTypes.Target) RestoreFixedTarget();
        else targetLayout = null;
    }

    /// <summary>Frees the lock: no preview, no marks.</summary>
    private void RestoreFixedTarget()
    {
        ScoreKeeper.ClearSimulation();
        fixedCursor = false;
        EventCursorTarget.Triggered?.Invoke(false);
        // every row, not only the valid ones: a both-rows effect also marks a row it may not aim at
        foreach (var row in targetLayouts)
            for (var s = 0; s < row.Capacity; s++)
                row.Get(s)?.MarkAsTarget(false, 0, false);
    }

    /// <summary>
    /// Takes the placeholder out of the aimed row, reorders it and lets it close up at once, unlit: a gap
    /// left open there would stay on screen after the card went to the other row, into the next turn.
    /// </summary>
    private void ReOrderSimulation()
    {
        if (targetLayout == null) return;
        if (targetingType == TargetingTypes.Placement)
        {
            ThrowDummy();
            targetLayout.Interacted = false;
        }
        targetLayout.ReOrder();
        targetLayout.Refresh(null, false, false);
        targetLayout = null;
    }

    private void ThrowDummy()
    {
        if (targetLayout != null && dummyCard != null) targetLayout.Remove(dummyCard, false);
    }
}
