using System.Numerics;
using Engine;
using Quendel.Animation;
using Quendel.Input;

namespace Quendel.Layouts;

/// <summary>
/// A fixed number of slots that hold cards in order, empty slots allowed. The base keeps everything that
/// does not depend on where a slot lies in the world; the subclasses place the slots.
/// </summary>
public abstract partial class Layout : Component
{
    [Serialized] protected internal InputActions? inputActions;
    [Serialized] protected internal int capacity = 9;
    /// <summary>Degrees about the forward axis added to every card pose; 180 shows the faces.</summary>
    [Serialized] protected internal float zRotation = 180f;
    [Serialized] protected internal float xRotation;
    [Serialized] internal float boundSizeZ = 2f;
    [Serialized] internal float boundSizeY = 1f;
    [Serialized] protected internal LayoutAnimation? defaultAnimation;
    [Serialized] protected internal LayoutAnimation? fancyAnimation;

    /// <summary>Multiplies every refresh speed.</summary>
    public float SimulationSpeed = 1f;

    /// <summary>The hit box in world space, fixed at creation.</summary>
    protected Bounds bounds;

    /// <summary>The slots; an empty slot holds null.</summary>
    [NotCopied] public Card?[] cards = [];

    /// <summary>Something changed since the last animated refresh.</summary>
    protected bool updated;

    [NotCopied] public AnimationQuery? currentQuery;

    /// <summary>Occupied slots as last counted by <see cref="CountValidCards"/>; not kept live.</summary>
    public int ValidCardCount { get; protected set; }

    public int Capacity => capacity;

    public virtual LayoutType LayoutType => LayoutType.Deck;

    /// <summary>The hit box as it was made at creation.</summary>
    public Bounds Bounds => bounds;

    protected override void Awake()
    {
        cards = new Card?[Math.Max(0, capacity)];
        bounds = new Bounds(Transform.Position, new Vector3(GetOffset() * capacity, boundSizeY, boundSizeZ));
    }

    /// <summary>The width of one slot.</summary>
    protected virtual float GetOffset() => 0f;

    /// <summary>The base refresh only empties the slots of cards that went back to their pool.</summary>
    public virtual void Refresh(Action? onCompleted, bool finishCurrentAnimation, bool useFancy) => ClearNulls();

    /// <summary>The base only marks the layout as changed, so the next refresh animates.</summary>
    public virtual void ForceRefresh(Action? onCompleted) => updated = true;

    /// <summary>The world pose of a slot; the base has none and gives the origin.</summary>
    public virtual void FindTransformByIndex(int index, out Vector3 position, out Quaternion rotation)
    {
        position = Vector3.Zero;
        rotation = Quaternion.Identity;
    }

    public Card? Get(int index) => cards[index];

    public int FindIndex(Card card)
    {
        for (var i = 0; i < cards.Length; i++)
            if (cards[i] == card) return i;
        return -1;
    }

    public int FindAPlace()
    {
        for (var i = 0; i < cards.Length; i++)
            if (cards[i] == null) return i;
        return -1;
    }

    public Vector3 GetCenter() => bounds.Center;

    public bool IsAnyCardElseInside()
    {
        foreach (var card in cards)
            if (card != null) return true;
        return false;
    }

    public bool IsAnyCardElseInside(Card card)
    {
        foreach (var c in cards)
            if (c != null && c != card) return true;
        return false;
    }

    /// <summary>Shows the faces and glides the cards to it at once.</summary>
    public void Open()
    {
        zRotation = 180f;
        ForceRefresh(null);
    }

    /// <summary>Hides the faces at the next refresh.</summary>
    public void Close() => zRotation = 0f;

    /// <summary>
    /// The slot under a world point, by world x. Slot centres lie at u = slot + 0.5, or at u = slot when
    /// the group sits half a slot off the grid.
    /// </summary>
    protected virtual int FindIndexOnLayoutByPosition(Vector3 point)
    {
        if (capacity <= 0) return -1;
        var w = bounds.Size.X;
        var cell = w / capacity;
        var u = (point.X - (bounds.Center.X - w / 2f)) / cell;
        var slot = isUniqueNumber() ? (int)MathF.Round(u, MidpointRounding.ToEven) : (int)MathF.Truncate(u);
        return Math.Clamp(slot, 0, capacity - 1);
    }
}
