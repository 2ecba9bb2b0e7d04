namespace Engine;

/// <summary>
/// A data asset shared between scenes and objects. Instantiate keeps references to assets
/// instead of copying them, so every copy of an object points at the same asset.
/// </summary>
public abstract class Asset
{
    public string Name = "";

    public override string ToString() => $"{GetType().Name} \"{Name}\"";
}
