/*
 * Writes messages straight to the console: logs and warnings to standard output, errors to
 * standard error.
 */
namespace VorneEngine;

/// <summary>The logging and error facade. (Minimal form; the full one replaces it.)</summary>
public static class Ctrl
{
    public static void log(string str) => Console.WriteLine(str);
    public static void warnLog(string str) => Console.WriteLine(str);
    public static void errorLog(string str) => Console.Error.WriteLine(str);
    public static void errorLog(Exception e) => Console.Error.WriteLine(e.ToString());
    public static void errorLog(string str, Exception e) => Console.Error.WriteLine(str + " " + e);

    public static void throwError(string str)
    {
        // Printed before the throw, so the text appears even when a caller catches the exception.
        Console.Error.WriteLine(str);
        throw new Exception(str + "\n");
    }
}
