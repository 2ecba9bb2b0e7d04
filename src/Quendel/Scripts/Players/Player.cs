namespace Quendel.Players;

/// <summary>One side of a match. Skeleton: the players' own implementation replaces this file.</summary>
public abstract class Player
{
    protected int layoutIndex;
    protected Game game;

    protected Player(Game game, int layoutIndex)
    {
        this.game = game;
        this.layoutIndex = layoutIndex;
    }

    public virtual void Clear()
    {
    }

    public virtual void OnTurn()
    {
    }

    public virtual void AimFromCard(int cardLayoutIndex, int cardIndex)
    {
    }

    public virtual string[] GetDeck(int deckSize) => new string[deckSize];

    public bool HaveAMove() => false;
}
