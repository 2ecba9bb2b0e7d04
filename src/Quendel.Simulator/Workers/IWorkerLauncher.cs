namespace Quendel.Simulator.Workers;

/// <summary>Starts workers; each plays the ranges written to its input and answers on its output.</summary>
public interface IWorkerLauncher
{
    IWorkerConnection Start(int worker);
}

/// <summary>One running worker.</summary>
public interface IWorkerConnection : IDisposable
{
    TextWriter Input { get; }

    TextReader Output { get; }

    /// <summary>Ends the worker at once if it is still running.</summary>
    void Stop();

    /// <summary>Waits for the worker to end; its exit code, or null when it has none to give.</summary>
    int? WaitForExit();

    /// <summary>The last lines it wrote about itself (its error output), for the report of a death.</summary>
    string Diagnostics { get; }
}
