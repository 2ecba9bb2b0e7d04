using Engine;

namespace Quendel.Tests.Animation;

/// <summary>A bare component to run query routines on.</summary>
internal sealed class QueryOwner : Component
{
    public static QueryOwner Create(string name = "owner") => new SceneObject(name).AddComponent<QueryOwner>();
}
