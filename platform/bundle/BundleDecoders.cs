namespace VornePlatform;

/// <summary>The decoder of each entry kind. Textures go to the Raylib device while a window is open, else to a pixel record.</summary>
public static class BundleDecoders
{
    private static readonly IBundleAssetDecoder?[] _decoders = new IBundleAssetDecoder?[BundleAssetKind.Max + 1];

    static BundleDecoders() => reset();

    /// <summary>Puts back the built-in decoders.</summary>
    public static void reset()
    {
        _decoders[BundleAssetKind.Bytes] = new FuncDecoder((n, b) => b);
        _decoders[BundleAssetKind.Texture] = new TextureDecoder();
        _decoders[BundleAssetKind.Sound] = new FuncDecoder((n, b) => new SoundAsset(n, b));
        _decoders[BundleAssetKind.Font] = new FuncDecoder((n, b) => new FontAsset(n, b));
        _decoders[BundleAssetKind.Model] = new FuncDecoder((n, b) => new ModelTemplate(n, b));
        _decoders[BundleAssetKind.UIPackage] = new FuncDecoder((n, b) => new UIPackageAsset(n, b));
    }

    /// <summary>Replaces the decoder of a kind (a back end or a test); null leaves the kind without decoder.</summary>
    public static void set(byte kind, IBundleAssetDecoder? decoder) => _decoders[kind] = decoder;

    public static IBundleAssetDecoder? get(byte kind) => kind <= BundleAssetKind.Max ? _decoders[kind] : null;

    /// <summary>Width and height from a PNG's head; 0 by 0 for other or damaged images.</summary>
    public static (int width, int height) readImageSize(byte[] bytes) =>
        CanvasTexture.tryReadPngSize(bytes, out int w, out int h) ? (w, h) : (0, 0);

    private sealed class FuncDecoder : IBundleAssetDecoder
    {
        private readonly Func<string, byte[], object> _func;

        public FuncDecoder(Func<string, byte[], object> func) => _func = func;

        public object decode(string name, byte[] bytes) => _func(name, bytes);
    }

    private sealed class TextureDecoder : IBundleAssetDecoder
    {
        public object decode(string name, byte[] bytes)
        {
            ITexture? device = RaylibTextures.tryDecode(name, bytes);
            if (device != null)
                return device;
            (int w, int h) = readImageSize(bytes);
            return new PixelTexture(name, w, h, bytes);
        }
    }
}
