using Engine;
using Quendel.Input;
using Quendel.Players;

namespace Quendel.UI;

/// <summary>
/// The pass control, live only while the local user may use it: on the own turn before a move it passes;
/// while the extra move of a card just placed is offered it reads "SKIP" and skips that move. Its button
/// and its held key (wired to <see cref="Use"/> by the scene) do the same; while it would do nothing it looks unavailable.
/// </summary>
public sealed class UIPassControl : Component
{
    public const string Pass = "PASS";
    public const string Skip = "SKIP";

    public enum Modes
    {
        Off,
        Pass,
        Skip,
    }

    public Game? game;
    public Button? button;
    public ReturnKeyHolding? keyHold;
    public Text? caption;
    public UIAvailability? availability;

    public Modes Mode { get; private set; } = Modes.Off;

    private Action<LocalTurn.States>? turnChanged;

    // The user back at the hand in an open turn (a dropped pick, a refused move) may pass again.
    protected override void OnEnable()
    {
        turnChanged ??= TurnChanged;
        LocalTurn.Changed += turnChanged;
    }

    protected override void OnDisable() => LocalTurn.Changed -= turnChanged;

    private void TurnChanged(LocalTurn.States state)
    {
        if (state == LocalTurn.States.Browsing && game is { IsLocalUsersTurnOpen: true }) Show(Modes.Pass);
    }

    /// <summary>What a click or a completed hold does now; the match controller still decides whether it is taken.</summary>
    public void Use()
    {
        if (game == null) return;
        if (Mode == Modes.Skip || game.CanLocalUserSkipExtraMove) game.UserSkipExtraMove();
        else game.UserPass();
    }

    public void Show(Modes mode)
    {
        Mode = mode;
        var live = mode != Modes.Off;
        if (button != null) button.Interactable = live;
        if (keyHold != null) keyHold.Enabled = live;
        if (caption != null) caption.Value = mode == Modes.Skip ? Skip : Pass;
        availability?.Set(live);
    }
}
