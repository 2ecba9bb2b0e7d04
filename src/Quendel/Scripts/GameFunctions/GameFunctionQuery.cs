using System.Collections;
using Engine;

namespace Quendel.GameFunctions;

/// <summary>
/// Runs the moves strictly one after another, in arrival order: at most one starts per frame, at the
/// end of the frame, and the next waits until it has reported completion.
/// </summary>
public class GameFunctionQuery
{
    private readonly List<BaseFunction> functions = [];
    private Routine? loopHandle;

    // Each loop's number; a completion that belongs to an earlier loop (one Reset dropped) is ignored.
    private int loop;

    /// <summary>Functions waiting, the running one included.</summary>
    public int Count => functions.Count;

    public void AddToQuery(BaseFunction function) => functions.Add(function);

    public void Play(Component host)
    {
        loop++;
        loopHandle = host.StartRoutine(Loop(loop));
    }

    /// <summary>Stops the loop, clears and drops every function (the running one first), and starts a new loop.</summary>
    public void Reset(Component host)
    {
        host.StopRoutine(loopHandle);
        loopHandle = null;
        // a Clear may append or reset again; it sees the list it was in, the new one starts empty
        var dropped = functions.ToArray();
        functions.Clear();
        loop++;
        foreach (var function in dropped) function.Clear();
        Play(host);
    }

    private IEnumerator Loop(int thisLoop)
    {
        var isPlaying = false;
        while (true)
        {
            if (!isPlaying && functions.Count > 0)
            {
                isPlaying = true;
                var function = functions[0];
                var completed = false;
                function.Run(() =>
                {
                    if (completed || thisLoop != loop) return;
                    completed = true;
                    isPlaying = false;
                    if (functions.Count > 0 && ReferenceEquals(functions[0], function)) functions.RemoveAt(0);
                });
            }
            yield return Wait.EndOfFrame;
        }
    }
}
