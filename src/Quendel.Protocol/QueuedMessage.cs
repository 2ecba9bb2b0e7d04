namespace Quendel.Protocol;

/// <summary>0x18: this player waits in the quick-match queue. No fields.</summary>
public sealed record QueuedMessage : ServerMessage
{
    public override byte Tag => MessageTags.Queued;

    internal override void WriteFields(WireWriter writer)
    {
    }
}
