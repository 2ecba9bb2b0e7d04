namespace Engine;

/// <summary>
/// Writes a file whole or not at all: the bytes go to a temporary name beside the target, reach the
/// disk, and are then renamed into place, so a crash mid-write never leaves half a file.
/// </summary>
public static class WholeFile
{
    /// <summary>The temporary name a file is written under before it is renamed into place.</summary>
    public static string TempPathOf(string target) =>
        Path.Combine(Path.GetDirectoryName(target) ?? "", "." + Path.GetFileName(target) + ".tmp");

    /// <summary>Writes the bytes; on failure the temporary file is removed (as far as it can be) and the error thrown.</summary>
    public static void Write(string target, ReadOnlySpan<byte> bytes, bool overwrite)
    {
        var temp = TempPathOf(target);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite);
        }
        catch
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("[WholeFile] Could not remove the unfinished file \"{0}\": {1}", temp, e.Message);
            }
            throw;
        }
    }
}
