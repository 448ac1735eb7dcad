/*
 * Runs the FileUtils helpers against real files and checks what is left on disk, what is returned
 * and, for a failed write, what is logged. xUnit makes a new instance for each test, so each one
 * works in a temp folder of its own that the constructor creates and Dispose deletes. LogCapture
 * collects log lines for the tests to search. Some tests switch the static
 * VorneSetting.fileReadWriteUseSafe, which Dispose puts back.
 */
namespace VorneEngine.Tests;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other. That matters here
/// because the tests change a static setting and capture the log.
/// </summary>
[Collection("CtrlStatics")]
public sealed class FileUtilsTests : IDisposable
{
    private readonly LogCapture _cap = new LogCapture();
    /// <summary>
    /// Backslashes become slashes so that names joined with "/" stay uniform on Windows, and the
    /// listing test can demand paths without a backslash.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vorne-file-" + Guid.NewGuid().ToString("N")).Replace('\\', '/');
    /// <summary>
    /// Field initialisers run before the test body, so this holds the value from before a test
    /// switches it.
    /// </summary>
    private readonly bool _useSafe = VorneSetting.fileReadWriteUseSafe;

    public FileUtilsTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // The deletion comes last because it can throw; the setting and the log capture are put
        // back by then.
        VorneSetting.fileReadWriteUseSafe = _useSafe;
        _cap.Dispose();
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void aWriteMakesItsFolderReplacesTheFileAndLeavesNoTemporaryFile()
    {
        string path = _dir + "/a/b/c.bin";
        Assert.True(FileUtils.writeFileForBytes(path, new byte[] { 1, 2 }));
        // The last arguments are a start and a count: from 9, 8, 7, 6, start 1 and count 2 give 8,
        // 7.
        Assert.True(FileUtils.writeFileForBytes(path, new byte[] { 9, 8, 7, 6 }, 1, 2));

        Assert.Equal(new byte[] { 8, 7 }, FileUtils.readFileForBytes(path));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void aFailedWriteReturnsFalseLogsAndKeepsTheOldFile()
    {
        string path = _dir + "/keep.bin";
        FileUtils.writeFileForBytes(path, new byte[] { 1 });
        // A folder that holds the temporary file's name makes the write fail while the real file
        // is still untouched.
        Directory.CreateDirectory(path + ".tmp");

        Assert.False(FileUtils.writeFileForBytes(path, new byte[] { 2 }));

        Assert.Equal(new byte[] { 1 }, File.ReadAllBytes(path));
        Assert.Contains(_cap.sent, s => s.level == 3 && s.text.StartsWith("[FileUtils] write failed"));
    }

    [Fact]
    public void aReadTellsAMissingFileFromOneThatCannotBeRead()
    {
        // A missing file and a missing parent folder raise different exceptions in .NET, yet both
        // must come out as Missing and not as Failed.
        Assert.Equal(FileReadStatus.Missing, FileUtils.readFileResult(_dir + "/none.bin").status);
        Assert.Equal(FileReadStatus.Missing, FileUtils.readFileResult(_dir + "/no/folder/none.bin").status);

        File.WriteAllBytes(_dir + "/there.bin", new byte[] { 4, 5 });
        FileReadResult ok = FileUtils.readFileResult(_dir + "/there.bin");
        Assert.Equal(FileReadStatus.Ok, ok.status);
        Assert.Equal(new byte[] { 4, 5 }, ok.bytes);

        // a folder in the file's place: there, but not readable as a file
        Directory.CreateDirectory(_dir + "/folder.bin");
        FileReadResult failed = FileUtils.readFileResult(_dir + "/folder.bin");
        Assert.Equal(FileReadStatus.Failed, failed.status);
        Assert.NotEqual("", failed.error);
    }

    [Fact]
    public void aFileKeptAsideGetsANameNoOtherKeptFileHas()
    {
        string path = _dir + "/store.bin";
        List<string> kept = new List<string>();
        // Each round puts a file at the same path again and sets it aside with the same suffix, so
        // the names would clash if they were not made distinct. The byte i shows later that no
        // kept file overwrote another.
        for (byte i = 0; i < 3; i++)
        {
            File.WriteAllBytes(path, new[] { i });
            kept.Add(FileUtils.keepAside(path, ".damaged")!);
        }

        Assert.Equal(3, kept.Distinct().Count());
        // The file is moved, not copied, so the path is free afterwards and a further call has
        // nothing to keep and returns null.
        Assert.False(File.Exists(path));
        for (byte i = 0; i < 3; i++)
            Assert.Equal(new[] { i }, File.ReadAllBytes(kept[i]));
        Assert.Null(FileUtils.keepAside(path, ".damaged"));
    }

    [Fact]
    public void theBackupWriteKeepsThePreviousGeneration()
    {
        string path = _dir + "/gen.bin";
        FileUtils.writeFileForBytesKeepBackup(path, new byte[] { 1 }, 0, 1, path + ".bak");
        // The second write finds generation 1 in place and must leave it in the .bak file, while
        // the path itself gets generation 2.
        FileUtils.writeFileForBytesKeepBackup(path, new byte[] { 2 }, 0, 1, path + ".bak");

        Assert.Equal(new byte[] { 2 }, File.ReadAllBytes(path));
        Assert.Equal(new byte[] { 1 }, File.ReadAllBytes(path + ".bak"));
    }

    [Fact]
    public void theSafeFormChecksLengthAndHashAndFallsBackToTheTemporaryCopy()
    {
        VorneSetting.fileReadWriteUseSafe = true;
        string path = _dir + "/safe.bin";

        // Even an empty payload gives a file of 8 bytes, all zero here, and reads back as a stream
        // with nothing in it rather than as null.
        FileUtils.writeFileForBytesSafe(path, Array.Empty<byte>());
        Assert.Equal(new byte[8], File.ReadAllBytes(path));
        Assert.Equal(0, FileUtils.readFileForBytesReadStreamSafe(path)!.bytesAvailable());

        FileUtils.writeFileForBytesSafe(path, new byte[] { 5, 6, 7 });
        // The copy is taken while the file is still good; the fallback below needs a valid .tmp
        // file.
        File.Copy(path, path + ".tmp");
        byte[] bytes = File.ReadAllBytes(path);
        // One flipped bit leaves the file's size as it was, so the size cannot give the damage
        // away. The full read then returns null, while the safe read goes on to the .tmp copy.
        bytes[9] ^= 1;
        File.WriteAllBytes(path, bytes);
        Assert.Null(FileUtils.readFileForBytesReadStreamFull(path));
        Assert.Equal(new byte[] { 5, 6, 7 }, FileUtils.readFileForBytesReadStreamSafe(path)!.readByteArr(3));

        // Seven bytes are fewer than the 8 that an empty payload takes, so the read must give null
        // instead of running past the end.
        File.WriteAllBytes(path, bytes.Take(7).ToArray());
        Assert.Null(FileUtils.readFileForBytesReadStreamFull(path));
    }

    [Fact]
    public void thePlainSafeReadTakesATemporaryFileWhenTheFileIsMissing()
    {
        // With the setting off a file is its plain content, so the single byte 4 is the whole data
        // and needs no check values around it.
        VorneSetting.fileReadWriteUseSafe = false;
        string path = _dir + "/only.bin";
        File.WriteAllBytes(path + ".tmp", new byte[] { 4 });

        Assert.Equal(4, FileUtils.readFileForBytesReadStreamSafe(path)!.readByte());
    }

    /// <summary>
    /// The first row shows the extension lowered to "txt" while the name keeps its case. The second
    /// has no dot, and then extension and front name are both the whole name.
    /// </summary>
    [Theory]
    [InlineData("a/b/c.TXT", "c.TXT", "txt", "c", "b", "a/b")]
    [InlineData("/x/name", "name", "name", "name", "x", "/x")]
    public void nameOperations(string path, string name, string ex, string front, string dicName, string dicPath)
    {
        Assert.Equal(name, FileUtils.getFileName(path));
        // The extension and the front name are asked of the bare name; the other calls take the
        // full path.
        Assert.Equal(ex, FileUtils.getFileExName(name));
        Assert.Equal(front, FileUtils.getFileFrontName(name));
        Assert.Equal(dicName, FileUtils.getFileDicName(path));
        Assert.Equal(dicPath, FileUtils.getFileDicPath(path));
    }

    [Fact]
    public void bundleAndAssetNames()
    {
        // The leading slash goes, the rest is lowered and "assets/source/" is put in front.
        Assert.Equal("assets/source/ui/main.prefab", FileUtils.getBundleResourceUseName("/UI/Main.prefab"));
        Assert.Equal("ui/a.png", FileUtils.getBundleResourcePath("Assets/source/ui/a.png"));
        // A path outside the source folder gives an empty string here, whereas getAssetUsePath
        // below throws for one.
        Assert.Equal("", FileUtils.getBundleResourcePath("other/ui/a.png"));
        Assert.Equal("Assets/source/x", FileUtils.getAssetUsePath("/p/Assets/source/x"));
        Assert.Throws<ArgumentException>(() => FileUtils.getAssetUsePath("/p/x"));
        // A bare name has no slash and so no folder part to return; that throws too.
        Assert.Throws<ArgumentException>(() => FileUtils.getFileDicPath("x"));
    }

    [Fact]
    public void listingsFilterByExtensionAndLeaveOutDsStore()
    {
        // The tree holds a.json, b.txt and .DS_Store at the top and c.json in sub; the counts
        // below follow from it.
        File.WriteAllText(_dir + "/a.json", "");
        File.WriteAllText(_dir + "/b.txt", "");
        File.WriteAllText(_dir + "/.DS_Store", "");
        Directory.CreateDirectory(_dir + "/sub");
        File.WriteAllText(_dir + "/sub/c.json", "");

        Assert.Single(FileUtils.getFileList(_dir, "json"));
        Assert.Equal(2, FileUtils.getDeepFileList(_dir, "json").Length);
        // Without an extension to ignore, a.json, b.txt and sub/c.json remain, which makes 3;
        // .DS_Store is left out.
        Assert.Equal(3, FileUtils.getDeepFileListForIgnore(_dir).size());
        // Here "json" names what to leave out, the reverse of getDeepFileList, so just b.txt is
        // left.
        Assert.Equal(1, FileUtils.getDeepFileListForIgnore(_dir, "json").size());
        // A folder that does not exist gives an empty list, not an exception.
        Assert.Empty(FileUtils.getFileList(_dir + "/none", "json"));
        Assert.All(FileUtils.getDeepFileList(_dir), p => Assert.DoesNotContain('\\', p));

        // The contents go, subfolder included, but the folder itself must stay: Dispose deletes it
        // later and would throw if it were gone.
        FileUtils.clearDir(_dir);
        Assert.True(Directory.Exists(_dir));
        Assert.Empty(Directory.GetFileSystemEntries(_dir));
    }
}
