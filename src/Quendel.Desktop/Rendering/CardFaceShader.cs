using System.Numerics;
using Engine;
using Texture = Engine.Texture;
using Raylib_cs;
using Material = Engine.Material;

namespace Quendel.Desktop.Rendering;

/// <summary>
/// The card face program: the face image ("_Avatar", or "_MainTex" when the face has no avatar) tinted by
/// "_Color", under a rarity frame tinted by "_RareColor" (the "_FrameTex" image when the material has one,
/// otherwise a border band), with the damage/heal flash "_EffectColor" and the pointer highlight
/// "_InteractionColor" added on top. Compiled once; a card draws in one call with its own uniforms.
/// </summary>
public sealed class CardFaceShader : IDisposable
{
    /// <summary>The material shader name drawn with this program.</summary>
    public const string Name = "Card";
    public const string AvatarProperty = "_Avatar";
    public const string EffectColorProperty = "_EffectColor";
    public const string InteractionColorProperty = "_InteractionColor";
    public const string RareColorProperty = "_RareColor";
    public const string FrameTextureProperty = "_FrameTex";

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D frameTexture;
        uniform int hasFrame;
        uniform vec4 effectColor;
        uniform vec4 interactionColor;
        uniform vec4 rareColor;
        out vec4 finalColor;

        void main()
        {
            vec4 face = texture(texture0, fragTexCoord);
            vec3 rgb = face.rgb * fragColor.rgb;
            float alpha = face.a * fragColor.a;
            // rarity: the frame image, or a soft band along the face's edge
            vec2 uv = fragTexCoord;
            float edge = min(min(uv.x, 1.0 - uv.x), min(uv.y, 1.0 - uv.y));
            vec4 frame = hasFrame == 1 ? texture(frameTexture, uv) : vec4(1.0, 1.0, 1.0, 1.0 - smoothstep(0.03, 0.055, edge));
            float frameAlpha = frame.a * rareColor.a;
            rgb = mix(rgb, frame.rgb * rareColor.rgb * fragColor.rgb, frameAlpha);
            alpha = mix(alpha, fragColor.a, frameAlpha);
            // flashes and highlight brighten the face
            rgb += effectColor.rgb + interactionColor.rgb * interactionColor.a;
            finalColor = vec4(rgb, alpha);
        }
        """;

    private readonly Shader shader;
    private readonly int frameLocation;
    private readonly int hasFrameLocation;
    private readonly int effectLocation;
    private readonly int interactionLocation;
    private readonly int rareLocation;

    public CardFaceShader()
    {
        shader = Raylib.LoadShaderFromMemory(null, Fragment);
        IsValid = Raylib.IsShaderValid(shader);
        if (!IsValid)
        {
            Log.Error("[Renderer] The card face shader did not compile; cards are drawn without their colour effects.");
            return;
        }
        frameLocation = Raylib.GetShaderLocation(shader, "frameTexture");
        hasFrameLocation = Raylib.GetShaderLocation(shader, "hasFrame");
        effectLocation = Raylib.GetShaderLocation(shader, "effectColor");
        interactionLocation = Raylib.GetShaderLocation(shader, "interactionColor");
        rareLocation = Raylib.GetShaderLocation(shader, "rareColor");
    }

    public bool IsValid { get; }

    /// <summary>Whether a material is a card face: named so, or carrying the face's own properties.</summary>
    public static bool IsCardFace(Material material) =>
        material.ShaderName == Name || material.HasProperty(AvatarProperty) || material.HasVector(RareColorProperty)
        || material.HasVector(EffectColorProperty) || material.HasVector(InteractionColorProperty);

    /// <summary>The face's image: its avatar, or its main image when it has no avatar (yet).</summary>
    public static Texture? FaceImage(Material material) => material.GetTexture(AvatarProperty) ?? material.MainTexture;

    /// <summary>Starts drawing one face: the batch so far is flushed, this face's uniforms set.</summary>
    public void Begin(Material material, uint frameTexture)
    {
        Raylib.BeginShaderMode(shader);
        Set(effectLocation, material.GetVector(EffectColorProperty));
        Set(interactionLocation, material.GetVector(InteractionColorProperty));
        Set(rareLocation, material.GetVector(RareColorProperty));
        Raylib.SetShaderValue(shader, hasFrameLocation, frameTexture != 0 ? 1 : 0, ShaderUniformDataType.Int);
        if (frameTexture != 0)
            Raylib.SetShaderValueTexture(shader, frameLocation, new Raylib_cs.Texture2D { Id = frameTexture, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    /// <summary>Draws the face begun with <see cref="Begin"/> and returns to the default program.</summary>
    public static void End() => Raylib.EndShaderMode();

    private void Set(int location, Vector4 value) => Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec4);

    public void Dispose()
    {
        if (IsValid) Raylib.UnloadShader(shader);
    }
}
