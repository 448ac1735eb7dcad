using BenchmarkDotNet.Attributes;
using StbImageSharp;
using VornePlatform;

namespace VorneBench;

/// <summary>
/// Decoding the game's PNGs to RGBA without a device: our decoder against StbImageSharp. The files are the
/// shipped frame image and the screens and world the game drew, as kept for the screenshot tests.
/// </summary>
[MemoryDiagnoser]
public class PngDecodeBench
{
    [Params("ui/UITest/frame.png", "../tests/vorne-framework.Tests/ui/screen/reference/tip.png", "../tests/vorne-game.Tests/world/reference/showcase-idle.png")]
    public string File = "";

    private byte[] _png = null!;

    [GlobalSetup]
    public void setup()
    {
        _png = System.IO.File.ReadAllBytes(Path.Combine(BenchContent.contentDir(), File));
        byte[] ours = PngDecoder.decode(_png, out _, out _);
        byte[] stb = ImageResult.FromMemory(_png, ColorComponents.RedGreenBlueAlpha).Data;
        if (!ours.AsSpan().SequenceEqual(stb))
            throw new InvalidOperationException("the decoders disagree on " + File);
    }

    [Benchmark(Baseline = true)]
    public byte[] ours() => PngDecoder.decode(_png, out _, out _);

    [Benchmark]
    public byte[] stbImageSharp() => ImageResult.FromMemory(_png, ColorComponents.RedGreenBlueAlpha).Data;
}
