/*
 * Lays out a fixed sample of a match's screen UI, with literal texts and numbers instead of live
 * game state. Build makes one canvas and hangs the elements under it; Panel and Label each create
 * an object, set its look and pass its rectangle to Place, which turns corner offsets into
 * anchored position and size. Panel and Label are also called by ShowcaseScene for its tooltip, so
 * a change to them reaches that world-space panel too.
 */
using System.Numerics;
using Engine;

namespace Quendel.Desktop.Scenes;

/// <summary>The showcase's screen UI: round, scores with a preview, whose turn, the hint, buttons, a turned badge and a clipped ticker.</summary>
public static class ShowcaseHud
{
    public static readonly Color Bar = Color.FromHex("#0C1218D0");
    public static readonly Color Preview = Color.FromHex("#60E080");
    public static readonly Color Gold = Color.FromHex("#F0C850");
    public static readonly Color ButtonFace = Color.FromHex("#2C4A6E");

    public static void Build()
    {
        var canvasObject = new SceneObject("HUD");
        // RenderMode keeps its default here, whereas the scene's tooltip sets WorldSpace on its
        // own canvas.
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280, 720);
        canvas.MatchWidthOrHeight = 0.5f;
        var root = canvasObject.Transform;

        // Anchored along the whole top edge, so the zero x offsets stretch it to the canvas width,
        // while y from -64 to 0 makes it 64 units tall.
        Panel("Top Bar", root, new Vector2(0, 1), Vector2.One, new Vector2(0, -64), Vector2.Zero, Bar);
        Label("Round", root, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(-150, -44), new Vector2(150, -6), "Round 1/2", 32, TextAnchor.MiddleCenter, Color.White);
        Label("Turn", root, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(-150, -64), new Vector2(150, -40), "Your turn", 20, TextAnchor.MiddleCenter, Gold);
        foreach (var side in new[] { -1f, 1f })
        {
            // An 18-unit square centred 130 units left or right of the middle and 25 below the
            // top.
            var badge = Panel("Badge", root, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(side * 130 - 9, -34), new Vector2(side * 130 + 9, -16), Gold);
            // An eighth of a turn makes the square a diamond; it stays in place because Place puts
            // the pivot at the centre.
            badge.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        }
        Label("Local Name", root, new Vector2(0, 1), new Vector2(0, 1), new Vector2(20, -60), new Vector2(240, -4), "You", 24, TextAnchor.MiddleLeft, Color.FromHex("#A0C8FF"));
        Label("Local Score", root, new Vector2(0, 1), new Vector2(0, 1), new Vector2(90, -60), new Vector2(180, -4), "12", 40, TextAnchor.MiddleLeft, Color.White);
        Label("Score Preview", root, new Vector2(0, 1), new Vector2(0, 1), new Vector2(150, -60), new Vector2(260, -4), "(+4)", 28, TextAnchor.MiddleLeft, Preview);
        // Anchored to the right edge, so x offsets are negative: the score ends 90 units in, just
        // short of the name's box, which starts at 84.
        Label("Opponent Score", root, Vector2.One, Vector2.One, new Vector2(-240, -60), new Vector2(-90, -4), "9", 40, TextAnchor.MiddleRight, Color.White);
        Label("Opponent Name", root, Vector2.One, Vector2.One, new Vector2(-84, -60), new Vector2(-16, -4), "Rival", 24, TextAnchor.MiddleRight, Color.FromHex("#FFB0A0"));

        Panel("Hint Bar", root, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-300, 8), new Vector2(300, 40), Bar);
        Label("Cursor Hint", root, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-290, 8), new Vector2(290, 40), "Aim at a card of the opponent and press to attack", 20, TextAnchor.MiddleCenter, Color.White);

        Button(root, "Pass", new Vector2(1, 0), new Vector2(-150, 14), new Vector2(-20, 62));
        Button(root, "Leave", new Vector2(1, 1), new Vector2(-130, -112), new Vector2(-20, -76));

        // a ticker panel that clips its long line to itself
        var ticker = Panel("Ticker", root, Vector2.Zero, Vector2.Zero, new Vector2(20, 14), new Vector2(270, 44), Bar);
        ticker.SceneObject.AddComponent<RectMask>();
        // Must be a child of the ticker for the mask to cut it: its box is 892 units wide against
        // the panel's 250.
        Label("Ticker Line", ticker.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(8, -14), new Vector2(900, 14),
            "Ember Brute hits Rime Seer for 4 - Rime Seer is frozen - Pine Archer shoots", 20, TextAnchor.MiddleLeft, Color.FromHex("#C8D8E8"));
    }

    private static void Button(Transform root, string text, Vector2 anchor, Vector2 offsetMin, Vector2 offsetMax)
    {
        var face = Panel(text + " Button", root, anchor, anchor, offsetMin, offsetMax, ButtonFace);
        // Anchors from corner to corner with zero offsets make the label fill the button's face,
        // whatever its size.
        Label(text + " Label", face.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, text, 24, TextAnchor.MiddleCenter, Color.White);
    }

    public static Engine.Image Panel(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax, Color color)
    {
        var image = new SceneObject(name, parent).AddComponent<Engine.Image>();
        image.Color = color;
        Place(image.RectTransform, anchorMin, anchorMax, offsetMin, offsetMax);
        return image;
    }

    public static Text Label(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax,
        string value, float size, TextAnchor alignment, Color color)
    {
        var text = new SceneObject(name, parent).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = color;
        Place(text.RectTransform, anchorMin, anchorMax, offsetMin, offsetMax);
        return text;
    }

    /// <summary>Corners as offsets from the anchors' corners, in the parent's units.</summary>
    private static void Place(RectTransform rect, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        // With equal anchors this is the plain size: the hint bar's (-300, 8) to (300, 40) gives
        // (600, 32). With stretched anchors it is the difference from the anchored span, so zero
        // offsets fill it exactly.
        rect.SizeDelta = offsetMax - offsetMin;
        // The midpoint is right only for the centred pivot set above; the hint bar gets (0, 24).
        rect.AnchoredPosition = (offsetMin + offsetMax) * 0.5f;
    }
}
