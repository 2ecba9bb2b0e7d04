using System.Numerics;
using Engine;
using Raylib_cs;
using Material = Engine.Material;

namespace Quendel.Desktop.Rendering;

/// <summary>
/// The card face program: the avatar ("_Avatar") shows through the window of the rarity frame ("_MainTex",
/// tinted by "_RareColor"), the two the same size as the face; the whole is multiplied by "_Color" (its alpha
/// fades the card), then the damage/heal flash "_EffectColor" and the pointer highlight "_InteractionColor"
/// are added. A face without an avatar shows a neutral grey; one without a frame gets a thin border of its
/// rarity colour. Compiled once; a card draws in one call with its own uniforms.
/// </summary>
public sealed class CardFaceShader : IDisposable
{
    /// <summary>The material shader name drawn with this program.</summary>
    public const string Name = "Card";
    public const string AvatarProperty = "_Avatar";
    public const string EffectColorProperty = "_EffectColor";
    public const string InteractionColorProperty = "_InteractionColor";
    public const string RareColorProperty = "_RareColor";

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D avatarTexture;
        uniform int hasFrame;
        uniform int hasAvatar;
        uniform vec4 effectColor;
        uniform vec4 interactionColor;
        uniform vec4 rareColor;
        // the avatar's rectangle in its texture: a video avatar is one frame of its whole strip
        uniform vec4 avatarRect;
        out vec4 finalColor;

        void main()
        {
            vec2 uv = fragTexCoord;
            // inside the card's rounded outline
            vec2 corner = vec2(0.055, 0.04);
            vec2 d = max(abs(uv - 0.5) - (0.5 - corner), 0.0) / corner;
            float inside = 1.0 - smoothstep(0.85, 1.0, length(d));
            vec4 picture = hasAvatar == 1 ? texture(avatarTexture, avatarRect.xy + uv * avatarRect.zw) : vec4(0.36, 0.38, 0.42, 1.0);
            picture.a *= inside;
            float edge = min(min(uv.x, 1.0 - uv.x), min(uv.y, 1.0 - uv.y));
            vec4 frame = hasFrame == 1 ? texture(texture0, uv) : vec4(1.0, 1.0, 1.0, (1.0 - smoothstep(0.03, 0.055, edge)) * inside);
            vec3 rgb = mix(picture.rgb, frame.rgb * rareColor.rgb, frame.a);
            float alpha = frame.a + picture.a * (1.0 - frame.a);
            rgb *= fragColor.rgb;
            // flashes and highlight brighten the face
            rgb += effectColor.rgb + interactionColor.rgb;
            finalColor = vec4(rgb, alpha * fragColor.a);
        }
        """;

    private readonly Shader shader;
    private readonly int avatarLocation;
    private readonly int hasAvatarLocation;
    private readonly int hasFrameLocation;
    private readonly int effectLocation;
    private readonly int interactionLocation;
    private readonly int rareLocation;
    private readonly int avatarRectLocation;

    public CardFaceShader()
    {
        shader = Raylib.LoadShaderFromMemory(null, Fragment);
        IsValid = Raylib.IsShaderValid(shader);
        if (!IsValid)
        {
            Log.Error("[Renderer] The card face shader did not compile; cards are drawn without their colour effects.");
            return;
        }
        avatarLocation = Raylib.GetShaderLocation(shader, "avatarTexture");
        hasAvatarLocation = Raylib.GetShaderLocation(shader, "hasAvatar");
        hasFrameLocation = Raylib.GetShaderLocation(shader, "hasFrame");
        effectLocation = Raylib.GetShaderLocation(shader, "effectColor");
        interactionLocation = Raylib.GetShaderLocation(shader, "interactionColor");
        rareLocation = Raylib.GetShaderLocation(shader, "rareColor");
        avatarRectLocation = Raylib.GetShaderLocation(shader, "avatarRect");
    }

    public bool IsValid { get; }

    /// <summary>Whether a material is a card face: named so, or carrying the face's own properties.</summary>
    public static bool IsCardFace(Material material) =>
        material.ShaderName == Name || material.HasProperty(AvatarProperty) || material.HasVector(RareColorProperty)
        || material.HasVector(EffectColorProperty) || material.HasVector(InteractionColorProperty);

    /// <summary>
    /// Starts drawing one face: the batch so far is flushed, this face's uniforms set. Zero ids for a missing
    /// frame or avatar; <paramref name="avatarPart"/> is the part of the avatar's texture to show.
    /// </summary>
    public void Begin(Material material, uint frameTexture, uint avatarTexture, TextureRegion avatarPart)
    {
        Raylib.BeginShaderMode(shader);
        DrawCounts.Flush();
        Set(effectLocation, material.GetVector(EffectColorProperty));
        Set(interactionLocation, material.GetVector(InteractionColorProperty));
        // a face without a rarity keeps its frame's own colours
        Set(rareLocation, material.HasVector(RareColorProperty) ? material.GetVector(RareColorProperty) : Vector4.One);
        Raylib.SetShaderValue(shader, hasFrameLocation, frameTexture != 0 ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, hasAvatarLocation, avatarTexture != 0 ? 1 : 0, ShaderUniformDataType.Int);
        Set(avatarRectLocation, new Vector4(avatarPart.U, avatarPart.V, avatarPart.Width, avatarPart.Height));
        if (avatarTexture != 0)
            Raylib.SetShaderValueTexture(shader, avatarLocation, new Raylib_cs.Texture2D { Id = avatarTexture, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    /// <summary>Draws the face begun with <see cref="Begin"/> and returns to the default program.</summary>
    public static void End()
    {
        Raylib.EndShaderMode();
        DrawCounts.Flush();
    }

    private void Set(int location, Vector4 value) => Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec4);

    public void Dispose()
    {
        if (IsValid) Raylib.UnloadShader(shader);
    }
}
