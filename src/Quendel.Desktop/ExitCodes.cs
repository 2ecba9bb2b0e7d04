/*
 * Names distinct process exit statuses, so a calling script can tell failures apart.
 */
namespace Quendel.Desktop;

public static class ExitCodes
{
    public const int Ok = 0;
    public const int Crashed = 1;
    public const int BadArguments = 2;
    public const int NoDisplay = 3;
    public const int ScreenshotFailed = 4;
}
