using System.Net;

namespace Quendel.Server;

/// <summary>
/// Refusals of the last few seconds, by the endpoint and bytes of the request. A client that has not yet
/// heard its refusal sends the same request again; it gets the same answer, and nothing is counted twice
/// (no second join attempt, no second look at a room).
/// </summary>
internal sealed class RecentRefusals
{
    private static readonly TimeSpan Keep = TimeSpan.FromSeconds(5);

    private readonly Dictionary<string, (byte[] Request, byte[] Refusal, DateTimeOffset At)> recent = [];

    public bool TryGet(IPEndPoint endpoint, ReadOnlySpan<byte> request, DateTimeOffset now, out byte[] refusal)
    {
        refusal = [];
        if (!recent.TryGetValue(endpoint.ToString(), out var entry) || now - entry.At >= Keep || !request.SequenceEqual(entry.Request)) return false;
        refusal = entry.Refusal;
        return true;
    }

    public void Add(IPEndPoint endpoint, ReadOnlySpan<byte> request, byte[] refusal, DateTimeOffset now) =>
        recent[endpoint.ToString()] = (request.ToArray(), refusal, now);

    public void Forget(DateTimeOffset now)
    {
        List<string>? old = null;
        foreach (var (endpoint, entry) in recent)
        {
            if (now - entry.At >= Keep) (old ??= []).Add(endpoint);
        }
        old?.ForEach(e => recent.Remove(e));
    }
}
