using Engine;
using Raylib_cs;

namespace Quendel.Desktop.Rendering;

public static class Screenshot
{
    /// <summary>
    /// Saves what has been drawn so far this frame as a PNG. Call before EndDrawing: afterwards the
    /// back buffer belongs to the next frame. (TakeScreenshot would drop the folder from the path.)
    /// </summary>
    public static bool Capture(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Host] Could not save a screenshot to \"{0}\": {1}", path, e.Message);
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, path))
            {
                Log.Info("[Host] Screenshot saved to \"{0}\".", path);
                return true;
            }
            Log.Error("[Host] Could not save a screenshot to \"{0}\".", path);
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
