namespace Quendel.Loaders;

/// <summary>A member of a weighted selection: its weight and what it hands out.</summary>
public interface IRandomizable<T>
{
    int Rate { get; set; }
    T Object { get; set; }
}
