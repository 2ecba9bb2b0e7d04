namespace Quendel.ContentGen.Art;

/// <summary>The look families of the set: one per damage element, and one for healing.</summary>
public enum Element
{
    Physical = 0,
    Fire = 1,
    Cold = 2,
    Poison = 3,
    Lightning = 4,
    Healing = 5,
}
