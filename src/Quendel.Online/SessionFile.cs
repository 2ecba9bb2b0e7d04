using System.Text;
using Engine;
using Quendel.Protocol;

namespace Quendel.Networking.Online;

/// <summary>
/// The seat this game holds in a room, in a file of the player's data folder (lines "server=HOST:PORT",
/// "room=CODE", "token=HEX"). The token lets anyone holding it take the seat, so the file is readable by
/// the user alone and the token never reaches a log. It is written when a seat is taken and removed when
/// the game leaves the room on purpose or the room ends; a game that was killed leaves it behind.
/// </summary>
public sealed class SessionFile(string path)
{
    public string Path { get; } = path;

    public void Save(KeptSession session)
    {
        var text = $"server={session.Server}\nroom={session.Code}\ntoken={session.Token}\n";
        var temp = Path + ".new";
        try
        {
            if (System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path)) is { } folder) Directory.CreateDirectory(folder);
            File.Delete(temp);
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            // created readable by the user alone, before a byte of the token is in it
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var stream = new FileStream(temp, options))
            {
                stream.Write(Encoding.UTF8.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[OnlineBridge] Cannot keep the room's seat in \"{0}\": {1}", Path, e.Message);
        }
    }

    /// <summary>The kept seat, or null when there is none or the file cannot be read as one.</summary>
    public KeptSession? Read()
    {
        string[] lines;
        try
        {
            if (!File.Exists(Path)) return null;
            lines = File.ReadAllLines(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[OnlineBridge] Cannot read the kept seat in \"{0}\": {1}", Path, e.Message);
            return null;
        }
        ServerAddress? server = null;
        RoomCode? code = null;
        SessionToken? token = null;
        foreach (var line in lines)
        {
            var equals = line.IndexOf('=');
            if (equals < 0) continue;
            var value = line[(equals + 1)..].Trim();
            switch (line[..equals].Trim())
            {
                case "server" when ServerAddress.TryParse(value, out var s): server = s; break;
                case "room" when RoomCode.TryParse(value, out var c): code = c; break;
                case "token" when SessionToken.TryParse(value, out var t): token = t; break;
            }
        }
        return server is { } a && code is { } r && token is { } k ? new KeptSession(a, r, k) : null;
    }

    public void Forget()
    {
        try
        {
            File.Delete(Path);
        }
        catch (DirectoryNotFoundException)
        {
            // no data folder yet: nothing was kept
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[OnlineBridge] Cannot remove the kept seat \"{0}\": {1}", Path, e.Message);
        }
    }
}
