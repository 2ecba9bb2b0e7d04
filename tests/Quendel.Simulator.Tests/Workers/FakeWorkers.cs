using System.IO.Pipes;
using Quendel.Simulator.Matches;
using Quendel.Simulator.Workers;

namespace Quendel.Simulator.Tests.Workers;

/// <summary>A made-up match per seed: scores and two cards' tallies follow from the seed value alone.</summary>
public sealed class FakeRunner(int dieAfter = int.MaxValue, Barrier? together = null, Func<int, bool>? faulty = null, Hang? hang = null) : IMatchRunner
{
    private int played;

    public static MatchResult ResultOf(MatchSeed seed)
    {
        var v = seed.Value;
        var scores = new[] { (int)(v % 40), (int)(v / 40 % 40) };
        return new MatchResult
        {
            Number = seed.Number,
            Seed = v,
            Finished = true,
            Scores = scores,
            Cards =
            [
                new CardTally { Name = "Alpha", Side = 0, Dealt = 1 + (int)(v % 3), Placed = 1, Used = 1, Damage = scores[0] - 1 },
                new CardTally { Name = "Beta", Side = 1, Dealt = 1, Used = 1, Damage = (int)(v % 7), Kills = (int)(v % 2), Healing = (int)(v % 5) },
            ],
        };
    }

    public MatchResult Play(MatchSeed seed)
    {
        // every worker holds its first range before any plays on: each surely gets one
        if (played == 0) together?.SignalAndWait();
        if (played++ == dieAfter) throw new InvalidOperationException("the worker's scene fell over");
        if (hang != null && hang.On(seed.Number))
        {
            // stuck inside the match until the worker is stopped
            hang.Hanging.Set();
            hang.Stopped.Wait();
            throw new InvalidOperationException("the worker was stopped in the middle of a match");
        }
        var result = ResultOf(seed);
        if (faulty?.Invoke(seed.Number) == true) result.Problems = ["error line: [Game] a planted fault"];
        return result;
    }

    public void Dispose()
    {
    }
}

/// <summary>A match that never ends: the worker playing it hangs until it is stopped.</summary>
public sealed class Hang(Func<int, bool> on)
{
    public Func<int, bool> On { get; } = on;

    public ManualResetEventSlim Hanging { get; } = new();

    public ManualResetEventSlim Stopped { get; } = new();
}

/// <summary>
/// Workers as threads of this process, talking the real protocol over pipes; worker k (1-based) dies
/// after the number of matches given for it. With together, no worker plays before each holds a range.
/// </summary>
public sealed class FakeLauncher(long masterSeed, Dictionary<int, int>? dieAfter = null, Func<int, string?>? garbage = null, Barrier? together = null,
    Func<int, bool>? faulty = null, Hang? hang = null) : IWorkerLauncher
{
    public int Started { get; private set; }

    public IWorkerConnection Start(int worker)
    {
        lock (this) Started++;
        return new Connection(worker, masterSeed, dieAfter?.GetValueOrDefault(worker, int.MaxValue) ?? int.MaxValue, garbage?.Invoke(worker), together, faulty, hang);
    }

    private sealed class Connection : IWorkerConnection
    {
        private readonly AnonymousPipeServerStream toWorker = new(PipeDirection.Out);
        private readonly AnonymousPipeServerStream fromWorker = new(PipeDirection.In);
        private readonly Thread thread;
        private int? exitCode;
        private string diagnostics = "";

        private readonly Hang? hang;

        public Connection(int worker, long masterSeed, int dieAfter, string? garbage, Barrier? together, Func<int, bool>? faulty, Hang? hang)
        {
            this.hang = hang;
            Input = new StreamWriter(toWorker);
            Output = new StreamReader(fromWorker);
            var input = new StreamReader(new AnonymousPipeClientStream(PipeDirection.In, toWorker.ClientSafePipeHandle));
            var output = new StreamWriter(new AnonymousPipeClientStream(PipeDirection.Out, fromWorker.ClientSafePipeHandle));
            thread = new Thread(() =>
            {
                try
                {
                    if (garbage != null)
                    {
                        output.WriteLine(garbage);
                        output.Flush();
                    }
                    using var runner = new FakeRunner(dieAfter, together, faulty, hang);
                    WorkerLoop.Run(runner, masterSeed, input, output);
                    exitCode = 0;
                }
                catch (Exception e)
                {
                    diagnostics = "Unhandled exception. " + e.Message;
                    exitCode = 134;
                }
                finally
                {
                    try
                    {
                        output.Dispose();
                    }
                    catch (IOException)
                    {
                        // the simulator stopped listening first
                    }
                    input.Dispose();
                }
            }) { IsBackground = true, Name = $"fake worker {worker}" };
            thread.Start();
        }

        public TextWriter Input { get; }

        public TextReader Output { get; }

        public string Diagnostics => diagnostics;

        public void Stop()
        {
            // a thread cannot be killed: closing its input ends its loop at the next read
            hang?.Stopped.Set();
            try
            {
                Input.Close();
            }
            catch (IOException)
            {
            }
        }

        public int? WaitForExit()
        {
            thread.Join();
            return exitCode;
        }

        public void Dispose()
        {
            Stop();
            Output.Dispose();
        }
    }
}
