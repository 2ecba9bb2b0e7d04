namespace Quendel;

/// <summary>What a running targeting chooses: a free slot in an own row, or a card to use the played card on.</summary>
public enum TargetingTypes
{
    Placement = 0,
    Target = 1,
}
