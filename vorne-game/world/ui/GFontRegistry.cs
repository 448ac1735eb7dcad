using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>
/// Makes a font loaded through the resource manager the UI's default under its own name. The text back end reads
/// fonts from files, so the bytes are kept once in the temporary folder, under a name that carries their size.
/// </summary>
public static class GFontRegistry
{
    public static bool registerDefault(string name, byte[] bytes)
    {
        string? path = keep(name, bytes);
        if (path == null)
            return false;
        CanvasFonts.register(name, path);
        UIConfig.defaultFont = name;
        Ctrl.log("[GFontRegistry] 默认字体 " + name);
        return true;
    }

    private static string? keep(string name, byte[] bytes)
    {
        try
        {
            string dir = Path.Combine(Path.GetTempPath(), "vorne-fonts");
            Directory.CreateDirectory(dir);
            string path = Path.Combine(dir, name + "-" + bytes.Length + ".ttf");
            if (!File.Exists(path) || new FileInfo(path).Length != bytes.Length)
            {
                string tmp = path + "." + Environment.ProcessId + ".tmp";
                File.WriteAllBytes(tmp, bytes);
                File.Move(tmp, path, true);
            }
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Ctrl.warnLog("[GFontRegistry] 字体无法保存，使用默认字体: " + e.Message);
            return null;
        }
    }
}
