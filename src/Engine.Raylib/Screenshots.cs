using Raylib_cs;
using StanceCity.Engine.Core;
using RL = Raylib_cs.Raylib;

namespace StanceCity.Engine.Raylib;

/// <summary>Writes the frame being drawn to a PNG at any path (raylib's own call ignores directories).</summary>
public static class Screenshots
{
    /// <summary>A fresh file name in the data folder's screenshots/ (stancecity-YYYYMMDD-HHMMSS.png, numbered on a clash).</summary>
    public static string NextPathInDataFolder()
    {
        var dir = Path.Combine(Platform.DataPaths.Current, "screenshots");
        var stem = $"stancecity-{DateTime.Now:yyyyMMdd-HHmmss}";
        var path = Path.Combine(dir, stem + ".png");
        for (int i = 2; File.Exists(path); i++) path = Path.Combine(dir, $"{stem}-{i}.png");
        return path;
    }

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
