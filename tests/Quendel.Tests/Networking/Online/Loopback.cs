namespace Quendel.Tests.Networking.Online;

/// <summary>Bounded waits over loopback sockets: poll until a condition holds, or give up after a few seconds.</summary>
internal static class Loopback
{
    private const int Rounds = 20000;

    /// <summary>Polls until <paramref name="done"/> holds; false when it never did.</summary>
    public static bool Until(Func<bool> done, params Action[] polls) => Until(done, Rounds, polls);

    /// <summary>As <see cref="Until(Func{bool}, Action[])"/>, polling at most <paramref name="rounds"/> times (about a millisecond each).</summary>
    public static bool Until(Func<bool> done, int rounds, params Action[] polls)
    {
        for (var i = 0; i < rounds; i++)
        {
            foreach (var poll in polls) poll();
            if (done()) return true;
            Thread.Sleep(1);
        }
        return false;
    }

    /// <summary>Polls a short while so that anything still on its way arrives (for checks that something did not happen).</summary>
    public static void Settle(params Action[] polls)
    {
        for (var i = 0; i < 50; i++)
        {
            foreach (var poll in polls) poll();
            Thread.Sleep(1);
        }
    }
}
