namespace Quendel.Rules.Matches;

/// <summary>Told what a <see cref="ComputerMatch"/> does, as it happens: every card dealt and every move carried out.</summary>
public interface IMatchWatcher
{
    /// <summary>A card of the pool went into a side's hand as <paramref name="card"/>.</summary>
    void Dealt(int side, int member, int card);

    /// <summary>A move was carried out; the outcome is good until the next move.</summary>
    void Resolved(ComputerMatch match, Outcome outcome);
}
