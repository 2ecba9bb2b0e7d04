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
/// rarity colour. Compiled once, as one program per kind of face; a card draws in one call with its own uniforms.
/// </summary>
public sealed class CardFaceShader : IDisposable
{
    /// <summary>The material shader name drawn with this program.</summary>
    public const string Name = "Card";
    public const string AvatarProperty = "_Avatar";
    public const string EffectColorProperty = "_EffectColor";
    public const string InteractionColorProperty = "_InteractionColor";
    public const string RareColorProperty = "_RareColor";

    // one program per kind of face (with or without a frame, with or without an avatar), so that a face runs
    // only what it shows: no branch, no texture read or outline arithmetic it does not need
    private const string Fragment = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D avatarTexture;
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
        #ifdef AVATAR
            vec4 picture = texture(avatarTexture, avatarRect.xy + uv * avatarRect.zw);
        #else
            vec4 picture = vec4(0.36, 0.38, 0.42, 1.0);
        #endif
            picture.a *= inside;
        #ifdef FRAME
            vec4 frame = texture(texture0, uv);
        #else
            float edge = min(min(uv.x, 1.0 - uv.x), min(uv.y, 1.0 - uv.y));
            vec4 frame = vec4(1.0, 1.0, 1.0, (1.0 - smoothstep(0.03, 0.055, edge)) * inside);
        #endif
            vec3 rgb = mix(picture.rgb, frame.rgb * rareColor.rgb, frame.a);
            float alpha = frame.a + picture.a * (1.0 - frame.a);
            rgb *= fragColor.rgb;
            // flashes and highlight brighten the face
            rgb += effectColor.rgb + interactionColor.rgb;
            finalColor = vec4(rgb, alpha * fragColor.a);
        }
        """;

    private readonly Variant[] variants = new Variant[4];

    private sealed class Variant
    {
        public Shader Shader;
        public int Avatar, Effect, Interaction, Rare, AvatarRect;
    }

    public CardFaceShader()
    {
        IsValid = true;
        for (var i = 0; i < variants.Length; i++)
        {
            var defines = ((i & 1) != 0 ? "#define FRAME\n" : "") + ((i & 2) != 0 ? "#define AVATAR\n" : "");
            var shader = Raylib.LoadShaderFromMemory(null, "#version 330\n" + defines + Fragment);
            if (!Raylib.IsShaderValid(shader))
            {
                IsValid = false;
                Log.Error("[Renderer] The card face shader did not compile; cards are drawn without their colour effects.");
                Dispose();
                return;
            }
            variants[i] = new Variant
            {
                Shader = shader,
                Avatar = Raylib.GetShaderLocation(shader, "avatarTexture"),
                Effect = Raylib.GetShaderLocation(shader, "effectColor"),
                Interaction = Raylib.GetShaderLocation(shader, "interactionColor"),
                Rare = Raylib.GetShaderLocation(shader, "rareColor"),
                AvatarRect = Raylib.GetShaderLocation(shader, "avatarRect"),
            };
        }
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
        var v = variants[(frameTexture != 0 ? 1 : 0) | (avatarTexture != 0 ? 2 : 0)];
        Raylib.BeginShaderMode(v.Shader);
        DrawCounts.Flush();
        Set(v, v.Effect, material.GetVector(EffectColorProperty));
        Set(v, v.Interaction, material.GetVector(InteractionColorProperty));
        // a face without a rarity keeps its frame's own colours
        Set(v, v.Rare, material.HasVector(RareColorProperty) ? material.GetVector(RareColorProperty) : Vector4.One);
        if (avatarTexture == 0) return;
        Set(v, v.AvatarRect, new Vector4(avatarPart.U, avatarPart.V, avatarPart.Width, avatarPart.Height));
        Raylib.SetShaderValueTexture(v.Shader, v.Avatar, new Raylib_cs.Texture2D { Id = avatarTexture, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    /// <summary>Draws the face begun with <see cref="Begin"/> and returns to the default program.</summary>
    public static void End()
    {
        Raylib.EndShaderMode();
        DrawCounts.Flush();
    }

    private static void Set(Variant v, int location, Vector4 value) => Raylib.SetShaderValue(v.Shader, location, value, ShaderUniformDataType.Vec4);

    public void Dispose()
    {
        for (var i = 0; i < variants.Length; i++)
        {
            if (variants[i] is { } v) Raylib.UnloadShader(v.Shader);
            variants[i] = null!;
        }
    }
}
