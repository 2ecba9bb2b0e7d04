/*
 * Hands DesktopHost.Run to HostCommandLine.Run, whose result is the exit code.
 */
namespace Quendel.Desktop;

public static class Program
{
    public static int Main(string[] args) => HostCommandLine.Run(args, DesktopHost.Run);
}
