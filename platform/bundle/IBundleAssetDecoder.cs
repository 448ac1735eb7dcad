namespace VornePlatform;

/// <summary>Turns the bytes of one bundle entry into an asset. Runs on the main thread (textures may go to the device).</summary>
public interface IBundleAssetDecoder
{
    object decode(string name, byte[] bytes);
}
