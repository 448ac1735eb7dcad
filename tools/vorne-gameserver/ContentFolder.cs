using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;

namespace VorneGameServer;

/// <summary>
/// The content-server folder the game's launcher downloads from: GET and HEAD of the files under one folder. A
/// request names a file only by a path that stays inside the folder once decoded, and the file's real path, every
/// symbolic link on the way followed, must lie inside the folder's real path too, and so must the file opened;
/// anything else is 404.
/// </summary>
public sealed class ContentFolder
{
    private const int MaxLinkDepth = 40;

    private readonly string _root;
    private readonly string _realRoot;
    private int _requests;

    public ContentFolder(string root)
    {
        _root = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar);
        _realRoot = realPath(_root) ?? _root;
    }

    public string root => _root;

    /// <summary>Requests for content answered so far.</summary>
    public int requests => Volatile.Read(ref _requests);

    /// <summary>The file a request target names inside the folder; null when it names none or would leave the folder.</summary>
    public string? resolve(string target)
    {
        int query = target.IndexOfAny(['?', '#']);
        if (query >= 0)
            target = target.Substring(0, query);
        if (!target.StartsWith('/'))
            return null;
        string decoded;
        try
        {
            decoded = Uri.UnescapeDataString(target);
        }
        catch (UriFormatException)
        {
            return null;
        }
        string relative = decoded.TrimStart('/');
        if (relative.Length == 0 || relative.Contains('\\') || relative.Contains(':') || relative.Contains('\0'))
            return null;
        foreach (string part in relative.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == "..")
                return null;
        }
        string full = Path.GetFullPath(Path.Combine(_root, relative));
        if (!isInside(full, _root))
            return null;
        // a link inside the folder may point anywhere: what counts is where the file really is
        string? real = realPath(full);
        if (real == null || !isInside(real, _realRoot) || !File.Exists(real))
            return null;
        return real;
    }

    private static bool isInside(string path, string root) =>
        path.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    /// <summary>The path with every symbolic link of every component followed; null for a loop or a broken link.</summary>
    public static string? realPath(string path, int depth = 0)
    {
        if (depth > MaxLinkDepth)
            return null;
        string full = Path.GetFullPath(path);
        string current = Path.GetPathRoot(full) ?? "/";
        foreach (string part in full.Substring(current.Length).Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            string next = Path.Combine(current, part);
            FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            string? link;
            try
            {
                link = info.LinkTarget;
            }
            catch (IOException)
            {
                return null;
            }
            if (link != null)
            {
                string target = Path.IsPathRooted(link) ? link : Path.Combine(current, link);
                string? resolved = realPath(target, depth + 1);
                if (resolved == null)
                    return null;
                next = resolved;
            }
            current = next;
        }
        return current;
    }

    /// <summary>Answers one request for content.</summary>
    public async Task serve(HttpContext ctx)
    {
        Interlocked.Increment(ref _requests);
        string method = ctx.Request.Method;
        if (!HttpMethods.IsGet(method) && !HttpMethods.IsHead(method))
        {
            ctx.Response.StatusCode = StatusCodes.Status405MethodNotAllowed;
            return;
        }
        string target = ctx.Features.Get<IHttpRequestFeature>()?.RawTarget ?? ctx.Request.Path.Value ?? "";
        string? file = resolve(target);
        if (file == null)
        {
            ctx.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        FileStream stream;
        try
        {
            stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16, useAsync: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ctx.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        // a folder on the way may have been swapped for a link out of the folder since it was resolved: what
        // counts is the file that was opened
        if (!openedInside(stream))
        {
            await stream.DisposeAsync().ConfigureAwait(false);
            ctx.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        await using (stream.ConfigureAwait(false))
        {
            ctx.Response.ContentType = "application/octet-stream";
            ctx.Response.ContentLength = stream.Length;
            if (HttpMethods.IsHead(method))
                return;
            await stream.CopyToAsync(ctx.Response.Body, ctx.RequestAborted).ConfigureAwait(false);
        }
    }

    /// <summary>Whether the opened file lies inside the folder's real path, by the path the system holds for it.</summary>
    private bool openedInside(FileStream stream)
    {
        string? opened = openedPath(stream);
        // without a way to ask, the path resolved a moment before the open has to do
        return opened == null ? isInside(realPath(stream.Name) ?? "", _realRoot) : isInside(opened, _realRoot);
    }

    /// <summary>The real path of an open file, from the system's own record of the descriptor; null where there is none.</summary>
    public static string? openedPath(FileStream stream)
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            string fd = "/proc/self/fd/" + stream.SafeFileHandle.DangerousGetHandle().ToInt64();
            return new FileInfo(fd).LinkTarget;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
