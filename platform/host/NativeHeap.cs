using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace VornePlatform;

/// <summary>
/// Hands the C heap's free pages back to the system. Freed GPU objects of the software renderer (a closed board's
/// targets and meshes) go back to the C library's heap, which keeps them: without a trim the process stays at its
/// highest. Only where the C library has the call (glibc); elsewhere it does nothing.
/// </summary>
public static partial class NativeHeap
{
    private static bool _missing = !OperatingSystem.IsLinux();

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int mallocTrim(nuint pad);

    /// <summary>Objects freed since the last trim past which the heap is trimmed at once (a board's worth, not a dragon's).</summary>
    public const int TrimAfterFreed = 16;

    /// <summary>Frames without a free after which what the last frees left is trimmed (a board let go of a few at a time).</summary>
    public const int TrimAfterQuietFrames = 60;

    private static int _freedThisFrame, _pending, _quiet;

    /// <summary>The window back end freed that many device objects (targets, meshes, textures) this frame.</summary>
    public static void freed(int count)
    {
        _freedThisFrame += count;
    }

    /// <summary>
    /// Called once a frame by the window back end: once a board's worth was freed the heap is trimmed at once; fewer
    /// frees are trimmed together after a second of frames without more, so a closing board trims once, not each frame.
    /// </summary>
    public static void endFrame()
    {
        if (_freedThisFrame > 0)
        {
            _pending += _freedThisFrame;
            _freedThisFrame = 0;
            _quiet = 0;
            if (_pending < TrimAfterFreed)
                return;
        }
        else if (_pending == 0 || ++_quiet < TrimAfterQuietFrames)
        {
            return;
        }
        _pending = 0;
        trim();
    }

    public static void trim()
    {
        if (_missing)
            return;
        try
        {
            mallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _missing = true;
        }
    }

    /// <summary>What the C heap holds over all its arenas, in bytes: taken from the system, free inside it, and mapped apart.</summary>
    public readonly record struct Usage(long system, long free, long mapped)
    {
        public long inUse => system - free;
    }

    [LibraryImport("libc", EntryPoint = "open_memstream")]
    private static partial nint openMemstream(out nint buffer, out nuint size);

    [LibraryImport("libc", EntryPoint = "malloc_info")]
    private static partial int mallocInfo(int options, nint stream);

    [LibraryImport("libc", EntryPoint = "fclose")]
    private static partial int fclose(nint stream);

    [LibraryImport("libc", EntryPoint = "free")]
    private static partial void free(nint p);

    /// <summary>The heap's figures over every arena (glibc's own report), or none where the C library has no such report.</summary>
    public static Usage? usage()
    {
        if (_missing)
            return null;
        try
        {
            nint stream = openMemstream(out nint buffer, out nuint _);
            if (stream == 0)
                return null;
            mallocInfo(0, stream);
            fclose(stream);
            string xml = Marshal.PtrToStringUTF8(buffer) ?? "";
            free(buffer);
            // the report's last block sums the arenas: the totals after the last heap's closing tag
            int tail = xml.LastIndexOf("</heap>", StringComparison.Ordinal);
            string sums = tail >= 0 ? xml[tail..] : xml;
            long free_ = 0, mapped = 0;
            foreach (Match m in Regex.Matches(sums, "<total type=\"(fast|rest|mmap)\" count=\"\\d+\" size=\"(\\d+)\"/>"))
            {
                long n = long.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
                if (m.Groups[1].Value == "mmap")
                    mapped = n;
                else
                    free_ += n;
            }
            Match system = Regex.Match(sums, "<system type=\"current\" size=\"(\\d+)\"/>");
            return system.Success ? new Usage(long.Parse(system.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), free_, mapped) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _missing = true;
            return null;
        }
    }
}
