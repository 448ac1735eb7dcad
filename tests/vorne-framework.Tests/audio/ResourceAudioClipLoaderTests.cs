/*
 * Takes one sound through a ResourceAudioClipLoader by each of its two routes, a bundle entry set
 * up by LoadFixture and a loose file on disk, following id lookup, load callback, clip and release
 * in turn.
 */
using VornePlatform;

namespace VorneEngine.Tests;

/// <summary>Sounds the manifest lists come from their bundle with a reference each request; other names are files.</summary>
[Collection("CtrlStatics")]
public sealed class ResourceAudioClipLoaderTests
{
    private const string Click = "art/Resources/Audio/sound/common_click_button.mp3";

    [Fact]
    public void aListedSoundLoadsFromItsBundleWithAReferenceAndAnUnlistedOneIsAFile()
    {
        using var f = new LoadFixture { assetKind = BundleAssetKind.Sound };
        f.bundle(10, "sounds.bundle", Array.Empty<int>(), (11, Click));
        f.ready();
        var loader = new ResourceAudioClipLoader(new SilentAudioDevice());

        int id = loader.getResourceIDByName(Click);
        Assert.Equal(11, id);
        int done = 0;
        loader.loadOne(id, () => done++);
        f.frames(5);
        Assert.Equal(1, done);
        Assert.Equal(Click, loader.getClip(id)!.name);
        Assert.Equal(1, f.refs(id));
        // The single load took one reference, so the second unload has nothing to release and must
        // leave the count at 0.
        loader.unloadOne(id);
        loader.unloadOne(id);
        Assert.Equal(0, f.refs(id));
        Assert.Null(loader.getClip(id));

        string file = Path.Combine(f.dir, "loose.wav");
        File.WriteAllBytes(file, new byte[] { 1 });
        int fileId = loader.getResourceIDByName(file);
        // File ids start at FileIdBase, which tells them apart from manifest ids such as 11.
        Assert.True(fileId >= ResourceAudioClipLoader.FileIdBase);
        loader.loadOne(fileId, () => done++);
        // No frames are run for the file, so its callback must come within loadOne.
        Assert.Equal(2, done);
        Assert.Equal(file, loader.getClip(fileId)!.name);
        Assert.Equal(-1, loader.getResourceIDByName(""));
    }
}
