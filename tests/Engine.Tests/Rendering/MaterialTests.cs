/*
 * Tests when renderers share a material and when one gets its own. Reading Material gives the
 * renderer a private instance copied from the shared one, while SharedMaterial reports what it
 * draws with and creates nothing. The tests edit one side and check that the other keeps its
 * values. Copying objects, assigning a new shared material and copying a material directly are
 * covered in turn.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class MaterialTests : EngineTest
{
    /// <summary>
    /// Returns a new material on each call, so an edit in one test cannot leak into another.
    /// </summary>
    private static Material CardFace() => new("Card") { Color = Color.White };

    [Fact]
    public void An_instance_edit_touches_one_object_and_leaves_the_shared_material_and_other_copies_alone()
    {
        var shared = CardFace();
        var template = SceneObject.NewTemplate("Card");
        template.AddComponent<Renderer>().SharedMaterial = shared;
        var a = SceneObject.Instantiate(template).GetComponent<Renderer>()!;
        var b = SceneObject.Instantiate(template).GetComponent<Renderer>()!;
        Assert.Same(shared, a.SharedMaterial);
        Assert.Same(shared, b.SharedMaterial);

        // Reading Material makes a's instance before the property is set, so the edit lands on the
        // instance and not on the shared material.
        a.Material!.SetColor("_EffectColor", Color.Red);

        Assert.Equal(Color.Red, a.Material.GetColor("_EffectColor"));
        Assert.Same(a.Material, a.SharedMaterial); // it now draws with its instance
        Assert.False(shared.HasProperty("_EffectColor"));
        // Must come before b.Material is read below, since that read gives b its own instance and
        // SharedMaterial would no longer be the shared one.
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(Color.White, b.Material!.Color); // b's own instance starts from the shared values
        Assert.NotSame(a.Material, b.Material);
    }

    [Fact]
    public void A_copy_of_an_object_with_an_instance_gets_its_own_instance_with_the_same_values()
    {
        var shared = CardFace();
        var source = new SceneObject("Card").AddComponent<Renderer>();
        source.SharedMaterial = shared;
        source.Material!.Color = Color.Green;

        // Instantiating from a component copies its object and returns the matching component of
        // the copy.
        var copy = SceneObject.Instantiate(source);
        Assert.NotSame(source.Material, copy.Material);
        Assert.Equal(Color.Green, copy.Material!.Color);

        copy.Material.Color = Color.Blue;
        Assert.Equal(Color.Green, source.Material.Color);
        Assert.Equal(Color.White, shared.Color);
    }

    [Fact]
    public void Assigning_a_shared_material_replaces_the_instance_and_the_next_instance_copies_it()
    {
        var renderer = new SceneObject("Card").AddComponent<Renderer>();
        renderer.SharedMaterial = CardFace();
        renderer.Material!.Color = Color.Red;
        var graveyardFace = new Material("Card") { Color = Color.Gray };

        renderer.SharedMaterial = graveyardFace;
        // Checked before Material is read, because that read would create a new instance and make
        // this true.
        Assert.False(renderer.HasOwnMaterial);
        Assert.Equal(Color.Gray, renderer.Material!.Color);
        renderer.Material.Color = Color.Black;
        Assert.Equal(Color.Gray, graveyardFace.Color);
    }

    [Fact]
    public void Colours_and_vectors_share_a_property_and_a_copy_is_independent()
    {
        var avatar = new Texture2D("Avatar", 4, 4);
        var m = new Material("Card");
        m.SetColor("_RareColor", new Color(0.1f, 0.2f, 0.3f, 0.4f));
        m.SetFloat("_Glow", 2f);
        m.SetTexture("_Avatar", avatar);

        // Colour and vector access see the same four numbers: R, G, B, A are X, Y, Z, W.
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 0.4f), m.GetVector("_RareColor"));
        var copy = m.Copy();
        copy.SetFloat("_Glow", 5f);
        copy.SetVector("_RareColor", Vector4.One);

        Assert.Equal(2f, m.GetFloat("_Glow"));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), m.GetColor("_RareColor"));
        // The copy has its own property values, but a texture property still points to the same
        // texture object.
        Assert.Same(avatar, copy.GetTexture("_Avatar"));
        Assert.Equal("Card", copy.ShaderName);
        Assert.False(m.HasProperty("_Missing"));
        Assert.Null(m.GetTexture("_Missing"));
    }
}
