namespace Engine;

/// <summary>A static delegate field, by reference (written <c>() => ref Holder.Field</c>).</summary>
public delegate ref T? DelegateField<T>() where T : Delegate;
