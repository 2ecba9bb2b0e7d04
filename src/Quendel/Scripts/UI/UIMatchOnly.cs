using Engine;

namespace Quendel.UI;

/// <summary>Shows its target only while a match runs (the HUD's small buttons).</summary>
public sealed class UIMatchOnly : Component
{
    public Game? game;
    public SceneObject? target;

    protected override void Update() => target?.SetActive(game is { IsGameStarted: true });
}
