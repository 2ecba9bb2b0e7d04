using System.Numerics;
using Engine;

namespace Quendel.Desktop.Scenes;

/// <summary>
/// A small scene of known shapes and colours, for checking the host draws what a scene holds. The camera
/// looks at the origin from +z, so world +x is screen right and +y screen up.
/// </summary>
public static class DesktopTestScene
{
    public const string Name = "DesktopTest";

    public static readonly Color Sky = Color.FromHex("#1E3246");
    public static readonly Color QuadRed = Color.FromHex("#D02828");
    public static readonly Color BoxGreen = Color.FromHex("#28B040");
    public static readonly Color LineYellow = Color.FromHex("#F0D020");
    public static readonly Color ImageTop = Color.FromHex("#F0A000");
    public static readonly Color ImageBottom = Color.FromHex("#2050E0");
    public static readonly Color SparkMagenta = Color.FromHex("#E040E0");
    public static readonly Color PanelPurple = Color.FromHex("#4B2D73");
    public static readonly Color FillShown = Color.FromHex("#20C8C8");
    public static readonly Color FillHidden = Color.FromHex("#C83C96");

    /// <summary>The UI is laid out for this screen and scaled to the window.</summary>
    public static readonly Vector2 UiReference = new(640, 360);

    public static void Build(Scene scene)
    {
        var eye = new SceneObject("Main Camera");
        eye.Transform.Position = new Vector3(0, 0, 10);
        eye.Transform.LookAt(Vector3.Zero);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.BackgroundColor = Sky;
        camera.IsMain = true;
        eye.AddComponent<QuitOnEscape>();

        // a quad's face looks along its local -y, the image's top at local -z and its right at local -x: this turn
        // points the face at the camera with the image upright
        var facingCamera = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(0, 1, -1)), MathF.PI);
        Quad("Red Quad", Vector3.Zero, facingCamera, QuadRed, null);
        Quad("Image Quad", new Vector3(-3.2f, 0, 0), facingCamera, Color.White, TwoBandImage());

        var box = new SceneObject("Green Box");
        box.Transform.Position = new Vector3(3.2f, 0, 0);
        box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0);
        var boxRenderer = box.AddComponent<Renderer>();
        boxRenderer.Shape = RendererShape.Box;
        boxRenderer.Size = new Vector3(1.4f, 1.4f, 1.4f);
        boxRenderer.SharedMaterial = new Material("Unlit") { Color = BoxGreen };

        var line = new SceneObject("Yellow Line").AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.SetPositions([new Vector3(-4.5f, 2.6f, 0), new Vector3(4.5f, 2.6f, 0)]);
        line.StartWidth = line.EndWidth = 0.2f;
        line.StartColor = line.EndColor = LineYellow;

        // left-aligned from the middle, so its letters must land right of centre (and read left to right)
        var label = new SceneObject("Label");
        label.Transform.Position = new Vector3(0.3f, -2.2f, 0);
        var text = label.AddComponent<TextLabel>();
        text.Text = "Quendel";
        text.Size = 0.9f;
        text.Alignment = TextAlignment.Left;
        text.Color = Color.White;

        var spark = new SceneObject("Spark");
        spark.Transform.Position = new Vector3(-3.2f, -2.2f, 0);
        var particles = spark.AddComponent<ParticleSystem>();
        particles.Main.StartSpeed = 0f;
        particles.Main.StartLifetime = 1000f;
        particles.Main.StartSize = 0.8f;
        particles.Main.StartColor = SparkMagenta;
        particles.Shape.Kind = ParticleShapeKind.Point;
        particles.Emission.RateOverTime = 0f;
        particles.Emission.Bursts = [new ParticleBurst(0f, 1)];

        UiPanel();
    }

    /// <summary>
    /// A panel in the top-right corner, over the yellow line's end: a half-filled bar whose image is two colours
    /// side by side (only the first shows if the fill crops rather than squeezes), a label, and a quarter pie.
    /// </summary>
    private static void UiPanel()
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        canvas.ReferenceResolution = UiReference;
        canvas.MatchWidthOrHeight = 0.5f;

        var panel = UiImage("Panel", canvas.Transform, PanelPurple);
        panel.RectTransform.AnchorMin = panel.RectTransform.AnchorMax = Vector2.One;
        panel.RectTransform.Pivot = Vector2.One;
        panel.RectTransform.SizeDelta = new Vector2(200, 100);
        panel.RectTransform.AnchoredPosition = new Vector2(-10, -10);

        var bar = UiImage("Bar", panel.Transform, Color.White);
        Place(bar.RectTransform, 12, 72, 176, 20);
        // wide enough that filtering blends the two colours only near the middle
        var image = new Engine.Texture2D("BarImage", 16, 1);
        for (var x = 0; x < 16; x++) image.SetPixel(x, 0, x < 8 ? FillShown : FillHidden);
        bar.Sprite = image;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.5f;

        var label = new SceneObject("Round Label", panel.Transform).AddComponent<Text>();
        Place(label.RectTransform, 12, 10, 128, 36);
        label.Value = "Round 1";
        label.FontSize = 26;
        label.Alignment = TextAnchor.MiddleLeft;
        label.Color = Color.White;

        var pie = UiImage("Pie", panel.Transform, FillShown);
        Place(pie.RectTransform, 150, 8, 40, 40);
        pie.FillMethod = FillMethod.Radial360;
        pie.FillAmount = 0.25f;
    }

    private static Engine.Image UiImage(string name, Transform parent, Color color)
    {
        var image = new SceneObject(name, parent).AddComponent<Engine.Image>();
        image.Color = color;
        return image;
    }

    /// <summary>Lower-left corner at (x, y) from the parent's lower-left corner, in canvas units.</summary>
    private static void Place(RectTransform rect, float x, float y, float width, float height)
    {
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, y);
    }

    private static void Quad(string name, Vector3 position, Quaternion rotation, Color tint, Engine.Texture2D? image)
    {
        var quad = new SceneObject(name);
        quad.Transform.Position = position;
        quad.Transform.Rotation = rotation;
        var renderer = quad.AddComponent<Renderer>();
        renderer.Size = new Vector3(2f, 0f, 2f);
        var material = new Material("Unlit") { Color = tint };
        if (image != null) material.MainTexture = image;
        renderer.SharedMaterial = material;
    }

    /// <summary>Upper half one colour, lower half another: shows whether images come out upright.</summary>
    private static Engine.Texture2D TwoBandImage()
    {
        var image = new Engine.Texture2D("TwoBands", 4, 4);
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 4; x++)
                image.SetPixel(x, y, y < 2 ? ImageBottom : ImageTop);
        return image;
    }
}
