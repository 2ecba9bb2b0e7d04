namespace Quendel.Loaders;

public sealed partial class Pool
{
    /// <summary>The copies of one source object, handed out in the order 0, 1, …, size − 1, 0, …</summary>
    public sealed class ObjectPool
    {
        private readonly object[] objectList;
        private int step;
        private readonly int size;

        public ObjectPool(int size, object[] objectList)
        {
            this.size = size;
            this.objectList = objectList;
        }

        /// <summary>The object at the cycle's position; the cycle moves on unless dontCount.</summary>
        public object Get(bool dontCount)
        {
            var current = objectList[step];
            if (!dontCount) step = step + 1 >= size ? 0 : step + 1;
            return current;
        }
    }
}
