/*
 * Randomizer boxes one of these per member and reads it back through IRandomizable<T>.
 */
namespace Quendel.Loaders;

/// <summary>A payload and its weight.</summary>
public struct Randomizable<T> : IRandomizable<T>
{
    public T Object;
    public int Rate;

    public Randomizable(T obj, int rate)
    {
        Object = obj;
        Rate = rate;
    }

    /// <summary>
    /// Explicit, because the public field already takes the name Rate.
    /// </summary>
    int IRandomizable<T>.Rate { readonly get => Rate; set => Rate = value; }

    T IRandomizable<T>.Object { readonly get => Object; set => Object = value; }

    public readonly T GetObject() => Object;
}
