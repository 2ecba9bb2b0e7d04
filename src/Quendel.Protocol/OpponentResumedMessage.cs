namespace Quendel.Protocol;

/// <summary>0x15: the opponent who dropped is back and has been given what it missed. No fields.</summary>
public sealed record OpponentResumedMessage : ServerMessage
{
    public override byte Tag => MessageTags.OpponentResumed;

    internal override void WriteFields(WireWriter writer)
    {
    }
}
