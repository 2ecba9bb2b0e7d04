using System.Numerics;
using Engine;
using Quendel.Layouts;

namespace Quendel;

// Aiming with the keys or a gamepad: each push steps the aim to the next card it may aim at (a
// target-mode aim) or to the next slot (a placement), left and right within a row, up and down between
// the rows it may aim at, so a push means the same at every window size.
public sealed partial class Cursor
{
    /// <summary>A push must lean this far along its main axis to count.</summary>
    private const float StepThreshold = 0.5f;

    /// <summary>A stick held over consecutive frames steps at most once in this many seconds.</summary>
    [Serialized] internal float stepRepeatSeconds = 0.18f;

    private long lastStepFrame = -10;
    private float lastStepTime = float.NegativeInfinity;
    private Vector2 lastStepDirection;

    // Keys arrive as separate pushes (the bindings pace a held key); a stick reports every frame, so a push
    // that follows one in the frame before, the same way, waits its turn.
    private static bool IsStep(Vector2 direction) => MainAxis(direction) != Vector2.Zero;

    private bool TakesStep(Vector2 direction)
    {
        var main = MainAxis(direction);
        var now = Time.GameTime;
        var held = Time.FrameCount - lastStepFrame <= 1 && main == lastStepDirection;
        lastStepFrame = Time.FrameCount;
        if (held && now < lastStepTime + stepRepeatSeconds) return false;
        lastStepDirection = main;
        lastStepTime = now;
        return true;
    }

    private static Vector2 MainAxis(Vector2 d)
    {
        if (MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)) <= StepThreshold) return Vector2.Zero;
        return MathF.Abs(d.X) > MathF.Abs(d.Y) ? new Vector2(MathF.Sign(d.X), 0f) : new Vector2(0f, MathF.Sign(d.Y));
    }

    /// <summary>The world point the push steps the aim to, or none to stay; it starts from the row and slot aimed at now.</summary>
    private Vector3? StepTarget(Vector2 direction)
    {
        var step = MainAxis(direction);
        if (validLayoutCount == 0) return null;
        var rowIndex = targetLayoutIndex >= 0 && targetLayoutIndex < targetLayouts.Length && IsLayoutValidTarget(targetLayouts[targetLayoutIndex]) ? targetLayoutIndex : -1;
        var slot = rowIndex == -1 ? -1 : Math.Clamp(targetPointIndex, 0, targetLayouts[rowIndex].Capacity - 1);
        return targetingType == TargetingTypes.Placement ? StepSlot(rowIndex, slot, step) : StepCard(rowIndex, slot, step);
    }

    // The next valid row from a row, up the board (towards the other side) or down; −1 when there is none.
    private int NextRow(int from, int upOrDown, Func<TableLayout, bool> usable)
    {
        for (var i = from + upOrDown; i >= 0 && i < targetLayouts.Length; i += upOrDown)
            if (IsLayoutValidTarget(targetLayouts[i]) && usable(targetLayouts[i])) return i;
        return -1;
    }

    private int FirstRow(Func<TableLayout, bool> usable) => NextRow(-1, 1, usable);

    /// <summary>A placement: one slot left or right in the row, or the same slot of the next valid row up or down.</summary>
    private Vector3? StepSlot(int rowIndex, int slot, Vector2 step)
    {
        bool HasRoom(TableLayout row) => row.FindAPlace() != -1 || (dummyCard != null && row.FindIndex(dummyCard) != -1);
        if (rowIndex == -1)
        {
            rowIndex = FirstRow(HasRoom);
            return rowIndex == -1 ? null : SlotPoint(targetLayouts[rowIndex], targetLayouts[rowIndex].Capacity / 2);
        }
        var row = targetLayouts[rowIndex];
        if (step.Y != 0f)
        {
            var next = NextRow(rowIndex, (int)step.Y, HasRoom);
            return next == -1 ? null : SlotPoint(targetLayouts[next], slot);
        }
        return SlotPoint(row, Math.Clamp(slot + (int)step.X, 0, row.Capacity - 1));
    }

    // A quarter into the slot: the hit test takes it for that slot whether or not the row's cards sit half a slot off the grid.
    private static Vector3 SlotPoint(TableLayout row, int slot)
    {
        var box = row.Bounds;
        var cell = box.Size.X / row.Capacity;
        return new Vector3(box.Min.X + (slot + 0.25f) * cell, 0f, box.Center.Z);
    }

    /// <summary>A target-mode aim: the next card left or right in the row, or the nearest card of the next valid row up or down that has one.</summary>
    private Vector3? StepCard(int rowIndex, int slot, Vector2 step)
    {
        if (rowIndex == -1)
        {
            rowIndex = FirstRow(HasTarget);
            return rowIndex == -1 ? null : Nearest(targetLayouts[rowIndex], startingPosition.X);
        }
        var row = targetLayouts[rowIndex];
        if (step.Y != 0f)
        {
            var next = NextRow(rowIndex, (int)step.Y, HasTarget);
            return next == -1 ? null : Nearest(targetLayouts[next], row.Get(slot)?.CursorFocusPoint.X ?? SlotPoint(row, slot).X);
        }
        var dx = (int)step.X;
        for (var s = slot + dx; s >= 0 && s < row.Capacity; s += dx)
            if (IsTarget(row.Get(s))) return row.Get(s)!.CursorFocusPoint;
        return null;
    }

    private bool IsTarget(Card? card) => card != null && card != exceptThis && !card.IsDummy;

    private bool HasTarget(TableLayout row)
    {
        for (var s = 0; s < row.Capacity; s++)
            if (IsTarget(row.Get(s))) return true;
        return false;
    }

    private Vector3? Nearest(TableLayout row, float x)
    {
        Vector3? best = null;
        var bestDistance = float.MaxValue;
        for (var s = 0; s < row.Capacity; s++)
        {
            var card = row.Get(s);
            if (!IsTarget(card)) continue;
            var point = card!.CursorFocusPoint;
            var distance = MathF.Abs(point.X - x);
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = point;
        }
        return best;
    }
}
