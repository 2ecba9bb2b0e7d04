using System.Text.Json;
using Engine;
using Quendel.Animation;
using Quendel.Layouts;
using Quendel.Textures;
using Quendel.UI;

namespace Quendel;

// The card's small helpers: avatars, the unreadable text, leaving its layout, hit numbers, colour queries.
public partial class Card
{
    private void ShowAvatar(string avatar)
    {
        if (TextureCollectionReader.Textures is { } textures && textures.TryGetValue(avatar, out var texture))
        {
            if (cardRenderer != null) texture.SetMaterial(ShaderTextureName, cardRenderer);
            return;
        }
        Log.Error("Target texture " + avatar + " is not found on avatars pool.");
    }

    // A text that loads no record leaves the card blank: no avatar, no kind, no health, an empty tooltip.
    private void ReportUnreadable(string text)
    {
        var name = NameIn(text);
        if (name.Length > 0) Log.Error("[Card] The card text of \"{0}\" loads no card; the card is shown blank.", name);
        else Log.Error("[Card] A card text loads no card; the card is shown blank.");
        if (cardRenderer == null) return;
        var player = cardRenderer.GetComponent<VideoPlayer>();
        if (player != null) SceneObject.Destroy(player);
        cardRenderer.Material?.SetTexture(ShaderTextureName, null);
    }

    /// <summary>The text's "Name" when it is a JSON object with a text there; empty otherwise.</summary>
    private static string NameIn(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        try
        {
            using var document = JsonDocument.Parse(text);
            return document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("Name", out var name)
                && name.ValueKind == JsonValueKind.String
                ? name.GetString() ?? ""
                : "";
        }
        catch (JsonException)
        {
            return "";
        }
    }

    /// <summary>Takes the card out of its layout with reordering and returns the layout it was in.</summary>
    private Layout? LeaveLayout()
    {
        var layout = CurrentLayout;
        layout?.Remove(this, true);
        CurrentLayout = null;
        return layout;
    }

    private void PlayHitEffect(int amount, Color color)
    {
        if (hitEffectPool == null) return;
        // the pool may hold the effect component or its object
        var effect = hitEffectPool.Get<object>(0) switch
        {
            HitEffect component => component,
            SceneObject obj => obj.GetComponent<HitEffect>(),
            _ => null,
        };
        effect?.Play((hitEffectPoint ?? Transform).Position, amount, color);
    }

    /// <summary>A query with one colour action on this card; without a gradient it is empty and completes at once.</summary>
    private AnimationQuery ColorQuery(string property, float speed, Gradient? gradient, float intensity)
    {
        var query = new AnimationQuery();
        if (gradient != null) query.AddToQuery(new ColorAction(this, property, speed, gradient, intensity));
        return query;
    }

    private void RestoreFaceMaterial()
    {
        if (cardRenderer == null) return;
        faceMaterial ??= cardRenderer.Material;
        if (!ReferenceEquals(cardRenderer.SharedMaterial, faceMaterial)) cardRenderer.Material = faceMaterial;
    }

    private void ShowRarityFrame()
    {
        if (rarityFrame == null || baseCard == null) return;
        cardRenderer?.Material?.SetTexture(ShaderFrameTexture, rarityFrame(baseCard.RareColor));
    }

    private static string NameOf(Card card) => card.baseCard?.Name is { Length: > 0 } name ? name : card.Name;
}
