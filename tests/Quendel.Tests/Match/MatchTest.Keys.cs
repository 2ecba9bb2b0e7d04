using Engine;

namespace Quendel.Tests.Match;

public abstract partial class MatchTest
{
    /// <summary>A press and release of a key, a frame each.</summary>
    protected void Tap(Key key)
    {
        InputDevices.Keyboard.Press(key);
        Step(Dt);
        InputDevices.Keyboard.Release(key);
        Step(Dt);
    }

    /// <summary>Keeps a key down for a while, then lets go.</summary>
    protected void HoldKey(Key key, float seconds)
    {
        InputDevices.Keyboard.Press(key);
        Run(seconds);
        InputDevices.Keyboard.Release(key);
        Step(Dt);
    }
}
