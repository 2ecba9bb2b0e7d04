namespace Engine;

/// <summary>Marks a non-public field that Instantiate copies like a public one (designer data kept private).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute;

/// <summary>Marks a public field that Instantiate leaves at its initial value (run-time state).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
