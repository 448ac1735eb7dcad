namespace VornePlatform;

/// <summary>
/// Live objects the window back end holds on the device (and, under a software renderer, in process memory): what a
/// closed board kept shows here. Counted where the back end makes and frees them; headless they stay at zero.
/// </summary>
public static class NativeObjects
{
    /// <summary>Canvas textures uploaded (pictures, placeholders, atlases the UI drew).</summary>
    public static int canvasTextures { get; internal set; }

    /// <summary>Textures loaded from bundles and not yet unloaded.</summary>
    public static int bundleTextures { get; internal set; }

    /// <summary>Render targets of 3-D cameras.</summary>
    public static int renderTargets { get; internal set; }

    /// <summary>Pixel bytes of each kind (four a pixel; a target's depth buffer as much again).</summary>
    public static long canvasBytes { get; internal set; }

    public static long bundleBytes { get; internal set; }

    public static long targetBytes { get; internal set; }

    /// <summary>Mesh renderers with their meshes uploaded.</summary>
    public static int models { get; internal set; }

    /// <summary>Uploaded mesh buffers (a model has one a group of its sub-meshes).</summary>
    public static int meshes { get; internal set; }

    public static string describe() =>
        canvasTextures + " canvas textures (" + mib(canvasBytes) + "), " + bundleTextures + " bundle textures (" + mib(bundleBytes) + "), "
        + renderTargets + " render targets (" + mib(targetBytes) + "), " + models + " models, " + meshes + " meshes";

    private static string mib(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " MiB";

    internal static long bytesOf(int width, int height) => (long)width * height * 4;
}
