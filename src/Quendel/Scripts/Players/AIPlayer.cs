using Engine;
using Quendel.Animation;
using Quendel.GameFunctions;
using Quendel.Rules.Computer;

namespace Quendel.Players;

/// <summary>
/// The computer opponent. Its turn starts a think timer of one or two seconds; then one greedy decision
/// submits exactly one move. Every random choice is a rule draw (<see cref="Rng"/>), so a seed replays.
/// The decision is the rules' computer on the match's board; it allocates nothing unless logging.
/// </summary>
public partial class AIPlayer : Player
{
    private readonly ComputerPlayer computer;
    private readonly AIDecisionLog trace;

    private AnimationQuery? waitingAnimation;
    private Card? targetedCard;
    private int targetedLayout;

    private readonly Action thinkingDone;

    public AIPlayer(Game game, int layoutIndex, AIMode difficultyMode)
        : base(game, layoutIndex)
    {
        computer = new ComputerPlayer(layoutIndex, difficultyMode);
        trace = new AIDecisionLog(game, layoutIndex);
        Mode = difficultyMode;
        thinkingDone = ThinkingDone;
    }

    /// <summary>The difficulty this player was made with.</summary>
    public AIMode Mode { get; }

    public override void OnTurn()
    {
        Log.Info("On AI Turn, waiting for AI move.");
        targetedCard = null;
        // one decision per turn, even if a turn were started twice
        waitingAnimation?.Stop();
        var seconds = computer.BeginTurn(RuleDraws.Instance);
        var timer = new AnimationQuery();
        timer.AddToQuery(new TimerAction(seconds));
        waitingAnimation = timer;
        timer.Start(game, thinkingDone);
    }

    public override void Clear()
    {
        if (waitingAnimation == null) return;
        waitingAnimation.Stop();
        waitingAnimation = null;
        targetedCard = null;
        computer.Clear();
    }

    public override void AimFromCard(int cardLayoutIndex, int cardIndex)
    {
        Log.Info("[AIPlayer] Aim from card => card layout index: {0}", cardLayoutIndex);
        var target = targetedCard;
        targetedCard = null;
        computer.Clear();
        if (target == null || !LayoutIndex.TryFromTargetLayoutIndex(layoutIndex, targetedLayout, out var where))
        {
            Submit(Move.NoExtraMove);
            return;
        }
        var slot = RowOf(where).FindIndex(target);
        if (slot == -1)
        {
            // The saved target left its row meanwhile; an index of −1 would be refused and the turn would hang.
            Log.Error("[AIPlayer] Saved target {0} is no longer in its row; no extra move.", target.baseCard?.Name);
            Submit(Move.NoExtraMove);
            return;
        }
        Submit(Move.Target(cardLayoutIndex, cardIndex, targetedLayout, slot));
    }

    // A decision that throws must still end the turn: when it submitted nothing, the computer makes no move.
    private void ThinkingDone()
    {
        waitingAnimation = null;
        var before = Submitted;
        try
        {
            AIPlayAlgorithm();
        }
        catch (Exception e)
        {
            Log.Error("[AIPlayer] The decision failed: {0}", e);
            if (Submitted == before) Submit(Move.NoExtraMove);
        }
    }
}
