using System.Numerics;
using System.Text;
using Engine;
using Quendel.Input;
using Quendel.Layouts;

namespace Quendel.Tests.Layouts;

/// <summary>A row that lets a test look at its protected workings.</summary>
public sealed class ProbeRow : TableLayout
{
    public bool IsUnique => isUniqueNumber();
    public void Count() => CountValidCards();
    public int HitTest(Vector3 point) => FindIndexOnLayoutByPosition(point);
}

/// <summary>A hand that lets a test look at its slot width and hit test.</summary>
public sealed class ProbeHand : DeckLayout
{
    public float Offset => GetOffset();
    public int HitTest(Vector3 point) => FindIndexOnLayoutByPosition(point);
}

/// <summary>
/// Small board scenes for the layout tests: a camera above the board on the user's side, the input hub
/// fed by the real pointer listener, rows and hands, and cards written as slot patterns ("..AB." = cards
/// A and B in slots 2 and 3).
/// </summary>
public abstract class LayoutTestBase : GameTest
{
    protected LayoutTestBase()
    {
        var eye = new SceneObject("Camera");
        eye.Transform.Position = new Vector3(0f, 12f, -6f);
        eye.Transform.LookAt(new Vector3(0f, 0f, 1f));
        Camera = eye.AddComponent<Camera>();
        Camera.IsMain = true;
        var listener = new SceneObject("Input").AddComponent<InputListener>();
        listener.inputActions = Actions;
        InputDevices.Mouse.Present = true;
    }

    protected InputActions Actions { get; } = new() { Name = "InputActions" };
    protected Camera Camera { get; }
    protected Dictionary<string, Card> Cards { get; } = [];

    protected T MakeRow<T>(int capacity, Vector3 position = default) where T : TableLayout, new()
    {
        var obj = new SceneObject("Row");
        obj.Transform.Position = position;
        obj.SetActive(false);
        var row = obj.AddComponent<T>();
        row.capacity = capacity;
        row.inputActions = Actions;
        obj.SetActive(true);
        return row;
    }

    protected DeckLayout MakeHand(int capacity, float fAngle = 5f, float fDistance = 0.1f, Vector3 position = default) =>
        MakeHand<DeckLayout>(capacity, fAngle, fDistance, position);

    protected T MakeHand<T>(int capacity, float fAngle = 5f, float fDistance = 0.1f, Vector3 position = default) where T : DeckLayout, new()
    {
        var obj = new SceneObject("Hand");
        obj.Transform.Position = position;
        obj.SetActive(false);
        var interaction = obj.AddComponent<DeckInteraction>();
        interaction.interactedPositionAddition = new Vector3(0f, 0.5f, 0.3f);
        interaction.interactedScaleMultiplier = 1.5f;
        var hand = obj.AddComponent<T>();
        hand.capacity = capacity;
        hand.fAngle = fAngle;
        hand.fDistance = fDistance;
        hand.inputActions = Actions;
        obj.SetActive(true);
        return hand;
    }

    /// <summary>The card of that name, made on first use.</summary>
    protected Card CardNamed(string name)
    {
        if (Cards.TryGetValue(name, out var card)) return card;
        card = new SceneObject(name).AddComponent<Card>();
        Cards[name] = card;
        return card;
    }

    /// <summary>Puts cards straight into the slots the pattern names, as if they had been left there.</summary>
    protected void Fill(Layout layout, string pattern)
    {
        for (var i = 0; i < pattern.Length; i++)
        {
            if (pattern[i] == '.') continue;
            var card = CardNamed(pattern[i].ToString());
            layout.cards[i] = card;
            card.CurrentLayout = layout;
        }
    }

    protected static string Pattern(IEnumerable<Card?> cards)
    {
        var text = new StringBuilder();
        foreach (var card in cards) text.Append(card == null ? "." : card.Name);
        return text.ToString();
    }

    /// <summary>Points the mouse at the screen position of a world point and lets the pointer listener report it.</summary>
    protected void PointAt(Vector3 world)
    {
        var screen = Camera.WorldToScreenPoint(world);
        InputDevices.Mouse.Position = new Vector2(screen.X, screen.Y);
        Step();
    }

    /// <summary>The point on the top face of a layout's hit box above a world x (and the layout's z).</summary>
    protected static Vector3 OnTop(Layout layout, float x) => new(x, layout.Bounds.Max.Y, layout.Bounds.Center.Z);
}
