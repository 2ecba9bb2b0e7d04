namespace Quendel.Layouts;

/// <summary>The two kinds of layout: a fanned hand or a straight table row.</summary>
public enum LayoutType
{
    Deck = 0,
    Table = 1,
}
