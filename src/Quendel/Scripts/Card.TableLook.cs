using System.Numerics;
using Engine;

namespace Quendel;

// On the table a card is small on screen: its name moves onto a larger plate in bigger letters, on two lines
// when it is long, its kind icons step up out of the plate's way and its health and strength badges grow.
public partial class Card
{
    [Serialized] internal SceneObject? tableNamePlate;
    [Serialized] internal TextLabel? tableNameText;
    [Serialized] internal Vector3 tableKindOffset;
    [Serialized] internal float tableHealthScale = 1f;

    /// <summary>The name's largest line height on the plate, and the plate's width the longest line may fill.</summary>
    [Serialized] internal float tableNameSize = 0.18f;
    [Serialized] internal float tableNameWidth = 0.9f;

    // a letter of the card font is about this share of its line height wide, on average
    private const float LetterWidth = 0.6f;

    private bool isTableLook;
    private Vector3 kindPosition;

    /// <summary>The card shows its table look: the large name plate and health.</summary>
    public bool IsTableLook => isTableLook;

    private void ShowTableLook(bool value)
    {
        if (value == isTableLook) return;
        isTableLook = value;
        if (cardTypeHolder != null)
        {
            if (value) kindPosition = cardTypeHolder.Transform.LocalPosition;
            cardTypeHolder.Transform.LocalPosition = value ? kindPosition + tableKindOffset : kindPosition;
        }
        if (healthHolder != null) healthHolder.Transform.LocalScale = new Vector3(value ? tableHealthScale : 1f);
        if (attackHolder != null) attackHolder.Transform.LocalScale = new Vector3(value ? tableHealthScale : 1f);
        if (tableNameText != null)
        {
            tableNameText.Text = value ? TwoLines(baseCard?.Name ?? "") : "";
            // the label's anchor is its first line: two lines start half a line up, so both sit in the plate's middle
            var twoLines = tableNameText.Text.Contains('\n');
            // as large as the plate allows: the longest line fills its width at most
            var longest = tableNameText.Text.Split('\n').Max(line => line.Length);
            tableNameText.Size = Math.Min(tableNameSize, tableNameWidth / (LetterWidth * Math.Max(1, longest)));
            tableNameText.Transform.LocalPosition = new Vector3(0f, tableNameText.Transform.LocalPosition.Y, twoLines ? -tableNameText.Size / 2f : 0f);
        }
        tableNamePlate?.SetActive(value && baseCard != null);
        if (nameText != null && baseCard != null) nameText.Visible = !value;
    }

    /// <summary>A name of more than one word on two lines, broken at the space nearest its middle.</summary>
    internal static string TwoLines(string name)
    {
        var best = -1;
        for (var i = 0; i < name.Length; i++)
            if (name[i] == ' ' && (best < 0 || Math.Abs(i - name.Length / 2f) < Math.Abs(best - name.Length / 2f))) best = i;
        return best < 0 ? name : name[..best] + "\n" + name[(best + 1)..];
    }
}
