using System.Numerics;

namespace Engine;

public enum RendererShape
{
    /// <summary>A flat rectangle in the local XZ plane.</summary>
    Quad,
    /// <summary>A box centred on <see cref="Renderer.Center"/>.</summary>
    Box,
}

/// <summary>Which sides of a quad are drawn.</summary>
public enum QuadSides
{
    /// <summary>Only the face (seen looking along local +y, i.e. from below).</summary>
    Face,
    /// <summary>Face and back; the back uses "_BackTex"/"_BackColor" when the material has them.</summary>
    Both,
}

/// <summary>
/// Draws a shape with a material. A quad lies in the object's local XZ plane, <see cref="Size"/>.X wide
/// along local x and <see cref="Size"/>.Z deep along local z (Size.Y is unused); its face looks along
/// local −y and its back along +y, like a card: turned 180° about z it lies face up. The face shows
/// "_MainTex" tinted by "_Color"; the back, when drawn, shows "_BackTex" tinted by "_BackColor", or the
/// face's image and tint where those are missing. Seen from the face side the image's right is local −x and
/// its top local −z, so a quad turned 180° about z (a card lying face up) reads upright from the local user's
/// camera; seen from the back side its right is +x and its top −z, so one lying unturned reads upright too.
/// A box is Size large on each axis.
/// </summary>
public class Renderer : Component
{
    public RendererShape Shape = RendererShape.Quad;
    public Vector3 Size = Vector3.One;
    /// <summary>Centre of the shape in the object's local frame.</summary>
    public Vector3 Center = Vector3.Zero;
    public QuadSides Sides = QuadSides.Face;
    /// <summary>Drawn only while visible and the component is active and enabled.</summary>
    public bool Visible = true;
    /// <summary>Among transparent things at similar depth, higher draws later (on top).</summary>
    public int SortingOrder;
    /// <summary>
    /// Part of the unchanging backdrop (the board's surface): it never moves, its material never changes, and
    /// everything else lies in front of it, so it hides nothing. The host may draw such renderers once, under
    /// everything else, and reuse the picture while the view stays the same.
    /// </summary>
    public bool IsStatic;

    [Serialized] private Material? material;
    [Serialized] private bool ownsInstance;

    /// <summary>
    /// The material the renderer draws with, shared with every other renderer that was given it.
    /// Assigning one replaces an instance made by <see cref="Material"/>.
    /// </summary>
    public Material? SharedMaterial
    {
        get => material;
        set
        {
            material = value;
            ownsInstance = false;
        }
    }

    /// <summary>
    /// This renderer's own material: on first access a copy of the shared one, which from then on is what the
    /// renderer draws (and what SharedMaterial returns), so edits touch this object only. Null without a material.
    /// </summary>
    public Material? Material
    {
        get
        {
            if (!ownsInstance && material != null)
            {
                material = material.Copy(material.Name + " (Instance)");
                ownsInstance = true;
            }
            return material;
        }
        set
        {
            material = value;
            ownsInstance = value != null;
        }
    }

    /// <summary>True once this renderer draws with its own instance.</summary>
    public bool HasOwnMaterial => ownsInstance;

    /// <summary>Whether the host should draw it now (without a material it draws plain white).</summary>
    public bool IsVisible => Visible && IsActiveAndEnabled;

    protected internal override void OnCopiedFrom(Component source)
    {
        // The copier kept the reference; an instance belongs to one renderer only.
        if (ownsInstance && material != null) material = material.Copy();
    }
}
