using Raylib_cs;
using StanceCity.Engine.Core;
using RL = Raylib_cs.Raylib;

namespace StanceCity.Engine.Raylib;

/// <summary>Writes the frame being drawn to a PNG at any path (raylib's own call ignores directories).</summary>
public static class Screenshots
{
    /// <summary>Call between BeginDrawing and EndDrawing, after everything is drawn.</summary>
    public static bool Save(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var img = RL.LoadImageFromScreen();
            bool ok = RL.ExportImage(img, path);
            RL.UnloadImage(img);
            if (ok) Log.Info($"Screenshot saved to {path}");
            else Log.Error($"Screenshot could not be written to {path}");
            return ok;
        }
        catch (Exception e)
        {
            Log.Error($"Screenshot failed ({path}): {e.Message}");
            return false;
        }
    }
}
