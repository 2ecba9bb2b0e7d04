using System.Numerics;
using Engine;

namespace Quendel.Layouts;

/// <summary>
/// A hand: the cards fanned along an arc and stacked in slot order. The local user browses it with the
/// mouse or a gamepad; the focused card is lifted by <see cref="DeckInteraction"/> and reported on select.
/// </summary>
public partial class DeckLayout : Layout
{
    [Serialized] internal DeckInteraction? deckInteraction;
    /// <summary>Distance from the fan's centre per degree of a slot's angle.</summary>
    [Serialized] internal float fDistance;
    /// <summary>Degrees between neighbouring slots.</summary>
    [Serialized] internal float fAngle;
    /// <summary>Offset along the hand's up direction per slot index, so the cards stack.</summary>
    [Serialized] internal float frontFix = 0.1f;
    [Serialized] internal float gamePadNavigationTimeThreshold = 0.1f;
    [Serialized] internal float gamePadNavigationAxisThreshold = 0.1f;
    private float lastGamePadNavigationTime;
    private int lastGamePadInteractionIndex;
    private bool isRefreshing;
    private bool _gamePadNavigation;

    /// <summary>Raised with the focused card when the user selects it.</summary>
    [NotCopied] public Action<Card>? OnCardSelected;

    /// <summary>While false, mouse and gamepad browsing are ignored. Setting it removes the focus.</summary>
    public bool GamePadNavigation
    {
        get => _gamePadNavigation;
        set
        {
            _gamePadNavigation = value;
            deckInteraction?.Interact(null);
        }
    }

    /// <summary>The slot width the hit box is sized with: the fan's sideways extent divided over the gaps.</summary>
    protected override float GetOffset()
    {
        var n = capacity;
        if (n <= 1) return 0f;
        var a1 = fAngle * (n - 1);
        var v = Vector3.Transform(-Transform.Right, Rotation3.Euler(xRotation, a1, zRotation)) * (fDistance * a1);
        return MathF.Abs(v.X) / (n - 1);
    }

    public override void ForceRefresh(Action? onCompleted)
    {
        updated = true;
        Refresh(onCompleted, true, false);
    }

    public override void Refresh(Action? onCompleted, bool finishCurrentAnimation, bool useFancy)
    {
        base.Refresh(onCompleted, finishCurrentAnimation, useFancy);
        if (!updated) return;
        isRefreshing = true;
        Log.Info("[DeckLayout] Refreshing...");
        updated = false;
        StopCurrentQuery(finishCurrentAnimation);
        DefineAnimationQuery(useFancy);
        var start = AngleStart;
        var handPosition = Transform.Position;
        var handRotation = Transform.Rotation;
        for (var i = 0; i < cards.Length; i++)
        {
            var card = cards[i];
            if (card == null) continue;
            GetPositionAtIndex(i, handPosition, handRotation, start, out var position, out var rotation);
            // dealing: the card at index i takes i times as long as the one at index 1
            AnimateCard(useFancy, card, position, rotation, useFancy ? 1f / i : 1f);
        }
        var query = currentQuery!;
        query.Start(this, () =>
        {
            Log.Info("[DeckLayout] Completed.");
            if (currentQuery == query) currentQuery = null;
            onCompleted?.Invoke();
            // a refresh started by the completion is still running
            if (currentQuery == null) isRefreshing = false;
        });
    }

    /// <summary>The slot under a world point by world x: each slot reaches to half-way to the next; −1 beyond the last.</summary>
    protected override int FindIndexOnLayoutByPosition(Vector3 point)
    {
        var start = AngleStart;
        var handPosition = Transform.Position;
        var handRotation = Transform.Rotation;
        for (var i = 0; i < capacity; i++)
        {
            if (point.X < HalfWayMark(i, handPosition, handRotation, start)) return i;
        }
        return -1;
    }

    /// <summary>The angle of slot 0: the zero angle lies three quarters of a slot beyond the middle index.</summary>
    private float AngleStart => -fAngle * (capacity + 0.5f) / 2f;

    private void GetPositionAtIndex(int index, Vector3 handPosition, Quaternion handRotation, float angleStart, out Vector3 position, out Quaternion rotation)
    {
        var f = angleStart + fAngle * index;
        rotation = handRotation * Rotation3.Euler(xRotation, f, zRotation);
        var d = Vector3.Transform(-Transform.Right, rotation);
        position = handPosition + d * (fDistance * f) + Transform.Up * (frontFix * index);
    }

    // The world x half-way between slot i and the next slot's x (the next without its stacking offset).
    private float HalfWayMark(int i, Vector3 handPosition, Quaternion handRotation, float angleStart)
    {
        GetPositionAtIndex(i, handPosition, handRotation, angleStart, out var p, out _);
        var g = angleStart + fAngle * (i + 1);
        var nextX = handPosition.X + Vector3.Transform(-Transform.Right, handRotation * Rotation3.Euler(xRotation, g, zRotation)).X * fDistance * g;
        return p.X + (nextX - p.X) / 2f;
    }
}
