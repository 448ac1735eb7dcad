/*
 * Checks MissingFiles.surelyMissing, which may say true only where opening the file would fail as
 * not found, since callers can then skip the open. The constructor lays out a file, a folder named
 * like a file, a plain file used as a folder, and a broken link; a path with two missing folder
 * levels also counts as not sure.
 */
using VornePlatform;

namespace VornePlatform.Tests;

public sealed class MissingFilesTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vorne-missing-" + Guid.NewGuid().ToString("N"));

    public MissingFilesTests()
    {
        Directory.CreateDirectory(_root);
        File.WriteAllText(Path.Combine(_root, "there.bin"), "x");
        Directory.CreateDirectory(Path.Combine(_root, "folder.bin"));
        File.WriteAllText(Path.Combine(_root, "plain"), "x");
        // The link itself exists although its target does not, so the answer must be false.
        File.CreateSymbolicLink(Path.Combine(_root, "broken.bin"), Path.Combine(_root, "nowhere"));
    }

    public void Dispose() => Directory.Delete(_root, true);

    [Theory]
    [InlineData("none.bin", true)]
    [InlineData("newFolder/none.bin", true)]
    [InlineData("new/deeper/none.bin", false)]
    [InlineData("there.bin", false)]
    [InlineData("folder.bin", false)]
    [InlineData("plain/none.bin", false)]
    [InlineData("broken.bin", false)]
    public void onlyAFileAnOpenWouldNotFindIsSurelyMissing(string relative, bool missing)
    {
        string path = Path.Combine(_root, relative);
        Assert.Equal(missing, MissingFiles.surelyMissing(path));
        if (missing)
        {
            // what the open it spares would have said
            Exception e = Assert.ThrowsAny<IOException>(() => File.ReadAllBytes(path));
            Assert.True(e is FileNotFoundException or DirectoryNotFoundException, e.GetType().Name);
        }
    }
}
